using Harborline.Platform;
using Harborline.Platform.Paths;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A wagon on the track: it runs at the locomotive's speed (<see cref="power"/>) and, after every move, stands exactly
/// <see cref="spacing"/> metres along the track behind the car ahead of it (<see cref="leader"/>), so on straights and
/// curves alike the train keeps its couplings closed: no gap opens and no wagon runs into the next.
/// </summary>
public sealed class Wagoncart : Behaviour
{
    sealed class RunState
    {
        public float power;
    }

    /// <summary>The locomotive's speed along the track (m/s), shared by every wagon.</summary>
    public static ref float power => ref Core.GameRun.State<RunState>().power;

    /// <summary>This wagon's path follower (on the same object).</summary>
    public PathFollower? follower;
    /// <summary>The path follower of the car ahead (the locomotive or the wagon before this one).</summary>
    public PathFollower? leader;
    /// <summary>Metres along the track between the car ahead's point and this wagon's.</summary>
    public float spacing = 16f;

    Wagoncart? leadingCart;

    protected override void OnCreated()
    {
        follower ??= GetComponent<PathFollower>();
        leadingCart = leader?.GetComponent<Wagoncart>();
    }

    protected override void OnFrameTick()
    {
        if (follower != null) follower.Speed = power;
    }

    // After the frame's moves (the locomotive's and this wagon's own), the wagon is put back at its place in the
    // train: the followers' own steps would drift apart by their rounding over a long run.
    protected override void OnLateFrame() => KeepPlace();

    /// <summary>Puts the wagon <see cref="spacing"/> metres behind the car ahead.</summary>
    public void KeepPlace()
    {
        if (follower == null || leader == null || leader.Path == null) return;
        // The car ahead takes its own place first, whichever of the two the frame reaches first.
        if (leadingCart != null && leadingCart.Enabled) leadingCart.KeepPlace();
        float wanted = leader.Distance - spacing;
        if (MathF.Abs(follower.Distance - Wrap(wanted, leader.Path)) > 1e-4f) follower.Distance = wanted;
    }

    static float Wrap(float d, IPathCurve path)
    {
        float l = path.Length;
        if (l <= 0) return d;
        if (!path.Closed) return Math.Clamp(d, 0, l);
        float w = d % l;
        return w < 0 ? w + l : w;
    }
}

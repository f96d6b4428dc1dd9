using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A place where a parked car stands for the player. The car is put there while the player is within
/// <see cref="BuildRange"/> and taken away again once the player is farther than <see cref="RemoveRange"/> from it
/// (wherever it was left, unless the player is in it), so a car standing out of reach costs the physics nothing. A car
/// gone (taken away, or burnt out) comes back only out of the player's sight, past <see cref="SightRange"/>; the first
/// one stands there from the start. A car is never put where another car stands. At most one place builds its car in
/// a frame, so the places near the start fill one after another (while the loading screen is still up) rather than
/// all in the first frame.
/// </summary>
public sealed class ParkedCarSpot : Behaviour
{
    public const float BuildRange = 350f, SightRange = 150f, RemoveRange = 450f;
    /// <summary>Seconds between two looks at the player's distance.</summary>
    public const float CheckEvery = 1f;

    /// <summary>Builds the place's car standing at a position with a heading (degrees): handed over by whoever lays
    /// out the places.</summary>
    public Func<Vector3, float, SceneObject>? Build;
    public Vector3 Position;
    public float Heading;
    /// <summary>The car standing for this place now (or last left by the player), or null.</summary>
    public SceneObject? car;

    bool built;
    float nextCheck;

    /// <summary>The frame some place last built its car in (the runtime's frame count), per run.</summary>
    sealed class LastBuild { public long Frame = -1; }

    protected override void OnStarted() => Check();

    /// <summary>While the scene loads: puts the car there now if the player starts within reach, before the first frame
    /// of play (the one-a-frame rule does not hold here).</summary>
    public void ParkAhead()
    {
        if (car == null && !built) Check(ahead: true);
    }

    protected override void OnFrameTick()
    {
        if (Time.GameTime >= nextCheck) Check();
    }

    void Check(bool ahead = false)
    {
        nextCheck = Time.GameTime + CheckEvery;
        if (Build == null || AIRef.playerposition is not { IsDestroyed: false } player) return;
        Vector3 at = player.Transform.Position;
        if (car is { IsDestroyed: false } standing)
        {
            // Driven, coasting after a fast exit, or burning: the player's business, not the place's.
            if (standing.GetComponent<Carplayerinterfacing>() is { } cp && (cp.Isplayerinsidecar || cp.currentcar || !cp.flag)) return;
            if (standing.GetComponent<CarHealth>() is { destoryed: true }) return;
            if (Vector3.Distance(standing.Transform.Position, at) > RemoveRange)
            {
                SceneObject.Destroy(standing);
                car = null;
            }
            return;
        }
        car = null;
        float d = Vector3.Distance(Position, at);
        if (d > BuildRange || (built && d < SightRange)) return;
        // A car standing on the place (traffic stopped there, the player's own car left there): the parked car would
        // be built into it and the two thrown apart; it comes once the place is clear.
        if (Taken()) return;
        // Another place built its car this frame: this one looks again next frame.
        var last = LastBuildOf(Runtime.Require());
        if (!ahead && last.Frame == Time.FrameCount)
        {
            nextCheck = Time.GameTime;
            return;
        }
        last.Frame = Time.FrameCount;
        car = Build(Position, Heading);
        built = true;
    }

    static LastBuild LastBuildOf(Runtime run)
    {
        var last = run.GetService<LastBuild>();
        if (last == null) run.SetService(last = new LastBuild());
        return last;
    }

    /// <summary>How far round the place another car's body keeps the parked car from being put there (m): half the
    /// length of a long car.</summary>
    public const float ClearRadius = 3f;

    static readonly Collider[] hits = new Collider[4];

    /// <summary>Another car's body lies within <see cref="ClearRadius"/> of the place.</summary>
    bool Taken()
    {
        int n = Physics.OverlapSphereNonAlloc(Position + Vector3.UnitY * 0.7f, ClearRadius, hits, Population.FollowAI.CarLayers, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++) hits[i] = null!;
        return n > 0;
    }
}

using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Population;

public sealed partial class player_waypoint : IGunmanRagdoll
{
    /// <summary>Seconds a body lies in the street before it is removed.</summary>
    public const float BodyLifetime = 10f;

    /// <summary>
    /// The person falls dead: the limbs take over from the living body (joints held together, colliders on, bodies
    /// under physics), the main collider, the agent and the animation stop, and the body is removed 10 s later.
    /// </summary>
    public void doragdoll()
    {
        if (ragdol) return;
        ragdol = true;
        SceneObject.Destroy(SceneObject, BodyLifetime);
        // The body's own limbs, when it has them, go limp with the speed it had.
        GetComponent<Ragdoll>()?.GoLimp(waitToGetUp: false);
        for (int i = 0; i < cj.Length; i++) if (cj[i] is { } j) j.EnableProjection = true;
        for (int i = 0; i < alcol.Length; i++) if (alcol[i] is { } c) c.Enabled = true;
        for (int i = 0; i < rb.Length; i++) if (rb[i] is { } b) b.IsKinematic = false;
        if (maincol != null) maincol.Enabled = false;
        if (navAgent != null) navAgent.Enabled = false;
        if (animation != null) animation.Enabled = false;
    }
}

using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

public sealed partial class AIShooter
{
    /// <summary>How long (s) a knocked-down gunman lies before it may be knocked down again, and how many falls it gets up from.</summary>
    public const float KnockDownSeconds = 3.4f;
    public const int FallsSurvived = 3;
    /// <summary>Seconds a dead gunman lies before its body is removed (a mission's gunmen go sooner).</summary>
    public const float BodyLifetime = 10f, MissionBodyLifetime = 1f;

    /// <summary>A car that runs into the gunman knocks it down three times; the fourth kills it. Hits while it lies are ignored.</summary>
    protected override void OnContactBegin(in Contact contact)
    {
        if (ragdol || !OnVehicleLayer(contact.OtherCollider) || !falllag) return;
        if (fallcounter < FallsSurvived)
        {
            falllag = false;
            animation?.SetTrigger(fall);
            fallcounter++;
            knockDown!.Start(this);
        }
        else GetComponent<AIShooterHealth>()?.killnpc(0);
    }

    static bool OnVehicleLayer(Collider c)
    {
        if (c.SceneObject.Layer == GameLayers.Vehicle) return true;
        return c.AttachedRigidBody is { } body && body.SceneObject.Layer == GameLayers.Vehicle;
    }

    /// <summary>
    /// The gunman falls dead: the living body, the agent and the animation stop, the limbs take over (joints held
    /// together, colliders on, bodies under physics), and the body is removed 10 s later (1 s for a mission's).
    /// </summary>
    public void doragdoll()
    {
        if (ragdol) return;
        ragdol = true;
        SceneObject.Destroy(SceneObject, destroyinstantformission ? MissionBodyLifetime : BodyLifetime);
        GetComponent<Ragdoll>()?.GoLimp(waitToGetUp: false);
        if (maincol != null) maincol.Enabled = false;
        if (navAgent != null) navAgent.Enabled = false;
        if (animation != null) animation.Enabled = false;
        muzzleeffect?.SetActive(false);
        for (int i = 0; i < cj.Length; i++) if (cj[i] is { } j) j.EnableProjection = true;
        for (int i = 0; i < alcol.Length; i++) if (alcol[i] is { } c) c.Enabled = true;
        for (int i = 0; i < rb.Length; i++) if (rb[i] is { } b) b.IsKinematic = false;
    }
}

using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// On the ragdoll's main body: while the body is down, hitting something hurts by half the impact speed, and a
/// fall at <see cref="falldamage"/> m/s or faster kills.
/// </summary>
public sealed class RagdollDamage : Behaviour
{
    public TpsHealth? TpsHealth;
    public RigidBody? rb;
    /// <summary>Vertical speed (m/s) at which a fall while ragdolled kills.</summary>
    public float falldamage = 18f;

    public const float ImpactDamagePerMetrePerSecond = 0.5f;

    protected override void OnCreated() => rb ??= GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (rb == null || !PlayerRagdoll.ragdollstatus || TpsHealth.isPlayerdead) return;
        if (MathF.Abs(rb.Velocity.Y) >= falldamage) TpsHealth.playerhealth = 0f;
    }

    protected override void OnContactBegin(in Contact contact)
    {
        if (TpsHealth.isPlayerdead) return;
        TpsHealth.timecounter = 0;
        TpsHealth.playerhealth -= ImpactDamagePerMetrePerSecond * contact.RelativeVelocity.Length();
    }
}

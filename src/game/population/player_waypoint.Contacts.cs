using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

public sealed partial class player_waypoint
{
    /// <summary>Layers whose touch kills a walker: the vehicles (9) and layer 18.</summary>
    public const int KillingLayerA = GameLayers.Vehicle, KillingLayerB = 18;

    public const float BumpStopSeconds = 5.5f;

    /// <summary>
    /// A sprinting player on foot who runs into a person kills it and is knocked down too; a walking player makes a
    /// calm person stop for 5.5 s. Any vehicle that touches a person kills it.
    /// </summary>
    protected override void OnContactBegin(in Contact contact)
    {
        var other = contact.OtherCollider;
        if (IsPlayer(other) && !AIRef.playerinvehiclestatus)
        {
            if (PlayerSprinting(other))
            {
                health?.killnpc(1);
                PlayerRagdoll.ragdoll = true;
                Log.Info("ragdolled ID1");
            }
            else if (!alert && !hitflag && !panic)
            {
                hitflag = true;
                animation?.SetTrigger(hit);
                bumpStop!.Start(this);
            }
        }
        if (OnKillingLayer(other)) health?.killnpc(1);
    }

    void StopForBump()
    {
        if (navAgent != null) navAgent.Speed = 0f;
    }

    void WalkOnAfterBump()
    {
        if (navAgent != null) navAgent.Speed = WanderSpeed;
        animation?.SetTrigger(walktrigger);
        hitflag = false;
    }

    static bool IsPlayer(Collider c)
    {
        if (c.SceneObject.CompareTag("Player")) return true;
        return c.AttachedRigidBody is { } body && body.SceneObject.CompareTag("Player");
    }

    /// <summary>The character that touched is sprinting (its behaviour manager knows; the sprint toggle without one).</summary>
    static bool PlayerSprinting(Collider c)
    {
        var manager = c.SceneObject.GetComponentInParent<BasicBehaviourManager>();
        return manager != null ? manager.IsSprinting() : BasicBehaviourManager.sprint;
    }

    static bool OnKillingLayer(Collider c)
    {
        int layer = c.SceneObject.Layer;
        if (layer == KillingLayerA || layer == KillingLayerB) return true;
        var body = c.AttachedRigidBody;
        return body != null && (body.SceneObject.Layer == KillingLayerA || body.SceneObject.Layer == KillingLayerB);
    }
}

using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The trigger volume on the locomotive's nose. A train running at <see cref="ThrowSpeed"/> or more that reaches the
/// player on the track throws them off it, up and to the side they stood on, with most of the train's speed: an
/// upright player goes down tumbling, and a body already limp (knocked down, or dead) is flung just the same. Slower,
/// the train only shoves the player aside. Whatever else rests on the line ahead is woken to be shoved along.
/// </summary>
public sealed class TrainBumper : Behaviour
{
    /// <summary>Speed (m/s, either way) from which the train throws whoever it reaches.</summary>
    public const float ThrowSpeed = 3f;
    /// <summary>Of the train's speed the thrown body keeps this share, and gets this much up and sideways (m/s).</summary>
    public const float CarriedShare = 0.8f, ThrowUp = 4f, ThrowAside = 5f;

    public trainController? trainController;

    protected override void OnTriggerEnter(Collider other) => Hit(other);
    protected override void OnTriggerStay(Collider other) => Hit(other);

    void Hit(Collider other)
    {
        if (trainController == null || other.IsTrigger) return;
        float speed = trainController.power;
        // A body resting on the line (a car left at a crossing) is woken as the train comes, so the train shoves it
        // instead of passing through it in its sleep.
        if (speed != 0f && other.AttachedRigidBody is { IsKinematic: false, IsSleeping: true } resting) resting.WakeUp();
        if (AIRef.playerinvehiclestatus) return;
        if (MathF.Abs(speed) < ThrowSpeed) return;
        var player = AIRef.tpsplayerpos;
        if (player == null || !Within(other.Transform, player.Transform)) return;

        var train = trainController.Transform;
        Vector3 side = -train.Right;
        float which = Vector3.Dot(other.Transform.Position - train.Position, side) >= 0 ? 1f : -1f;
        Vector3 throwVelocity = train.Forward * (speed * CarriedShare) + side * (which * ThrowAside) + Vector3.UnitY * ThrowUp;

        var body = other.AttachedRigidBody;
        bool limbOfLimpBody = body != null && !body.IsKinematic && body.SceneObject != player;
        if (limbOfLimpBody)
        {
            body!.Velocity = throwVelocity;
            return;
        }
        if (PlayerRagdoll.isragdoll || PlayerRagdoll.ragdoll || TpsHealth.isPlayerdead) return;
        Carplayerinterfacing.ThrowPlayer(throwVelocity);
        Log.Info("ragdolled by the train");
    }

    static bool Within(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}

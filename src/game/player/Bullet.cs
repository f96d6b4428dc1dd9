using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// An enemy's bullet: it lives until its first contact. While the player drives, a car it hits (not yet wrecked)
/// loses 2; otherwise, on the on-foot player it costs 3 health and restarts the wait before health comes back. A
/// bullet its shooter keeps for reuse (<see cref="Kept"/>) is only marked <see cref="Spent"/> at that contact, for the
/// shooter to take back, instead of being destroyed.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const float Damage = 3f;
    /// <summary>What the player's car loses to one bullet.</summary>
    public const float CarDamage = 2f;

    /// <summary>Whoever fires this bullet takes it back after its hit, rather than it being destroyed.</summary>
    public bool Kept;
    /// <summary>This flight has hit something: it does no more until it is fired again.</summary>
    public bool Spent;

    protected override void OnContactBegin(in Contact contact)
    {
        if (Spent) return;
        var hit = contact.OtherObject;
        if (Core.AIRef.playerinvehiclestatus)
        {
            if (ShotDamage.OnVehicleLayer(contact.OtherCollider) && hit.GetComponentInParent<ICarHealth>() is { destoryed: false } car)
                car.health -= CarDamage;
        }
        else if (hit.CompareTag("Player") && hit.Layer == GameLayers.Player)
        {
            TpsHealth.Hurt(Damage);
        }
        if (Kept) Spent = true;
        else SceneObject.Destroy(SceneObject);
    }
}

using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

public sealed partial class InteractiveWeapon
{
    /// <summary>The prompt's text: "拾取" and the gun's name, made once.</summary>
    string? prompt;
    PickupHud? pickupHUD;

    string Prompt => prompt ??= "拾取" + label;

    /// <summary>While the player stands in the pick-up volume: show the prompt, and take the gun on "Interact" / "pick".</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!pickable) return;
        var shooter = ShootBehaviour.instance;
        if (shooter == null || !shooter.IsPlayerBody(other)) return;
        pickupHUD ??= PickupHud.Find();
        if (shooter.WantsToPickUp())
        {
            AudioSource.PlayClipAtPoint(picksound, Transform.Position, 0.5f);
            shooter.AddWeapon(this);
            shooter.LatchPickup();
            return;
        }
        pickupHUD?.Show(Transform.Position + new Vector3(0, 0.5f, 0), Prompt);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var shooter = ShootBehaviour.instance;
        if (shooter != null && shooter.IsPlayerBody(other)) (pickupHUD ??= PickupHud.Find())?.Hide();
    }

    /// <summary>
    /// Takes this gun straight into the player's inventory without the prompt (the world controller re-arms the
    /// player with it when the game scene starts).
    /// </summary>
    public void PickupThisGun()
    {
        var shooter = ShootBehaviour.instance;
        if (shooter == null || owner != null) return;
        shooter.AddWeapon(this);
    }

    /// <summary>Out of the world and into a hand: no more physics, no pick-up volume, no prompt.</summary>
    internal void Hold(ShootBehaviour by, Transform hand, Vector3 position, Quaternion rotation)
    {
        owner = by;
        pickable = false;
        if (body != null) { body.IsKinematic = true; body.Enabled = false; }
        if (bodycollider != null) bodycollider.Enabled = false;
        if (pickupradius != null) pickupradius.Enabled = false;
        (pickupHUD ??= PickupHud.Find())?.Hide();
        if (model != null) model.LocalRotation = Quaternion.Identity;
        Transform.SetParent(hand, keepWorldPose: false);
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
    }

    /// <summary>Back into the world at <paramref name="at"/>: it falls, rests and can be picked up again.</summary>
    internal void Drop(Vector3 at, Quaternion rotation)
    {
        owner = null;
        Transform.SetParent(null, keepWorldPose: false);
        SceneObject.SetActive(true);
        Transform.SetPositionAndRotation(at, rotation);
        if (bodycollider != null) bodycollider.Enabled = true;
        if (pickupradius != null) pickupradius.Enabled = true;
        if (body != null) { body.Enabled = true; body.IsKinematic = false; body.Velocity = Vector3.Zero; }
        pickable = true;
    }
}

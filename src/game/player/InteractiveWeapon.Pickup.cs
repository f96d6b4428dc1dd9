using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

public sealed partial class InteractiveWeapon
{
    /// <summary>The gun's name in English, lower case but for initials ("pistol", "assault rifle", "RPG").</summary>
    public string EnglishLabel = "";

    /// <summary>The prompt's text and the name on the weapon HUD, each made once.</summary>
    string? prompt, displayName;
    PickupHud? pickupHUD;

    /// <summary>"拾取" and the Chinese name, then "Pick up" and the English one: "拾取手枪 Pick up pistol".</summary>
    public string Prompt => prompt ??= EnglishLabel.Length > 0 ? "拾取" + Label + " Pick up " + EnglishLabel : "拾取" + Label;

    /// <summary>The Chinese name and the English one capitalised, as the weapon HUD shows it: "手枪 Pistol".</summary>
    public string DisplayName => displayName ??= EnglishLabel.Length > 0 ? Label + " " + char.ToUpperInvariant(EnglishLabel[0]) + EnglishLabel[1..] : Label;

    /// <summary>While the player stands in the pick-up volume: show the prompt, and take the gun on "Interact" / "pick".</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!Pickable) return;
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
        if (shooter == null || Owner != null) return;
        shooter.AddWeapon(this);
    }

    /// <summary>Out of the world and into a hand: no more physics, no pick-up volume, no prompt.</summary>
    internal void Hold(ShootBehaviour by, Transform hand, Vector3 position, Quaternion rotation)
    {
        Owner = by;
        Pickable = false;
        if (Body != null) { Body.IsKinematic = true; Body.Enabled = false; }
        if (BodyCollider != null) BodyCollider.Enabled = false;
        if (PickupRadius != null) PickupRadius.Enabled = false;
        (pickupHUD ??= PickupHud.Find())?.Hide();
        if (Model != null) Model.LocalRotation = Quaternion.Identity;
        Transform.SetParent(hand, keepWorldPose: false);
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
    }

    /// <summary>Back into the world at <paramref name="at"/>: it falls, rests and can be picked up again.</summary>
    internal void Drop(Vector3 at, Quaternion rotation)
    {
        Owner = null;
        Transform.SetParent(null, keepWorldPose: false);
        SceneObject.SetActive(true);
        Transform.SetPositionAndRotation(at, rotation);
        if (BodyCollider != null) BodyCollider.Enabled = true;
        if (PickupRadius != null) PickupRadius.Enabled = true;
        if (Body != null) { Body.Enabled = true; Body.IsKinematic = false; Body.Velocity = Vector3.Zero; }
        Pickable = true;
    }
}

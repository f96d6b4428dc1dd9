using Harborline.Game.Player;
using Harborline.Game.UI;
using Harborline.Platform;

namespace Harborline.Game.Content.Weapons;

/// <summary>Puts the player's guns together in the game scene: the inventory on "Player", the pick-up prompt and the weapon HUD.</summary>
public static class WeaponsSetup
{
    /// <summary>
    /// Adds the <see cref="ShootBehaviour"/> to <paramref name="player"/> with the rocket and grenade templates, the
    /// aim camera, the hand, the recoil hook and the on-screen buttons; builds "PickupHUD" under
    /// <paramref name="gameController"/> and the weapon HUD. Call it while the scene is being built.
    /// </summary>
    public static ShootBehaviour Attach(SceneObject player, SceneObject gameController, Transform? aimCamera, Transform? rightHand = null,
                                        Action<float>? recoil = null, FixedButton? fireButton = null, SceneObject? aimButton = null)
    {
        var shooter = player.AddComponent<ShootBehaviour>();
        Projectiles.Arm(shooter);
        shooter.AimCamera = aimCamera;
        shooter.RightHand = rightHand;
        if (rightHand != null)
        {
            shooter.HoldPosition = HandHolds.ShortGunGrip;
            shooter.HoldRotation = HandHolds.ShortGunTurn;
            shooter.LongHoldPosition = HandHolds.LongGunGrip;
            shooter.LongHoldRotation = HandHolds.LongGunTurn;
        }
        shooter.Recoil = recoil;
        shooter.firebutton = fireButton;
        shooter.firebuttonref = fireButton?.SceneObject;
        shooter.aimbuttonref = aimButton;
        PickupHudBuilder.Build(gameController);
        WeaponHudBuilder.Build();
        return shooter;
    }
}

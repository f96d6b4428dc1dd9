/*
 * Checks that the weapon panel follows the player's armed state through GunRig: hidden when
 * unarmed, filled in after a pistol is drawn and fired, hidden again after unarm. A frame is run
 * after each change, before the panel is read.
 */
using Harborline.Game.Content.Weapons;
using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Tests.Player;

public class WeaponHudTests
{
    [Fact]
    public void The_panel_shows_the_gun_in_hand_and_its_counts_and_hides_when_unarmed()
    {
        using var rig = new GunRig();
        WeaponHud hud;
        using (rig.Runtime.BeginBuild()) hud = WeaponHudBuilder.Build();
        rig.Frames(1);
        Assert.False(hud.panel!.ActiveSelf);

        var pistol = rig.Arm(Guns.Pistol);
        rig.Input.MouseButtonDown(MouseButton.Left);
        // The trigger is held for 0.6 s and then released, so the counts below are those left
        // after firing.
        rig.Seconds(0.6f);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.Frames(1);
        Assert.True(hud.panel.ActiveSelf);
        Assert.Equal((pistol.label, "9", "48"), (hud.gunname!.Text, hud.magazine!.Text, hud.reserve!.Text));
        // Icons are indexed by weapon class, so a pistol lights the short gun's icon and leaves
        // the long gun's dark.
        Assert.True(hud.icons[InteractiveWeapon.ShortGun]!.ActiveSelf);
        Assert.False(hud.icons[InteractiveWeapon.LongGun]!.ActiveSelf);

        rig.Shooter.unarm();
        rig.Frames(1);
        Assert.False(hud.panel.ActiveSelf);
    }
}

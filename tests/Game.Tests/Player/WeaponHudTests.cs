/*
 * Checks that the weapon panel follows the shooter's state: hidden when unarmed, showing name,
 * counts and icon when armed, and swapping the name for a notice during a reload. Each test builds
 * the panel inside a build scope, drives the shooter through simulated mouse and key input, and
 * runs a frame before reading the panel so that it can catch up with the change.
 */
using Harborline.Game.Content.Weapons;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.Player;

public class WeaponHudTests
{
    [Fact]
    public void The_panel_shows_the_gun_in_hand_and_its_counts_and_hides_when_unarmed()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        WeaponHud hud;
        using (rig.Runtime.BeginBuild()) hud = WeaponHudBuilder.Build();
        rig.RunFrames(1);
        Assert.False(hud.Panel!.ActiveSelf);

        var pistol = rig.Arm(Guns.Pistol);
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.AdvanceSeconds(0.6f);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.RunFrames(1);
        Assert.True(hud.Panel.ActiveSelf);
        Assert.Equal(("手枪 Pistol", "9", "48"), (hud.Gunname!.Text, hud.Magazine!.Text, hud.Reserve!.Text));
        Assert.True(hud.Icons[InteractiveWeapon.ShortGun]!.ActiveSelf);
        Assert.False(hud.Icons[InteractiveWeapon.LongGun]!.ActiveSelf);

        rig.Shooter.unarm();
        rig.RunFrames(1);
        Assert.False(hud.Panel.ActiveSelf);
    }

    [Fact]
    public void While_reloading_Reloading_stands_in_for_the_name_and_covers_neither_the_gun_nor_the_counts()
    {
        using var rig = TestRig.Flat(seed: 7).WithGunner();
        WeaponHud hud;
        using (rig.Runtime.BeginBuild()) hud = WeaponHudBuilder.Build();
        rig.Arm(Guns.AssaultRifle);
        // Fires first, so that rounds are missing from the magazine when R is pressed.
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.AdvanceSeconds(0.5f);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.Hold(Key.R, 1);
        rig.RunFrames(1);
        Assert.True(rig.Shooter.IsReloading);
        Assert.True(hud.Reloading!.SceneObject.ActiveInHierarchy);
        Assert.Equal("换弹中 Reloading", hud.Reloading.Text);
        Assert.False(hud.Gunname!.SceneObject.ActiveInHierarchy);

        // Screen rectangles come from the layout pass, so it is run by hand before they are
        // compared.
        UISystem.For(rig.Runtime).Layout();
        var words = hud.Reloading.SceneObject.GetComponent<UIRect>()!.ScreenRect;
        var icon = hud.Icons[InteractiveWeapon.LongGun]!;
        Assert.True(icon.ActiveInHierarchy);
        foreach (var other in new[] { icon.GetComponent<UIRect>()!, hud.Magazine!.SceneObject.GetComponent<UIRect>()!, hud.Reserve!.SceneObject.GetComponent<UIRect>()! })
        {
            var r = other.ScreenRect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so touching edges pass: spans 0 to 100 and 100 to 150 fail the test 100 < 100 and
            // count as apart.
            bool overlap = words.X < r.XMax && r.X < words.XMax && words.Y < r.Y + r.Height && r.Y < words.Y + words.Height;
            Assert.False(overlap, $"the reloading text {words} covers {other.SceneObject.Name} {r}");
        }

        // Long enough for the reload to end, after which the name must take its place back.
        rig.AdvanceSeconds(2.5f);
        Assert.False(rig.Shooter.IsReloading);
        Assert.False(hud.Reloading.SceneObject.ActiveInHierarchy);
        Assert.True(hud.Gunname.SceneObject.ActiveInHierarchy);
    }
}

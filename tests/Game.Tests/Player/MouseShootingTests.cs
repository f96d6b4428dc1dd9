using Harborline.Game.Content.Weapons;
using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Tests.Player;

/// <summary>
/// The armed on-foot player under the mouse, as the game scene wires it: the left button fires (each click one shot,
/// at once), the right button is held to aim, and a held trigger leaves the view where the player aims.
/// </summary>
public class MouseShootingTests
{
    static TestRig Armed(int gun, out InteractiveWeapon weapon)
    {
        var rig = TestRig.OnFootYard().WithOnFootPlayer(armed: true);
        weapon = rig.Arm(gun);
        weapon.MagazineSize = weapon.Mag = 500;
        return rig;
    }

    [Fact]
    public void A_click_let_go_within_the_frame_fires_one_shot_in_that_frame_and_quick_clicks_each_fire_one()
    {
        using var rig = Armed(Guns.Pistol, out var pistol);
        var shooter = rig.Shooter!;
        rig.Input.Click(rig.Input.MousePosition);
        rig.RunFrames(1);
        Assert.Equal(1, shooter.ShotsFired);
        rig.RunFrames(2);
        Assert.Equal(1, shooter.ShotsFired);
        Assert.True(AimBehaviour.aim || AimBehaviour.aimcheck);   // the click raises the gun as the fire button does

        // Six clicks a fifth of a second apart, quicker than the pistol's 4 a second: none is lost, a click that
        // comes early waits for the gun.
        rig.AdvanceSeconds(2);
        for (int i = 0; i < 6; i++)
        {
            rig.Input.Click(rig.Input.MousePosition);
            rig.AdvanceSeconds(0.2);
        }
        rig.AdvanceSeconds(1);
        Assert.Equal(7, shooter.ShotsFired);
        Assert.Equal(500 - 7, pistol.Mag);
    }

    [Fact]
    public void The_right_button_raises_the_gun_while_held_and_lowers_it_on_release_but_the_aim_button_on_screen_still_toggles()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        rig.Input.MouseButtonDown(MouseButton.Right);
        rig.AdvanceSeconds(2);
        Assert.True(AimBehaviour.aim);          // up, and it stays up however long it is held
        rig.Input.MouseButtonUp(MouseButton.Right);
        rig.RunFrames(1);
        Assert.False(AimBehaviour.aim);
        rig.AdvanceSeconds(1);

        // A short press: the gun comes up, and goes down again once the raise has settled.
        rig.Input.MouseButtonDown(MouseButton.Right);
        rig.AdvanceSeconds(0.2);
        rig.Input.MouseButtonUp(MouseButton.Right);
        rig.AdvanceSeconds(0.1);
        Assert.True(AimBehaviour.aim);
        rig.AdvanceSeconds(0.5);
        Assert.False(AimBehaviour.aim);
        rig.AdvanceSeconds(1);

        // The on-screen aim button is a toggle: a tap raises the gun, and it stays up until the next tap.
        rig.Hold("Aim");
        rig.RunFrames(1);
        rig.Release("Aim");
        rig.AdvanceSeconds(1.5);
        Assert.True(AimBehaviour.aim);
        rig.Hold("Aim");
        rig.RunFrames(1);
        rig.Release("Aim");
        Assert.False(AimBehaviour.aim);
        rig.AdvanceSeconds(1);

        // With no gun in hand the on-screen aim and fire buttons hide, and the mouse raises nothing either.
        rig.OnFoot.Controls!.AimButton!.SceneObject.SetActive(false);
        rig.OnFoot.Controls!.FireButton!.SceneObject.SetActive(false);
        rig.Input.MouseButtonDown(MouseButton.Right);
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.AdvanceSeconds(1);
        Assert.False(AimBehaviour.aim || AimBehaviour.aimcheck);
    }

    [Theory]
    [InlineData(Guns.AssaultRifle)]
    [InlineData(Guns.Sniper)]
    public void Holding_fire_shakes_the_view_but_leaves_its_pitch_where_the_player_aims(int gun)
    {
        using var rig = Armed(gun, out _);
        rig.AdvanceSeconds(1);
        float start = rig.OrbitCam.GetV;
        rig.Input.MouseButtonDown(MouseButton.Left);
        float highest = start;
        for (int i = 0; i < 240; i++)
        {
            rig.RunFrames(1);
            highest = MathF.Max(highest, rig.OrbitCam.GetV);
            if (i >= 60) Assert.InRange(rig.OrbitCam.GetV, start - 0.5f, start + (gun == Guns.Sniper ? 5.5f : 2.5f));
        }
        Assert.True(rig.Shooter!.ShotsFired >= 3);
        Assert.True(highest > start + 0.5f, "the shots kick the view");
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.AdvanceSeconds(1);
        Assert.InRange(rig.OrbitCam.GetV, start - 0.05f, start + 0.05f);
    }

    [Fact]
    public void Turning_the_view_with_the_mouse_while_firing_ends_where_the_same_turn_ends_without_firing()
    {
        float Turned(bool firing)
        {
            using var rig = Armed(Guns.AssaultRifle, out _);
            rig.Input.CursorLocked = true;
            rig.Input.MouseButtonDown(MouseButton.Right);
            rig.AdvanceSeconds(1);
            if (firing) rig.Input.MouseButtonDown(MouseButton.Left);
            rig.AdvanceSeconds(0.5);
            for (int i = 0; i < 30; i++)
            {
                rig.Input.MoveMouseBy(new System.Numerics.Vector2(0, 4));   // down
                rig.RunFrames(1);
            }
            rig.AdvanceSeconds(0.5);
            rig.Input.MouseButtonUp(MouseButton.Left);
            rig.AdvanceSeconds(1);
            return rig.OrbitCam.GetV;
        }
        float still = Turned(false), shooting = Turned(true);
        Assert.True(still < -3f, $"the mouse turned the view down to {still}");
        Assert.InRange(shooting, still - 1.5f, still + 1.5f);
    }
}

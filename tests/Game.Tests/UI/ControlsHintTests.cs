/*
 * Checks the HUD line that tells the player which keys work at the moment. The scene tests put a
 * ControlsHint beside a UIText, change the game state, run a frame so the hint rewrites its text,
 * and read the result. Much of that state is static and outlives a test, so the driving and death
 * tests restore it in finally blocks. The last test needs no scene and checks the wording of the
 * key lists.
 */
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

public class ControlsHintTests
{
    [Fact]
    public void The_key_line_tells_the_walking_keys_get_in_first_by_a_car_the_car_keys_at_the_wheel_and_none_in_other_vehicles()
    {
        using var rig = TestRig.Screen();
        // Set outright because the hint chooses its keys by this static, which an earlier test may
        // have changed.
        AIRef.playerinvehiclestatus = false;
        var enterButton = new SceneObject("carenterbut", rig.Canvas.Transform);
        // The hint goes by whether this button is active: hidden means that no car is on offer.
        enterButton.SetActive(false);
        var before = AIRef.carenterbutton;
        AIRef.carenterbutton = enterButton;
        try
        {
            var line = new SceneObject("Line", rig.Canvas.Transform).AddComponent<UIText>();
            line.SceneObject.AddComponent<ControlsHint>();
            rig.RunFrames(1);
            Assert.All(ControlsHint.OnFootKeys, k => Assert.Contains(k, line.Text));
            Assert.DoesNotContain("get in", line.Text);

            // The car's button is offered: F gets in, said first and lit.
            enterButton.SetActive(true);
            rig.RunFrames(1);
            // StartsWith checks order and colour together, since nothing may come before the
            // highlight tag.
            Assert.StartsWith($"<color={ControlsHint.HighlightColor}>F 上车 get in</color>", line.Text);
            // F also picks things up, so that entry has to give way while the same key gets into
            // the car.
            Assert.DoesNotContain("F 拾取", line.Text);

            enterButton.SetActive(false);
            AIRef.playerinvehiclestatus = true;
            // Both flags together mean a car being driven. The in-vehicle flag without this one
            // means another kind of vehicle, the case checked next.
            Carplayerinterfacing.isdriving = true;
            rig.RunFrames(1);
            Assert.All(ControlsHint.DrivingKeys, k => Assert.Contains(k, line.Text));
            Assert.Contains("F 下车 get out", line.Text);
            Assert.DoesNotContain("fire", line.Text);
            // In another kind of vehicle the line describes no keys rather than the wrong ones.
            Carplayerinterfacing.isdriving = false;
            rig.RunFrames(1);
            Assert.Equal("", line.Text);
            AIRef.playerinvehiclestatus = false;
            rig.RunFrames(1);
            Assert.All(ControlsHint.OnFootKeys, k => Assert.Contains(k, line.Text));
        }
        finally
        {
            // Runs after a failed assertion too, so later tests do not start seated in a vehicle
            // or pointing at this rig's button.
            AIRef.carenterbutton = before;
            AIRef.playerinvehiclestatus = false;
            Carplayerinterfacing.isdriving = false;
        }
    }

    [Fact]
    public void The_key_line_is_empty_over_the_death_screen_and_back_after_the_revive()
    {
        using var rig = TestRig.Screen();
        AIRef.playerinvehiclestatus = false;
        try
        {
            var line = new SceneObject("Line", rig.Canvas.Transform).AddComponent<UIText>();
            line.SceneObject.AddComponent<ControlsHint>();
            rig.RunFrames(1);
            Assert.Contains("WASD 移动 move", line.Text);
            // Setting the static flag directly stands for a death, so the scene needs no health
            // behaviour.
            TpsHealth.isPlayerdead = true;
            rig.RunFrames(1);
            Assert.Equal("", line.Text);
            TpsHealth.isPlayerdead = false;
            rig.RunFrames(1);
            Assert.All(ControlsHint.OnFootKeys, k => Assert.Contains(k, line.Text));
        }
        finally { TpsHealth.isPlayerdead = false; }
    }

    [Fact]
    public void With_no_gun_in_hand_the_left_button_is_told_to_punch_and_with_one_to_fire_and_reload()
    {
        using var rig = TestRig.Screen();
        AIRef.playerinvehiclestatus = false;
        var shooter = new SceneObject("Player").AddComponent<ShootBehaviour>();
        var gun = new SceneObject("gun").AddComponent<InteractiveWeapon>();
        var line = new SceneObject("Line", rig.Canvas.Transform).AddComponent<UIText>();
        line.SceneObject.AddComponent<ControlsHint>();
        rig.RunFrames(1);
        Assert.All(ControlsHint.UnarmedKeys, k => Assert.Contains(k, line.Text));
        Assert.Contains("LMB 出拳 punch", line.Text);
        Assert.DoesNotContain("fire", line.Text);
        Assert.DoesNotContain("reload", line.Text);

        // The gun counts as in hand only once ActiveWeapon names its slot, so both are set before
        // the frame runs.
        shooter.Weapons[1] = gun;
        shooter.ActiveWeapon = 1;
        rig.RunFrames(1);
        Assert.All(ControlsHint.OnFootKeys, k => Assert.Contains(k, line.Text));
        Assert.DoesNotContain("punch", line.Text);

        // The gun stays in slot 1 and only the active slot changes. The line must go back to
        // punching, so the hint goes by the weapon in hand and not by the weapons carried.
        shooter.ActiveWeapon = 0;
        rig.RunFrames(1);
        Assert.Contains("LMB 出拳 punch", line.Text);
    }

    [Fact]
    public void Every_key_is_named_in_Chinese_and_in_English()
    {
        // Each entry must read as key, Chinese, English, separated by spaces. "F 上车 get in" passes
        // the pattern below, while "F get in" fails for want of a non-ASCII word; a slash may join
        // two Chinese words.
        foreach (var key in ControlsHint.OnFootKeys.Concat(ControlsHint.NearCarKeys).Concat(ControlsHint.UnarmedKeys)
                     .Concat(ControlsHint.UnarmedNearCarKeys).Concat(ControlsHint.TankKeys).Concat(ControlsHint.TrainKeys)
                     .Concat(ControlsHint.NearTrainKeys))
        {
            // The range is the main Unicode block of Chinese characters, and one character from it
            // is enough.
            Assert.Contains(key, c => c >= 0x4E00 && c <= 0x9FFF);
            // After the key and its Chinese, a word in English.
            Assert.Matches(@"^\S+ [^\x00-\x7F/]+(/[^\x00-\x7F]+)? [a-z]", key);
        }
    }
}

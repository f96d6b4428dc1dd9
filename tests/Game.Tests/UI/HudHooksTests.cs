/*
 * Checks that the key line and the cursor follow the static state of the player and the vehicles.
 * Each test sets those statics by hand, runs a frame so that ControlsHint or CursorCapture reads
 * them, and looks at the text or the cursor lock. The statics outlive the rig, so each test puts
 * them back in a finally block.
 */
using Harborline.Game.Player;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

/// <summary>The front end learns the player's death and the tank from the hooks the player and the vehicles connect at load.</summary>
public class HudHooksTests
{
    [Fact]
    public void At_the_wheel_of_the_tank_the_key_line_adds_the_fire_button_and_a_car_does_not()
    {
        using var rig = TestRig.Screen();
        var before = AIRef.currentcar;
        try
        {
            var tank = new SceneObject("Tank").AddComponent<Carplayerinterfacing>();
            tank.iftank = true;
            // The current car, the in-vehicle status and the driving flag are set together before
            // the first frame, so the line is laid for the tank from the start.
            AIRef.currentcar = tank;
            AIRef.playerinvehiclestatus = true;
            Carplayerinterfacing.isdriving = true;
            var line = new SceneObject("Line", rig.Canvas.Transform).AddComponent<UIText>();
            line.SceneObject.AddComponent<ControlsHint>();
            rig.RunFrames(1);
            Assert.All(ControlsHint.TankKeys, k => Assert.Contains(k, line.Text));

            tank.iftank = false;
            AIRef.playerinvehiclestatus = false;   // the line is laid again only when the mode changes
            // This frame has to run while the status is false. Without it the status would go from
            // true to true, no change would be seen, and the tank's keys would stay in the line.
            rig.RunFrames(1);
            AIRef.playerinvehiclestatus = true;
            rig.RunFrames(1);
            Assert.All(ControlsHint.DrivingKeys, k => Assert.Contains(k, line.Text));
            // Finding the driving keys does not rule out the tank's line, so the missing fire
            // entry is what tells the two apart.
            Assert.DoesNotContain("LMB 开火 fire", line.Text);
        }
        finally
        {
            AIRef.currentcar = before;
            AIRef.playerinvehiclestatus = false;
            Carplayerinterfacing.isdriving = false;
        }
    }

    [Fact]
    public void The_cursor_goes_free_over_the_death_screen_and_is_locked_again_after_the_revive()
    {
        using var rig = TestRig.Screen();
        try
        {
            new SceneObject("Capture").AddComponent<CursorCapture>();
            rig.RunFrames(1);
            Assert.True(rig.Input.CursorLocked);
            // The flag is set directly, with no player in the scene, so only the cursor's answer
            // to it is tested.
            TpsHealth.isPlayerdead = true;
            rig.RunFrames(1);
            Assert.False(rig.Input.CursorLocked);
            TpsHealth.isPlayerdead = false;
            rig.RunFrames(1);
            Assert.True(rig.Input.CursorLocked);
        }
        finally { TpsHealth.isPlayerdead = false; }
    }
}

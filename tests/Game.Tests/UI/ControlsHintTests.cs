/*
 * Checks that the controls hint rewrites its text from two static flags, one for being in a
 * vehicle and one for driving a car. The test sets the flags, runs a frame and reads the line,
 * going from on foot to car, to another vehicle and back. The flags outlive the rig, so they are
 * put back in the finally block even when an assertion fails.
 */
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

public class ControlsHintTests
{
    [Fact]
    public void The_key_line_shows_the_car_keys_at_the_wheel_none_in_other_vehicles_and_the_walking_keys_after()
    {
        using var rig = new ControlsRig();
        // Set explicitly because a static flag could still hold a value from an earlier test.
        AIRef.playerinvehiclestatus = false;
        try
        {
            var line = new SceneObject("Line", rig.Canvas.Transform).AddComponent<UIText>();
            // The hint goes on the same object as the UIText whose text it writes.
            line.SceneObject.AddComponent<ControlsHint>();
            rig.Frame();
            Assert.Equal(ControlsHint.OnFoot, line.Text);
            AIRef.playerinvehiclestatus = true;
            Carplayerinterfacing.isdriving = true;
            rig.Frame();
            Assert.Equal(ControlsHint.Driving, line.Text);
            Assert.Contains("F get out", line.Text);
            Assert.DoesNotContain("fire", line.Text);
            // In another kind of vehicle the line describes no keys rather than the wrong ones.
            Carplayerinterfacing.isdriving = false;
            // Now only the vehicle flag is set, which must give an empty line and not the walking
            // keys.
            rig.Frame();
            Assert.Equal("", line.Text);
            AIRef.playerinvehiclestatus = false;
            rig.Frame();
            Assert.Equal(ControlsHint.OnFoot, line.Text);
        }
        finally
        {
            AIRef.playerinvehiclestatus = false;
            Carplayerinterfacing.isdriving = false;
        }
    }
}

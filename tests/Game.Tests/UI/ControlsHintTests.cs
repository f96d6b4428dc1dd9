using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

public class ControlsHintTests
{
    [Fact]
    public void The_key_line_shows_the_driving_keys_while_the_player_sits_in_a_vehicle_and_the_walking_keys_after()
    {
        using var rig = new ControlsRig();
        AIRef.playerinvehiclestatus = false;
        try
        {
            var line = new SceneObject("Line", rig.Canvas.Transform).AddComponent<UIText>();
            line.SceneObject.AddComponent<ControlsHint>().line = line;
            rig.Frame();
            Assert.Equal(ControlsHint.OnFoot, line.Text);
            AIRef.playerinvehiclestatus = true;
            rig.Frame();
            Assert.Equal(ControlsHint.Driving, line.Text);
            Assert.Contains("F get out", line.Text);
            AIRef.playerinvehiclestatus = false;
            rig.Frame();
            Assert.Equal(ControlsHint.OnFoot, line.Text);
        }
        finally { AIRef.playerinvehiclestatus = false; }
    }
}

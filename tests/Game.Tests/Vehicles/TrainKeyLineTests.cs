/*
 * Checks the text that ControlsHint writes into a UIText line for someone near or driving a train.
 * The hint reads shared static state, so the test sets the AIRef and Train_interface fields by
 * hand and runs a frame after each change.
 */
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.Vehicles;

public class TrainKeyLineTests
{
    [Fact]
    public void By_the_cab_the_key_line_offers_boarding_first_and_at_the_lever_it_tells_the_trains_keys()
    {
        using var rig = TestRig.Screen();
        AIRef.playerinvehiclestatus = false;
        var button = new SceneObject("trainenterbut", rig.Canvas.Transform);
        button.SetActive(false);
        AIRef.trainenterbutton = button;
        var line = new SceneObject("Line", rig.Canvas.Transform).AddComponent<UIText>();
        line.SceneObject.AddComponent<ControlsHint>();
        rig.RunFrames(1);
        Assert.DoesNotContain("board train", line.Text);

        button.SetActive(true);
        rig.RunFrames(1);
        // StartsWith matters here: the highlighted boarding offer must come before the on-foot
        // keys.
        Assert.StartsWith($"<color={ControlsHint.HighlightColor}>F 上火车 board train</color>", line.Text);

        // Boarding is imitated by hiding the button and setting both driving flags.
        button.SetActive(false);
        AIRef.playerinvehiclestatus = true;
        Train_interface.isdriving = true;
        rig.RunFrames(1);
        Assert.All(ControlsHint.TrainKeys, k => Assert.Contains(k, line.Text));
        Assert.DoesNotContain("steer", line.Text);
    }
}

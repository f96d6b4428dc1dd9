using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;

namespace Harborline.Game.Tests.Core;

public class PressedColourTests
{
    [Fact]
    public void Held_buttons_take_the_world_controllers_pressed_colour_while_its_scene_lasts()
    {
        var green = new Color(0.1f, 0.9f, 0.2f, 0.5f);
        using var rig = TestRig.Bare().WithWorldController(c => c.buttonpressedcolor = green);
        Assert.Equal(green, OnScreenControls.PressedColor);

        // The game scene ends and the next one starts a new run: the menu's buttons get the default back.
        SceneObject.DestroyImmediate(rig.Controller.SceneObject);
        Harborline.Game.Core.GameRun.Begin();
        Assert.Equal(OnScreenControls.DefaultPressedColor, OnScreenControls.PressedColor);
    }
}

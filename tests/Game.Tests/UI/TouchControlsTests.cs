using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Tests.Assembly;
using Harborline.Game.Tests.Player;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

/// <summary>On a desktop the touch controls keep out of the view until a finger touches the screen, or the settings ask for them.</summary>
public class TouchControlsTests
{
    static void AssertHidden(TouchControl c)
    {
        Assert.False(c.Showing, c.SceneObject.Name);
        Assert.Equal((0f, false, false), (c.Group!.Alpha, c.Group.Interactable, c.Group.BlocksInput));
    }

    [Fact]
    public void A_mouse_click_leaves_them_hidden_and_the_first_finger_shows_them_all_and_works_the_one_under_it()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        var controls = rig.OnFoot.Controls!;
        var marks = rig.Runtime.FindAll<TouchControl>();
        Assert.Equal(5, marks.Count);   // the stick, fire, aim, jump and sprint
        Assert.All(marks, AssertHidden);

        // The controls still move the player by their keys while hidden.
        rig.Input.KeyDown(Key.W);
        rig.AdvanceSeconds(0.5);
        rig.Input.KeyUp(Key.W);
        Assert.True(rig.Feet.Z > 0.5f, $"at {rig.Feet}");

        // A click where the stick would be passes through it (menus free the cursor; the mouse is no finger).
        Vector2 stick = rig.Centre(controls.Joystick!.SceneObject);
        rig.Input.CursorLocked = false;
        rig.Input.MoveMouse(stick);
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.RunFrames(2);
        Assert.False(controls.Joystick.Held);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.RunFrames(1);
        Assert.All(marks, AssertHidden);

        rig.Input.TouchDown(1, stick);
        rig.RunFrames(1);
        Assert.True(controls.Joystick.Held, "the first finger takes the stick it lands on");
        Assert.All(marks, m => Assert.True(m.Showing && m.Group!.Alpha == 1f && m.Group.BlocksInput, m.SceneObject.Name));
        rig.Input.TouchUp(1);
        rig.RunFrames(2);
        Assert.False(controls.Joystick.Held);
        Assert.All(marks, m => Assert.True(m.Showing, m.SceneObject.Name));
    }

    [Theory]
    [InlineData("yes", true, false)]
    [InlineData("no", false, false)]
    [InlineData("sometimes", false, true)]
    public void The_settings_file_can_show_them_from_the_start_and_a_bad_value_is_reported_and_keeps_them_hidden(string value, bool shown, bool warned)
    {
        string dir = TestRig.NewFolder();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, GameConfig.FileName), $"[screen]\nshow touch controls = {value}\n");
        try
        {
            using (var run = TestRig.InWorld(dataDir: dir))
            {
                run.Host.RunFrames(2);
                var marks = run.Runtime.FindAll<TouchControl>();
                Assert.Contains(marks, m => m.SceneObject.Name == "Joystick");
                Assert.All(marks, m => Assert.Equal(shown, m.Showing));
                Assert.Equal(warned, Log.Contains("show touch controls = 'sometimes'", LogLevel.Warning));
            }
        }
        finally
        {
            OnScreenControls.AlwaysShown = false;
            Directory.Delete(dir, true);
        }
    }
}

/// <summary>Every touch control of the game scene, on foot and at the wheel, is marked and hidden on a desktop.</summary>
[Collection("loaded world")]
public class GameSceneTouchControlsTests(LoadedWorld world)
{
    [Fact]
    public void Every_touch_control_of_the_game_scene_is_hidden_until_the_screen_is_touched_and_the_rest_of_the_HUD_is_not()
    {
        Assert.False(UISystem.For(world.Runtime).TouchSeen);
        string[] touch =
        [
            "Joystick", "FireButton", "AimButtonHolder", "JumpButton", "SprintButton", "RateButton", "carenterbut", "carcanvasExit", "helienterbut", "helicanvasExit",
            "CarControls0", "CarControls1", "CarControls2", "tankfirebutton", "trainenterbut", "traincanvasExit", "TrainLever",
            "bikeenterbut", "bikecanvausExit", "Accel", "Brake", "StoppieBrake", "respawn", "steerleft", "steerright",
        ];
        // Shown or not for now (the enter button waits for a car, the fire button for a gun): every object's.
        var marks = new List<TouchControl>();
        for (int i = 0; i < world.Runtime.ObjectCount; i++)
            if (world.Runtime.GetObjectAt(i).GetComponent<TouchControl>() is { } m) marks.Add(m);
        foreach (var name in touch)
        {
            var mark = marks.Find(m => m.SceneObject.Name == name);
            Assert.True(mark != null, $"{name} is not a touch control");
            Assert.False(mark!.Showing, name);
            Assert.Equal(0f, mark.Group!.Alpha);
        }
        // Neither drawn nor in the pointer's way: a press where the stick is reaches the look area under it.
        var ui = UISystem.For(world.Runtime);
        ui.Layout();
        var stick = SceneObject.Find("Joystick")!;
        Assert.NotSame(stick, ui.HitTest(stick.GetComponent<UIRect>()!.ScreenRect.Center)?.Graphic.SceneObject);
        foreach (var item in ui.DrawList)
            if (item.Graphic.SceneObject == stick || item.Graphic.Transform.Parent == stick.Transform) Assert.Equal(0f, item.Alpha);
        // The status, the key line, the gun panel and the vehicles without a key of their own stay as they are.
        Assert.All(marks, m => Assert.Contains(m.SceneObject.Name, touch));
        Assert.Contains(world.Runtime.FindAll<UIText>(), t => t.SceneObject.Name == "HealthLabel" && t.SceneObject.ActiveInHierarchy);
    }
}

/*
 * Drives the on-screen controls with scripted mouse, touch and gamepad input and reads back what
 * they report. A test places an element, adds the control to it, runs a first frame so that it is
 * laid out and started, then changes the input and runs one frame for each reading. Some readings
 * come from the control itself and others from the rig's InputMap, where on-screen controls and
 * ordinary bindings meet.
 */
using System.Numerics;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

public class OnScreenControlTests
{
    [Fact]
    public void A_touch_field_reports_the_drag_of_a_held_mouse_frame_by_frame_and_zero_once_released()
    {
        using var rig = TestRig.Screen();
        // The area is 1000 wide around X 1400, so it runs from 900 to 1900 over the full height of
        // the screen.
        var field = rig.Element("LookArea", new Vector2(1400, 540), new Vector2(1000, 1080)).AddComponent<FixedTouchField>();
        rig.Input.MoveMouse(new Vector2(1400, 500));
        rig.RunFrames(1);
        Assert.False(field.Pressed);

        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.RunFrames(1);
        Assert.True(field.Pressed);
        Assert.Equal(new Vector2(1400, 500), field.PointerOld);
        // The press only records where the pointer is. The distance starts at zero, so the view
        // does not jump when a drag begins.
        Assert.Equal(Vector2.Zero, field.TouchDist);

        (Vector2 move, Vector2 dist)[] steps = [(new(12, -3), new(12, -3)), (new(0, 0), new(0, 0)), (new(-30, 8), new(-30, 8))];
        // Each reading is that frame's move alone and not a sum, so the still frame in the middle
        // must give zero.
        foreach (var (move, dist) in steps)
        {
            rig.Input.MoveMouseBy(move);
            rig.RunFrames(1);
            Assert.Equal(dist, field.TouchDist);
        }
        // The pointer stands at X 1382 after the steps, so this takes it to 2082, beyond the
        // area's edge at 1900.
        rig.Input.MoveMouseBy(new Vector2(700, 0));   // off the area: the drag goes on
        rig.RunFrames(1);
        Assert.Equal(new Vector2(700, 0), field.TouchDist);

        rig.Input.MouseButtonUp(MouseButton.Left);
        // The move comes in the same frame as the release and must not be reported as a last bit
        // of drag.
        rig.Input.MoveMouseBy(new Vector2(5, 5));
        rig.RunFrames(1);
        Assert.False(field.Pressed);
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    [Fact]
    public void A_touch_field_follows_the_finger_that_pressed_it()
    {
        using var rig = TestRig.Screen();
        var field = rig.Element("LookArea", new Vector2(1400, 540), new Vector2(1000, 1080)).AddComponent<FixedTouchField>();
        rig.RunFrames(1);
        rig.Input.TouchDown(3, new Vector2(300, 300));     // a finger elsewhere (on the stick, say)
        rig.Input.TouchDown(4, new Vector2(1500, 600));
        // Finger 3 is at X 300, left of the area that starts at 900, so only finger 4 can press
        // the field.
        rig.RunFrames(1);
        Assert.Equal(4, field.PointerId);
        rig.Input.TouchMove(3, new Vector2(350, 300));
        rig.Input.TouchMove(4, new Vector2(1490, 620));
        rig.RunFrames(1);
        // Finger 4 went from (1500, 600) to (1490, 620). The 50 pixels that finger 3 moved in the
        // same frame must not be mixed in.
        Assert.Equal(new Vector2(-10, 20), field.TouchDist);
        rig.Input.TouchUp(4);
        rig.RunFrames(1);
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    [Fact]
    public void A_fixed_button_is_held_between_pointer_down_and_up_and_starts_released()
    {
        using var rig = TestRig.Screen();
        var fire = rig.Element("Fire", new Vector2(1700, 800), new Vector2(160, 160)).AddComponent<FixedButton>();
        fire.Pressed = true;                                  // left over from the scene's set-up
        rig.RunFrames(1);
        Assert.False(fire.Pressed);                           // cleared before its first frame

        rig.Input.MoveMouse(new Vector2(1700, 800));
        rig.Input.MouseButtonDown(MouseButton.Left);
        rig.RunFrames(1);
        Assert.True(fire.Pressed);
        // No new input arrives in these frames, so the button has to keep its state and not just
        // report the moment of the press.
        rig.RunFrames(10);
        Assert.True(fire.Pressed);
        rig.Input.MouseButtonUp(MouseButton.Left);
        rig.RunFrames(1);
        Assert.False(fire.Pressed);

        rig.Input.TouchDown(0, new Vector2(1700, 800));
        rig.RunFrames(1);
        Assert.True(fire.Pressed);
        // The finger is still down here and no release is scripted, so hiding the button must
        // itself let go. Otherwise it would stay pressed.
        fire.SceneObject.SetActive(false);                    // hidden while held (the HUD switches mode)
        rig.RunFrames(1);
        Assert.False(fire.Pressed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_button_takes_the_published_pressed_colour_unless_marked_to_keep_its_own(bool keepColor)
    {
        using var rig = TestRig.Screen();
        var obj = rig.Element("Jump", new Vector2(1700, 800), new Vector2(160, 160));
        var image = obj.GetComponent<UIImage>()!;
        var red = new Color(0.8f, 0.1f, 0.1f, 0.9f);
        image.Color = red;
        obj.AddComponent<FixedButton>().KeepColor = keepColor;
        var published = new Color(0.2f, 1f, 0.3f, 0.6f);
        OnScreenControls.PressedColor = published;            // as the world controller does at set-up
        rig.RunFrames(1);

        rig.Input.TouchDown(2, new Vector2(1700, 800));
        rig.RunFrames(1);
        // The touch reaches the button in both cases, and KeepColor decides only whether the image
        // shows it.
        Assert.Equal(keepColor ? red : published, image.Color);
        rig.Input.TouchUp(2);
        rig.RunFrames(1);
        // The image goes back to the colour it had before the press, which is red in both cases.
        Assert.Equal(red, image.Color);
    }

    [Fact]
    public void A_named_fixed_button_holds_its_input_together_with_the_bindings()
    {
        using var rig = TestRig.Screen();
        var button = rig.Element("FireButton", new Vector2(1700, 800), new Vector2(160, 160)).AddComponent<FixedButton>();
        button.ButtonName = "Fire";
        rig.RunFrames(1);

        rig.Input.TouchDown(5, new Vector2(1700, 800));
        rig.RunFrames(1);
        Assert.True(rig.Map.GetButtonDown("Fire"));
        rig.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);   // the pad's trigger joins in
        // The finger lifts in the same frame as the trigger goes down, so the input passes from
        // one to the other without a gap and must not count as released in between.
        rig.Input.TouchUp(5);
        rig.RunFrames(1);
        Assert.True(rig.Map.GetButton("Fire"));
        Assert.False(rig.Map.GetButtonUp("Fire"));
        Assert.False(button.Pressed);                             // not held on the screen any more...
        Assert.True(button.IsHeld);                               // ...but held all the same
        rig.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        rig.RunFrames(1);
        // The release is reported only now, when the last thing holding the input has let go.
        Assert.True(rig.Map.GetButtonUp("Fire"));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]   // a smaller window: the canvas scales, the readings do not
    public void The_joystick_feeds_horizontal_and_vertical_from_the_knob_and_springs_back_on_release(float w, float h)
    {
        using var rig = TestRig.Screen(w, h);
        var ring = rig.Element("Joystick", new Vector2(300, 780), new Vector2(300, 300));
        var knob = rig.Element("Knob", Vector2.Zero, new Vector2(120, 120), ring.Transform).GetComponent<UIRect>()!;
        // Element anchors to the parent's top-left, so the knob is placed again on the ring's
        // middle. An anchored position of zero then means the stick is at rest.
        knob.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var stick = ring.AddComponent<Joystick>();
        stick.Knob = knob;
        rig.RunFrames(1);
        // Both window sizes have the canvas's 16:9 shape, so the width alone gives the scale. At
        // 1280 it is 2/3, and the ring's centre at 300 comes to pixel 200.
        float s = w / 1920f;   // screen pixels per canvas unit
        Vector2 centre = new Vector2(300, 780) * s;

        rig.Input.TouchDown(1, centre + new Vector2(50, 0) * s);
        rig.RunFrames(1);
        // The finger is 50 canvas units from the centre and the reading is 0.5, so full travel is
        // 100 units at either window size.
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        Assert.Equal(0.5f, rig.Map.GetAxis("Horizontal"), 3);

        rig.Input.TouchMove(1, centre + new Vector2(0, -400) * s);   // far past the ring, upwards
        rig.RunFrames(1);
        // The reading stops at 1 and the knob at 100 units, although the finger is 400 away.
        // Screen Y grows downwards, so the knob's -100 is up, while Vertical is positive for up.
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(1f, rig.Map.GetAxis("Vertical"), 3);
        Assert.Equal(new Vector2(0, -100), knob.AnchoredPosition);

        rig.Input.TouchMove(1, centre + new Vector2(-30, 40) * s);   // down and to the left
        rig.RunFrames(1);
        // The finger is 50 units away, inside the travel, so nothing is cut off: -30 / 100 is
        // -0.3, and 40 down becomes -0.4 with the sign turned.
        Assert.Equal((-0.3f, -0.4f), (MathF.Round(stick.Horizontal, 3), MathF.Round(stick.Vertical, 3)));

        rig.Input.TouchUp(1);
        rig.RunFrames(1);
        Assert.Equal((0f, 0f), (rig.Map.GetAxis("Horizontal"), rig.Map.GetAxis("Vertical")));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.False(stick.Held);
    }

    [Fact]
    public void The_cursor_is_locked_while_playing_and_free_while_paused_or_once_play_ends()
    {
        using var rig = TestRig.Screen();
        var capture = new SceneObject("Capture").AddComponent<CursorCapture>();
        rig.RunFrames(1);
        Assert.True(rig.Input.CursorLocked);
        rig.Runtime.Clock.TimeScale = 0;      // the phone is open
        rig.RunFrames(1);
        Assert.False(rig.Input.CursorLocked);
        rig.Runtime.Clock.TimeScale = 1;
        rig.RunFrames(1);
        Assert.True(rig.Input.CursorLocked);
        // Removing the component must free the cursor too, or it would stay locked once nothing is
        // left to unlock it.
        SceneObject.Destroy(capture.SceneObject);
        rig.RunFrames(1);
        Assert.False(rig.Input.CursorLocked);
    }
}

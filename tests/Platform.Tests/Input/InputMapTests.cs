/*
 * Checks how InputMap turns scripted keys, mouse and gamepad into named buttons and axes. A test
 * changes the device state through t.Input, steps a frame so the map samples it, and then queries
 * the map; values read before that frame still describe the previous one. Each TestRuntime has its
 * own folder and map, so the default bindings apply. Hold and Let translate a binding text into
 * device input, and Feeder presses virtual buttons from inside a frame.
 */
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Input;

public class InputMapTests
{
    /// <summary>Holds the device input a binding names (a key, a mouse button, a pad button or axis) on scripted input.</summary>
    static void Hold(ScriptedInput input, string binding, float amount = 1f)
    {
        // The binding text goes through the real parser, so a mistyped test case fails here with
        // the parser's own message.
        Assert.True(InputBinding.TryParse(binding, out var b, out var error), error);
        switch (b.Source)
        {
            case BindingSource.Key: input.KeyDown((Key)b.Code); break;
            case BindingSource.MouseButton: input.MouseButtonDown((MouseButton)b.Code); break;
            case BindingSource.MouseWheelUp: input.Scroll(1); break;
            case BindingSource.MouseWheelDown: input.Scroll(-1); break;
            case BindingSource.GamepadButton: input.GamepadButtonDown((GamepadButton)b.Code); break;
            // The sign turns the amount round for a reversed binding such as pad:-RightY, so an
            // amount of 1 pushes the stick the way the binding points.
            case BindingSource.GamepadAxis: input.SetGamepadAxis((GamepadAxis)b.Code, amount * b.Sign); break;
            default: throw new ArgumentException(binding);
        }
    }

    /// <summary>
    /// The counterpart of Hold. It ignores the parse result because Hold has already asserted it
    /// for the same text, and it has no wheel cases since a scroll lasts one frame and cannot be
    /// let go.
    /// </summary>
    static void Let(ScriptedInput input, string binding)
    {
        InputBinding.TryParse(binding, out var b, out _);
        switch (b.Source)
        {
            case BindingSource.Key: input.KeyUp((Key)b.Code); break;
            case BindingSource.MouseButton: input.MouseButtonUp((MouseButton)b.Code); break;
            case BindingSource.GamepadButton: input.GamepadButtonUp((GamepadButton)b.Code); break;
            case BindingSource.GamepadAxis: input.SetGamepadAxis((GamepadAxis)b.Code, 0); break;
        }
    }

    [Theory]
    [InlineData("Fire", "mouse:Left")]
    [InlineData("Fire", "pad:RightTrigger")]
    [InlineData("Aim", "mouse:Right")]
    [InlineData("Sprint", "key:LeftShift")]
    [InlineData("Jump", "key:Space")]
    [InlineData("Jump", "pad:A")]
    [InlineData("Handbrake", "key:Space")]
    [InlineData("EnterExit", "key:F")]
    [InlineData("Interact", "key:F")]
    [InlineData("pick", "key:F")]
    [InlineData("Reload", "key:R")]
    [InlineData("NextWeapon", "key:E")]
    [InlineData("PreviousWeapon", "key:Q")]
    [InlineData("Phone", "key:Tab")]
    [InlineData("Pause", "key:Escape")]
    [InlineData("Pause", "pad:Start")]
    [InlineData("steerleft", "key:A")]
    [InlineData("steerright", "key:Right")]
    [InlineData("accel", "key:W")]
    [InlineData("brake", "pad:LeftTrigger")]
    [InlineData("Tankshoot", "mouse:Left")]
    [InlineData("Aim Shoulder", "key:V")]
    public void A_default_binding_holds_its_named_button_down_then_held_then_up(string button, string binding)
    {
        using var t = new TestRuntime();
        var map = InputMap.For(t.Runtime);
        // A frame without input gives a known released state, so the press that follows is a real
        // change.
        t.Frame();
        Assert.False(map.GetButton(button));

        Hold(t.Input, binding);
        t.Frame();
        // Down and held are both true on the frame of the press; on the next one only held
        // remains, because Down marks the change and not the state.
        Assert.True(map.GetButtonDown(button));
        Assert.True(map.GetButton(button));
        t.Frame();
        Assert.False(map.GetButtonDown(button));
        Assert.True(map.GetButton(button));

        Let(t.Input, binding);
        t.Frame();
        // Up mirrors Down: true on the one frame where the button is found released, and gone on
        // the next.
        Assert.True(map.GetButtonUp(button));
        Assert.False(map.GetButton(button));
        t.Frame();
        Assert.False(map.GetButtonUp(button));
    }

    [Fact]
    public void The_wheel_changes_weapon_for_the_one_frame_it_turns()
    {
        using var t = new TestRuntime();
        var map = InputMap.For(t.Runtime);
        // A negative step is the wheel turning down, which is bound to PreviousWeapon, and it also
        // appears unscaled on the scroll axis.
        t.Input.Scroll(-1);
        t.Frame();
        Assert.Equal((false, true), (map.GetButtonDown("NextWeapon"), map.GetButtonDown("PreviousWeapon")));
        Assert.Equal(-1f, map.GetAxis("Mouse ScrollWheel"));
        t.Frame();
        // With no further scroll the button releases by itself, so the frame after the turn
        // reports Up.
        Assert.Equal((false, true), (map.GetButton("PreviousWeapon"), map.GetButtonUp("PreviousWeapon")));
    }

    /// <summary>
    /// Past the dead zone a stick is rescaled: 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5, and full
    /// deflection still reaches 1. Anything up to 0.2, such as 0.15, gives 0.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", "key:D", 1f, 1f)]
    [InlineData("Horizontal", "key:Left", 1f, -1f)]
    [InlineData("Vertical", "key:W", 1f, 1f)]
    [InlineData("Vertical", "key:Down", 1f, -1f)]
    [InlineData("Train", "key:S", 1f, -1f)]
    [InlineData("up", "key:LeftShift", 1f, 1f)]
    [InlineData("Horizontal", "pad:LeftX", 0.6f, 0.5f)]      // past the 0.2 dead zone, stretched to the full range
    [InlineData("Horizontal", "pad:LeftX", -1f, -1f)]
    [InlineData("Horizontal", "pad:LeftX", 0.15f, 0f)]       // inside the dead zone
    [InlineData("Vertical", "pad:LeftY", -1f, 1f)]           // stick pushed up (its y grows downwards)
    [InlineData("up", "pad:LeftTrigger", 1f, -1f)]
    [InlineData("LookX", "pad:RightX", 1f, 1f)]
    public void Keys_and_sticks_reach_the_named_axes(string axis, string binding, float amount, float expected)
    {
        using var t = new TestRuntime();
        var map = InputMap.For(t.Runtime);
        Hold(t.Input, binding, amount);
        t.Frame();
        // The raw value is complete after a single frame even for keys, whereas GetAxis needs time
        // to reach it.
        Assert.Equal(expected, map.GetAxisRaw(axis), 4);
        // Half a second, longer than the glide, so smoothed and raw values must agree by then.
        t.Frames(30);   // keys glide to their full value in a third of a second
        Assert.Equal(expected, map.GetAxis(axis), 4);
    }

    [Fact]
    public void Mouse_movement_is_an_axis_in_pixels_times_sensitivity_with_up_positive()
    {
        using var t = new TestRuntime();
        var map = InputMap.For(t.Runtime);
        t.Frame();
        t.Input.MoveMouseBy(new Vector2(30, -10));
        t.Frame();
        // The default sensitivity works out as 0.1 per pixel: 30 × 0.1 = 3 across, and -10 pixels,
        // which is upwards on screen, becomes +1.
        Assert.Equal(3f, map.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, map.GetAxis("Mouse Y"), 4);
        Assert.Equal(1f, map.GetAxis("LookY"), 4);
        t.Frame();
        // Movement is measured per frame, so a mouse at rest reads zero at once with no glide.
        Assert.Equal(0f, map.GetAxis("LookX"));
    }

    [Fact]
    public void A_key_axis_glides_up_falls_back_by_gravity_and_snaps_through_zero_on_a_reversal()
    {
        using var t = new TestRuntime();
        var map = InputMap.For(t.Runtime);
        // Axis gives a handle that GetAxis and GetAxisRaw accept in place of the name.
        var h = map.Axis("Horizontal");
        t.Input.KeyDown(Key.D);
        // Ten steps of 0.05 s at 3 a second would add up to 1.5; the value has to stop at 1.
        t.Frames(10, 0.05f);
        Assert.Equal(1f, map.GetAxis(h));
        Assert.Equal(1f, map.GetAxisRaw(h));
        t.Input.KeyUp(Key.D);
        t.Frame(0.1f);
        // 1 - 3 × 0.1 = 0.7, while the raw value drops to zero immediately.
        Assert.Equal(0.7f, map.GetAxis(h), 4);   // gravity 3 a second
        Assert.Equal(0f, map.GetAxisRaw(h));
        t.Input.KeyDown(Key.A);
        t.Frame(0.1f);
        // The reversal first sets the value to 0 and then moves it by 3 × 0.1. Without that snap
        // it would be 0.7 - 0.3 = 0.4, still pointing the old way.
        Assert.Equal(-0.3f, map.GetAxis(h), 4);  // from 0, not from 0.7
    }

    [Fact]
    public void On_screen_values_combine_with_the_bindings()
    {
        using var t = new TestRuntime();
        var map = InputMap.For(t.Runtime);
        var feeder = new SceneObject("feeder").AddComponent<Feeder>();

        // A virtual axis keeps its value across frames until it is set again, so it has to be put
        // back to 0 further down.
        map.SetVirtualAxis("Horizontal", -0.4f);
        t.Frame();
        Assert.Equal(-0.4f, map.GetAxis("Horizontal"), 4);
        t.Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        t.Frame();
        // The sources are not summed: -0.4 on screen and 1 on the stick give 1, not 0.6.
        Assert.Equal(1f, map.GetAxis("Horizontal"), 4);   // the one pushed furthest wins
        map.SetVirtualAxis("Horizontal", 0f);
        t.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        t.Frame();
        Assert.Equal(0f, map.GetAxis("Horizontal"));

        feeder.press = "Fire";
        t.Frame();
        Assert.True(map.GetButtonDown("Fire"));
        t.Input.MouseButtonDown(MouseButton.Left);
        t.Frame();
        // The button counts as one state over its sources, so a second source joining in is no new
        // press.
        Assert.False(map.GetButtonDown("Fire"));           // already held on screen
        feeder.release = "Fire";
        t.Frame();
        Assert.True(map.GetButton("Fire"));                 // the mouse still holds it
        // Up waits for the last source: letting go on screen changes nothing while the mouse is
        // down, and only the mouse release ends the hold.
        Assert.False(map.GetButtonUp("Fire"));
        t.Input.MouseButtonUp(MouseButton.Left);
        t.Frame();
        Assert.True(map.GetButtonUp("Fire"));

        feeder.press = "Driftbrake";
        feeder.release = "Driftbrake";                      // pressed and let go within one frame
        t.Frame();
        // A tap shorter than a frame must not be lost, so both edges are reported together
        // although the button is no longer held.
        Assert.Equal((true, true, false), (map.GetButtonDown("Driftbrake"), map.GetButtonUp("Driftbrake"), map.GetButton("Driftbrake")));
    }

    /// <summary>Presses and releases named buttons from inside a frame, as the on-screen controls do.</summary>
    sealed class Feeder : Behaviour
    {
        /// <summary>
        /// The test sets a name here to ask for one action on the next tick; null means nothing to
        /// do.
        /// </summary>
        public string? press, release;

        protected override void OnFrameTick()
        {
            var map = InputMap.For(Runtime.Require());
            // Press is handled before release so that setting both to one name makes a tap. Each
            // field is cleared after use, otherwise the action would repeat on later frames.
            if (press != null) { map.PressVirtualButton(press); press = null; }
            if (release != null) { map.ReleaseVirtualButton(release); release = null; }
        }
    }
}

/*
 * Drives a slider, a rotary knob and a toggle with simulated pointer input and checks the value,
 * the visuals that follow it and the change events. Each test builds its widget on a fresh UIRig,
 * collects Changed events in a list and runs a frame before the first input. The list keeps events
 * in order, so comparing it at the end also shows which steps reported nothing. Positions have y
 * growing downwards: a smaller y is higher up.
 */
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Platform.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_slider_follows_a_press_and_a_drag_along_it_in_whole_steps_and_reports_each_change()
    {
        using var ui = new UIRig();
        var obj = ui.Element("slider", ui.Canvas().Transform, new Vector2(960, 540), new Vector2(400, 40));   // x 760..1160
        var fill = new SceneObject("fill", obj.Transform).AddComponent<UIRect>();
        var handle = new SceneObject("handle", obj.Transform).AddComponent<UIRect>();
        handle.SizeDelta = new Vector2(20, 0);
        var slider = obj.AddComponent<UISlider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.Changed += changes.Add;
        ui.Frame();

        // (861 - 760) / 400 * 100 = 25.25, which whole numbers round to 25. The drag to 1059.6
        // gives 74.9 and so 75, which shows rounding to the nearest step and not down.
        ui.MouseDown(new Vector2(861, 540));      // the press itself sets the value; once pressed, height does not matter
        Assert.Equal(25f, slider.Value);
        ui.MouseTo(new Vector2(1059.6f, 800));
        Assert.Equal(75f, slider.Value);
        ui.MouseTo(new Vector2(1500, 540));      // past the end
        Assert.Equal(100f, slider.Value);
        ui.MouseUp();
        ui.MouseTo(new Vector2(760, 540));       // moving without a press does nothing
        Assert.Equal(100f, slider.Value);
        // Three entries only: the moves after the button was released added none.
        Assert.Equal([25f, 75f, 100f], changes);
        Assert.Equal(new Rect(760, 520, 400, 40), fill.CanvasRect);
        // At the maximum the 20 wide handle is centred on the slider's right end, so its left edge
        // is 1160 - 10 = 1150.
        Assert.Equal(1150f, handle.CanvasRect.X);

        slider.SetValueWithoutNotify(40);
        ui.Frame();
        Assert.Equal(3, changes.Count);
        // 40 of 100 fills 160 of the 400 units, from 760 to 920: a quiet set skips the event but
        // still moves the fill.
        Assert.Equal(920f, fill.CanvasRect.XMax);

        slider.Interactable = false;
        // A live slider would jump to 85 here, so an unchanged 40 shows that the press was
        // ignored.
        ui.MouseDown(new Vector2(1100, 540));
        ui.MouseUp();
        Assert.Equal(40f, slider.Value);
    }

    [Fact]
    public void A_rotary_knob_turns_with_a_circular_drag_and_not_with_a_press()
    {
        using var ui = new UIRig();
        var obj = ui.Element("knob", ui.Canvas().Transform, new Vector2(960, 540), new Vector2(200, 200));
        var indicator = new SceneObject("indicator", obj.Transform);
        indicator.AddComponent<UIRect>().StretchToParent();
        var knob = obj.AddComponent<UIRotaryKnob>();   // 270° sweep from −135° to 135°
        knob.Indicator = indicator.Transform;
        var changes = new List<float>();
        knob.Changed += changes.Add;
        ui.Frame();

        // The press only fixes the angle from which turning is measured. Each later point lies 80
        // units from the centre and 90° from the one before, and 90° of the 270° sweep is a third
        // of the range.
        ui.MouseDown(new Vector2(960, 460));              // top
        Assert.Equal(0f, knob.Value);
        ui.MouseTo(new Vector2(1040, 540));               // a quarter turn clockwise
        Assert.Equal(1f / 3f, knob.Value, 4);
        ui.MouseTo(new Vector2(960, 620));                // another quarter
        Assert.Equal(2f / 3f, knob.Value, 4);
        ui.MouseTo(new Vector2(1040, 540));               // back a quarter
        Assert.Equal(1f / 3f, knob.Value, 4);
        ui.MouseTo(new Vector2(960, 620));
        ui.MouseTo(new Vector2(880, 540));
        ui.MouseTo(new Vector2(960, 460));                // past the end of the sweep
        Assert.Equal(1f, knob.Value);
        ui.MouseUp();
        // The indicator ends at -135° + 1 * 270° = 135°.
        Assert.Equal(135f, MathUtil.ToEuler(indicator.Transform.LocalRotation).Z, 2);
        Assert.Equal(5, changes.Count);                   // the last turn stops at the end: no change reported
        Assert.Equal(1f, changes[^1]);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_shows_its_checkmark_and_reports_flips_but_not_quiet_sets()
    {
        using var ui = new UIRig();
        var obj = ui.Element("toggle", ui.Canvas().Transform, new Vector2(100, 100), new Vector2(60, 60));
        var mark = new SceneObject("mark", obj.Transform);
        mark.AddComponent<UIRect>().StretchToParent();
        var check = mark.AddComponent<UIImage>();
        // The mark covers the whole toggle, so it is taken out of hit testing to keep it from
        // being the target of the clicks.
        check.RaycastTarget = false;
        var toggle = obj.AddComponent<UIToggle>();
        toggle.Checkmark = check;
        var flips = new List<bool>();
        toggle.Changed += flips.Add;
        ui.Frame();
        Assert.False(check.Enabled);

        ui.Input.Click(new Vector2(100, 100));
        ui.Frames(2);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Frame();
        Assert.Contains(UISystem.For(ui.T.Runtime).DrawList, d => d.Graphic == check);

        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        toggle.Interactable = false;
        ui.Input.Click(new Vector2(100, 100));
        ui.Frames(2);
        Assert.False(toggle.IsOn);
        // The quiet set and the click on the disabled toggle both leave the list alone, so the
        // first flip stays its only entry.
        Assert.Equal([true], flips);
    }
}

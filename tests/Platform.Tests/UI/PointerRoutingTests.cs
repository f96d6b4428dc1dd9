/*
 * Checks how scripted fingers and the mouse become down, drag, up and click events on UI elements.
 * Each test builds its canvas and elements through UIRig and runs a frame before the first input,
 * then sets input and runs another frame so that it is routed. PointerLog records events as text
 * with the pointer's id, -1 being the mouse, and drags with their horizontal movement only, so an
 * expected list fixes both content and order. UISystem.For gives the same runtime's pointer state
 * and draw list.
 */
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Platform.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void Two_fingers_each_reach_the_topmost_element_under_them_and_are_followed_apart()
    {
        using var ui = new UIRig();
        var ground = ui.Element("ground", ui.Canvas(0).Transform, new Vector2(960, 540), new Vector2(1920, 1080)).AddComponent<PointerLog>();
        // Covers x 150 to 450 and y 650 to 950 on the canvas of order 2, above a ground that fills
        // the whole screen on order 0.
        var top = ui.Element("stick", ui.Canvas(2).Transform, new Vector2(300, 800), new Vector2(300, 300)).AddComponent<PointerLog>();
        ui.Frame();

        ui.Input.TouchDown(7, new Vector2(300, 800));     // over both: the higher canvas takes it
        ui.Input.TouchDown(9, new Vector2(1500, 500));    // over the ground only
        ui.Frame();
        Assert.Equal(["down 7"], top.Events);
        Assert.Equal(["down 9"], ground.Events);
        Assert.True(UISystem.For(ui.T.Runtime).PointerOverUI);

        ui.Input.TouchMove(7, new Vector2(320, 800));
        ui.Input.TouchMove(9, new Vector2(1540, 500));
        ui.Frame();
        ui.Input.TouchUp(7);
        ui.Frame();
        // The 20 unit drag does not cost the click, because the finger lifts while still over the
        // stick.
        Assert.Equal(["down 7", "drag 7 20", "up 7", "click 7"], top.Events);
        Assert.Equal(["down 9", "drag 9 40"], ground.Events);   // the other finger is still down

        // From x 1540 to 300 is the -1240 expected below.
        ui.Input.TouchMove(9, new Vector2(300, 800));           // slides over the stick: still the ground's drag
        ui.Frame();
        ui.Input.TouchUp(9);
        ui.Frame();
        Assert.Equal(["down 9", "drag 9 40", "drag 9 -1240", "up 9"], ground.Events);   // let go elsewhere: no click
        // Still the four events from finger 7: a finger pressed elsewhere adds nothing by passing
        // over or lifting here.
        Assert.Equal(4, top.Events.Count);
    }

    [Fact]
    public void The_mouse_works_the_ui_alongside_fingers_but_not_while_the_cursor_is_locked()
    {
        using var ui = new UIRig();
        var button = ui.Element("button", ui.Canvas().Transform, new Vector2(960, 540), new Vector2(200, 100)).AddComponent<PointerLog>();
        ui.Frame();
        ui.Input.TouchDown(1, new Vector2(960, 540));
        // MouseDown runs the frame itself, so the touch set just before is routed in that same
        // frame.
        ui.MouseDown(new Vector2(1000, 540));
        Assert.Equal(["down -1", "down 1"], button.Events);   // the mouse is routed first, then each finger
        ui.MouseUp();
        ui.Input.TouchUp(1);
        ui.Frame();
        Assert.Equal(["down -1", "down 1", "up -1", "click -1", "up 1", "click 1"], button.Events);

        button.Events.Clear();
        ui.Input.CursorLocked = true;
        ui.Input.Click(new Vector2(960, 540));
        ui.Frames(2);
        Assert.Empty(button.Events);
        Assert.False(UISystem.For(ui.T.Runtime).PointerOverUI);
    }

    [Fact]
    public void A_mouse_click_is_no_touch_and_controls_shown_at_the_first_finger_take_that_finger()
    {
        using var ui = new UIRig();
        var button = ui.Element("button", ui.Canvas().Transform, new Vector2(960, 540), new Vector2(200, 100));
        var log = button.AddComponent<PointerLog>();
        var group = button.AddComponent<CanvasGroup>();
        // Until a finger arrives the button is see-through to pointers, as on-screen touch
        // controls would be for a mouse player.
        group.BlocksInput = false;
        var system = UISystem.For(ui.T.Runtime);
        int raised = 0;
        // The handler makes the button block input, so the event must be raised before the finger
        // is routed; otherwise the "down 4" below would be lost.
        system.FirstTouch += () => { raised++; group.BlocksInput = true; };
        ui.Frame();

        ui.MouseDown(new Vector2(960, 540));
        ui.MouseUp();
        Assert.False(system.TouchSeen);
        Assert.Equal(0, raised);
        Assert.Empty(log.Events);   // out of the way: the mouse passes through it

        ui.Input.TouchDown(4, new Vector2(960, 540));
        ui.Frame();
        Assert.True(system.TouchSeen);
        Assert.Equal(["down 4"], log.Events);
        ui.Input.TouchUp(4);
        ui.Frame();
        // A second finger, after the first has lifted, must not raise the event again.
        ui.Input.TouchDown(5, new Vector2(960, 540));
        ui.Frame();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_locked_group_ends_a_held_press_without_a_click_and_a_group_may_ignore_its_parents()
    {
        using var ui = new UIRig();
        var canvas = ui.Canvas();
        var panel = new SceneObject("panel", canvas.Transform);
        // The panel fills the canvas, so its children can be placed in canvas units.
        panel.AddComponent<UIRect>().StretchToParent();
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var fire = ui.Element("fire", panel.Transform, new Vector2(1700, 800), new Vector2(200, 200)).AddComponent<PointerLog>();
        var close = ui.Element("close", panel.Transform, new Vector2(200, 200), new Vector2(100, 100));
        var own = close.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        var closeLog = close.AddComponent<PointerLog>();
        ui.Frame();

        ui.MouseDown(new Vector2(1700, 800));
        // Locked while the mouse is still held: the next frame must send the up, so the element is
        // not left thinking it is pressed.
        group.Interactable = false;
        ui.Frame();
        Assert.Equal(["down -1", "up -1"], fire.Events);
        ui.MouseUp();
        Assert.Equal(2, fire.Events.Count);                 // no click after the lock

        ui.Input.Click(new Vector2(200, 200));              // its own group ignores the locked parent
        ui.Frames(2);
        Assert.Equal(["down -1", "up -1", "click -1"], closeLog.Events);
        var items = UISystem.For(ui.T.Runtime).DrawList;
        // The half-transparent panel passes its 0.5 on to this element, while the one ignoring
        // parent groups stays at 1.
        Assert.Equal(0.5f, items.First(i => i.Graphic.SceneObject == fire.SceneObject).Alpha);
        Assert.Equal(1f, items.First(i => i.Graphic.SceneObject == close).Alpha);

        // Differs from Interactable: the locked panel could still catch the pointer, whereas now
        // the spot over "fire" counts as empty.
        group.BlocksInput = false;                          // the panel lets the pointer through to nothing
        ui.Input.Click(new Vector2(1700, 800));
        ui.Frames(2);
        Assert.False(UISystem.For(ui.T.Runtime).PointerOverUI);
    }
}

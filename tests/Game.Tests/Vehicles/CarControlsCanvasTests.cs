/*
 * Checks the controls that CarControlsBuilder puts on the car canvas, and the on-screen steering
 * wheel. Each test builds its objects inside the callback given to WithCarLogic, then reads the
 * result from the rig's controller or input map once setup is over. The wheel test sends pointer
 * events straight to the component and reads the Horizontal axis, so no car is needed.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles.Ui;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.Vehicles;

public class CarControlsCanvasTests
{
    [Fact]
    public void The_car_canvas_gets_three_layouts_the_meters_the_drift_panel_and_the_tank_button()
    {
        CarControlsBuilder.Built? built = null;
        using var rig = TestRig.Bare().WithCarLogic(c =>
        {
            c.carcanvas = new SceneObject("carcanvas");
            c.carcanvas.AddComponent<Canvas>();
            // The builder works on layout roots that its caller supplies, so the canvas and these
            // three objects must exist before Build runs.
            for (int i = 0; i < 3; i++) c.carcontrolref[i] = new SceneObject("CarControls" + i, c.carcanvas.Transform);
            // Starts as null, so the not-null check further down shows that setup fills it in.
            c.rocketangleref = null;
            built = CarControlsBuilder.Build(c);
        });
        var c = rig.Controller;
        Assert.Same(built!.Hud, c.HUD);
        Assert.Same(built.LookArea, c.tf);
        Assert.Same(built.TankFireButton, c.tankfirebutton);
        Assert.False(built.TankFireButton.ActiveSelf);
        Assert.NotNull(c.rocketangleref);
        Assert.Same(c.maincamer!.Transform, c.rocketangleref!.Transform.Parent);

        // Each layout has the pedals and the drift button; then arrows, a stick or a wheel to steer.
        string[] Buttons(int layout)
        {
            // Inactive children are searched too and the names are sorted, so the result depends
            // neither on which layout is showing nor on child order. The expected lists follow
            // that sort, with the capital D first.
            var found = new List<FixedButton>();
            c.carcontrolref[layout]!.GetComponentsInChildren(found, includeInactive: true);
            return found.Select(b => b.ButtonName).Order().ToArray();
        }
        Assert.Equal(["Driftbrake", "accel", "brake", "steerleft", "steerright"], Buttons(0));
        Assert.Equal(["Driftbrake", "accel", "brake"], Buttons(1));
        Assert.NotNull(c.carcontrolref[1]!.GetComponentInChildren<Joystick>(true));
        Assert.Equal(["Driftbrake", "accel", "brake"], Buttons(2));
        Assert.NotNull(c.carcontrolref[2]!.GetComponentInChildren<SteeringWheel>(true));
        Assert.Equal(["Tankshoot"], [built.TankFireButton.GetComponent<FixedButton>()!.ButtonName]);
        Assert.NotNull(built.Drift.Score);
        Assert.False(built.Drift.driftvisuals!.ActiveSelf);
    }

    [Fact]
    public void The_steering_wheel_turns_the_steering_axis_and_springs_back()
    {
        SteeringWheel? wheel = null;
        using var rig = TestRig.Bare().WithCarLogic(c =>
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            var obj = new SceneObject("wheel", canvas.Transform);
            obj.AddComponent<UIRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 300));
            obj.AddComponent<UIImage>();
            wheel = obj.AddComponent<SteeringWheel>();
        });
        rig.RunFrames(1);
        wheel!.OnPointerDown(new PointerEvent(new Vector2(100, 100), Vector2.Zero, 1));
        // The pointer goes 1000 units left on a wheel only 300 wide, which is far enough for the
        // full -1. Releasing must bring the axis back to 0 at once, as no frame runs in between.
        wheel.OnDrag(new PointerEvent(new Vector2(100 - 1000, 100), Vector2.Zero, 1));
        Assert.Equal(-1f, rig.Map.GetAxis("Horizontal"));
        wheel.OnPointerUp(new PointerEvent(new Vector2(0, 100), Vector2.Zero, 1));
        Assert.Equal(0f, rig.Map.GetAxis("Horizontal"));
    }
}

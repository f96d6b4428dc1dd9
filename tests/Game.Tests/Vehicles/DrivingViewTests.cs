using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>
/// The view from the driver's seat: the free-look camera follows the car round a corner once the look input rests;
/// the on-foot controls are put away and the key hints name the car's keys.
/// </summary>
public class DrivingViewTests
{
    static readonly Vector3 CarAt = new(0, 0, 20);

    static float Gap(float a, float b) => MathF.Abs(MathUtil.Wrap360(a - b + 180f) - 180f);

    [Theory]
    [InlineData(10f, true)]    // driving on: the view swings round behind the car
    [InlineData(-10f, false)]  // backing up: the view stays where it was
    [InlineData(0f, false)]    // standing: likewise
    public void Once_the_car_has_turned_the_free_look_swings_back_behind_it_while_it_drives_forwards(float forwardSpeed, bool follows)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        var cam = car.Cp.Carfreelookcam!;
        rig.RunFrames(2);
        float before = cam.Yaw;

        // The car has come round a right-angle corner; the player does not touch the view.
        car.Root.Transform.Rotation = MathUtil.Euler(0, 90f, 0);
        for (int i = 0; i < 200; i++)
        {
            car.Body.Velocity = car.Root.Transform.Forward * forwardSpeed;
            rig.RunFrames(1);
        }
        float heading = OrbitMath.HeadingOf(car.Root.Transform.Forward);
        if (follows) Assert.True(Gap(cam.Yaw, heading) < 5f, $"the view looks {Gap(cam.Yaw, heading):0} degrees off the car's heading");
        else Assert.True(Gap(cam.Yaw, before) < 1f, $"the view turned by {Gap(cam.Yaw, before):0} degrees");
    }

    [Fact]
    public void While_the_player_looks_round_the_view_is_left_where_it_is_turned()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        var cam = car.Cp.Carfreelookcam!;
        rig.RunFrames(2);

        // A drag to one side (the look area's drag is read afresh every frame), then a second of rest: too short for
        // the view to swing back.
        for (int i = 0; i < 3; i++)
        {
            AIRef.freelookangleH = 20f;
            rig.RunFrames(1);
        }
        AIRef.freelookangleH = 0f;
        float turned = cam.Yaw;
        Assert.True(Gap(turned, 0f) > 20f);
        for (int i = 0; i < 50; i++)
        {
            car.Body.Velocity = car.Root.Transform.Forward * 10f;
            rig.RunFrames(1);
        }
        Assert.True(Gap(cam.Yaw, turned) < 1f, "the view swung back while the player was still looking round");
        // After the rest it does come back behind the car.
        for (int i = 0; i < 150; i++)
        {
            car.Body.Velocity = car.Root.Transform.Forward * 10f;
            rig.RunFrames(1);
        }
        Assert.True(Gap(cam.Yaw, 0f) < 5f, $"the view is still {Gap(cam.Yaw, 0f):0} degrees off");
    }

    [Fact]
    public void At_the_wheel_the_on_foot_controls_are_put_away_and_the_hints_name_the_car_keys()
    {
        using var run = ParkedSpecialCarsTests.StartGame();
        var host = run.Host;
        var controls = run.Runtime.FindAll<Harborline.Game.Player.OnFootControls>()[0];
        var hint = run.Runtime.FindAll<Harborline.Game.UI.ControlsHint>()[0];
        string onFoot = hint.text!.Text;
        Assert.Contains("WASD", onFoot);
        Assert.True(controls.Canvas!.Enabled && controls.Joystick!.Enabled);

        // The player holds the stick over towards a parked car and gets in: the stick lets go, it steers nothing.
        Harborline.Game.Vehicles.Carplayerinterfacing? car = null;
        foreach (var cp in run.Runtime.FindAll<Harborline.Game.Vehicles.Carplayerinterfacing>())
            if (cp.FollowAI is { engine: false } && Vector3.Distance(cp.Transform.Position, AIRef.tpsplayerpos!.Transform.Position) < 45f) car = cp;
        AIRef.tpsplayerpos!.Transform.Position = car!.playerexitpoint[0]!.Position + Vector3.UnitY * 0.3f;
        host.RunUntil(() => ReferenceEquals(AIRef.currentcar, car), 2, "the car to be offered");
        // The key line says F gets in (the car's enter button is a touch control, hidden on a desktop).
        host.RunFrames(1);
        Assert.StartsWith("<color=#ffd24a>F 上车 get in</color>", hint.text.Text);
        Assert.False(AIRef.carenterbutton!.GetComponent<Harborline.Game.UI.TouchControl>()!.Showing);
        var map = InputMap.For(run.Runtime);
        map.SetVirtualAxis("Horizontal", 0.8f);
        host.Input.Tap(Key.F);
        host.RunFrames(3);
        Assert.True(AIRef.playerinvehiclestatus);
        Assert.False(controls.Canvas.Enabled, "the on-foot controls still show in the car");
        Assert.Equal(0f, map.GetAxis(map.Axis("Horizontal")));
        Assert.Contains("accelerate", hint.text.Text);
        Assert.Contains("get out", hint.text.Text);

        host.Input.Tap(Key.F);
        host.RunFrames(3);
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.True(controls.Canvas.Enabled && controls.Joystick.Enabled);
        // Out beside the car, which is still at hand.
        Assert.Contains("F 上车 get in", hint.text.Text);
        Assert.Contains("WASD", hint.text.Text);
    }
}

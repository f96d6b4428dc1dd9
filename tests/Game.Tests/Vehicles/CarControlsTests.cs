/*
 * Drives a car with the rig's held buttons and virtual axis, and checks what reaches the vehicle,
 * the free-look camera, the drift score and the meters. A typical test places a car, enters it,
 * sets a value on the vehicle and runs a frame or two so that the per-frame code picks it up, then
 * reads a field or a text. Two of the drift tests use no car and write DriftManager's static
 * fields themselves. That state and AIRef's are static, so those tests set their starting values
 * first and clear the in-vehicle status at the end.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

public class CarControlsTests
{
    static readonly Vector3 CarAt = new(0, 0, 20);

    [Fact]
    public void The_held_buttons_drive_the_car_and_both_steering_buttons_steer_fully_right()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        var v = car.Vehicle;

        rig.Hold("accel");
        rig.Hold("steerleft");
        rig.RunFrames(2);
        Assert.Equal((1f, 0f, -1f, false), (v.Throttle, v.Brake, v.Steering, v.DriftRequest));

        rig.Release("accel");
        rig.Hold("brake");
        // steerleft is still held from the first step, so both steering buttons are down here.
        // Right wins with a full +1; the two do not cancel out to 0.
        rig.Hold("steerright");
        rig.Hold("Driftbrake");
        rig.RunFrames(2);
        Assert.Equal((0f, 1f, 1f, true), (v.Throttle, v.Brake, v.Steering, v.DriftRequest));

        rig.Release("steerleft"); rig.Release("steerright"); rig.Release("brake"); rig.Release("Driftbrake");
        // With both steering buttons up, the axis value reaches the vehicle unchanged. This is the
        // path a stick or wheel uses.
        rig.Map.SetVirtualAxis("Horizontal", -0.4f);
        rig.RunFrames(2);
        Assert.Equal(-0.4f, v.Steering, 3);
        rig.Map.SetVirtualAxis("Horizontal", 0f);

        // Out of the car, nobody is at the wheel.
        rig.Hold("accel");
        // accel is held across the exit, so a throttle of 0 afterwards comes from leaving the car
        // and not from a released button.
        rig.Controller.carexit();
        rig.RunFrames(2);
        Assert.Equal((0f, 0f), (v.Throttle, v.Steering));
        rig.Release("accel");
    }

    /// <summary>
    /// The view is 50 degrees up to 30 mph and gains 5 degrees for each further 30 mph: 60 mph
    /// gives 50 + 5 = 55, and 90 mph gives 50 + 10 = 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(30f, 50f)]
    [InlineData(60f, 55f)]
    [InlineData(90f, 60f)]
    public void The_free_look_camera_widens_its_view_above_30_mph(float mph, float fieldOfView)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        // SpeedOverride is in metres per second, so the mph of the test case is divided by the
        // conversion factor first.
        car.Vehicle.SpeedOverride = mph / Mobileinputcar.MphPerMetrePerSecond;
        rig.RunFrames(2);
        Assert.Equal(fieldOfView, car.Cp.Carfreelookcam!.FieldOfView, 3);
    }

    [Fact]
    public void Dragging_the_look_area_orbits_the_free_look_camera()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        float yaw = car.Cp.Carfreelookcam!.Yaw;
        // The look input is a static field, so it is set for a single frame and then zeroed;
        // otherwise it would go on turning the camera.
        AIRef.freelookangleH = 20f;
        rig.RunFrames(1);
        AIRef.freelookangleH = 0f;
        Assert.NotEqual(yaw, car.Cp.Carfreelookcam.Yaw);
    }

    /// <summary>
    /// Builds a DriftManager with its panel, texts and slider without the car canvas. All
    /// references are assigned inside one build scope, before the test runs its first frame. The
    /// panel is handed out separately so that a test can check when it is shown.
    /// </summary>
    static DriftManager Drift(TestRig rig, out SceneObject panel)
    {
        using (rig.Runtime.BeginBuild())
        {
            var drift = new SceneObject("DriftManager").AddComponent<DriftManager>();
            panel = new SceneObject("driftvisuals");
            drift.driftvisuals = panel;
            drift.Score = new SceneObject("Score").AddComponent<Harborline.Platform.UI.UIText>();
            drift.Multiplier = new SceneObject("Multiplier").AddComponent<Harborline.Platform.UI.UIText>();
            drift.sliderimage = new SceneObject("slider").AddComponent<Harborline.Platform.UI.UIImage>();
            return drift;
        }
    }

    [Fact]
    public void A_drift_scores_its_distance_times_ten_times_the_multiplier_and_is_banked_when_it_ends()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var drift = Drift(rig, out var panel);
        // No car is entered here, so the in-vehicle status that scoring goes with is set by hand.
        AIRef.playerinvehiclestatus = true;
        DriftManager.overallscore = 0;
        DriftManager.Driftvalue = 0;
        rig.RunFrames(1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, drift.multipliervalue);

        drift.multipliervalue = 2;
        // The distance loses its fraction before it is multiplied: 7.9 counts as 7, and 7 x 10 x 2
        // = 140. Rounding to 8 would give 160.
        DriftManager.Driftvalue = 7.9f;
        rig.RunFrames(1);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("140", drift.Score!.Text);
        Assert.Equal("x2", drift.Multiplier!.Text);

        // A distance of 0 marks the end of the drift: the running score moves into overallscore
        // and the panel is hidden in the same frame.
        DriftManager.Driftvalue = 0;
        rig.RunFrames(1);
        Assert.Equal(140f, DriftManager.overallscore);
        Assert.False(panel.ActiveSelf);

        // A drift that scored nothing banks nothing.
        DriftManager.Driftvalue = 0.5f;
        rig.RunFrames(1);
        DriftManager.Driftvalue = 0;
        rig.RunFrames(1);
        Assert.Equal(140f, DriftManager.overallscore);
        AIRef.playerinvehiclestatus = false;
    }

    [Fact]
    public void The_multiplier_grows_by_one_about_every_5_s_of_unbroken_drifting()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var drift = Drift(rig, out _);
        AIRef.playerinvehiclestatus = true;
        DriftManager.Driftvalue = 0;
        rig.RunFrames(1);
        DriftManager.Driftvalue = 3f;
        // At 4.8 s the multiplier has not yet moved, but the slider is nearly full (4.8 / 5 =
        // 0.96). The next 0.3 s takes the drift to 5.1 s, past the step.
        rig.AdvanceSeconds(4.8f);
        Assert.Equal(1, drift.multipliervalue);
        Assert.True(drift.sliderimage!.FillAmount > 0.9f);
        rig.AdvanceSeconds(0.3f);
        Assert.Equal(2, drift.multipliervalue);
        // The new multiplier applies to the whole distance of the running drift, not just to what
        // follows: 3 x 10 x 2 = 60.
        Assert.Equal("60", drift.Score!.Text);
        DriftManager.Driftvalue = 0;
        AIRef.playerinvehiclestatus = false;
    }

    [Fact]
    public void The_driven_car_feeds_its_drift_distance_to_the_drift_score()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        car.Vehicle.DriftDistance = 12.5f;
        rig.RunFrames(1);
        Assert.Equal(12.5f, DriftManager.Driftvalue);
        // Leaving must clear the static value at once, with no frame run; otherwise the last
        // distance would still count as a drift in progress.
        rig.Controller.carexit();
        Assert.Equal(0f, DriftManager.Driftvalue);
    }

    /// <summary>
    /// Index 0 is reverse and 1 is neutral, so a forward gear shows its index minus one: index 4
    /// reads as gear 3.
    /// </summary>
    [Theory]
    [InlineData(0, "Gear: R")]
    [InlineData(1, "Gear: N")]
    [InlineData(2, "Gear: 1")]
    [InlineData(4, "Gear: 3")]
    [InlineData(20, "Gear: 19")]
    public void The_gear_reads_R_N_then_the_forward_gear(int index, string text)
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        car.Vehicle.GearIndex = index;
        rig.RunFrames(1);
        Assert.Equal(text, rig.Gear.Text);
    }

    [Fact]
    public void The_meters_show_the_driven_car()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        var v = car.Vehicle;
        v.SpeedOverride = 26.8224f;   // 60 mph
        v.SteeringMode = SteeringMode.Skid;
        rig.RunFrames(1);
        Assert.Equal("60 MPH", rig.Speed.Text);
        Assert.Equal("Skid Steering", rig.Steering.Text);

        // A vehicle without a gearbox has no gear to name, so the same text field shows the
        // transmission ratio to two decimals.
        v.HasGearbox = false;
        v.TransmissionRatio = 1.234f;
        v.SteeringMode = SteeringMode.Crab;
        rig.RunFrames(1);
        Assert.Equal("Ratio: 1.23", rig.Gear.Text);
        Assert.Equal("Crab Steering", rig.Steering.Text);
    }

    [Fact]
    public void In_stunt_mode_a_stunt_text_stays_2_s_after_the_stunt_and_the_score_has_thousands_separators()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        // Stunt mode is switched on before the player gets in, as the check right after entering
        // expects both stunt texts to be active already.
        rig.VehicleHud.stuntMode = true;
        var car = rig.Car(CarAt);
        Assert.True(rig.Enter(car));
        Assert.True(rig.Stunt.SceneObject.ActiveSelf && rig.Score.SceneObject.ActiveSelf);
        car.Vehicle.StuntText = "Flip";
        car.Vehicle.StuntScore = 1234567f;
        rig.RunFrames(1);
        Assert.Equal("Flip", rig.Stunt.Text);
        Assert.Equal("Score: 1,234,567", rig.Score.Text);
        // A null text means the stunt is over. The last text is held from here: still there after
        // 1.9 s, and emptied by 2.1 s.
        car.Vehicle.StuntText = null;
        rig.AdvanceSeconds(1.9f);
        Assert.Equal("Flip", rig.Stunt.Text);
        rig.AdvanceSeconds(0.2f);
        Assert.Equal("", rig.Stunt.Text);
    }
}

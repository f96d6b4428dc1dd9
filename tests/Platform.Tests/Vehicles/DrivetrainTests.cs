/*
 * Checks the engine on its own and then the two transmissions in a running car. The engine tests
 * call Step by hand with a throttle, a shaft speed and a time step, so no wheels are involved and
 * the numbers can be worked out. The transmission tests hold the pedals of a DrivenCar and watch
 * gear, ratio, engine speed and road speed over simulated seconds. The gear index counts reverse
 * as 0, neutral as 1 and first as 2.
 */
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Platform.Tests.Vehicles;

public class DrivetrainTests
{
    [Fact]
    public void The_torque_curve_peaks_between_idle_and_the_limiter_which_cuts_the_drive()
    {
        var e = new VehicleEngine { IdleRpm = 900, PeakTorqueRpm = 4000, MaxRpm = 6500, MaxTorque = 300 };
        Assert.True(e.CurveShare(900) < e.CurveShare(2500) && e.CurveShare(2500) < e.CurveShare(4000));
        Assert.Equal(1f, e.CurveShare(4000), 3);
        Assert.True(e.CurveShare(6500) < e.CurveShare(5000) && e.CurveShare(5000) < 1f);
        // Locked to the wheels at the peak: full torque; at the limiter: none; in neutral: none, and it revs freely.
        Assert.Equal(300f, e.Step(1f, 4000f, coupled: true, boostRequest: false, 0.02f), 1);
        // 6600 is past the MaxRpm of 6500, so even full throttle yields nothing.
        Assert.Equal(0f, e.Step(1f, 6600f, coupled: true, boostRequest: false, 0.02f));
        Assert.Equal(0f, e.Step(1f, 0f, coupled: false, boostRequest: false, 0.02f));
    }

    [Theory]
    [InlineData(900f, 0.5f)]
    [InlineData(3700f, 1.25f)]
    [InlineData(6500f, 2f)]
    public void The_sound_pitch_runs_from_half_at_idle_to_two_at_the_limiter(float rpm, float pitch)
    {
        // The rev rate is set so high that a single 0.02 s step brings the engine to the given
        // speed; at a lower rate the pitch would still be on its way. Half way, (3700 - 900) /
        // 5600 = 0.5, gives 0.5 + 0.5 * 1.5 = 1.25.
        var e = new VehicleEngine { IdleRpm = 900, MaxRpm = 6500, RevRate = 1e6f };
        e.Step(0f, rpm, coupled: true, boostRequest: false, 0.02f);
        Assert.Equal(pitch, e.TargetPitch, 2);
    }

    [Fact]
    public void Boost_adds_torque_while_it_lasts_and_refills_when_let_go()
    {
        using var t = new TestRuntime();
        var e = new SceneObject("engine").AddComponent(new VehicleEngine { MaxBoost = 1f, MaxTorque = 200, BoostRefill = 0.5f });
        // The same throttle and speed are used in all steps here, so a difference in torque can
        // only come from the boost.
        float plain = e.Step(1f, 4200f, true, false, 0.02f);
        float boosted = e.Step(1f, 4200f, true, true, 0.02f);
        Assert.True(boosted > plain * 1.4f);
        // With the step above that is 61 * 0.02 = 1.22 s of boost, more than the 1 s the tank
        // holds, so it ends at exactly zero and not below.
        for (int i = 0; i < 60; i++) e.Step(1f, 4200f, true, true, 0.02f);
        Assert.Equal(0f, e.Boost);
        Assert.Equal(plain, e.Step(1f, 4200f, true, true, 0.02f), 1);   // empty: no more boost
        // One second at a refill of 0.5 per second gives about 0.5.
        for (int i = 0; i < 50; i++) e.Step(1f, 4200f, true, false, 0.02f);
        Assert.InRange(e.Boost, 0.45f, 0.55f);
    }

    [Fact]
    public void The_gearbox_pulls_away_in_first_shifts_up_through_the_gears_and_reverses_on_the_brake()
    {
        using var t = new TestRuntime();
        var car = DrivenCar.OnGround(t);
        Assert.Equal(1, car.Root.GearIndex);   // neutral at rest
        car.Root.Throttle = 1;
        t.Seconds(0.5f);
        Assert.Equal(2, car.Root.GearIndex);
        int highest = 2;
        float lastRpm = 0;
        // 25 s in single frames, so the limiter is checked on each one and a short overshoot
        // during a shift would show; 2 % is allowed.
        for (int i = 0; i < 25 * 50; i++)
        {
            t.Frame(0.02f);
            highest = Math.Max(highest, car.Root.GearIndex);
            Assert.True(car.Root.EngineRpm <= car.Engine.MaxRpm * 1.02f);
            lastRpm = car.Root.EngineRpm;
        }
        // Index 5 is fourth gear.
        Assert.True(highest >= 5, $"only reached gear index {highest}");
        Assert.True(car.Root.ForwardSpeed > 40f, $"{car.Root.ForwardSpeed:F1} m/s after 25 s");
        Assert.InRange(car.Root.EngineTargetPitch, 0.5f, 2f);

        // Brake to a stop, keep it held: it backs up in reverse.
        car.Root.Throttle = 0;
        car.Root.Brake = 1;
        // Long enough to stop from over 40 m/s and then back up, all with the same pedal held.
        t.Seconds(8f);
        Assert.Equal(0, car.Root.GearIndex);
        Assert.True(car.Root.ForwardSpeed < -1f, $"backing at {car.Root.ForwardSpeed:F2} m/s");
        // The accelerator now brakes the backing car, then takes it forward again in first.
        car.Root.Brake = 0;
        car.Root.Throttle = 1;
        t.Seconds(3f);
        // Index 2 is first gear: the car has braked, left reverse and pulled away within the 3 s.
        Assert.Equal(2, car.Root.GearIndex);
        Assert.True(car.Root.ForwardSpeed > 1f);
    }

    [Fact]
    public void The_continuous_transmission_slides_its_ratio_taller_as_the_car_speeds_up()
    {
        using var t = new TestRuntime();
        var car = DrivenCar.OnGround(t, continuous: true);
        Assert.False(car.Root.HasGearbox);
        car.Root.Throttle = 1;
        t.Seconds(1f);
        float early = car.Root.TransmissionRatio;
        t.Seconds(15f);
        float late = car.Root.TransmissionRatio;
        // A smaller ratio means fewer engine turns for each wheel turn, so it has to fall as the
        // car gains speed.
        Assert.True(late < early - 1f, $"ratio {early:F2} then {late:F2}");
        Assert.True(car.Root.ForwardSpeed > 30f);
        // It holds the engine near its target speed instead of climbing to the limiter.
        Assert.InRange(car.Root.EngineRpm, car.Engine.MaxRpm * 0.6f, car.Engine.MaxRpm * 0.95f);
    }
}

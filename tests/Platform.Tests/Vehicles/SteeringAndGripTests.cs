/*
 * Checks steering presets, sideways grip, handbrake drifts and the driving assist on a simulated
 * DrivenCar. The usual path is OnGround for a settled car, SpeedUpTo where speed matters, then
 * inputs on Root and timed steps. Peak values are sampled frame by frame because they may be gone
 * by the end of a run. HandbrakeTurnYaw and YawAfterKick repeat one manoeuvre with and without the
 * assist, each in a fresh runtime, so the results can be compared.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Platform.Tests.Vehicles;

public class SteeringAndGripTests
{
    [Theory]
    [InlineData(SteeringMode.Normal, 0f)]
    [InlineData(SteeringMode.Skid, -0.6f)]
    [InlineData(SteeringMode.Crab, 1f)]
    public void Steering_presets_turn_the_rear_wheels_against_with_or_not_at_all(SteeringMode mode, float rearShare)
    {
        using var t = new TestRuntime();
        var car = DrivenCar.OnGround(t);
        car.Steering.Mode = mode;
        car.Root.Steering = 1;
        t.Seconds(1f);
        float front = car.Wheels[0].Collider.SteerAngle;
        Assert.Equal(car.Steering.MaxAngle, front, 1);
        // The share is signed: with the front at 30°, Skid expects -18° at the rear, Crab 30° and
        // Normal 0°.
        Assert.Equal(front * rearShare, car.Wheels[2].Collider.SteerAngle, 1);
        Assert.Equal(mode, car.Root.SteeringMode);
    }

    [Fact]
    public void The_lock_narrows_with_speed_and_the_wheel_turns_at_a_limited_rate()
    {
        var s = new VehicleSteering { MaxAngle = 34, HighSpeedAngle = 9, HighSpeed = 40, TurnRate = 100 };
        Assert.Equal(34f, s.LockAt(0f));
        // Halfway to HighSpeed the lock is halfway between the two angles: 34 - (34 - 9) x 20 / 40
        // = 21.5. Above HighSpeed it stays at 9, as the next check shows.
        Assert.Equal(21.5f, s.LockAt(20f), 2);
        Assert.Equal(9f, s.LockAt(60f));
        Assert.Equal(2f, s.Step(1f, 0f, 0.02f), 3);   // 100°/s for one step
        s.NextMode();
        Assert.Equal(SteeringMode.Skid, s.Mode);
    }

    [Fact]
    public void The_drift_brake_drops_every_wheels_sideways_grip_to_1_and_letting_go_restores_it()
    {
        using var t = new TestRuntime();
        var car = DrivenCar.OnGround(t);
        t.Seconds(0.1f);
        // 1.7 is the DefaultFriction that DrivenCar sets.
        Assert.All(car.Wheels, w => Assert.Equal(1.7f, w.Collider.SidewaysFriction.Stiffness));
        // A flick off the throttle: the grip is back at once.
        car.Root.DriftRequest = true;
        t.Seconds(0.1f);
        Assert.All(car.Wheels, w => Assert.Equal(1f, w.Collider.SidewaysFriction.Stiffness));
        car.Root.DriftRequest = false;
        // Changed while the drift ends, so the restored grip must come from the present setting
        // and not from a remembered 1.7.
        car.Root.DefaultFriction = 1.4f;
        t.Seconds(0.1f);
        Assert.All(car.Wheels, w => Assert.Equal(1.4f, w.Collider.SidewaysFriction.Stiffness));
        // A drift held on the throttle: the grip comes back gradually, all of it after RegripSeconds.
        car.Root.DriftRequest = true;
        car.Root.Throttle = 0.3f;
        t.Seconds(0.1f);
        Assert.All(car.Wheels, w => Assert.Equal(1f, w.Collider.SidewaysFriction.Stiffness));
        car.Root.DriftRequest = false;
        car.Root.Throttle = 0f;
        t.Seconds(0.1f);
        // Strictly between the drift's 1 and the full 1.4, which rules out both an instant return
        // and none at all.
        Assert.All(car.Wheels, w => Assert.InRange(w.Collider.SidewaysFriction.Stiffness, 1.01f, 1.39f));
        // With the 0.1 s already run, this goes past the full regrip time.
        t.Seconds(car.Root.RegripSeconds);
        Assert.All(car.Wheels, w => Assert.Equal(1.4f, w.Collider.SidewaysFriction.Stiffness));
    }

    [Fact]
    public void The_handbrake_breaks_the_tail_loose_into_a_drift_that_marks_the_road_screeches_and_is_reported()
    {
        using var t = new TestRuntime();
        var car = DrivenCar.OnGround(t);
        car.SpeedUpTo(t, 20f);
        car.Root.Throttle = 0.5f;
        car.Root.Steering = 0.6f;
        car.Root.Handbrake = true;
        float slide = 0, screech = 0, drift = 0, ended = 0;
        // Added up, so a drift that breaks into several pieces still counts in full.
        car.Stunts.DriftEnded += metres => ended += metres;
        for (int i = 0; i < 40; i++)
        {
            t.Frame(0.02f);
            Vector3 v = car.Body.Velocity;
            // The slide angle lies between the direction of travel and the car's nose. It needs a
            // moving car, as a zero velocity cannot be normalized, and the clamp keeps rounding
            // from turning Acos into NaN.
            slide = MathF.Max(slide, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), car.Object.Transform.Forward), -1f, 1f)) * MathUtil.Rad2Deg);
            screech = MathF.Max(screech, car.Root.Screech);
            drift = MathF.Max(drift, car.Root.DriftDistance);
        }
        Assert.True(slide > 20f, $"the tail came out only {slide:F1}°");
        Assert.True(screech > 0.3f, $"screech {screech:F2}");
        Assert.True(drift > 5f, $"drift distance {drift:F1} m");
        Assert.True(car.Root.DriftDistance > 0f, "still drifting under the handbrake");
        Assert.True(car.Object.Transform.Up.Y > 0.95f, "stays on its wheels");
        // Looked up by runtime, so the marks counted belong to this test's own scene.
        TyreMarkTrail trail = EffectsRegistry.For(t.Runtime).MainTyreMarks!;
        Assert.True(trail.SegmentCount > 10, $"{trail.SegmentCount} mark segments");

        // Straighten up and stop: the drift ends and its metres are reported.
        car.Root.Handbrake = false;
        car.Root.Steering = 0;
        car.Root.Throttle = 0;
        car.Root.Brake = 1;
        t.Seconds(4f);
        // The running distance is back to zero once the drift is over, so its length has to be
        // taken from the DriftEnded event.
        Assert.Equal(0f, car.Root.DriftDistance);
        // A lower bound only: the drift can go on after the 40 sampled frames, and the reported
        // length may exceed the sampled peak.
        Assert.True(ended >= drift * 0.9f, $"{ended:F1} m reported for {drift:F1} m");
    }

    /// <summary>The fastest the car turned about its up axis (rad/s) in 1.5 s of a full-lock handbrake turn at 25 m/s.</summary>
    static float HandbrakeTurnYaw(bool assist)
    {
        using var t = new TestRuntime();
        var car = DrivenCar.OnGround(t);
        // Set after OnGround, because building the car enables its behaviours, the assist among
        // them.
        car.Assist.Enabled = assist;
        car.SpeedUpTo(t, 25f);
        car.Root.Throttle = 0.6f;
        car.Root.Steering = 1f;
        car.Root.Handbrake = true;
        float fastest = 0;
        // 75 frames of 0.02 s make the 1.5 s. The absolute value makes the direction of the turn
        // irrelevant.
        for (int i = 0; i < 75; i++) { t.Frame(0.02f); fastest = MathF.Max(fastest, MathF.Abs(car.Body.AngularVelocity.Y)); }
        return fastest;
    }

    [Fact]
    public void With_the_assist_a_handbrake_turn_slides_at_a_drift_s_pace_instead_of_spinning()
    {
        float bare = HandbrakeTurnYaw(assist: false), helped = HandbrakeTurnYaw(assist: true);
        // Shows that the manoeuvre is hard enough to spin a bare car, without which the assisted
        // result would prove nothing.
        Assert.True(bare > 2f, $"the bare car turned at most {bare:F2} rad/s");
        // The lower bound matters too: the assist must let the car keep turning and not cancel the
        // slide.
        Assert.InRange(helped, 0.8f, 1.5f + 0.3f);
    }

    /// <summary>Yaw rate (rad/s, positive to the right) 0.6 s after a kick to the right while running straight.</summary>
    static float YawAfterKick(bool assist)
    {
        using var t = new TestRuntime();
        var car = DrivenCar.OnGround(t);
        car.Assist.Enabled = assist;
        car.SpeedUpTo(t, 22f);
        car.Root.Throttle = 0.3f;
        // A positive turn about Y swings the nose from +z towards +x, the car's left, so a spin to
        // the right is negative. The return value flips the sign back.
        car.Body.AngularVelocity = new Vector3(0, -2.5f, 0);   // a hard spin to the right
        t.Seconds(0.6f);
        return -car.Body.AngularVelocity.Y;
    }

    [Fact]
    public void The_stability_assist_catches_a_spin_that_the_bare_car_lets_run()
    {
        float bare = YawAfterKick(assist: false), helped = YawAfterKick(assist: true);
        Assert.True(helped < bare * 0.6f, $"yaw {helped:F2} rad/s with the assist against {bare:F2} without");
        // An absolute limit beside the relative one, so a very wild bare run cannot make a poor
        // catch look good.
        Assert.True(helped < 0.6f);
    }

    [Fact]
    public void Traction_control_eases_the_throttle_while_the_driven_wheels_spin()
    {
        using var t = new TestRuntime();
        var car = DrivenCar.OnGround(t);
        // Replaces the 300 that DrivenCar sets, so that full throttle is sure to spin the rear
        // wheels.
        car.Engine.MaxTorque = 2500;   // far more than the rear tyres can put down
        car.Root.Throttle = 1;
        float lowest = 1;
        for (int i = 0; i < 50; i++) { t.Frame(0.02f); lowest = MathF.Min(lowest, car.Assist.ThrottleFactor); }
        // Below 0.95 the control has stepped in, and above 0.55 it has eased the throttle and not
        // cut it.
        Assert.InRange(lowest, 0.55f, 0.95f);
    }
}

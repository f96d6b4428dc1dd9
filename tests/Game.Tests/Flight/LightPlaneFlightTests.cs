/*
 * Flies the light plane through TestPilot and checks take-off, stall and recovery, speeds, turning
 * and landing. Control functions passed to Fly run frame by frame until a condition holds or the
 * time is up, and they also collect extremes such as the largest angle of attack. Within a test
 * the manoeuvres follow one another on the same plane, so a later one starts from the state the
 * earlier one left. Measured values go to the test output, and the assertions allow a band around
 * them.
 */
using System.Numerics;
using Harborline.Platform;
using Xunit.Abstractions;

namespace Harborline.Game.Tests.Flight;

/// <summary>The light plane flown through its controls over a wide flat field, game time stepped: what a pilot would check of it.</summary>
public class LightPlaneFlightTests(ITestOutputHelper output)
{
    /// <summary>The Airport's runway: the take-off has to fit well inside it.</summary>
    const float Runway = 1500f, StallAngle = 15f;

    static TestRig Field() => TestRig.Flat(6000f);

    [Fact]
    public void Takes_off_in_under_800_m_and_climbs_away()
    {
        using var rig = Field();
        var pilot = new TestPilot(rig, new Vector3(0, 0.05f, -2900f));
        rig.RunFrames(20);
        Assert.True(pilot.AllWheelsDown);
        pilot.Throttle(1f);
        // Rolling with the stick centred, then the nose raised at 26 m/s.
        bool off = pilot.Fly(() => { if (pilot.Airspeed < 26f) pilot.Stick(0f); else pilot.Hold(9f); },
                             () => !pilot.OnGround && pilot.Height > 1.5f, 90f);
        // Both are read at lift-off, before the climb below moves on.
        float run = pilot.Run, speed = pilot.Airspeed;
        output.WriteLine($"take-off run {run:0} m, off the ground at {speed:0.0} m/s ({speed * 3.6f:0} km/h)");
        Assert.True(off, $"still on the ground after {run:0} m at {speed:0.0} m/s");
        // The lower bound fails a plane that jumps off the ground almost at once.
        Assert.InRange(run, 150f, 800f);
        Assert.True(run < Runway);

        // The condition never holds, so this flies the full 30 s before height and climb are
        // judged.
        pilot.Fly(() => pilot.Hold(8f), () => false, 30f);
        output.WriteLine($"30 s later: {pilot.Height:0} m, climbing {pilot.ClimbRate:0.0} m/s at {pilot.Airspeed:0.0} m/s");
        Assert.True(pilot.Height > 60f, $"only {pilot.Height:0} m up");
        Assert.True(pilot.ClimbRate > 1.5f);
        Assert.InRange(pilot.BankDegrees, -3f, 3f);
    }

    [Fact]
    public void Pulled_too_hard_it_stalls_drops_its_nose_and_recovers()
    {
        using var rig = Field();
        var pilot = TestPilot.Airborne(rig, new Vector3(0, 400f, -2500f), 38f, throttle: 0.3f);
        float deepest = 0f, fastestSink = 0f, start = pilot.Height;
        // Full back stick for 8 s. A sink is a negative climb rate, so the fastest one is kept
        // with Min while the angle of attack is kept with Max.
        pilot.Fly(() =>
        {
            pilot.Stick(-1f);
            deepest = MathF.Max(deepest, pilot.WingAngleOfAttack);
            fastestSink = MathF.Min(fastestSink, pilot.ClimbRate);
        }, () => false, 8f);
        output.WriteLine($"full back stick: angle of attack up to {deepest:0.0} degrees, sinking up to {-fastestSink:0.0} m/s");
        // Two degrees past the stall angle, so 17, so that merely touching the stall does not
        // count.
        Assert.True(deepest > StallAngle + 2f, $"the wing never stalled ({deepest:0.0} degrees)");
        Assert.True(fastestSink < -5f, "a stalled plane sinks");

        pilot.Throttle(1f);
        // Recovered means three things in the same frame: a low angle of attack, hardly any sink,
        // and speed in hand. One alone could occur briefly while the plane is still falling.
        bool flying = pilot.Fly(() => pilot.Hold(0f), () => pilot.WingAngleOfAttack < 8f && pilot.ClimbRate > -1f && pilot.Airspeed > 32f, 25f);
        output.WriteLine($"recovered with {start - pilot.Height:0} m lost");
        Assert.True(flying, $"not recovered: {pilot.WingAngleOfAttack:0.0} degrees, {pilot.ClimbRate:0.0} m/s");
        // The loss is counted from before the pull, so it includes the 8 s of stalling.
        Assert.True(start - pilot.Height < 250f);
    }

    [Fact]
    public void Stall_speed_and_top_speed_are_a_light_planes()
    {
        using var rig = Field();
        var pilot = TestPilot.Airborne(rig, new Vector3(0, 300f, -2900f), 40f, throttle: 1f);
        float last = 0f;
        // Two minutes in laps of 10 s. last holds the speed at the start of the final lap, so
        // comparing it with top shows whether the plane still gains speed.
        for (int i = 0; i < 12; i++)
        {
            last = pilot.Airspeed;
            pilot.Fly(() => pilot.HoldHeight(300f), () => false, 10f);
        }
        float top = pilot.Airspeed;
        output.WriteLine($"top speed {top:0.0} m/s ({top * 3.6f:0} km/h) level at {pilot.Height:0} m");
        Assert.InRange(top, 45f, 70f);
        Assert.True(MathF.Abs(top - last) < 0.5f, "still gaining speed");

        // Holds height with the throttle closed: as the plane slows, the wing needs a larger angle
        // to carry it, until it passes the stall angle. The stop condition records the speed in
        // that very frame. Afterwards full throttle, 15 s of level nose and 60 s back at 300 m
        // prepare the plane for the next call.
        float Stall(bool flaps)
        {
            pilot.Flaps(flaps);
            pilot.Throttle(0f);
            float at = 0f;
            bool stalled = pilot.Fly(() => pilot.HoldHeight(300f), () => { at = pilot.Airspeed; return pilot.WingAngleOfAttack > StallAngle; }, 90f);
            Assert.True(stalled, "never slowed to the stall");
            pilot.Throttle(1f);
            pilot.Fly(() => pilot.Hold(0f), () => false, 15f);
            pilot.Fly(() => pilot.HoldHeight(300f), () => false, 60f);
            return at;
        }
        // The clean run comes first; the second lowers the flaps and leaves them down.
        float clean = Stall(false), withFlaps = Stall(true);
        output.WriteLine($"stall speed {clean:0.0} m/s ({clean * 3.6f:0} km/h) clean, {withFlaps:0.0} m/s ({withFlaps * 3.6f:0} km/h) with flaps");
        Assert.InRange(clean, 18f, 30f);
        Assert.True(withFlaps < clean - 1f, "flaps lower the stall speed");
    }

    [Fact]
    public void Banks_and_turns_the_way_the_stick_and_rudder_go()
    {
        using var rig = Field();
        var pilot = TestPilot.Airborne(rig, new Vector3(0, 300f, -1000f), 45f);
        float heading = pilot.HeadingDegrees, height = pilot.Height;
        // A steady 30 degree bank at 45 m/s turns at about g·tan 30° / v = 0.126 rad/s, roughly
        // 144 degrees in 20 s, which is inside the band below.
        pilot.Fly(() => pilot.HoldHeight(height, 30f), () => false, 20f);
        // Turned folds the difference into -180 to 180 with right turns positive: from 10 to 350
        // gives (-340 + 540) % 360 - 180 = 20.
        float turned = Turned(heading, pilot.HeadingDegrees);
        output.WriteLine($"30 degree bank: turned {turned:0} degrees right in 20 s, height {pilot.Height - height:+0;-0} m");
        Assert.InRange(turned, 90f, 200f);
        Assert.InRange(pilot.Height - height, -30f, 30f);
        // Goes over to a left bank, which is also the starting point for the hands-off check.
        pilot.Fly(() => pilot.HoldHeight(height, -30f), () => pilot.BankDegrees < -25f, 10f);
        Assert.True(pilot.BankDegrees < -25f, "left stick banks left");
        // Hands off in the bank: the plane does not roll itself over.
        float steepest = 0f;
        // The absolute value is tracked, so rolling over to either side would be caught.
        pilot.Fly(() => { pilot.Stick(0f); steepest = MathF.Max(steepest, MathF.Abs(pilot.BankDegrees)); }, () => false, 8f);
        output.WriteLine($"hands off from a 30 degree bank: at most {steepest:0} degrees in 8 s, {pilot.BankDegrees:0} at the end");
        Assert.True(steepest < 50f, $"rolled on to {steepest:0} degrees");

        // The wings are levelled and the heading read again, so that the change below comes from
        // the rudder and not from a leftover bank.
        pilot.Fly(() => pilot.HoldHeight(height), () => MathF.Abs(pilot.BankDegrees) < 1f, 10f);
        heading = pilot.HeadingDegrees;
        pilot.Fly(() => pilot.Stick(0f, 0f, 1f), () => false, 2f);
        Assert.True(Turned(heading, pilot.HeadingDegrees) > 3f, "right rudder yaws the nose right");

        // A right turn takes the heading from +z towards −x (the right side of a plane facing +z).
        static float Turned(float from, float to) => ((from - to) % 360f + 540f) % 360f - 180f;
    }

    [Fact]
    public void Lands_on_its_wheels_and_brakes_to_a_stop()
    {
        using var rig = Field();
        var pilot = TestPilot.Airborne(rig, new Vector3(0, 60f, -2500f), 38f, throttle: 0.3f);
        pilot.Flaps(true);
        bool down = pilot.Fly(() =>
        {
            // The approach sinks at 2.5 m/s and 30 m/s airspeed, so 60 m down to 5 m takes about
            // 22 s of the 60 allowed. Below 5 m the sink is eased to 0.5 m/s and the throttle
            // reduced, then closed in the last 2 m.
            if (pilot.Height > 5f) { pilot.HoldSpeed(30f); pilot.HoldClimb(-2.5f); }
            else { pilot.Throttle(pilot.Height > 2f ? 0.2f : 0f); pilot.HoldClimb(-0.5f); }
        }, () => pilot.OnGround, 60f);
        Assert.True(down);
        // Taken as the wheels touch, before the brakes change speed and attitude.
        float touch = pilot.ClimbRate, speed = pilot.Airspeed;
        Vector3 at = pilot.Plane.Transform.Position;
        pilot.Throttle(0f);
        pilot.Brakes(true);
        bool stopped = pilot.Fly(() => pilot.Stick(0f), () => pilot.Airspeed < 0.5f, 60f);
        float roll = TestRig.Flat(at, pilot.Plane.Transform.Position);
        output.WriteLine($"touched down at {speed:0.0} m/s sinking {-touch:0.0} m/s, stopped after {roll:0} m");
        Assert.True(touch > -3f, $"a hard landing ({touch:0.0} m/s)");
        Assert.True(stopped);
        Assert.True(pilot.AllWheelsDown);
        // Allows about 11 degrees of tilt, so a plane that braked onto its nose or a wing fails.
        Assert.True(pilot.Up.Y > 0.98f);
        Assert.InRange(roll, 20f, 600f);
    }
}

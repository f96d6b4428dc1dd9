/*
 * Flies the airliner with a scripted TestPilot to check its take-off run, level top speed and
 * braking distance. Fly runs its first function as the controls on successive frames until the
 * second returns true or the given seconds pass, and returns whether the condition was met; a
 * condition of () => false therefore flies for the full time. Distances and speeds go to the test
 * output, while the assertions hold them to wide bands.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Platform;
using Xunit.Abstractions;

namespace Harborline.Game.Tests.Flight;

/// <summary>The airliner "Big" flown through the same controls as the light plane, over a wide flat field.</summary>
public class AirlinerFlightTests(ITestOutputHelper output)
{
    /// <summary>
    /// Used as a limit for the take-off run, which has to end at least 200 m short of it, so by
    /// 1300 m.
    /// </summary>
    const float Runway = 1500f;

    static TestRig Field() => TestRig.Flat(8000f);

    [Fact]
    public void Takes_off_inside_the_runway_and_climbs_away()
    {
        using var rig = Field();
        var pilot = new TestPilot(rig, new Vector3(0, 0.05f, -3800f), plane: Planes.Airliner);
        // The plane is placed 0.05 m up and needs these frames to settle on its gear before its
        // attitude is judged.
        rig.RunFrames(30);
        Assert.True(pilot.AllWheelsDown, "standing on its gear");
        Assert.True(pilot.Up.Y > 0.995f, $"level on its gear: {pilot.PitchDegrees:0.0} degrees");
        pilot.Flaps(true);
        pilot.Throttle(1f);
        // The stick stays centred up to 62 m/s, then the nose is held at 8 degrees. Wheels clear
        // and 3 m of height are both required, so a short hop does not count as lift-off.
        bool off = pilot.Fly(() => { if (pilot.Airspeed < 62f) pilot.Stick(0f); else pilot.Hold(8f); },
                             () => !pilot.OnGround && pilot.Height > 3f, 120f);
        // Read at lift-off, before the climb below changes the speed.
        float run = pilot.Run, speed = pilot.Airspeed;
        output.WriteLine($"take-off run {run:0} m, off the ground at {speed:0.0} m/s ({speed * 3.6f:0} km/h)");
        Assert.True(off, $"still on the ground after {run:0} m at {speed:0.0} m/s");
        Assert.InRange(run, 400f, Runway - 200f);

        pilot.Flaps(false);
        pilot.Fly(() => pilot.Hold(6f), () => false, 30f);
        output.WriteLine($"30 s later: {pilot.Height:0} m, climbing {pilot.ClimbRate:0.0} m/s at {pilot.Airspeed:0.0} m/s");
        Assert.True(pilot.Height > 80f, $"only {pilot.Height:0} m up");
        Assert.True(pilot.ClimbRate > 2f);
        Assert.InRange(pilot.BankDegrees, -3f, 3f);
    }

    [Fact]
    public void Flies_level_at_full_throttle_to_an_airliners_top_speed_far_above_the_light_planes()
    {
        using var rig = Field();
        var pilot = TestPilot.Airborne(rig, new Vector3(0, 600f, -3800f), 80f, throttle: 1f, plane: Planes.Airliner);
        // Four minutes to settle, so that the acceleration from 80 m/s stays out of the average
        // below.
        pilot.Fly(() => pilot.HoldHeight(600f), () => false, 240f);
        // Then half a minute more: the speed it settles at, and how far it still swings.
        float low = float.MaxValue, high = 0f, sum = 0f;
        int frames = 0;
        pilot.Fly(() => { pilot.HoldHeight(600f); low = MathF.Min(low, pilot.Airspeed); high = MathF.Max(high, pilot.Airspeed); sum += pilot.Airspeed; frames++; }, () => false, 30f);
        float top = sum / frames;
        output.WriteLine($"top speed {top:0.0} m/s ({top * 3.6f:0} km/h), between {low:0.0} and {high:0.0} over 30 s, at {pilot.Height:0} m");
        Assert.InRange(top, 90f, 160f);
        // A mean says little while the speed still swings, so the spread over the 30 s is limited
        // as well.
        Assert.True(high - low < 4f, $"still swinging {low:0.0}-{high:0.0} m/s");
        Assert.InRange(pilot.Height, 580f, 620f);
    }

    [Fact]
    public void Its_brakes_stop_it_from_a_landing_speed_within_the_runway()
    {
        using var rig = Field();
        var pilot = new TestPilot(rig, new Vector3(0, 0.05f, -3800f), plane: Planes.Airliner);
        rig.RunFrames(30);
        pilot.Throttle(1f);
        // 45 m/s stays well under the 62 m/s at which the take-off test raises the nose, so the
        // plane is still rolling when the brakes go on.
        pilot.Fly(() => pilot.Stick(0f), () => pilot.Airspeed > 45f, 120f);
        pilot.Throttle(0f);
        Vector3 at = pilot.Plane.Transform.Position;
        float from = pilot.Airspeed;
        pilot.Brakes(true);
        bool stopped = pilot.Fly(() => pilot.Stick(0f), () => pilot.Airspeed < 0.5f, 120f);
        // This is the overload that measures the distance between two positions, not the one that
        // builds a field.
        float roll = TestRig.Flat(at, pilot.Plane.Transform.Position);
        output.WriteLine($"from {from:0.0} m/s stopped after {roll:0} m");
        Assert.True(stopped, $"still rolling after {roll:0} m");
        // The lower bound rules out an unnaturally hard stop: from 45 m/s, 100 m means about 10
        // m/s² and 900 m about 1.1 m/s².
        Assert.InRange(roll, 100f, 900f);
        Assert.True(pilot.Up.Y > 0.98f, "stopped on its gear, not on its nose");
    }
}

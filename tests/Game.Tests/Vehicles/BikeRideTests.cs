/*
 * Rides the motorbike by writing Throttle, Steering, Brake and StoppieBrake straight to its
 * MotorbikeController, with no player or keys. Each test makes flat ground, gets a settled bike
 * from Bike, sets Ridden, and then steps frame by frame while it gathers speed, lean, pitch or
 * position. Results are held against the controller's own limits or against fixed ranges, and
 * several tests also print what they measured. BikeEnterExitTests uses the same Bike method to
 * place its motorbike.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Vehicles;
using Xunit.Abstractions;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>The motorbike's physics on flat ground, ridden by setting its controls: it stays up, leans into turns,
/// keeps a lifted wheel within its limit, and goes like a sports bike.</summary>
public class BikeRideTests(ITestOutputHelper output)
{
    /// <summary>
    /// Builds the first bike of the catalogue, places it, and runs two frames before handing it
    /// over, so callers get one that has already been stepped. It is not yet ridden. Heading 0
    /// faces +z.
    /// </summary>
    internal static (SceneObject Bike, MotorbikeController Physics) Bike(TestRig rig, Vector3 at, float heading = 0f)
    {
        SceneObject bike;
        using (rig.Build()) bike = Motorbikes.Build(Motorbikes.Catalogue[0]);
        bike.Transform.SetPositionAndRotation(at, TestRig.Heading(heading));
        var physics = bike.GetComponent<MotorbikeController>()!;
        rig.RunFrames(2);
        return (bike, physics);
    }

    /// <summary>
    /// All or nothing: full throttle below the target, none at or above it. It never brakes and
    /// sets the throttle for the moment of the call, so call it before every frame.
    /// </summary>
    static void HoldSpeed(MotorbikeController p, float target) => p.Throttle = p.Speed < target ? 1f : 0f;

    [Fact]
    public void Standing_it_leans_on_its_stand_and_ridden_straight_it_stays_upright()
    {
        using var rig = TestRig.Flat(2000);
        var (bike, p) = Bike(rig, new Vector3(0, 0.05f, -900));
        rig.AdvanceSeconds(2);
        // Lean is signed, and the stand holds the bike on the negative side, the side a negative
        // bar leans it to.
        Assert.InRange(p.Lean, -p.StandLean - 1.5f, -p.StandLean + 1.5f);
        Assert.True(p.Speed < 0.3f, $"a parked bike creeps at {p.Speed:F2} m/s");

        p.Ridden = true;
        p.Throttle = 1f;
        float worstLean = 0f;
        for (int i = 0; i < 400; i++)
        {
            rig.RunFrames(1);
            // The first 51 frames are left out, since the bike is still coming up from its stand
            // and that lean is no wobble.
            if (i > 50) worstLean = MathF.Max(worstLean, MathF.Abs(p.Lean));
        }
        Assert.True(p.Speed > 40f, $"only {p.Speed:F1} m/s after 8 s of full throttle");
        Assert.True(worstLean < 3f, $"it wobbled to {worstLean:F1} degrees going straight");
        Assert.False(p.Fallen);
        Assert.True(MathF.Abs(bike.Transform.Position.X) < 2f, $"it wandered {bike.Transform.Position.X:F1} m off its line");
    }

    [Theory]
    [InlineData(12f, 1f)]
    [InlineData(20f, 0.5f)]
    [InlineData(28f, -0.6f)]
    public void At_speed_it_leans_into_the_turn_by_the_turn_it_makes_and_stands_up_when_the_bar_is_let_go(float speed, float bar)
    {
        using var rig = TestRig.Flat(2000);
        var (bike, p) = Bike(rig, new Vector3(0, 0.05f, -900));
        p.Ridden = true;
        // Gets up to speed in a straight line before the bar is turned; 1000 frames is the cap.
        for (int i = 0; i < 1000 && p.Speed < speed; i++) { p.Throttle = 1f; rig.RunFrames(1); }
        p.Steering = bar;
        float leanSum = 0f, turnSum = 0f;
        for (int i = 0; i < 250; i++)
        {
            HoldSpeed(p, speed);
            rig.RunFrames(1);
            // The first 100 frames are for settling into the turn. The other 150 are summed, hence
            // the division by 150 below.
            if (i < 100) continue;
            leanSum += p.Lean;
            // The sign is turned round so that a turn counts the same way as the lean that goes
            // with it; the two could not be compared otherwise.
            turnSum += -p.Body!.AngularVelocity.Y;
        }
        float lean = leanSum / 150f, turn = turnSum / 150f;
        // Leaning the way it turns, as deep as the turn asks (tan lean = v × turn rate ÷ g), within the rider's limit.
        float balanced = MathF.Atan(p.Speed * turn / 9.81f) * MathUtil.Rad2Deg;
        output.WriteLine($"{p.Speed * 3.6f:F0} km/h, bar {bar}: lean {lean:F1}, balanced lean {balanced:F1}, radius {p.Speed / MathF.Abs(turn):F1} m");
        Assert.Equal(MathF.Sign(bar), MathF.Sign(lean));
        Assert.True(MathF.Abs(lean) > 10f, $"only {lean:F1} degrees of lean at {speed} m/s");
        Assert.True(MathF.Abs(lean) <= p.MaxLean + 1f);
        Assert.InRange(lean, balanced - 12f, balanced + 12f);
        Assert.False(p.Fallen);

        p.Steering = 0f;
        for (int i = 0; i < 100; i++) { HoldSpeed(p, speed); rig.RunFrames(1); }
        Assert.True(MathF.Abs(p.Lean) < 3f, $"still leaning {p.Lean:F1} degrees a second and a half after the bar was let go");
    }

    [Fact]
    public void Full_throttle_lifts_the_front_no_further_than_the_limit_and_the_stoppie_brake_lifts_the_rear_no_further_than_its()
    {
        using var rig = TestRig.Flat(2000);
        var (bike, p) = Bike(rig, new Vector3(0, 0.05f, -900));
        p.Ridden = true;
        p.Throttle = 1f;
        float most = 0f;
        // Pitch is positive with the front up and negative with the rear up, so the wheelie is
        // tracked by the maximum and the stoppie below by the minimum, negated for its checks.
        for (int i = 0; i < 300; i++) { rig.RunFrames(1); most = MathF.Max(most, p.Pitch); }
        output.WriteLine($"wheelie: {most:F1} degrees");
        Assert.True(most > 2f, $"the front barely lifted ({most:F1} degrees) under full throttle from a standstill");
        Assert.True(most <= p.WheelieLimit, $"the front rose to {most:F1} degrees, past the limit of {p.WheelieLimit}");

        p.Throttle = 0f;
        p.StoppieBrake = 1f;
        float deepest = 0f;
        // Ends when the bike has all but stopped or after 1000 frames; the speed check below tells
        // the two apart.
        for (int i = 0; i < 1000 && p.Speed > 0.5f; i++) { rig.RunFrames(1); deepest = MathF.Min(deepest, p.Pitch); }
        output.WriteLine($"stoppie: {-deepest:F1} degrees");
        Assert.True(-deepest > 1.5f, $"the rear barely lifted ({-deepest:F1} degrees) on the front brake");
        Assert.True(-deepest <= p.StoppieLimit, $"the rear rose to {-deepest:F1} degrees, past the limit of {p.StoppieLimit}");
        Assert.True(p.Speed < 0.5f, $"the front brake leaves the bike at {p.Speed:F1} m/s, pitch {p.Pitch:F1}");
        Assert.False(p.Fallen);
    }

    [Fact]
    public void It_goes_like_a_sports_bike()
    {
        using var rig = TestRig.Flat(5000);
        var (bike, p) = Bike(rig, new Vector3(0, 0.05f, -2450));
        p.Ridden = true;
        p.Throttle = 1f;
        // -1 means 100 km/h has not been reached. The first frame at that speed sets the time
        // once, and a bike that never gets there fails the range check with -1.
        double start = rig.Time, to100 = -1;
        for (int i = 0; i < 1500; i++)
        {
            rig.RunFrames(1);
            if (to100 < 0 && p.Speed * 3.6f >= 100f) to100 = rig.Time - start;
        }
        // The speed at the end of the run, not the highest seen on the way.
        float top = p.Speed * 3.6f;
        p.Throttle = 0f;
        p.Brake = 1f;
        // Brakes from top speed down to 100 km/h first, so that the stopping distance is measured
        // from there.
        for (int i = 0; i < 1000 && p.Speed * 3.6f > 100f; i++) rig.RunFrames(1);
        Vector3 from = bike.Transform.Position;
        // Held at a standstill the brake backs the bike up: the stop is where it stops going forwards.
        for (int i = 0; i < 1000 && p.ForwardSpeed > 0.3f; i++) rig.RunFrames(1);
        float stop = Vector3.Distance(from, bike.Transform.Position);
        output.WriteLine($"0-100 km/h {to100:F2} s, top speed {top:F0} km/h, 100-0 km/h in {stop:F1} m");
        Assert.InRange(to100, 2.5, 4.2);
        // Braked straight down from the top: still pointing the way it went.
        Assert.True(bike.Transform.Forward.Z > 0.98f, $"it slewed round to {bike.Transform.Forward} under the brakes");
        Assert.InRange(top, 230f, 290f);
        Assert.InRange(stop, 30f, 55f);
        Assert.False(p.Fallen);
    }

    [Fact]
    public void At_walking_pace_on_full_lock_it_turns_in_a_tight_circle()
    {
        using var rig = TestRig.Flat(400);
        var (bike, p) = Bike(rig, new Vector3(0, 0.05f, 0));
        p.Ridden = true;
        for (int i = 0; i < 200 && p.Speed < 3f; i++) { p.Throttle = 1f; rig.RunFrames(1); }
        p.Steering = -1f;
        // Settles into the circle before measuring, so the way into the turn does not widen the
        // result.
        for (int i = 0; i < 150; i++) { HoldSpeed(p, 3f); rig.RunFrames(1); }
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            HoldSpeed(p, 3f);
            rig.RunFrames(1);
            // Once the bike has passed both sides of its circle, the spread in x is the circle's
            // diameter. The starting extremes make the first frame set both ends.
            minX = MathF.Min(minX, bike.Transform.Position.X);
            maxX = MathF.Max(maxX, bike.Transform.Position.X);
        }
        output.WriteLine($"turning circle {maxX - minX:F1} m at {p.Speed * 3.6f:F0} km/h");
        Assert.InRange(maxX - minX, 3.5f, 8f);
        Assert.False(p.Fallen);
    }
}

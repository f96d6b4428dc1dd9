using System.Numerics;
using Harborline.Game.Population;
using Harborline.Platform;
using static Harborline.Game.Tests.TestRig;

namespace Harborline.Game.Tests.Population;

/// <summary>Right of way at a crossroads, passing a parked car, and a car hung off the ground, on the flat test ground.</summary>
public class TrafficJunctionTests
{
    /// <summary>
    /// A lane 200 m long along <paramref name="direction"/> through the middle (0, 0, 0), with the points either side of
    /// the crossroads 9 m out reached within the junction reach, as the world lays them; it starts
    /// <paramref name="from"/> metres before the middle, offset <paramref name="side"/> metres to the right.
    /// </summary>
    static VehicleWaypoint[] Lane(TestRig rig, Vector3 direction, float side, float from = 60f)
    {
        var right = new Vector3(direction.Z, 0, -direction.X);
        Vector3 At(float along) => direction * along + right * side;
        var w = rig.Waypoints(loop: false, At(-from), At(-from + 25f), At(-9f), At(9f), At(35f), At(140f));
        w[2].radius = w[3].radius = JunctionRightOfWay.CrossingRadius;
        return w;
    }

    [Theory]
    [InlineData(90f, true)]    // a road crossing this one: one car goes, the other gives way
    [InlineData(180f, false)]  // the oncoming lane going straight on: both go at once
    public void At_a_crossroads_crossing_cars_take_turns_and_cars_that_stay_apart_go_together(float otherHeading, bool takeTurns)
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(-40, 0, -40));
        var north = Lane(rig, Vector3.UnitZ, 1.75f);
        var otherDirection = Vector3.Transform(Vector3.UnitZ, Heading(otherHeading));
        var other = Lane(rig, otherDirection, 1.75f, from: 58f);
        var a = rig.TrafficCar(north[0].Transform.Position, 0, set: ai => ai.target = north[0].Transform);
        var b = rig.TrafficCar(other[0].Transform.Position, otherHeading, set: ai => ai.target = other[0].Transform);

        bool bothAcross = false, anyGaveWay = false;
        for (int i = 0; i < 30 * 50 && !(a.targetWaypoint == north[5] && b.targetWaypoint == other[5]); i++)
        {
            rig.RunFrames(1);
            bothAcross |= a.Junction.IsCrossingJunction && b.Junction.IsCrossingJunction;
            anyGaveWay |= a.Junction.GivesWay || b.Junction.GivesWay;
            Assert.True(a.Transform.Up.Y > 0.9f && b.Transform.Up.Y > 0.9f, "a car was knocked over");
        }
        Assert.True(a.targetWaypoint == north[5] && b.targetWaypoint == other[5], "a car never got across");
        Assert.Equal(takeTurns, !bothAcross);
        Assert.Equal(takeTurns, anyGaveWay);
        Assert.False(a.Junction.IsCrossingJunction || b.Junction.IsCrossingJunction, "a crossing never ended");
    }

    [Fact]
    public void A_car_passes_a_car_parked_in_its_lane_and_comes_back_into_the_lane()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(-30, 0, 0));
        var lane = rig.Waypoints(loop: false, new Vector3(0, 0, 25), new Vector3(0, 0, 50), new Vector3(0, 0, 75), new Vector3(0, 0, 100),
            new Vector3(0, 0, 125), new Vector3(0, 0, 150));
        // Parked at the kerb, half in the lane.
        var parked = rig.TrafficCar(new Vector3(1.2f, 0, 60), 0, set: ai => ai.engine = false);
        var car = rig.TrafficCar(new Vector3(0, 0, 0), 0, set: ai => ai.target = lane[0].Transform);
        float widest = 0, longestStop = 0, stopped = 0;
        bool passed = false;
        for (int i = 0; i < 25 * 50 && !passed; i++)
        {
            rig.RunFrames(1);
            Vector3 p = car.Transform.Position;
            widest = MathF.Min(widest, p.X);
            stopped = car.movingstate ? 0 : stopped + 0.02f;
            longestStop = MathF.Max(longestStop, stopped);
            passed = p.Z > parked.Transform.Position.Z + 25f;
        }
        Assert.True(passed, $"the car never got past the parked car (at z {car.Transform.Position.Z:F1})");
        Assert.True(longestStop < 1f, $"the car stood {longestStop:F1} s behind a parked car");
        Assert.InRange(widest, -4f, -1.2f);
        rig.AdvanceSeconds(3f);
        Assert.False(car.Pass.IsPassing);
        Assert.InRange(car.Transform.Position.X, -0.8f, 0.8f);
        Assert.True(TestRig.Flat(parked.Transform.Position, new Vector3(1.2f, 0, 60)) < 0.3f, "the parked car was pushed");
    }

    [Fact]
    public void A_car_hung_with_its_front_wheels_off_the_ground_is_set_back_on_its_lane()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(-30, 0, 0));
        var lane = rig.Waypoints(loop: false, new Vector3(0, 0, 25), new Vector3(0, 0, 50), new Vector3(0, 0, 150));
        var car = rig.TrafficCar(new Vector3(0, 0, 0), 0, set: ai => ai.target = lane[0].Transform);
        Assert.True(rig.Within(() => car.targetWaypoint == lane[1], 10f));
        // Knocked 3 m aside and askew, its front wheels finding no ground (over a kerb's edge).
        float z = car.Transform.Position.Z;
        car.Transform.SetPositionAndRotation(new Vector3(3f, 0.3f, z), Heading(30));
        foreach (var w in car.wheel.Take(2)) w!.Enabled = false;
        rig.AdvanceSeconds(0.5f);
        Assert.True(car.Hang.HungTime > 0f, "the car does not count as hung");

        Assert.True(rig.Within(() => MathF.Abs(car.Transform.Position.X) < 0.3f, HangReset.ResetTime + 1f), "the hung car was never set back on its lane");
        Assert.True(car.Transform.Forward.Z > 0.99f, "the car was not set facing along its lane");
        foreach (var w in car.wheel.Take(2)) w!.Enabled = true;
        rig.AdvanceSeconds(4f);
        Assert.True(car.Transform.Position.Z > z + 15f, "the car did not drive on");
    }
}

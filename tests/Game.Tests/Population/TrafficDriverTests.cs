/*
 * Drives traffic cars on a bare road from TestRig and watches them over simulated time. A civilian
 * car starts from the target given in its set callback and follows waypoint links, braking for
 * slow stretches and waiting behind obstacles; a police car goes after the player. Other tests
 * cover righting, setting down and removal, which gives a slot back through the static
 * vehiclespawner counters. Those counters are set after the cars exist, so that creating them does
 * not disturb the expected values. Fifty frames make one second, which is why long loops count
 * seconds times 50.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;
using static Harborline.Game.Tests.TestRig;

namespace Harborline.Game.Tests.Population;

public class TrafficDriverTests
{
    /// <summary>A square loop of lane waypoints, 80 m a side, driven clockwise seen from above (right turns).</summary>
    /// <summary>The stretches into the corners are slow (0.4), as the world's lanes are before a right angle.</summary>
    static VehicleWaypoint[] Square(TestRig rig)
    {
        // Corners and side middles alternate, starting at the middle of the first side. With loop
        // set, the last point at the origin leads back to the first.
        var w = rig.Waypoints(loop: true,
            new Vector3(0, 0, 40), new Vector3(0, 0, 80), new Vector3(40, 0, 80), new Vector3(80, 0, 80),
            new Vector3(80, 0, 40), new Vector3(80, 0, 0), new Vector3(40, 0, 0), new Vector3(0, 0, 0));
        // Even indices are the middles of the four sides, such as (0, 40) and (40, 80); the
        // corners at odd indices keep the speed they were built with.
        for (int i = 0; i < w.Length; i += 2) w[i].speed = 0.4f;
        return w;
    }

    [Fact]
    public void A_car_drives_round_its_waypoint_loop_in_order_and_stays_on_it()
    {
        using var rig = TestRig.Roads();
        var points = Square(rig);
        rig.RoadsidePlayer(new Vector3(40, 0, 40));
        var car = rig.TrafficCar(new Vector3(0, 0, 5), 0, set: ai => ai.target = points[0].Transform);
        var visited = new List<VehicleWaypoint>();
        float farthestOff = 0;
        for (int i = 0; i < 90 * 50; i++)
        {
            rig.RunFrames(1);
            // A waypoint is added only when it differs from the last one, so the list is the order
            // of travel and holds a point again on a second lap.
            if (car.targetWaypoint is { } w && (visited.Count == 0 || visited[^1] != w)) visited.Add(w);
            Vector3 p = car.Transform.Position;
            // Distance outside the square's outline band: the car may cut corners inside but not leave the loop.
            float off = MathF.Max(MathF.Max(-p.X, p.X - 80), MathF.Max(-p.Z, p.Z - 80));
            farthestOff = MathF.Max(farthestOff, off);
        }
        // The loop has 8 points, so 12 entries mean a full lap and a good part of the next.
        Assert.True(visited.Count >= 12 && visited.Contains(points[^1]), $"only {visited.Count} waypoints reached in 90 s");
        // Each entry must be the link of the one before, so a skipped corner or a turn back fails
        // here.
        for (int i = 1; i < visited.Count; i++) Assert.Same(visited[i - 1].nextPoint, visited[i]);
        // Backing off into a slow corner (braking drives the car backward) may carry it past the corner, not away.
        Assert.True(farthestOff < 25f, $"the car left the loop by {farthestOff:F1} m");
        Assert.False(car.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Entering_a_stretch_half_as_fast_brakes_for_two_seconds_slowing_the_car_without_driving_it_backwards()
    {
        using var rig = TestRig.Roads();
        var points = rig.Waypoints(loop: false, new Vector3(0, 0, 5), new Vector3(0, 0, 60), new Vector3(0, 0, 120));
        points[1].speed = 0.5f;
        rig.RoadsidePlayer(new Vector3(0, 0, 50));
        var car = rig.TrafficCar(new Vector3(0, 0, 0), 0, set: ai => ai.target = points[0].Transform);
        // The first point is only 5 m ahead, so the switch comes early, and the values below are
        // read while the braking has just begun.
        Assert.True(rig.Within(() => car.targetWaypoint == points[1], 2f));
        // The new speed applies as soon as the point becomes the target, long before the car gets
        // there.
        Assert.Equal(0.5f, car.speed, 3);
        // The brake time starts at 2 s and runs down; the lower bound leaves room for the few
        // frames that may already have passed.
        Assert.InRange(car.brakeTime, 1.9f, 2f);
        Assert.InRange(car.brake, 0.37f, 0.4f);
        Assert.True(car.accaxis > 0, "slowing for a stretch eases off; it never drives the car backwards");
        float before = car.smooth, z = car.Transform.Position.Z;
        rig.AdvanceSeconds(1f);
        Assert.True(car.smooth < before + 0.45f, "the braking holds the throttle ramp back");
        Assert.True(car.Transform.Position.Z > z, "the car keeps rolling forwards into the slower stretch");
        // Together with the second above this makes 2.1 s, just past the two seconds of braking,
        // so both values must be back at exactly zero.
        rig.AdvanceSeconds(1.1f);
        Assert.Equal(0f, car.brakeTime);
        Assert.Equal(0f, car.brake);
        Assert.True(car.accaxis > 0);
    }

    [Fact]
    public void A_car_stops_behind_a_standing_car_waits_and_then_pulls_away_once_the_road_is_clear()
    {
        using var rig = TestRig.Roads();
        var points = rig.Waypoints(loop: false, new Vector3(0, 0, 40), new Vector3(0, 0, 120), new Vector3(0, 0, 200));
        rig.RoadsidePlayer(new Vector3(10, 0, 60));
        // A traffic car standing in the lane with nowhere to go (a parked one, engine off, is passed instead).
        var blocker = rig.TrafficCar(new Vector3(0, 0, 60), 0);
        var car = rig.TrafficCar(new Vector3(0, 0, 0), 0, set: ai => ai.target = points[0].Transform);

        // Both are needed: obs says that something is in the way, and movingstate that the car has
        // really come to rest.
        Assert.True(rig.Within(() => car.obs && !car.movingstate, 20f), "the car never stopped");
        float gap = blocker.Transform.Position.Z - car.Transform.Position.Z;
        // Measured between the middles of the cars, so the lower limit has to cover half of each
        // car as well as the space between them.
        Assert.InRange(gap, 4.5f, 25f);
        Assert.True(car.WaitingForObstacle);
        float stoppedAt = (float)rig.Time;
        Vector3 held = car.Transform.Position;

        SceneObject.Destroy(blocker.SceneObject);
        // The wait (started when the car first stood, at the latest now) ends with the back-up manoeuvre; until then
        // the car holds its spot.
        Assert.True(rig.Within(() => car.reverseflag || !car.WaitingForObstacle, 10.5f), "the obstacle wait never ended");
        Assert.True(TestRig.Flat(held, car.Transform.Position) < 0.3f, "the car moved before its wait was over");
        Assert.True(rig.Within(() => !car.obs, 2.5f), "the back-up manoeuvre never ended");
        // The two time limits above could add up to 13 s; this one holds the wait and the back-up
        // manoeuvre together to 12.5 s.
        Assert.True(rig.Time - stoppedAt <= 12.5f);
        rig.AdvanceSeconds(3f);
        Assert.True(car.Transform.Position.Z > held.Z + 5f, "the car did not pull away");
        Assert.False(car.obs);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]   // a mission car never knocks the player down
    [InlineData(false, true, false)]   // the player sits in a vehicle
    public void A_moving_car_knocks_down_the_player_on_foot_it_runs_into(bool mission, bool playerDriving, bool knocked)
    {
        using var rig = TestRig.Roads();
        var points = rig.Waypoints(loop: false, new Vector3(0, 0, 40), new Vector3(0, 0, 120));
        // The player stands in the lane, 18 m short of the first waypoint, so the car cannot
        // follow its route without meeting them.
        var player = rig.RoadsidePlayer(new Vector3(0, 0, 22));
        AIRef.playerinvehiclestatus = playerDriving;
        var car = rig.TrafficCar(new Vector3(0, 0, 0), 0, set: ai =>
        {
            ai.target = points[0].Transform;
            ai.Missionvehicle = mission;
        });
        // Where no knock-down is expected, this runs the full 8 s, which gives the car time to
        // arrive.
        bool raised = rig.Within(() => PlayerRagdoll.ragdoll, 8f);
        Assert.Equal(knocked, raised);
        if (knocked) Assert.Contains(Log.Recent(), l => l.Text == "ragdolled ID5");
        // Shows that the car noticed the player at all; without it the two negative cases would
        // pass for a car that never came near.
        Assert.True(car.playerhitflag || car.obs, "the player in front stopped the car");
    }

    [Fact]
    public void A_police_car_chases_the_player_and_holds_off_at_its_follow_distance()
    {
        using var rig = TestRig.Roads();
        var player = rig.RoadsidePlayer(new Vector3(40, 0, 40));
        // It faces away from the player and is given no target, so it has to find the player by
        // itself and turn round.
        var police = rig.TrafficCar(new Vector3(0, 0, 0), 180, police: true);
        Assert.True(rig.Within(() => Flat(police.Transform.Position, player.Transform.Position) < police.followDistance + 4f, 30f),
            "the police car never reached the player");
        Assert.Same(player.Transform, police.target);
        // Four more seconds tell holding off from merely passing through the right distance; a car
        // that kept rolling would end up closer than 2.5 m or on the player.
        rig.AdvanceSeconds(4f);
        float d = Flat(police.Transform.Position, player.Transform.Position);
        Assert.InRange(d, 2.5f, police.followDistance + 4f);
        Assert.False(PlayerRagdoll.ragdoll, "a police car that holds off does not run the player over");

        // The player runs off: the chase goes on.
        player.Transform.Position = new Vector3(-30, 0.9f, 60);
        Assert.True(rig.Within(() => Flat(police.Transform.Position, player.Transform.Position) < police.followDistance + 4f, 30f));
    }

    [Fact]
    public void Police_leaving_removes_every_police_car_at_its_next_step_and_gives_the_slots_back_and_civilians_stay()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, 30));
        var police = rig.TrafficCar(new Vector3(-10, 0, 0), 0, police: true);
        var civilian = rig.TrafficCar(new Vector3(10, 0, 0), 0, set: ai => ai.engine = false);
        // These stand for one police car out on the road. Its removal must add one to the first
        // counter and take one from the second, which brings both to 0.
        vehiclespawner.maxpolicevehicle = -1;
        vehiclespawner.spawnedvehiclepolice = 1;
        rig.RunFrames(5);
        FollowAI.policeleave = true;
        // The cars act on the flag in their own step, so frames have to run before anything
        // disappears.
        rig.RunFrames(2);
        Assert.True(police.SceneObject.IsDestroyed);
        Assert.False(civilian.SceneObject.IsDestroyed);
        Assert.Equal(0, vehiclespawner.maxpolicevehicle);
        Assert.Equal(0, vehiclespawner.spawnedvehiclepolice);

        // A car created after the call clears the flag for the police cars that had not run their step yet.
        rig.TrafficCar(new Vector3(30, 0, 0), 0);
        Assert.False(FollowAI.policeleave);
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(false, false, true, true)]    // a parked car the player left goes too
    [InlineData(true, false, false, false)]   // a mission car stays
    [InlineData(false, true, false, false)]   // a bought car stays, and was never counted
    public void A_car_far_from_the_player_is_removed_at_its_distance_check_and_frees_its_slot(bool mission, bool bought, bool parked, bool removed)
    {
        using var rig = TestRig.Roads();
        var player = rig.RoadsidePlayer(new Vector3(0, 0, 0));
        var car = rig.TrafficCar(new Vector3(0, 0, 20), 0, set: ai =>
        {
            ai.Missionvehicle = mission;
            ai.purchasedvehicle = bought;
            ai.engine = !parked;
        });
        // Set to zero once the car exists, so the value at the end is the number of slots its
        // removal gave back.
        vehiclespawner.maxvehicle = 0;
        rig.AdvanceSeconds(1f);
        // Moving the player puts about 220 m between them without the car having to drive
        // anywhere.
        player.Transform.Position = new Vector3(0, 0.9f, -200);
        // The distance is only checked now and then, so the wait must be long enough to include a
        // check.
        rig.AdvanceSeconds(5.5f);
        Assert.Equal(removed, car.SceneObject.IsDestroyed);
        Assert.Equal(removed ? 1 : 0, vehiclespawner.maxvehicle);
    }

    [Fact]
    public void A_parked_car_the_player_left_stays_where_it_is()
    {
        using var rig = TestRig.Roads();
        var points = rig.Waypoints(loop: false, new Vector3(0, 0, 40), new Vector3(0, 0, 120));
        rig.RoadsidePlayer(new Vector3(5, 0, 0));
        var car = rig.TrafficCar(new Vector3(0, 0, 0), 0, set: ai => ai.target = points[0].Transform);
        rig.AdvanceSeconds(3f);
        // The car still has its target and is rolling, so it is the engine flag that has to bring
        // it to a halt and keep it there.
        car.engine = false;
        rig.AdvanceSeconds(1f);
        // Read a second after the engine went off, so that the last of the rolling is not taken
        // for movement.
        Vector3 parked = car.Transform.Position;
        rig.AdvanceSeconds(20f);
        Assert.True(Flat(parked, car.Transform.Position) < 0.2f);
        Assert.False(car.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_car_lying_on_its_roof_is_put_back_on_its_wheels_after_its_roll_reset_time()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(10, 0, 0));
        var car = rig.TrafficCar(new Vector3(0, 1.5f, 0), 0, set: ai => ai.engine = false);
        // The right-hand rotation is applied first, so the car turns to 30 degrees and is then
        // rolled half a turn about the world's Z axis. That mirrors X: a forward of (0.5, 0, 0.87)
        // becomes (-0.5, 0, 0.87), a heading of -30, which is what the check below expects.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * Heading(30);
        rig.AdvanceSeconds(2.5f);
        Assert.True(car.Transform.Up.Y < 0, "still on its roof before the reset time");
        Assert.True(rig.Within(() => car.Transform.Up.Y > 0.95f, 2f), "never righted");
        // The clock runs from the start of the test, when the car was put on its roof, so this
        // bounds the reset time itself and not just the extra wait.
        Assert.InRange(rig.Time, 3f, 3.6f);
        Vector3 f = car.Transform.Forward;
        float heading = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        Assert.True(MathF.Abs(heading + 30f) < 3f, $"heading {heading:F0}");
        rig.AdvanceSeconds(3f);
        // Three more seconds show that the car was set down stably and does not tip over again.
        Assert.True(car.Transform.Up.Y > 0.95f, "it stays on its wheels");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_left_resting_on_another_cars_roof_is_set_down_on_the_road_beside_it(bool driving)
    {
        using var rig = TestRig.Roads();
        var points = rig.Waypoints(loop: false, new Vector3(0, 0, 60), new Vector3(0, 0, 120));
        rig.RoadsidePlayer(new Vector3(10, 0, 0));
        var below = rig.TrafficCar(new Vector3(0, 0, 0), 0, set: ai => ai.engine = false);
        // Gives the lower car time to settle on its wheels before the second one is placed on top.
        rig.AdvanceSeconds(1f);
        // Up on the roof, as a crash can leave it (a traffic car heading on along its lane, or a parked one).
        var above = rig.TrafficCar(new Vector3(0, 1.9f, 0.3f), 0, set: ai =>
        {
            ai.engine = driving;
            if (driving) ai.target = points[0].Transform;
        });
        // The driving car is marked as blocked by hand, so being set down must also work for a car
        // that already counts as waiting for an obstacle.
        if (driving) above.obs = true;
        // Its middle starts at 1.9 m; below 0.6 m it can only be standing on the road.
        Assert.True(rig.Within(() => above.Transform.Position.Y < 0.6f, 3f), $"still on the roof at {above.Transform.Position}");
        rig.AdvanceSeconds(1f);
        Assert.True(above.Transform.Up.Y > 0.95f);
        // On the road clear of the car below, not on it or in it.
        float apart = TestRig.Flat(above.Transform.Position, below.Transform.Position);
        // Twice the half length is one full car length between the middles, so the two cannot
        // overlap even when they stand nose to tail.
        Assert.True(apart > 2f * FixtureCars.HalfSize.Z, $"set down {apart:F1} m from the car below");
        Assert.True(below.Transform.Up.Y > 0.95f && below.Transform.Position.Y < 0.6f);
    }

    [Fact]
    public void A_tall_car_behind_a_low_parked_car_with_the_other_lane_taken_stops_behind_it_and_never_climbs_it()
    {
        using var rig = TestRig.Roads();
        var points = rig.Waypoints(loop: false, new Vector3(0, 0, 80), new Vector3(0, 0, 160));
        rig.RoadsidePlayer(new Vector3(10, 0, 0));
        var parked = rig.TrafficCar(new Vector3(0, 0, 30), 0, set: ai => ai.engine = false);
        // Oncoming and standing in the lane a pass would take (the passing side is the car's right axis).
        var oncoming = rig.TrafficCar(new Vector3(-ParkedCarPass.PassShift, 0, 45), 180);
        // A truck's height: its own middle is above the parked car's roof.
        var truck = rig.TrafficCar(new Vector3(0, 0, 0), 0, set: ai =>
        {
            ai.ObstacleRayHeight = 1.6f;
            ai.target = points[0].Transform;
        });
        // Both extremes are tracked frame by frame, because a truck that climbed the car and
        // rolled back would look fine at the end.
        float highest = 0f, nearest = float.MaxValue;
        for (int i = 0; i < 20 * 50; i++)
        {
            rig.RunFrames(1);
            highest = MathF.Max(highest, truck.Transform.Position.Y);
            // Positive while the truck is behind the parked car and negative once it has passed
            // it, so one minimum catches both running into it and going round.
            nearest = MathF.Min(nearest, parked.Transform.Position.Z - truck.Transform.Position.Z);
        }
        Assert.True(highest < 0.5f, $"the truck rose {highest:F2} m");
        Assert.True(nearest > 2f * FixtureCars.HalfSize.Z, $"the truck came within {nearest:F1} m of the parked car's middle (less than nothing: it went past, into the taken lane)");
        Assert.True(parked.Transform.Up.Y > 0.95f && parked.Transform.Position.Y < 0.5f);
        Assert.False(oncoming.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_car_is_never_driven_into_a_wall_it_stops_before_it_and_waits()
    {
        using var rig = TestRig.Roads();
        var wall = new SceneObject("Wall", new Vector3(0, 2, 40));
        wall.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(30, 4, 1);
        // Both waypoints lie beyond the wall, so the route itself pulls the car straight at it.
        var points = rig.Waypoints(loop: false, new Vector3(0, 0, 60), new Vector3(0, 0, 120));
        rig.RoadsidePlayer(new Vector3(10, 0, 20));
        var car = rig.TrafficCar(new Vector3(0, 0, 0), 0, set: ai => ai.target = points[0].Transform);
        float nearest = float.MaxValue;
        for (int i = 0; i < 15 * 50; i++)
        {
            rig.RunFrames(1);
            // The wall is 1 m thick around z = 40, so its near face is at 39.5. This is the gap
            // from there to the middle of the car.
            nearest = MathF.Min(nearest, 39.5f - car.Transform.Position.Z);
        }
        // The nose is HalfLength ahead of the middle, so the gap must not fall below that length,
        // with half a metre of tolerance.
        Assert.True(nearest > car.HalfLength - 0.5f, $"the car's nose went {car.HalfLength - nearest:F1} m into the wall");
        Assert.True(car.obs || car.WaitingForObstacle);
    }

    [Fact]
    public void A_car_pushed_under_the_ground_is_removed_at_its_next_check_and_frees_its_slot()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, 0));
        var car = rig.TrafficCar(new Vector3(0, 0, 10), 0, set: ai => ai.engine = false);
        vehiclespawner.maxvehicle = 0;
        rig.AdvanceSeconds(1f);
        // Makes sure that the car survives while it stands on the road, so the removal below is
        // due to the drop.
        Assert.False(car.SceneObject.IsDestroyed);
        // With gravity off the car stays at the depth of 8 m where it is put and does not go on
        // falling, so the check finds it at a known place.
        car.rb!.UseGravity = false;
        car.Transform.Position = new Vector3(0, -8f, 10);
        rig.AdvanceSeconds(5f);
        Assert.True(car.SceneObject.IsDestroyed);
        // The player is only about 10 m away, so it is the depth and not the distance that removes
        // the car, and its slot still comes back.
        Assert.Equal(1, vehiclespawner.maxvehicle);
        Assert.Contains(Log.Recent(), l => l.Text == FollowAI.FellLogLine);
    }
}

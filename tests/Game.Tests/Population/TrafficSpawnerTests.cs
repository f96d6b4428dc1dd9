/*
 * Checks when a road point may put a car on the road, which kind it picks and what that costs. A
 * spawn passes several gates held in static state: the road must be open, the shared token
 * AIRef.syncspawn raised, and a civilian or police slot free; the point's own rest, the player's
 * view and cars standing near can also hold it back. The tests build points with Point, set the
 * gates with Open, call spawn and read the result from instantiat and the counters. The last test
 * leaves the calling of spawn to the volume that sweeps round the player.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles.Traffic;
using Harborline.Game.Core;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

public class TrafficSpawnerTests
{
    /// <summary>A road point as the world builds it: tag "spawner", a small trigger, its lead waypoint into a lane.</summary>
    static vehiclespawner Point(Vector3 at)
    {
        var o = new SceneObject("vehiclespawner", at) { Tag = vehiclespawner.SpawnTag, Layer = PhysicsLayers.IgnoreRaycast };
        var lead = o.AddComponent<VehicleWaypoint>();
        // The lane's waypoint lies 25 m along +z, which gives a spawned car the direction to head
        // in.
        lead.nextPoint = new SceneObject("lane", at + new Vector3(0, 0, 25)).AddComponent<VehicleWaypoint>();
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        return o.AddComponent<vehiclespawner>();
    }

    /// <summary>
    /// Raises the token and opens the road as well as setting both budgets, so a test that wants
    /// one gate shut must change it after this call. Without a second argument the police budget is
    /// 0.
    /// </summary>
    static void Open(int cars, int policeCars = 0)
    {
        FixtureCars.Use();
        vehiclespawner.Canspawnvehicle = true;
        vehiclespawner.maxvehicle = cars;
        vehiclespawner.maxpolicevehicle = policeCars;
        AIRef.syncspawn = true;
    }

    [Fact]
    public void A_point_spawns_a_civilian_car_heading_into_its_lane_takes_the_token_and_a_slot_and_rests()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, -40));
        var point = Point(new Vector3(0, 0, 0));
        Open(cars: 3);
        point.spawn();
        var car = point.instantiat!.GetComponent<FollowAI>()!;
        Assert.Same(point.Transform, car.target);
        Assert.Same(point.Transform, car.Transform.Parent);
        Assert.False(car.police);
        // One token pays for one spawn; until it is raised again no point can fire.
        Assert.False(AIRef.syncspawn);
        Assert.Equal(2, vehiclespawner.maxvehicle);
        Assert.True(point.disspawn);

        // Resting: no second car even with a new token and a clear road, until the rest is over.
        rig.AdvanceSeconds(3f);
        // The token is raised and the first car moved 20 m off with its engine out, so that the
        // rest alone can be what refuses the next spawn.
        AIRef.syncspawn = true;
        var first = point.instantiat;
        first.GetComponent<FollowAI>()!.engine = false;
        first.Transform.Position = new Vector3(0, 0, 20);
        rig.RunFrames(2);
        point.spawn();
        Assert.Same(first, point.instantiat);
        // With the 3 s already run, this ends about half a second after the rest is over. The
        // token is not raised again, so the refused call must have left it alone.
        rig.AdvanceSeconds(vehiclespawner.RestSeconds - 2.5f);
        Assert.False(point.disspawn);
        point.spawn();
        Assert.NotSame(first, point.instantiat);
        Assert.Equal(1, vehiclespawner.maxvehicle);
    }

    [Theory]
    [InlineData(30f, 0f, false)]     // close ahead, in plain view: no car pops up there
    [InlineData(30f, 40f, false)]    // close, to one side but still inside the view
    [InlineData(30f, 180f, true)]    // close behind the player
    [InlineData(30f, 90f, true)]     // close, square to the side: out of view
    [InlineData(70f, 0f, true)]      // ahead but far enough off
    public void A_point_close_in_the_players_view_holds_off_while_others_fire(float metres, float offViewDegrees, bool spawns)
    {
        using var rig = TestRig.Roads();
        var player = rig.RoadsidePlayer(Vector3.Zero);
        // Facing +z is angle 0 in the rows above, so the angle given there is directly the angle
        // off the player's view.
        player.Transform.Rotation = TestRig.Heading(0);
        var dir = TestRig.Heading(offViewDegrees);
        // Turns a point straight ahead about the player: 30 m at 90 degrees gives (30, 0, 0), at
        // 180 degrees (0, 0, -30).
        var point = Point(Vector3.Transform(new Vector3(0, 0, metres), dir));
        Open(cars: 2);
        point.spawn();
        Assert.Equal(spawns, point.instantiat != null);
        // A point that holds off must leave the budget at 2, or refused spawns would slowly use up
        // the traffic.
        Assert.Equal(spawns ? 1 : 2, vehiclespawner.maxvehicle);
    }

    [Theory]
    [InlineData(false, true, 3)]   // road spawning still closed
    [InlineData(true, false, 3)]   // the token was taken this half second
    public void Without_the_open_road_or_the_token_nothing_spawns(bool open, bool token, int left)
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, -40));
        var point = Point(Vector3.Zero);
        Open(cars: 3);
        // Set after Open, which has just raised both; each row then shuts one gate and leaves the
        // other open.
        vehiclespawner.Canspawnvehicle = open;
        AIRef.syncspawn = token;
        point.spawn();
        Assert.Null(point.instantiat);
        Assert.Equal(left, vehiclespawner.maxvehicle);
    }

    [Fact]
    public void With_the_budget_spent_no_civilian_car_spawns()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, -40));
        var point = Point(Vector3.Zero);
        Open(cars: 0);
        point.spawn();
        Assert.Null(point.instantiat);
        // A point that cannot spawn must not use up the token, or it would deny the turn to
        // another point.
        Assert.True(AIRef.syncspawn);
    }

    [Fact]
    public void A_car_within_ten_metres_blocks_a_civilian_spawn_but_not_a_police_car()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, -40));
        var point = Point(Vector3.Zero);
        // The car stands about 7.6 m from the point (3 across, 7 along), inside the ten metres,
        // and with its engine off it stays there.
        rig.TrafficCar(new Vector3(3, 0, 7), 0, set: ai => ai.engine = false);
        rig.RunFrames(2);
        Open(cars: 3);
        point.spawn();
        Assert.Null(point.instantiat);
        Assert.True(point.JunkCount > 0);
        Assert.Equal(3, vehiclespawner.maxvehicle);

        Police.Stars = 4;
        Police.police = true;
        // The blocking car has not moved; what changes is the wanted level and one police slot.
        // The police car is paid from that slot, so the civilian budget stays at 3.
        Open(cars: 3, policeCars: 1);
        point.spawn();
        Assert.NotNull(point.instantiat);
        Assert.True(point.instantiat!.GetComponent<FollowAI>()!.police);
        Assert.Equal(0, vehiclespawner.maxpolicevehicle);
        Assert.Equal(1, vehiclespawner.spawnedvehiclepolice);
        Assert.Equal(3, vehiclespawner.maxvehicle);
    }

    [Theory]
    [InlineData(2, false, false)]  // two stars, on foot: no police car
    [InlineData(4, false, true)]   // four stars: police cars come to a player on foot too
    [InlineData(1, true, true)]    // in a vehicle: police cars at any level with a budget
    public void Police_cars_come_to_a_player_in_a_vehicle_or_above_three_stars(int stars, bool inVehicle, bool police)
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, -40));
        var point = Point(Vector3.Zero);
        // With no civilian slots, a car at the point can only be a police car, so the null check
        // below is enough to tell.
        Open(cars: 0, policeCars: 2);
        Police.Stars = stars;
        Police.police = true;   // a wanted level in force
        AIRef.playerinvehiclestatus = inVehicle;
        point.spawn();
        Assert.Equal(police, point.instantiat != null);
        Assert.Equal(police ? 1 : 2, vehiclespawner.maxpolicevehicle);
        Assert.Equal(police ? 1 : 0, vehiclespawner.spawnedvehiclepolice);
    }

    [Fact]
    public void One_car_in_twenty_is_a_rare_one()
    {
        using var rig = TestRig.Roads();
        // The nearest row of points is at z = -250, 150 m from the player, so the check on the
        // player's view holds none of them back.
        rig.RoadsidePlayer(new Vector3(0, 0, -400));
        // The rare cars are the world controller's own list.
        new SceneObject("GameController").AddComponent<AIRef>();
        var points = new vehiclespawner[400];
        // A grid of 20 by 20, 25 m apart so that a car at one point does not block the next; i =
        // 21 gives (-225, 0, -225).
        for (int i = 0; i < points.Length; i++) points[i] = Point(new Vector3((i % 20) * 25f - 250f, 0, (i / 20) * 25f - 250f));
        Open(cars: points.Length);
        int rare = 0;
        foreach (var p in points)
        {
            // Each spawn takes the token, so without this only the first point would fire.
            AIRef.syncspawn = true;
            p.spawn();
            Assert.NotNull(p.instantiat);
            bool isRare = p.instantiat!.Name == FixtureCars.Rare[0].Name;
            // Ties the car to the point's own roll, so a rare car without the roll, or the roll
            // without a rare car, fails at once.
            Assert.Equal(p.random == vehiclespawner.RareRoll, isRare);
            if (isRare) rare++;
        }
        // One in twenty of 400 is 20 on average; the wide band leaves room for chance.
        Assert.InRange(rare, 8, 36);
    }

    [Fact]
    public void The_car_volume_sweeping_round_the_player_spawns_at_points_in_its_ring_and_not_while_spawning_is_stopped()
    {
        using var rig = TestRig.Roads();
        var player = rig.RoadsidePlayer(new Vector3(0, 0, 0));
        // The three points lie about 61 m, 150 m and 13 m from the player: within the ring, beyond
        // it and inside its inner edge.
        var near = Point(new Vector3(-60, 0, 10));
        var far = Point(new Vector3(150, 0, 0));
        var inside = Point(new Vector3(5, 0, 12));
        TrafficSetup.AddCarSpawning();
        Open(cars: 5);
        parentspawner.canspawn = false;
        // One full turn of the sweep and half a second more, so the volume has passed every
        // bearing before the result is read.
        rig.AdvanceSeconds(360f / parentspawner.SweepDegreesPerSecond + 0.5f);
        Assert.Null(near.instantiat);

        parentspawner.canspawn = true;
        rig.AdvanceSeconds(360f / parentspawner.SweepDegreesPerSecond + 0.5f);
        Assert.NotNull(near.instantiat);
        Assert.Null(far.instantiat);
        Assert.Null(inside.instantiat);

        // The volume goes where the player goes (the token comes round again, as the world controller raises it).
        player.Transform.Position = new Vector3(150, 0.9f, 60);
        AIRef.syncspawn = true;
        rig.AdvanceSeconds(360f / parentspawner.SweepDegreesPerSecond + 0.5f);
        // The player now stands 60 m from the far point, which puts it in the ring at the distance
        // where the near one fired.
        Assert.NotNull(far.instantiat);
    }
}

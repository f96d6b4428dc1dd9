/*
 * Checks the built game world against the plan it was made from: spawners, waypoint chains,
 * colliders, water, railway, signs and ground. Loading is done once by a collection fixture, and
 * the tests then query that one running world through Runtime.FindAll, physics rays and the
 * navigation surface. Because the world is shared, a test that adds an object or replaces a static
 * hook has to put things back before the next one runs.
 */
using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Navigation;
using Harborline.Platform.Paths;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Assembly;

/// <summary>The game scene loaded once, headless, with the whole world built in it.</summary>
public sealed class LoadedWorld : IDisposable
{
    readonly TestRig run;

    public LoadedWorld()
    {
        run = TestRig.Game(scene: 1);
        // The active scene index alone is not enough: the tests read WorldScene.Plan, so loading
        // counts as done only when the plan is there too.
        Host.RunUntil(() => Runtime.Scenes.ActiveSceneIndex == 1 && WorldScene.Plan != null, 60, "the game scene with its world");
        Host.RunFrames(2);
    }

    public Harborline.Platform.Hosting.HeadlessHost Host => run.Host;
    public Runtime Runtime => run.Runtime;
    public void Dispose() => run.Dispose();
}

/// <summary>
/// xUnit makes one LoadedWorld for the classes that name this collection and disposes it after
/// their last test, so the world is built a single time.
/// </summary>
[CollectionDefinition("loaded world")]
public sealed class LoadedWorldCollection : ICollectionFixture<LoadedWorld> { }

[Collection("loaded world")]
public class WorldSceneTests(LoadedWorld world)
{
    Runtime Runtime => world.Runtime;

    [Fact]
    public void The_scene_holds_the_world_its_waypoints_spawners_and_colliders()
    {
        var plan = WorldScene.Plan!;
        var spawners = new List<SceneObject>();
        SceneObject.FindAllWithTag("spawner", spawners);
        Assert.Equal(plan.VehicleSpawnPoints.Count, spawners.Count);
        Assert.All(spawners, s => Assert.NotNull(s.GetComponent<vehiclespawner>()));
        var walkers = new List<SceneObject>();
        SceneObject.FindAllWithTag("npcspawner", walkers);
        // These spawners carry an npc_waypoint themselves and are already among the plan's
        // pedestrian points, so the npc_waypoint total below adds nothing for them, unlike the
        // vehicle total.
        Assert.Equal(plan.PedestrianSpawnPoints.Count, walkers.Count);
        Assert.All(walkers, s => Assert.NotNull(s.GetComponent<npc_waypoint>()));
        // Lane waypoints plus the one each road spawn point carries.
        Assert.Equal(plan.LaneWaypoints.Count + spawners.Count, Runtime.FindAll<VehicleWaypoint>().Count);
        Assert.Equal(plan.PedestrianPoints.Count, Runtime.FindAll<npc_waypoint>().Count);
        Assert.True(Runtime.FindAll<MeshCollider>().Count >= 100, "the ground is in pieces of mesh colliders");
        Assert.True(Runtime.FindAll<BoxCollider>().Count > plan.Lots.Count, "every building and the solid props have boxes");
        var trees = new List<SceneObject>();
        SceneObject.FindAllWithTag("tree", trees);
        Assert.NotEmpty(trees);
        // Asking twice must give the same surface object, not a new one for each call.
        Assert.Same(NavSystem.For(Runtime).Surface, NavSystem.For(Runtime).Surface);
        Assert.NotNull(NavSystem.For(Runtime).Surface);
        Assert.NotNull(Harborline.Game.World.Weather.Instance);
    }

    [Fact]
    public void Every_traffic_chain_closes_and_runs_on_the_road()
    {
        var all = Runtime.FindAll<VehicleWaypoint>();
        var physics = PhysicsWorld.For(Runtime);
        int checkedPoints = 0;
        foreach (var start in all)
        {
            Assert.Contains(start.radius, new[] { Content.World.Plan.TrafficLanes.Radius, Content.World.Plan.TrafficLanes.JunctionRadius });
            Assert.InRange(start.speed, 0.05f, 1f);
            // Following nextPoint from any point (a spawn point too) comes back round to a point already passed.
            var seen = new HashSet<VehicleWaypoint>();
            // The walk stops at a null link, which is an open chain, or at the first point met
            // twice. For S to A to B to A it stops with w at A, so a non-null w means the chain
            // closes.
            var w = start;
            while (w != null && seen.Add(w)) w = w.nextPoint;
            Assert.NotNull(w);
            // A spawn point only leads into a loop and no lane point need lead back to it, so the
            // checks for lying on a loop and on the road are for lane waypoints.
            if (start.CompareTag("spawner")) continue;
            Assert.True(seen.Contains(start.nextPoint!) && LoopContains(start), "a lane waypoint lies on its own closed loop");
            // The road or the ground is under the waypoint, at its height.
            var p = start.Transform.Position;
            // The ray starts 5 m above the waypoint and is 20 m long, so it reaches 15 m below it;
            // the next check then narrows the hit to within 1 m of the waypoint's height.
            Assert.True(physics.Raycast(p + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 20f), $"nothing under the waypoint at {p}");
            Assert.True(MathF.Abs(hit.Point.Y - p.Y) < 1f, $"the road under {p} is at {hit.Point.Y} ({hit.Collider.SceneObject.Name})");
            // Ground and road are mesh colliders; the bridge deck is let through by its name,
            // whatever collider it has. A box of a building or a prop over the lane fails here.
            bool road = hit.Collider is MeshCollider || hit.Collider.SceneObject.Name == "bridge deck";
            Assert.True(road, $"the waypoint at {p} stands on {hit.Collider.SceneObject.Name}, not the road");
            checkedPoints++;
        }
        // Guards against passing with few or no lane waypoints, when the loop above would have
        // checked next to nothing.
        Assert.True(checkedPoints > 1000);
    }

    /// <summary>
    /// Tells whether following nextPoint from start leads back to start itself. For A to B to A it
    /// is true; for S to A to B to A, asked of S, the walk circles A and B without meeting S, and
    /// the step limit ends it with false.
    /// </summary>
    static bool LoopContains(VehicleWaypoint start)
    {
        var w = start.nextPoint;
        for (int i = 0; i < 100000 && w != null; i++, w = w.nextPoint) if (w == start) return true;
        return false;
    }

    [Fact]
    public void Every_pavement_route_closes_on_walkable_ground()
    {
        var surface = NavSystem.For(Runtime).Surface!;
        foreach (var point in Runtime.FindAll<npc_waypoint>())
        {
            var seen = new HashSet<SceneObject>();
            var at = point.SceneObject;
            while (seen.Add(at)) at = at.GetComponent<npc_waypoint>()!.nextpoint!;
            // The walk ends on the first object met twice. That must be the starting one: a point
            // that merely leads into a loop would end on another object and fail.
            Assert.Same(point.SceneObject, at);
            var p = point.Transform.Position;
            Assert.True(surface.SamplePosition(p, 1.5f, NavArea.Walkable, out var hit), $"no walkable cell near {p}");
            Assert.True(MathF.Abs(hit.Position.Y - p.Y) < 0.5f);
        }
    }

    [Fact]
    public void Water_volumes_are_triggers_on_the_water_layer_that_drown_the_player()
    {
        var volumes = Runtime.FindAll<Harborline.Game.World.WaterDeath>();
        Assert.Contains(volumes, v => v.SceneObject.Name == "sea");
        Assert.Contains(volumes, v => v.SceneObject.Name == "river");
        foreach (var v in volumes)
        {
            Assert.Equal(PhysicsLayers.Water, v.SceneObject.Layer);
            Assert.True(v.GetComponent<BoxCollider>()!.IsTrigger);
        }
        // A body tagged Player dropped into the river dies; the bridge deck above it stays dry.
        var plan = WorldScene.Plan!;
        int deaths = 0;
        // The hook is static and the loaded world is shared, so it is kept here and put back in
        // the finally block even when an assertion fails. In between, a counter stands in for the
        // real kill.
        var before = Harborline.Game.World.WorldHooks.KillPlayer;
        Harborline.Game.World.WorldHooks.KillPlayer = () => deaths++;
        try
        {
            var river = plan.River.CentreLine[3];
            // Keeps the river point's X and Z and starts the body at height 3, so that gravity
            // takes it down into the water volume.
            var body = new SceneObject("Player", river with { Y = 3f }) { Tag = "Player", Layer = GameLayers.Player };
            body.AddComponent<SphereCollider>().Radius = 0.5f;
            body.AddComponent<RigidBody>();
            world.Host.AdvanceSeconds(2);
            // Exactly one: staying in the water for the rest of the two seconds must not report a
            // second death.
            Assert.Equal(1, deaths);
            SceneObject.Destroy(body);
        }
        finally { Harborline.Game.World.WorldHooks.KillPlayer = before; }
    }

    [Fact]
    public void The_railway_track_is_a_closed_path_on_the_scene()
    {
        var track = WorldScene.TrainTrack;
        Assert.NotNull(track);
        Assert.Same(track, Runtime.FindAll<PathComponent>().Find(p => p.SceneObject.Name == "Railway"));
        // The length may differ from 5505 by at most 1 either way, so a change to the track's
        // shape that alters its length shows up here.
        Assert.InRange(track!.Path!.Length, 5504f, 5506f);
    }

    [Fact]
    public void Every_station_board_and_the_hospital_and_police_station_carry_their_names()
    {
        var plan = WorldScene.Plan!;
        var signs = Runtime.FindAll<Harborline.Platform.Rendering.WorldText>();
        Assert.All(signs, s => Assert.True(s.IsActiveAndEnabled && s.Height > 0.3f));
        foreach (var station in plan.Railway.Stations)
        {
            var boards = signs.FindAll(s => s.Text == station.ChineseName);
            Assert.NotEmpty(boards);
            // On the station's own platform, lettered on both faces of the board.
            Assert.All(boards, b => Assert.True(Vector3.Distance(b.Transform.Position, station.Position) < 45f && b.DoubleSided, station.Name));
        }
        foreach (var (text, lot) in new[] { ("医院", "Hospital"), ("警察局", "PoliceStation") })
        {
            // Single throws unless exactly one lot has this name, so a missing or doubled lot
            // fails the test as well.
            var building = plan.Lots.Single(l => l.Name == lot).Footprint;
            var named = signs.FindAll(s => s.Text == text);
            Assert.NotEmpty(named);
            // Distance is measured on the ground plane, with world Z in the vector's Y, and must
            // be less than the footprint's longer side. For a 30 by 20 building a sign may be up
            // to 30 from the centre.
            Assert.All(named, n => Assert.True(Vector2.Distance(new Vector2(n.Transform.Position.X, n.Transform.Position.Z), building.Center) < MathF.Max(building.SizeX, building.SizeZ), text));
        }
    }

    /// <summary>
    /// The cases sit on shared corners and edges, where a ray could slip between triangles. Cells
    /// are 7.5 wide, so −596.25 is −600 plus half a cell, and 303.75 is 300 plus half a cell.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]                 // a corner of the ground grid, shared by six triangles
    [InlineData(-600f, 300f)]
    [InlineData(-596.25f, 303.75f)]      // the middle of a cell's diagonal, shared by two
    [InlineData(1203.75f, 903.75f)]
    [InlineData(-1200f, 1050f)]          // on the mountain slopes
    [InlineData(-1196.25f, 1053.75f)]
    public void A_ray_straight_down_onto_the_ground_grid_finds_the_ground_even_on_its_edges(float x, float z)
    {
        var physics = PhysicsWorld.For(Runtime);
        var hits = new RaycastHit[32];
        int n = physics.RaycastNonAlloc(new Vector3(x, 400, z), -Vector3.UnitY, hits, 600f);
        bool ground = false;
        // Any of the n hits may be the ground, since a tree or a building can lie above it on the
        // same ray. A hit counts when it is on a mesh collider within 1 m of the plan's height at
        // that spot.
        for (int i = 0; i < n; i++) ground |= hits[i].Collider is MeshCollider && MathF.Abs(hits[i].Point.Y - WorldScene.Plan!.HeightAt(x, z)) < 1f;
        Assert.True(ground, $"the ray at ({x}, {z}) found no ground under it");
    }
}

using System.Numerics;
using Harborline.Game.Content.Player;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Assembly;

/// <summary>Where --place puts the player: on firm ground at every place the game lists, never in the air or the water.</summary>
[Collection("loaded world")]
public class PlaceStartTests(LoadedWorld world)
{
    [Fact]
    public void Every_listed_place_starts_the_player_on_ground_out_of_the_water()
    {
        var plan = WorldScene.Plan!;
        var physics = PhysicsWorld.For(world.Runtime);
        var names = new List<string> { WorldScene.Overview };
        foreach (var p in plan.Places.All) names.Add(p.Name);
        var wrong = new List<string>();
        foreach (var name in names)
        {
            var feet = PlayerStart.For(plan, name).Feet;
            if (!physics.Raycast(feet + new Vector3(0, PlaceOnGround.SearchAbove, 0), -Vector3.UnitY, out var hit, 50f, PlaceOnGround.GroundMask))
                wrong.Add($"{name}: nothing under the feet at {feet}");
            else if (MathF.Abs(hit.Point.Y - feet.Y) > 2.5f)
                wrong.Add($"{name}: the feet at {feet} are {feet.Y - hit.Point.Y:0.0} m above {hit.Collider.SceneObject.Name}");
            else if (plan.IsWater(new Vector2(feet.X, feet.Z)) || hit.Point.Y < plan.Sea.Level)
                wrong.Add($"{name}: the feet at {feet} are in the water");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}

/// <summary>The game started at a place as from the command line: after twelve seconds the player is alive on the ground.</summary>
public class PlaceStartRunTests
{
    public static TheoryData<string> Starts => new()
    {
        WorldScene.Overview, "City", "Port", "Airport", "Countryside", "SmallTown", "Mountains", "WindFarm", "RaceTrack", "StuntArea",
        "Statue", "CityStation", "MountainStation",
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Twelve_seconds_after_the_start_the_player_is_alive_and_standing(string place)
    {
        using var run = Start(place);
        {
            run.Host.RunUntil(() => Time.SceneTime >= 12f, 30, "twelve seconds of play");
            var plan = WorldScene.Plan!;
            var player = SceneObject.FindWithTag("Player")!;
            var feet = player.Transform.Position;
            Assert.False(TpsHealth.isPlayerdead, $"{place}: the player died at {feet}");
            Assert.True(TpsHealth.playerhealth > 0f, $"{place}: health {TpsHealth.playerhealth}");
            // Standing: the feet on what is under them, not sunk into it nor over it, and not falling.
            var physics = PhysicsWorld.For(run.Runtime);
            Assert.True(physics.Raycast(feet + new Vector3(0, 1f, 0), -Vector3.UnitY, out var under, 3f, PlaceOnGround.GroundMask), $"{place}: nothing under the player at {feet}");
            Assert.True(MathF.Abs(feet.Y - under.Point.Y) < 0.1f, $"{place}: the feet at {feet} are {feet.Y - under.Point.Y:0.00} m off {under.Collider.SceneObject.Name}");
            Assert.True(MathF.Abs(player.GetComponent<RigidBody>()!.Velocity.Y) < 0.5f, $"{place}: the player at {feet} is falling");
            Assert.False(plan.IsWater(new Vector2(feet.X, feet.Z)), $"{place}: the player at {feet} is in the water");
            var start = PlayerStart.For(plan, place).Feet;
            Assert.True(Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(start.X, start.Z)) < 3f, $"{place}: the player at {feet} left the start {start}");
        }
    }

    /// <summary>The game at a place, loaded, with the opening flight skipped the way a player who has seen it would.</summary>
    static TestRig Start(string place)
    {
        var run = TestRig.InWorld(extraArgs: ["--place", place]);
        run.Host.RunFrames(2);
        if (place != WorldScene.Overview && AIRef.Tpscam is { } view && !view.Enabled) AIRef.AIref!.stopcutscene(0);
        return run;
    }

    /// <summary>
    /// What each place is known by, found in the world's plan: each landmark is the points of it the first picture
    /// should hold (the statue from its plinth to its head) and how big it is (a ray stopping that close to a point
    /// has met the landmark itself).
    /// </summary>
    static List<(Vector3[] points, float size)> Landmarks(WorldPlan plan, string place)
    {
        var near = PlanGeometry.Flat(plan.Places.Get(place).Position);
        // A prop's size: a ramp's length, else the size given.
        List<(Vector3[], float)> Props(PropKind kind, float radius, float size, params float[] heights) =>
            plan.Props.Where(p => p.Kind == kind && Vector2.Distance(PlanGeometry.Flat(p.Position), near) < radius)
                .Select(p => (heights.Select(h => p.Position + new Vector3(0, h, 0)).ToArray(), kind == PropKind.Ramp ? p.Size : size)).ToList();
        List<(Vector3[], float)> Lot(BuildingLot l) => [([new Vector3(l.Footprint.Center.X, l.Ground + l.Height * 0.5f, l.Footprint.Center.Y)], l.Footprint.Radius)];
        return place switch
        {
            "Statue" => Props(PropKind.Statue, 30f, 2f, 0.5f, 5.8f),
            "Airport" => Lot(plan.Lots.Find(l => l.Name == "Terminal")!),
            "StuntArea" => Props(PropKind.Ramp, 400f, 6f, 1f),
            "Port" => Props(PropKind.Crane, 400f, 8f, 15f),
            "WindFarm" => Props(PropKind.Windmill, 400f, 6f, 30f),
            "CityStation" => Lot(plan.Lots.Where(l => l.Style == BuildingStyle.Station).MinBy(l => Vector2.Distance(l.Footprint.Center, near))!),
            "Hospital" => Lot(plan.Lots.Find(l => l.Name == "Hospital")!),
            _ => throw new ArgumentException(place),
        };
    }

    [Theory]
    [InlineData("Statue"), InlineData("Airport"), InlineData("StuntArea"), InlineData("Port"), InlineData("WindFarm"), InlineData("CityStation"), InlineData("Hospital")]
    public void The_first_picture_at_a_place_shows_its_landmark_near_and_unhidden(string place)
    {
        using var run = Start(place);
        run.Host.AdvanceSeconds(2);
        var plan = WorldScene.Plan!;
        var camera = SceneObject.Find("Main Camera")!;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float halfV = camera.GetComponent<Camera>()!.FieldOfView * 0.5f * MathUtil.Deg2Rad;
        float halfH = MathF.Atan(MathF.Tan(halfV) * 16f / 9f);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var physics = PhysicsWorld.For(run.Runtime);
        var seen = new List<string>();
        foreach (var (points, size) in Landmarks(plan, place))
        {
            bool shows = true;
            foreach (var point in points)
            {
                var d = point - eye;
                float distance = d.Length();
                float ahead = Vector3.Dot(d, forward);
                // Inside the picture with a margin, not too far to make out, and nothing but the landmark itself in the way.
                bool inFrame = ahead > 0 && MathF.Abs(MathF.Atan2(Vector3.Dot(d, right), ahead)) < halfH * 0.85f && MathF.Abs(MathF.Atan2(Vector3.Dot(d, up), ahead)) < halfV * 0.85f;
                bool clear = !physics.Raycast(eye, d / distance, out var hit, distance, PlaceOnGround.GroundMask) || hit.Distance > distance - size;
                if (inFrame && clear && distance < 300f) continue;
                shows = false;
                seen.Add($"{point}: {distance:0} m, in the picture {inFrame}, in sight {clear}{(clear ? "" : $" (hidden by {hit.Collider.SceneObject.Name} at {hit.Distance:0} m)")}");
            }
            if (shows) return;
        }
        Assert.Fail($"{place}: from {eye} looking {forward} no landmark shows:\n{string.Join("\n", seen)}");
    }
}

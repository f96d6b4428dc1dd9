using System.Numerics;
using Harborline.Game.Content.Player;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Tests.Assembly;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.World;

/// <summary>The railway as a person meets it: standing on the sleepers, not sunk between them into the ground.</summary>
[Collection("loaded world")]
public class TrackBedTests(LoadedWorld world)
{
    [Fact]
    public void All_round_the_loop_the_ground_on_the_track_is_the_sleepers_tops_and_its_sides_slope_to_the_ground()
    {
        var plan = WorldScene.Plan!;
        var physics = PhysicsWorld.For(world.Runtime);
        var points = plan.Railway.Sampled(50f);
        int checkedPoints = 0;
        foreach (var p in points)
        {
            if (plan.Railway.Crossings.Exists(c => Vector2.Distance(PlanGeometry.Flat(c.Position), PlanGeometry.Flat(p)) < 12f)) continue;
            if (plan.IsWater(PlanGeometry.Flat(p))) continue;
            Assert.True(physics.Raycast(new Vector3(p.X, RailwayModels.SleeperTop + 3f, p.Z), -Vector3.UnitY, out var hit, 6f, PlaceOnGround.GroundMask), $"nothing under the track at {p}");
            // The port station's straight platform reaches over the curve beyond it; the train waits at the city's.
            if (hit.Collider.SceneObject.Name == "station platform" || OfTheTrain(hit.Collider.Transform)) continue;
            Assert.True(MathF.Abs(hit.Point.Y - RailwayModels.SleeperTop) < 0.03f, $"the track at {p} is stood on at {hit.Point.Y} ({hit.Collider.SceneObject.Name}), the sleepers' tops at {RailwayModels.SleeperTop}");
            checkedPoints++;
        }
        Assert.True(checkedPoints > 80, $"only {checkedPoints} points checked");
    }

    static bool OfTheTrain(Transform t)
    {
        var train = AIRef.AIref?.train?.Transform;
        for (var p = t; p != null; p = p.Parent) if (p == train) return true;
        return false;
    }

    [Fact]
    public void At_the_city_station_the_player_walks_onto_the_track_and_stands_on_the_sleepers()
    {
        var plan = WorldScene.Plan!;
        var player = SceneObject.FindWithTag("Player")!;
        var rb = player.GetComponent<RigidBody>()!;
        var before = player.Transform.Position;
        var station = plan.Places.Get("CityStation");
        var along = PlanGeometry.Facing(station.HeadingDegrees);
        var across = new Vector3(along.Y, 0, -along.X);
        try
        {
            // From the ground beside the track (away from the platform side), across it at a walk, ahead of the train
            // that waits at the platform.
            var track = new Vector3(station.Position.X, 0, station.Position.Z) + new Vector3(along.X, 0, along.Y) * 25f;
            var side = track - across * 5f;
            player.Transform.Position = new Vector3(side.X, plan.HeightAt(side.X, side.Z) + 0.05f, side.Z);
            rb.Velocity = Vector3.Zero;
            world.Host.RunFrames(20);
            // The opening takes the player's controls when it starts: wait for that moment (earlier tests of the
            // shared world may have used up some of the wait already) and skip it, so it cannot start mid-walk.
            world.Host.RunUntil(() => world.Runtime.Clock.SceneTime > Myscenemanager.CheckTutorialDelay, 10, "the opening's start");
            if (AIRef.Tpscam is { } view && !view.Enabled) AIRef.AIref!.stopcutscene(0);
            var map = InputMap.For(world.Runtime);
            var camera = SceneObject.Find("Main Camera")!.Transform;
            var direction = new Vector2(across.X, across.Z);
            float top = float.MinValue;
            for (int i = 0; i < 300 && Vector3.Dot(player.Transform.Position - track, across) < 0.3f; i++)
            {
                // A light push of the stick walks; steer it against the view, which may be turning.
                var f = Vector2.Normalize(new Vector2(camera.Forward.X, camera.Forward.Z));
                var right = new Vector2(-f.Y, f.X);
                map.SetVirtualAxis("Vertical", 0.4f * Vector2.Dot(direction, f));
                map.SetVirtualAxis("Horizontal", 0.4f * Vector2.Dot(direction, right));
                world.Host.RunFrames(1);
                if (MathF.Abs(Vector3.Dot(player.Transform.Position - track, across)) < 0.5f) top = MathF.Max(top, player.Transform.Position.Y);
            }
            map.SetVirtualAxis("Vertical", 0f);
            map.SetVirtualAxis("Horizontal", 0f);
            Assert.True(Vector3.Dot(player.Transform.Position - track, across) >= 0.3f, $"the player at {player.Transform.Position} did not get onto the track at {track}");
            Assert.InRange(top, RailwayModels.SleeperTop - 0.05f, RailwayModels.SleeperTop + 0.08f);
        }
        finally
        {
            player.Transform.Position = before;
            rb.Velocity = Vector3.Zero;
            world.Host.RunFrames(5);
        }
    }
}

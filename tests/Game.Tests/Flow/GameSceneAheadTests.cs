/*
 * Checks two ways the game scene spreads its building work. The first test compares the pools of
 * switched-off cars and people with the counts that TrafficAhead and PeopleAhead give, then finds
 * the same objects in the scene. The second moves the player away from the parked cars and back,
 * and watches them being removed and rebuilt. Both read a freshly loaded world, so the pool counts
 * must be taken before play uses any up.
 */
using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Traffic;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Flow;

/// <summary>What the game scene makes while it loads so the first moments of play build nothing.</summary>
public class GameSceneAheadTests
{
    [Fact]
    public void The_loaded_scene_keeps_traffic_cars_and_people_switched_off_for_the_first_spawns_within_the_budgets()
    {
        using var run = TestRig.InWorld();
        var controller = AIRef.AIref!;
        int perCar = TrafficAhead.PerTemplate(controller.maxvehicle, controller.AIcars.Length);
        int perPerson = PeopleAhead.PerTemplate(PeopleSpawning.PeopleFor(SaveData.graphicsdetails), controller.AInpc.Length);
        // At least one copy of each template must be ready, and no more than its pool may hold.
        Assert.InRange(perCar, 1, TrafficPool.PoolPerTemplate);
        Assert.InRange(perPerson, 1, PedestrianPool.PoolPerTemplate);
        foreach (var car in controller.AIcars) Assert.Equal(perCar, TrafficPool.Kept(car!));
        foreach (var person in controller.AInpc) Assert.Equal(perPerson, PedestrianPool.Kept(person!));
        Assert.Equal(PeopleAhead.Officers, PedestrianPool.Kept(controller.police[0]!));
        foreach (var car in controller.AIcarsrare) Assert.Equal(1, TrafficPool.Kept(car!));

        // All of them wait switched off, out of the world's way.
        int waiting = 0;
        for (int i = 0; i < run.Runtime.ObjectCount; i++)
        {
            var o = run.Runtime.GetObjectAt(i);
            // Only root objects are looked at, since a pooled car or person is switched off and
            // moved as a whole.
            if (o.Transform.Parent != null) continue;
            // A non-null PoolTemplate tells pooled objects from others with the same component.
            bool kept = o.GetComponent<FollowAI>() is { PoolTemplate: not null } || o.GetComponent<player_waypoint>() is { PoolTemplate: not null };
            if (!kept) continue;
            waiting++;
            Assert.False(o.ActiveSelf, $"{o.Name} kept for reuse is switched on");
            Assert.True(o.Transform.Position.Y < -300f, $"{o.Name} kept for reuse waits at {o.Transform.Position}");
        }
        // The scene must hold exactly the pools' sum. With 2 copies of 10 cars, 3 rare cars, 1
        // copy of 8 people and 2 officers, that would be 20 + 3 + 8 + 2 = 33.
        Assert.Equal(perCar * controller.AIcars.Length + controller.AIcarsrare.Length + perPerson * controller.AInpc.Length + PeopleAhead.Officers, waiting);
    }

    [Fact]
    public void The_parked_cars_near_the_start_stand_once_loaded_and_coming_back_they_are_built_one_a_frame()
    {
        using var run = TestRig.InWorld();
        var spots = new List<ParkedCarSpot>();
        for (int i = 0; i < run.Runtime.ObjectCount; i++)
            if (run.Runtime.GetObjectAt(i).GetComponent<ParkedCarSpot>() is { } spot) spots.Add(spot);
        var player = AIRef.playerposition!.Transform;
        var start = spots.Where(s => Vector3.Distance(s.Position, player.Position) < ParkedCarSpot.BuildRange).ToList();
        // With fewer than three places the one-a-frame check below would prove little.
        Assert.True(start.Count >= 3, $"only {start.Count} parked places near the start");
        Assert.All(start, s => Assert.NotNull(s.car));

        // Far off they are taken away; back within reach (out of sight of them) they come back one a frame.
        var plan = WorldScene.Plan!;
        void StandAt(Vector3 at) => player.Position = new Vector3(at.X, plan.HeightAt(at.X, at.Z) + 1f, at.Z);
        Vector3 home = player.Position;
        // The extra 200 m allows for places on the +X side of home, which are nearer to the player
        // than home is.
        StandAt(home + new Vector3(ParkedCarSpot.RemoveRange + 200f, 0, 0));
        run.Host.AdvanceSeconds(2.5f);
        Assert.All(start, s => Assert.Null(s.car));
        // Halfway between the two ranges: a sight range of 60 and a build range of 100, for
        // example, would give 80 m from home.
        Vector3 back = home + new Vector3((ParkedCarSpot.SightRange + ParkedCarSpot.BuildRange) / 2f, 0, 0);
        StandAt(back);
        // Places nearer than SightRange are in view and those beyond BuildRange are out of reach,
        // so only the ones between are expected back.
        var coming = start.Where(s => Flat(s.Position, back) is > ParkedCarSpot.SightRange and < ParkedCarSpot.BuildRange).ToList();
        Assert.True(coming.Count >= 3, $"only {coming.Count} places to come back to");
        int standing = 0, most = 0;
        for (int frame = 0; frame < 120 && standing < coming.Count; frame++)
        {
            run.Host.RunFrames(1);
            int now = coming.Count(s => s.car != null);
            // The rise since the last frame is what was built in this one. Counts of 0, 1, 1, 2
            // give rises of 1, 0, 1, so most stays 1; two in one frame would make it 2.
            most = Math.Max(most, now - standing);
            standing = now;
        }
        Assert.Equal(coming.Count, standing);
        Assert.Equal(1, most);
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

public class TrafficInWorldTests
{
    [Fact]
    [Trait("Speed", "Long")]
    public void In_the_game_scene_traffic_of_real_cars_appears_from_about_six_seconds_and_keeps_to_its_budget_without_falling_off_the_map()
    {
        using var run = TestRig.InWorld();
        var host = run.Host;
        // The scene's own cars and spawning volume; the budget of the highest world detail.
        const int budget = 10;
        TrafficOnFoot.GameSceneWithBudget(run, budget);
        Assert.NotEmpty(AIRef.carref);
        Assert.All(AIRef.carref, t => Assert.DoesNotContain("stand-in", t!.Name, StringComparison.OrdinalIgnoreCase));

        var cars = new List<SceneObject>();
        int Alive()
        {
            cars.Clear();
            SceneObject.FindAllWithTag(FollowAI.CarTag, cars);
            int n = 0;
            // Cars the traffic drives (the parked cars at the start stand with their engines off).
            cars.RemoveAll(c => c.GetComponent<FollowAI>() is not { engine: true });
            n = cars.Count;
            return n;
        }

        host.RunUntil(() => host.Runtime.Clock.SceneTime >= 6.0, 10, "six seconds of the scene");
        Assert.Equal(0, Alive());
        Assert.False(vehiclespawner.Canspawnvehicle);

        int most = 0, seen = 0;
        var known = new HashSet<FollowAI>();
        for (int second = 0; second < 120; second++)
        {
            host.AdvanceSeconds(1);
            int alive = Alive();
            most = Math.Max(most, alive);
            // Every car on the road holds one slot of the budget; a removed car gave its slot back.
            Assert.Equal(budget, alive + vehiclespawner.maxvehicle);
            foreach (var c in cars)
            {
                var ai = c.GetComponent<FollowAI>()!;
                if (known.Add(ai)) seen++;
                Vector3 p = c.Transform.Position;
                Assert.True(Physics.Raycast(p + Vector3.UnitY * 3f, -Vector3.UnitY, 40f, 1 << PhysicsLayers.Default),
                    $"{c.Name} at {p} has no ground under it");
            }
        }
        Assert.True(vehiclespawner.Canspawnvehicle);
        Assert.InRange(most, 1, budget);
        Assert.True(seen > most, "cars leave and new ones come");
    }
}

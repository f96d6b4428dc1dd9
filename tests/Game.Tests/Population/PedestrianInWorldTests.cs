/*
 * Runs one pedestrian in the full game scene to show that it follows the npc_waypoint links
 * without leaving the walkable ground. It starts at the spawn point nearest the player and is
 * stepped half a second at a time for 30 s, while each change of Walker.nextpoint is recorded for
 * comparison with the links.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Tests.Population;

public class PedestrianInWorldTests
{
    [Fact]
    public void In_the_game_scene_a_walker_at_a_pavement_spawn_point_follows_the_route_there_on_the_walkable_ground()
    {
        using var run = TestRig.InWorld();
        var host = run.Host;
        var spawners = new List<SceneObject>();
        SceneObject.FindAllWithTag(npcspawner.SpawnTag, spawners);
        Assert.NotEmpty(spawners);
        Vector3 player = AIRef.playerposition!.Transform.Position;
        var start = spawners.MinBy(s => Vector3.DistanceSquared(s.Transform.Position, player))!;

        var o = TestRig.PersonTemplate(w => { w.nextpoint = start; w.dist = 10000f; }).Instantiate(start.Transform.Position, Quaternion.Identity);
        var p = new Person(o);
        var nav = NavSystem.For(host.Runtime);
        var reached = new List<SceneObject> { start };
        for (int i = 0; i < 60; i++)
        {
            host.AdvanceSeconds(0.5f);
            // The point is only looked at every half second, so two changes within one step would
            // lose a link and fail the order check below.
            if (p.Walker.nextpoint != reached[^1]) reached.Add(p.Walker.nextpoint!);
            Assert.True(nav.SamplePosition(p.Position, 0.6f, NavArea.Walkable, out _), $"the walker left the walkable ground at {p.Position}");
        }

        // The list begins with the spawn point, so three entries mean two steps along the route.
        Assert.True(reached.Count >= 3, $"only {reached.Count - 1} route steps in 30 s");
        for (int i = 1; i < reached.Count; i++) Assert.Same(reached[i - 1].GetComponent<npc_waypoint>()!.nextpoint, reached[i]);
        Assert.True(TestRig.Flat(p.Position, start.Transform.Position) > 5f, "the walker stayed where it started");
    }
}

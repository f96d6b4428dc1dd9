using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Population;
using Harborline.Platform;
using Xunit.Abstractions;

namespace Harborline.Game.Tests.Population;

/// <summary>Ten minutes of the game scene's own traffic round a player on foot: five walking by the city's busiest
/// junction, five standing at the start, where cars stand parked in the lane.</summary>
public class TrafficFlowTests(ITestOutputHelper output)
{
    const int Budget = 10;

    [Fact]
    [Trait("Speed", "Long")]
    public void Traffic_keeps_flowing_for_ten_minutes_round_the_player_at_a_busy_junction_and_at_the_start_without_pile_ups_falls_or_a_leaking_budget()
    {
        using var run = TestRig.Game(scene: 1);
        // The budget of the highest world detail, before the scene lets traffic spawn.
        var player = TrafficOnFoot.GameSceneWithBudget(run, Budget);
        var plan = WorldScene.Plan!;
        var junction = BusiestJunction(plan);
        var walk = new PavementWalk(plan, junction);
        // The start before the hospital: three cars stand parked at the kerb there, partly in the lane.
        var start = Content.Player.PlayerStart.For(plan, WorldScene.DefaultPlace).Feet;
        var watch = new TrafficFlowWatch(plan, Budget);

        float now = 0;
        for (int place = 0; place < 2; place++)
        {
            for (float t = 0; t < 300f; t += TrafficFlowWatch.SampleSeconds)
            {
                // Walking up and down by the junction, then standing at the start.
                TrafficOnFoot.StandAndStep(run, player, place == 0 ? walk.At(t) : start + new Vector3(0, 0.1f, 0));
                now += TrafficFlowWatch.SampleSeconds;
                watch.Sample(now);
            }
        }

        output.WriteLine($"junction at {junction.Position}, then the start at {start}: {watch.Figures()}");
        foreach (var f in watch.Faults) output.WriteLine(f);
        Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults) + "\n" + watch.Figures());
        // Traffic came and went at both places, and it moved.
        Assert.InRange(watch.MostAtOnce, 3, Budget);
        Assert.True(watch.Despawned >= 10, watch.Figures());
        Assert.True(watch.MeanSpeed > 3f, watch.Figures());
    }

    /// <summary>The street junction of four or more roads with the most road spawn points 30 to 90 m round it (where
    /// the player's car volume finds them).</summary>
    static Junction BusiestJunction(WorldPlan plan)
    {
        Junction? best = null;
        int most = -1;
        foreach (var j in plan.Junctions)
        {
            if (j.Segments.Count < 4) continue;
            bool streets = true;
            foreach (int s in j.Segments) streets &= plan.Roads.Segments[s].Kind == RoadKind.Street;
            if (!streets) continue;
            int n = 0;
            foreach (var p in plan.VehicleSpawnPoints)
            {
                float d = Vector3.Distance(p.Position, j.Position);
                if (d >= parentspawner.InnerRadius && d <= parentspawner.OuterRadius) n++;
            }
            if (n > most) { most = n; best = j; }
        }
        return best ?? throw new InvalidOperationException("no street junction of four roads");
    }

    /// <summary>Up and down the pavement of one of the junction's roads, 6 to 40 m from its middle, at a walk.</summary>
    sealed class PavementWalk
    {
        readonly Vector3 start, step;
        readonly float length;
        readonly WorldPlan plan;
        const float Walk = 1.4f;

        public PavementWalk(WorldPlan plan, Junction junction)
        {
            this.plan = plan;
            var road = plan.Roads.Segments[junction.Segments[0]];
            bool atStart = road.StartJunction == junction.Index;
            Vector3 from = atStart ? road.Points[0] : road.Points[^1];
            Vector3 into = atStart ? road.Points[1] : road.Points[^2];
            Vector3 along = Vector3.Normalize(new Vector3(into.X - from.X, 0, into.Z - from.Z));
            var side = new Vector3(along.Z, 0, -along.X);
            float kerb = road.Width * 0.5f + MathF.Max(1f, road.PavementWidth * 0.5f);
            float near = MathF.Max(6f, road.Width * 0.5f + road.PavementWidth + 1f);
            start = from + along * near + side * kerb;
            step = along;
            length = 40f - near;
        }

        public Vector3 At(float t)
        {
            float d = (t * Walk) % (2 * length);
            if (d > length) d = 2 * length - d;
            return TrafficOnFoot.OnTheGround(plan, start + step * d);
        }
    }
}

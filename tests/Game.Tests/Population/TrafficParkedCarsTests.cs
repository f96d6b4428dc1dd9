using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Xunit.Abstractions;

namespace Harborline.Game.Tests.Population;

/// <summary>Five minutes of the game scene's own traffic on the street behind the start, where three cars stand
/// parked at the kerb, partly in the lane: the traffic passes them, and no car ends up on another. Over several seeds:
/// in some runs a truck comes to rest with its tail over the bonnet of a small car, or leaning on a car that was
/// tipped against the kerb, and it must be set down again.</summary>
public class TrafficParkedCarsTests(ITestOutputHelper output)
{
    const int Budget = 10;

    [Theory]
    [Trait("Speed", "Long")]
    [InlineData(5), InlineData(13), InlineData(16), InlineData(19)]
    public void Traffic_on_the_street_of_the_parked_cars_passes_them_for_five_minutes_and_no_car_ever_rests_on_another(int seed)
    {
        using var run = TestRig.Game(scene: 1, seed: seed);
        var player = TrafficOnFoot.GameSceneWithBudget(run, Budget);
        var plan = WorldScene.Plan!;
        var street = new KerbWalk(plan, Content.Player.PlayerStart.For(plan, WorldScene.DefaultPlace).Feet);
        var onCars = new CarsOnCarsWatch();
        var flow = new TrafficFlowWatch(plan, Budget);

        float now = 0;
        for (float t = 0; t < 300f; t += TrafficFlowWatch.SampleSeconds)
        {
            TrafficOnFoot.StandAndStep(run, player, street.At(t));
            now += TrafficFlowWatch.SampleSeconds;
            onCars.Sample(now);
            flow.Sample(now);
        }

        output.WriteLine($"{flow.Figures()}, samples with a car on another {onCars.Touches}");
        foreach (var f in onCars.Faults) output.WriteLine(f);
        foreach (var f in flow.Faults) output.WriteLine(f);
        Assert.True(onCars.Faults.Count == 0, string.Join("\n", onCars.Faults));
        // The street had traffic, and it went by the parked cars.
        Assert.True(flow.Spawned >= 5, flow.Figures());
        Assert.True(flow.MeanSpeed > 5f, flow.Figures());
    }

    /// <summary>Up and down the pavement beside the parked cars at a walk, 30 m either side of the start.</summary>
    sealed class KerbWalk
    {
        readonly Vector3 start, along;
        readonly WorldPlan plan;
        const float Walk = 1.4f, Reach = 30f;

        public KerbWalk(WorldPlan plan, Vector3 feet)
        {
            this.plan = plan;
            start = feet;
            // The city car parked nearest the start gives the street's direction.
            var spot = SceneObject.Find("Parked " + CarCatalogue.ACARS[0].NameEn)?.GetComponent<ParkedCarSpot>()
                ?? throw new InvalidOperationException("no parked car at the start");
            float h = spot.Heading * MathF.PI / 180f;
            along = new Vector3(MathF.Sin(h), 0, MathF.Cos(h));
        }

        public Vector3 At(float t)
        {
            float d = (t * Walk) % (4 * Reach);
            float x = d < 2 * Reach ? d - Reach : 3 * Reach - d;
            return TrafficOnFoot.OnTheGround(plan, start + along * x);
        }
    }
}

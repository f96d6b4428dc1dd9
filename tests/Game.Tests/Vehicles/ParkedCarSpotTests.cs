using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Vehicles;

public class ParkedCarSpotTests
{
    [Fact]
    public void A_parked_car_taken_away_comes_back_out_of_sight_only_once_no_other_car_stands_on_its_place()
    {
        using var run = TestRig.InWorld();
        var host = run.Host;
        var spot = SceneObject.Find("Parked " + CarCatalogue.ACARS[0].NameEn)!.GetComponent<ParkedCarSpot>()!;
        host.RunUntil(() => spot.car != null, 5, "the parked car at the start");
        var player = AIRef.playerposition!.Transform;
        var plan = WorldScene.Plan!;
        void StandAt(float metres)
        {
            var at = spot.Position + new Vector3(metres, 0, 0);
            player.Position = new Vector3(at.X, plan.HeightAt(at.X, at.Z) + 1f, at.Z);
        }

        // Far off, the car is taken away.
        StandAt(ParkedCarSpot.RemoveRange + 50f);
        host.AdvanceSeconds(2.5f);
        Assert.Null(spot.car);

        // Another car stands on the place: coming back within reach (out of sight) brings nothing onto it.
        var other = CarFactory.Build(CarCatalogue.AIcars[3]);
        other.GetComponent<FollowAI>()!.engine = false;
        other.Transform.Position = spot.Position + new Vector3(0.6f, 0.3f, 0);
        other.Transform.Rotation = MathUtil.Euler(0, spot.Heading, 0);
        StandAt(ParkedCarSpot.SightRange + 50f);
        host.AdvanceSeconds(3f);
        Assert.Null(spot.car);

        // The place is clear again: the parked car comes back, on its wheels on the road.
        SceneObject.Destroy(other);
        host.AdvanceSeconds(3f);
        Assert.NotNull(spot.car);
        Assert.True(Vector3.Distance(spot.car!.Transform.Position, spot.Position) < 1f, $"the car stands at {spot.car.Transform.Position}");
        Assert.True(spot.car.Transform.Up.Y > 0.95f);
    }
}

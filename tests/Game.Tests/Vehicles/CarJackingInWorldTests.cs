using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Tests.Vehicles;

public class CarJackingInWorldTests
{
    [Fact]
    public void Taking_a_car_out_of_the_traffic_throws_its_driver_out_who_runs_off_in_panic_and_only_once()
    {
        using var run = TestRig.InWorld();
        var host = run.Host;
        var player = AIRef.tpsplayerpos!.Transform;

        // Wait for the traffic to bring a car under way.
        Carplayerinterfacing? car = null;
        for (int tries = 0; tries < 60 && car == null; tries++) car = TrafficCar(host);
        Assert.NotNull(car);

        // Step up to its door as it passes: its detector offers it and the player gets in.
        bool offered = false;
        for (int i = 0; i < 200 && !offered; i++)
        {
            player.Position = car!.Transform.Position + car.Transform.Right * -2.2f + Vector3.UnitY * 0.3f;
            host.RunFrames(1);
            offered = AIRef.currentcar == car;
        }
        Assert.True(offered, "the passing traffic car was never offered");
        AIRef.AIref!.carenter();
        host.AdvanceSeconds(0.5f);
        Assert.True(Carplayerinterfacing.isdriving);

        var driver = car!.instantiatnpc;
        Assert.NotNull(driver);
        var walker = driver!.GetComponent<player_waypoint>()!;
        Assert.True(walker.panic, "the thrown-out driver does not flee");
        Vector3 outAt = driver.Transform.Position;
        host.AdvanceSeconds(5f);
        Assert.False(driver.IsDestroyed);
        Assert.False(walker.ragdol);
        float ran = Vector3.Distance(outAt, driver.Transform.Position);
        Assert.True(ran > 6f, $"the driver ran only {ran:0.0} m in 5 s");
        Assert.True(driver.GetComponent<NavAgent>()!.IsOnSurface, "the driver ran off the walkable ground");

        // Out and in again: nobody else is thrown out of this car.
        AIRef.AIref.carexit();
        host.AdvanceSeconds(6f);
        player.Position = car.Transform.Position + car.Transform.Right * -2.2f + Vector3.UnitY * 0.3f;
        host.RunUntil(() => AIRef.currentcar == car, 3, "the car offered again");
        AIRef.AIref.carenter();
        host.AdvanceSeconds(0.5f);
        // A second driver would have replaced the first as the car's thrown-out person.
        Assert.Same(driver, car.instantiatnpc);
    }

    /// <summary>A traffic car under way (it moved over 2 m in the last second) with no other car within 20 m: the traffic
    /// does not stop for people, so a driver climbing out in front of a car close behind is run over, which is not
    /// what this test is about.</summary>
    static Carplayerinterfacing? TrafficCar(HeadlessHost host)
    {
        var before = new Dictionary<Carplayerinterfacing, Vector3>();
        foreach (var cp in host.Runtime.FindAll<Carplayerinterfacing>()) before[cp] = cp.Transform.Position;
        host.AdvanceSeconds(1f);
        var cars = host.Runtime.FindAll<Carplayerinterfacing>();
        foreach (var cp in cars)
        {
            if (cp.FollowAI is not { Enabled: true, engine: true, police: false, purchasedvehicle: false, Missionvehicle: false }
                || !before.TryGetValue(cp, out var was) || Vector3.Distance(was, cp.Transform.Position) < 2f) continue;
            bool alone = true;
            foreach (var other in cars)
                if (other != cp && Vector3.Distance(other.Transform.Position, cp.Transform.Position) < 20f) alone = false;
            if (alone) return cp;
        }
        return null;
    }
}

using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Xunit.Abstractions;

namespace Harborline.Game.Tests.Policing;

public class PoliceCarChaseTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 100f, 1, true)]
    [InlineData(false, 300f, 2, false)]
    [InlineData(false, 1000f, 4, true)]
    public void Police_cars_come_out_of_the_road_points_for_a_player_in_a_car_or_on_foot_above_three_stars_and_drive_at_them(
        bool inCar, float damage, int stars, bool come)
    {
        var chase = PoliceCarChase.InWorld(out var run);
        using var _ = run;
        var host = run.Host;
        if (inCar) chase.TakeParkedCar();
        Police.Damage = damage;
        host.RunFrames(stars + 1);
        Assert.Equal(stars, Police.Stars);

        double start = run.Time;
        if (!come)
        {
            host.AdvanceSeconds(30);
            Assert.Empty(chase.PoliceCars());
            return;
        }
        host.RunUntil(() => chase.PoliceCars().Count > 0, 20, "a police car out on the road");
        double appeared = run.Time - start;
        float spawnedAt = chase.NearestPoliceCar();
        // Out of a road point in the spawning ring round the player, not on top of them.
        Assert.InRange(spawnedAt, 20f, 95f);
        // Round the cars parked by the start if it must.
        host.RunUntil(() => chase.NearestPoliceCar() < 8f, 30, "the police car at the player");
        output.WriteLine($"police car out after {appeared:0.0} s, {spawnedAt:0} m off; at the player after {run.Time - start:0.0} s");

        var siren = chase.PoliceCars()[0].GetComponentInChildren<SirenLights>()!;
        Assert.True(siren.Flashing, "the light bar is dark during the chase");
        Assert.True(siren.Sound is { IsPlaying: true, SpatialBlend: 1f }, "no siren on the chasing car");
    }

    [Fact]
    public void A_police_car_catches_a_player_driving_off_at_city_speed_rams_them_and_leaves_at_once_when_they_get_away()
    {
        var chase = PoliceCarChase.InWorld(out var run);
        using var _ = run;
        var host = run.Host;
        var car = chase.TakeParkedCar();
        var health = car.GetComponent<CarHealth>()!;
        Police.Damage = 100;
        host.RunUntil(() => chase.NearestPoliceCar() < 25f, 45, "a police car coming up");

        // The player drives off along the streets at 13 m/s (47 km/h) and keeps going.
        const float Speed = 13f;
        double start = run.Time, caught = -1;
        float nearest = float.PositiveInfinity, tail = float.PositiveInfinity;
        while (run.Time - start < 90 && Police.Stars > 0)
        {
            // Where the police car is in the last frame before the police give up.
            tail = chase.NearestPoliceCar();
            chase.DriveFrame(Speed);
            nearest = MathF.Min(nearest, tail);
            if (caught < 0 && tail < 7f) caught = run.Time - start;
        }
        output.WriteLine($"caught after {caught:0.0} s of driving, nearest {nearest:0.0} m, car health {health.health:0}, given up after {run.Time - start:0} s");
        Assert.True(caught >= 0 && caught < 30, $"the police car did not catch up (after {caught:0.0} s, nearest {nearest:0.0} m)");
        Assert.True(health.health < 95f, $"the police car never rammed the player's car (health {health.health:0})");

        // Far from where the stars lit, the police give up; their car, still on the player's tail, leaves at once.
        Assert.Equal(0, Police.Stars);
        Assert.True(tail < FollowAIDespawnDistance, $"the police car was {tail:0} m off, left behind rather than leaving");
        host.RunFrames(2);
        Assert.Empty(chase.PoliceCars());
        Assert.Equal(0, vehiclespawner.spawnedvehiclepolice);
        Assert.Equal(0, vehiclespawner.maxpolicevehicle);
        for (int i = 0; i < 500; i++) chase.DriveFrame(Speed);
        Assert.Empty(chase.PoliceCars());
    }

    [Fact]
    public void A_player_wanted_at_two_stars_who_takes_a_car_gets_three_police_cars_one_after_the_other_closing_in_round_them()
    {
        var chase = PoliceCarChase.InWorld(out var run);
        using var _ = run;
        var host = run.Host;
        // Wanted at two stars on foot, the player takes a car: two police cars for the stars, one more for the car.
        Police.Damage = 300;
        host.RunFrames(3);
        Assert.Equal(2, Police.Stars);
        chase.TakeParkedCar();
        host.RunFrames(2);
        const int Budget = 3;
        Assert.Equal(Budget, vehiclespawner.maxpolicevehicle + vehiclespawner.spawnedvehiclepolice);
        double start = run.Time;
        var seen = new HashSet<FollowAI>();
        List<FollowAI> round = [];
        Vector3 at = default;
        bool surrounded = false;
        for (int second = 0; second < 40 && !surrounded; second++)
        {
            host.AdvanceSeconds(1);
            round = chase.PoliceCars();
            seen.UnionWith(round);
            // Every police car out holds one place of the budget (the stars may climb meanwhile: the police cars run
            // officers over and that counts against the player).
            if (Police.Stars == 2) Assert.Equal(Budget, round.Count + vehiclespawner.maxpolicevehicle);
            Assert.Equal(round.Count, vehiclespawner.spawnedvehiclepolice);
            at = AIRef.playerposition!.Transform.Position;
            surrounded = round.Count == Budget && round.All(p => Vector3.Distance(p.Transform.Position, at) < 12f);
        }
        string where = string.Join(", ", round.Select(p => $"{Vector3.Distance(p.Transform.Position, at):0.0} m"));
        output.WriteLine($"{seen.Count} police cars came; round the player at {where} {run.Time - start:0} s after taking the car; {Police.Stars} stars");
        Assert.True(surrounded, $"the police cars did not all close in: {where}");
        Assert.Equal(Budget, seen.Count);
    }

    const float FollowAIDespawnDistance = 94f;

    [Fact]
    public void A_police_car_wrecked_while_chasing_adds_to_the_tally_goes_dark_and_silent_and_gives_its_place_to_the_next()
    {
        var chase = PoliceCarChase.InWorld(out var run);
        using var _ = run;
        var host = run.Host;
        chase.TakeParkedCar();
        Police.Damage = 100;
        host.RunUntil(() => chase.PoliceCars().Count > 0, 20, "a police car out on the road");
        host.AdvanceSeconds(0.5);
        var first = chase.PoliceCars()[0];
        var siren = first.GetComponentInChildren<SirenLights>()!;
        Assert.True(siren.Flashing && siren.Sound!.IsPlaying);
        // Far enough off that its blast spares the player's car.
        Assert.True(chase.NearestPoliceCar() > 20f);
        Assert.Equal((0, 1), (vehiclespawner.maxpolicevehicle, vehiclespawner.spawnedvehiclepolice));

        first.GetComponent<CarHealth>()!.health = 0f;
        host.RunFrames(3);
        Assert.Equal(200f, Police.Damage);
        Assert.Equal((1, 0), (vehiclespawner.maxpolicevehicle, vehiclespawner.spawnedvehiclepolice));
        Assert.False(siren.Flashing, "the wreck's light bar still flashes");
        Assert.False(siren.Sound!.IsPlaying, "the wreck's siren still sounds");
        Assert.Equal(1, Police.Stars);

        // The place it gave back brings the next one.
        host.RunUntil(() => chase.PoliceCars().Any(p => p != first), 30, "the next police car");
        Assert.Equal((0, 1), (vehiclespawner.maxpolicevehicle, vehiclespawner.spawnedvehiclepolice));
    }

    [Fact]
    public void A_police_car_budget_carried_over_from_the_last_visit_brings_no_police_car_to_a_player_nobody_wants()
    {
        var chase = PoliceCarChase.InWorld(out var run);
        using var _ = run;
        vehiclespawner.maxpolicevehicle = 3;
        chase.TakeParkedCar();
        run.Host.AdvanceSeconds(20);
        Assert.Empty(chase.PoliceCars());
        Assert.Equal(3, vehiclespawner.maxpolicevehicle);
        // Once wanted, the police do come.
        Police.Damage = Police.Star1Tally;
        run.RunUntil(() => chase.PoliceCars().Count > 0, 20, "a police car");
    }
}

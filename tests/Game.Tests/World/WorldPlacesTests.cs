using System.Numerics;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Tests.World;

public class WorldPlacesTests
{
    static WorldPlan Plan => SharedPlan.Plan;

    [Theory]
    [InlineData("hospitalposition"), InlineData("Finalhouse"), InlineData("PlayerStart"), InlineData("Statue"), InlineData("AirportMainGate")]
    [InlineData("MarketPlace0"), InlineData("MarketPlace1"), InlineData("MarketPlace2"), InlineData("MarketPlace3"), InlineData("MarketPlace4")]
    [InlineData("FallbackCarPoint0"), InlineData("MissionStart"), InlineData("DriftJobStart"), InlineData("RaceJobStart"), InlineData("TrainJobStart")]
    [InlineData("HeliJobStart"), InlineData("PlaneJobStart"), InlineData("BalloonJobStart"), InlineData("RaceStart"), InlineData("RaceGate0"), InlineData("RaceGate10")]
    [InlineData("BlueContainer"), InlineData("Railway"), InlineData("TrainJob.Train"), InlineData("Mission15.Statue"), InlineData("Mission18.Pillar9")]
    [InlineData("城市"), InlineData("港口"), InlineData("机场"), InlineData("乡村"), InlineData("小镇"), InlineData("山区"), InlineData("风力发电厂")]
    [InlineData("赛道"), InlineData("特技站"), InlineData("雕像"), InlineData("房屋"), InlineData("蓝色集装箱"), InlineData("正门"), InlineData("铁路轨道")]
    public void The_registry_knows_every_named_place(string name)
    {
        Assert.True(Plan.Places.TryGet(name, out var place), name);
        Assert.True(MathF.Abs(place.Position.X) < WorldPlan.HalfSize && MathF.Abs(place.Position.Z) < WorldPlan.HalfSize);
        Assert.False(Plan.IsWater(SharedPlan.Flat(place.Position)), $"{name} is in the water");
    }

    [Fact]
    public void Names_are_looked_up_regardless_of_case_and_unknown_names_are_refused()
    {
        Assert.Same(Plan.Places.Get("hospitalposition"), Plan.Places.Get("HospitalPosition"));
        Assert.Same(Plan.Places.Get("Port"), Plan.Places.Get("港口"));
        Assert.False(Plan.Places.TryGet("Atlantis", out _));
        Assert.Throws<KeyNotFoundException>(() => Plan.Places.Get("Atlantis"));
        Assert.Throws<ArgumentException>(() => Plan.Places.Add(new NamedPlace("PORT", null, Vector3.Zero, 0, PlaceKind.District)));
    }

    [Fact]
    public void The_listing_prints_every_place_once_with_its_position()
    {
        var lines = Plan.Places.Listing();
        Assert.Equal(Plan.Places.All.Count, lines.Count);
        var hospital = Plan.Places.Get("hospitalposition");
        string line = lines.Single(l => l.StartsWith("hospitalposition ", StringComparison.Ordinal));
        Assert.Contains(FormattableString.Invariant($"({hospital.Position.X:F1}, {hospital.Position.Y:F1}, {hospital.Position.Z:F1})"), line);
        Assert.Contains("港口", lines.Single(l => l.StartsWith("Port ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_mission_and_job_place_of_a_set_is_present()
    {
        foreach (var (prefix, count) in new[] { ("HeliClient", 19), ("PlaneClient", 19), ("BalloonClient", 19), ("Mission16.Charge", 9), ("Mission16.Place", 9),
                     ("Mission18.Charge", 9), ("Mission9.Explosive", 5), ("Mission7.Client", 5), ("Mission11.Client", 5), ("RaceGate", 11), ("Mission8.Container", 11) })
            Assert.Equal(count, Plan.Places.StartingWith(prefix).Count);
    }

    [Fact]
    public void A_new_player_starts_in_the_city_by_the_hospital()
    {
        var start = Plan.Places.Get("PlayerStart").Position;
        var respawn = Plan.Places.Get("hospitalposition").Position;
        var hospital = Plan.Lots.Single(l => l.Style == BuildingStyle.Hospital);
        Assert.Equal(DistrictKind.City, Plan.DistrictAt(SharedPlan.Flat(start))!.Kind);
        Assert.InRange(SharedPlan.DistanceToLot(SharedPlan.Flat(respawn), hospital.Footprint), 1f, 30f);
        Assert.True(Vector3.Distance(start, respawn) < 40);
        Assert.True(SharedPlan.Surface.IsWalkable(respawn, 1));
    }

    [Fact]
    public void Every_timed_route_takes_at_most_two_thirds_of_its_countdown_at_a_typical_speed()
    {
        Assert.NotEmpty(Plan.Places.TimedRoutes);
        var slow = new List<string>();
        foreach (var route in Plan.Places.TimedRoutes)
        {
            float length = Plan.RouteLength(route);
            float seconds = length / TimedRoute.TypicalSpeed(route.Vehicle);
            if (!(seconds <= route.CountdownSeconds * 2 / 3)) slow.Add($"{route.Objective} {route.From}->{route.To}: {length:F0} m, {seconds:F0} s of {route.CountdownSeconds} s");
        }
        Assert.Empty(slow);
        Assert.Contains(Plan.Places.TimedRoutes, r => r.Vehicle == VehicleKind.Car && !r.Lap);
        Assert.Contains(Plan.Places.TimedRoutes, r => r.Lap);
        Assert.Contains(Plan.Places.TimedRoutes, r => r.Vehicle == VehicleKind.Train);
        Assert.Contains(Plan.Places.TimedRoutes, r => r.Vehicle == VehicleKind.Balloon);
    }
}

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
    [InlineData("Mission13.Targets"), InlineData("Mission13Support0"), InlineData("Mission13Support2"), InlineData("Mission13.Support1"), InlineData("Mission13.Support3")]
    [InlineData("Cutscene1.End"), InlineData("Cutscene2.End"), InlineData("Cutscene3.End"), InlineData("Cutscene4.End"), InlineData("Cutscene5.End"), InlineData("Cutscene6.End")]
    public void The_registry_knows_every_named_place(string name)
    {
        Assert.True(Plan.Places.TryGet(name, out var place), name);
        // Positions must lie strictly inside the square world, which reaches HalfSize from the
        // origin each way.
        Assert.True(MathF.Abs(place.Position.X) < WorldPlan.HalfSize && MathF.Abs(place.Position.Z) < WorldPlan.HalfSize);
        Assert.False(Plan.IsWater(SharedPlan.Flat(place.Position)), $"{name} is in the water");
    }

    [Fact]
    public void Names_are_looked_up_regardless_of_case_and_unknown_names_are_refused()
    {
        // Same compares references: both spellings must lead to one stored place, not to two equal
        // ones.
        Assert.Same(Plan.Places.Get("hospitalposition"), Plan.Places.Get("HospitalPosition"));
        Assert.Same(Plan.Places.Get("Port"), Plan.Places.Get("港口"));
        Assert.False(Plan.Places.TryGet("Atlantis", out _));
        Assert.Throws<KeyNotFoundException>(() => Plan.Places.Get("Atlantis"));
        // This name differs from the existing Port only in case, so it counts as a duplicate. The
        // refusal also keeps the plan, shared with the other tests, unchanged.
        Assert.Throws<ArgumentException>(() => Plan.Places.Add(new NamedPlace("PORT", null, Vector3.Zero, 0, PlaceKind.District)));
    }

    [Fact]
    public void The_listing_prints_every_place_once_with_its_position()
    {
        var lines = Plan.Places.Listing();
        Assert.Equal(Plan.Places.All.Count, lines.Count);
        var hospital = Plan.Places.Get("hospitalposition");
        // The trailing space ends the name. Without it, the search for Port below would also match
        // PortStation if that is listed, and Single throws on a second match.
        string line = lines.Single(l => l.StartsWith("hospitalposition ", StringComparison.Ordinal));
        Assert.Contains(FormattableString.Invariant($"({hospital.Position.X:F1}, {hospital.Position.Y:F1}, {hospital.Position.Z:F1})"), line);
        Assert.Contains("港口", lines.Single(l => l.StartsWith("Port ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_mission_and_job_place_of_a_set_is_present()
    {
        // Counts go by prefix, so RaceGate expects 11 for gates 0 to 10, and another place whose
        // name starts with a listed prefix would break its count.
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
        // The distance is 0 inside the building, so the lower limit keeps the respawn point
        // outside its walls.
        Assert.InRange(SharedPlan.DistanceToLot(SharedPlan.Flat(respawn), hospital.Footprint), 1f, 30f);
        Assert.True(Vector3.Distance(start, respawn) < 40);
        Assert.True(SharedPlan.Surface.IsWalkable(respawn, 1));
    }

    [Fact]
    public void Every_timed_route_takes_at_most_two_thirds_of_its_countdown_at_a_typical_speed()
    {
        Assert.NotEmpty(Plan.Places.TimedRoutes);
        // Slow routes are collected, so that one run reports them all rather than stopping at the
        // first.
        var slow = new List<string>();
        foreach (var route in Plan.Places.TimedRoutes)
        {
            float length = Plan.RouteLength(route);
            float seconds = length / TimedRoute.TypicalSpeed(route.Vehicle);
            // A 150 s countdown allows 100 s of travel. Written as a negated <=, the test also
            // catches a NaN time, for which a plain > would be false.
            if (!(seconds <= route.CountdownSeconds * 2 / 3)) slow.Add($"{route.Objective} {route.From}->{route.To}: {length:F0} m, {seconds:F0} s of {route.CountdownSeconds} s");
        }
        Assert.Empty(slow);
        Assert.Contains(Plan.Places.TimedRoutes, r => r.Vehicle == VehicleKind.Car && !r.Lap);
        Assert.Contains(Plan.Places.TimedRoutes, r => r.Lap);
        Assert.Contains(Plan.Places.TimedRoutes, r => r.Vehicle == VehicleKind.Train);
        Assert.Contains(Plan.Places.TimedRoutes, r => r.Vehicle == VehicleKind.Balloon);
    }

    [Fact]
    public void Mission_13s_drivers_start_on_a_lane_a_few_waypoints_before_the_first_target_each_is_sent_to()
    {
        var lanes = Plan.LaneWaypoints;
        var targets = new List<Vector3>();
        for (int k = 0; k < 3; k++)
        {
            var target = Plan.Places.Get("Mission13Support" + k).Position;
            var car = Plan.Places.Get("Mission13.Support" + (k + 1));
            int at = lanes.FindIndex(w => Vector3.Distance(w.Position, car.Position) < 0.01f);
            Assert.True(at >= 0, $"support car {k + 1} is not on a lane waypoint");
            // Following its lane from where it stands, the driver reaches its target within a few links.
            int p = at, links = 0;
            while (links < 6 && Vector3.Distance(lanes[p].Position, target) > 0.01f) { p = lanes[p].nextPoint; links++; }
            Assert.True(links is > 0 and < 6, $"support car {k + 1} is {links} links from its target");
            Vector2 ahead = SharedPlan.Flat(lanes[lanes[at].nextPoint].Position - car.Position);
            Assert.True(PlanGeometry.TurnAngle(PlanGeometry.Facing(car.HeadingDegrees), ahead) < 1f, $"support car {k + 1} does not face along its lane");
            Assert.All(targets, t => Assert.True(Vector3.Distance(t, target) >= 150));
            targets.Add(target);
        }
        Assert.Contains(Plan.Places.TimedRoutes, r => r.From == "Mission13.Truck" && r.To == "Mission13.Targets" && r.CountdownSeconds == 200);
    }

    [Theory]
    [InlineData(1, "Mission1.Airplane"), InlineData(2, "Mission9.Railway"), InlineData(3, "Mission12.Racer")]
    [InlineData(4, "Statue"), InlineData(5, "Mission16.Place"), InlineData(6, "Finalhouse")]
    public void Each_cutscene_ends_with_the_player_on_dry_ground_facing_what_it_showed(int cutscene, string focus)
    {
        var end = Plan.Places.Get("Cutscene" + cutscene + ".End");
        // A set of places (the mined windmills): the one nearest the end point.
        var at = Plan.Places.TryGet(focus, out var one) ? one.Position
            : Plan.Places.StartingWith(focus).MinBy(p => Vector3.Distance(p.Position, end.Position))!.Position;
        Assert.Equal(PlaceKind.CutsceneEnd, end.Kind);
        Assert.False(Plan.IsWater(SharedPlan.Flat(end.Position)));
        Assert.InRange(Vector3.Distance(end.Position, at), 5f, 400f);
        Assert.True(PlanGeometry.TurnAngle(PlanGeometry.Facing(end.HeadingDegrees), SharedPlan.Flat(at - end.Position)) < 1f);
    }

    [Fact]
    public void Race_gates_face_along_the_circuit_and_apron_market_places_face_the_taxiway()
    {
        // Closed, so that the leg back to the start is part of the lap, and unsmoothed, so that
        // the sampled direction is that of the circuit's own straight legs.
        var lap = new Harborline.Platform.Paths.Path(Plan.RaceCircuit, closed: true, smooth: false);
        foreach (var gate in Plan.Places.StartingWith("RaceGate"))
        {
            lap.Sample(lap.NearestDistance(gate.Position), out _, out var along);
            Assert.True(PlanGeometry.TurnAngle(PlanGeometry.Facing(gate.HeadingDegrees), new Vector2(along.X, along.Z)) < 2f, gate.Name);
        }
        foreach (var name in new[] { "MarketPlace0", "MarketPlace1", "MarketPlace3", "MarketPlace4" })
        {
            var place = Plan.Places.Get(name);
            Assert.True(place.Position.X < Plan.Taxiway.Center.X);
            // Heading 90 points along +X, and the place lies on the lower X side of the taxiway,
            // so it faces it.
            Assert.Equal(90f, place.HeadingDegrees);
        }
    }

    [Theory]
    [InlineData("DriftJobStart"), InlineData("RaceJobStart"), InlineData("HeliJobStart"), InlineData("PlaneJobStart"), InlineData("BalloonJobStart")]
    [InlineData("FallbackCarPoint0"), InlineData("FallbackCarPoint1"), InlineData("FallbackCarPoint3"), InlineData("FallbackCarPoint5"), InlineData("AirportMainGate")]
    public void Starts_and_car_points_face_their_road_along_it_when_on_it_and_towards_it_when_beside_it(string name)
    {
        var place = Plan.Places.Get(name);
        Vector2 p = SharedPlan.Flat(place.Position), ahead = p + PlanGeometry.Facing(place.HeadingDegrees) * 8f;
        float here = RoadDistance(p, out float width), there = RoadDistance(ahead, out _);
        // On the road means within half its width plus 1 m, and the point 8 m ahead must stay
        // within that too. Beside the road, those 8 m must bring it more than 7 m closer, so 20 m
        // away must become less than 13 m.
        if (here <= width / 2 + 1f) Assert.True(there <= width / 2 + 1f, $"{name} stands on its road but faces off it ({there:F1} m)");
        else Assert.True(there < here - 7f, $"{name} is {here:F1} m from its road and faces away from it ({there:F1} m)");
    }

    /// <summary>
    /// Shortest distance from p to a road's centre line, with the width of that nearest road. On a
    /// tie the earlier segment wins; with no segments it returns float.MaxValue and width 0.
    /// </summary>
    static float RoadDistance(Vector2 p, out float width)
    {
        float best = float.MaxValue;
        width = 0;
        foreach (var s in Plan.RoadSegments)
        {
            float d = PlanGeometry.DistanceToPolyline(p, s.Points);
            if (d < best) { best = d; width = s.Width; }
        }
        return best;
    }

    [Fact]
    public void Parked_aircraft_and_stunt_ramps_keep_clear_of_every_place_a_vehicle_or_player_is_put()
    {
        var kinds = new[] { PropKind.Airliner, PropKind.LightPlane, PropKind.ParkedHelicopter, PropKind.Ramp };
        var props = Plan.Props.FindAll(p => Array.IndexOf(kinds, p.Kind) >= 0);
        Assert.Equal(2, props.Count(p => p.Kind == PropKind.Airliner));
        Assert.Single(props, p => p.Kind == PropKind.ParkedHelicopter);
        // A ramp outside any district gives null here and is not counted.
        Assert.Equal(8, props.Count(p => p.Kind == PropKind.Ramp && Plan.DistrictAt(SharedPlan.Flat(p.Position))?.Kind == DistrictKind.StuntArea));
        var busy = new[] { PlaceKind.Vehicle, PlaceKind.MarketPlace, PlaceKind.JobStart, PlaceKind.FallbackCarPoint, PlaceKind.District, PlaceKind.Client, PlaceKind.Checkpoint };
        foreach (var prop in props)
        {
            // Clearance is measured from centre to centre, so it depends on the prop: an airliner
            // needs 32 m, a ramp of size 12 needs 12 / 2 + 10 = 16 m, the others 14 m.
            float reach = prop.Kind switch { PropKind.Airliner => 32f, PropKind.Ramp => prop.Size / 2 + 10f, _ => 14f };
            foreach (var place in Plan.Places.All)
                if (Array.IndexOf(busy, place.Kind) >= 0)
                    Assert.True(Vector2.Distance(SharedPlan.Flat(place.Position), SharedPlan.Flat(prop.Position)) > reach,
                        $"{prop.Kind} at {prop.Position} stands on {place.Name}");
        }
    }
}

/*
 * Checks the railway of the default world plan: the shape of its track, where the stations stand
 * and how it meets roads and buildings. The tests read one plan that SharedPlan builds lazily on
 * first use, so they need no order among themselves and must not change it. Districts, lots and
 * roads are checked on the ground plane, so SharedPlan.Flat first turns a position's X and Z into
 * a 2D point.
 */
using System.Numerics;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Tests.World;

public class RailwayTests
{
    static WorldPlan Plan => SharedPlan.Plan;

    [Fact]
    public void The_track_is_one_closed_loop_of_5505_metres()
    {
        var track = Plan.Railway.Track;
        Assert.True(track.Closed);
        Assert.Equal(5505f, track.Length, 1f);
        // Closed: the far end meets the start.
        Assert.True(Vector3.Distance(track.PointAt(track.Length - 0.01f), track.PointAt(0)) < 0.1f);
    }

    [Theory]
    [InlineData("StuntStation", "特技站", 5277, 5280, DistrictKind.City)]
    [InlineData("CityStation", "城市站", 5277, 5280, DistrictKind.City)]
    [InlineData("CountryStation", "乡村站", 1020, 1025, DistrictKind.Countryside)]
    [InlineData("MountainStation", "山区站", 2289, 2294, DistrictKind.Mountains)]
    [InlineData("CountryMountainStation", "乡村山区站", 3145, 3150, DistrictKind.Countryside)]
    [InlineData("PortStation", "港口站", 3998, 4003, DistrictKind.Port)]
    public void Each_station_stands_on_the_track_inside_its_window(string name, string chinese, float from, float to, DistrictKind district)
    {
        var s = Plan.Railway.Station(name);
        Assert.Equal(chinese, s.ChineseName);
        // The window is narrowed by 0.01 at both ends because InRange accepts its limits: 1020 to
        // 1025 becomes 1020.01 to 1024.99.
        Assert.InRange(s.Distance, from + 0.01f, to - 0.01f);
        Assert.True(Vector3.Distance(s.Position, Plan.Railway.Track.PointAt(s.Distance)) < 0.01f);
        // Projecting the position back onto the track must land in the same window.
        Assert.InRange(Plan.Railway.Track.NearestDistance(s.Position), from, to);
        Assert.Equal(district, Plan.DistrictAt(SharedPlan.Flat(s.Position))!.Kind);
    }

    [Fact]
    public void The_stunt_area_station_is_next_to_the_stunt_area()
    {
        var s = Plan.Railway.Station("StuntStation");
        var stunt = Plan.District(DistrictKind.StuntArea);
        // District corners keep world Z in their Y, so Position.Z is compared with Min.Y and
        // Max.Y.
        Assert.True(MathF.Abs(s.Position.X - stunt.Max.X) < 40 && s.Position.Z > stunt.Min.Y && s.Position.Z < stunt.Max.Y);
    }

    [Fact]
    public void Level_crossings_lie_on_a_road_and_on_the_track_and_no_building_stands_on_the_track()
    {
        Assert.NotEmpty(Plan.Railway.Crossings);
        foreach (var c in Plan.Railway.Crossings)
        {
            var road = Plan.RoadSegments[c.RoadSegment];
            Assert.True(PlanGeometry.DistanceToPolyline(SharedPlan.Flat(c.Position), road.Points) < 0.5f);
            Assert.True(Vector3.Distance(Plan.Railway.Track.PointAt(Plan.Railway.Track.NearestDistance(c.Position)), c.Position) < 1f);
        }
        foreach (var p in Plan.Railway.Sampled(2))
        {
            // Lots centred 100 m or more away (10000 squared) are skipped before the exact
            // rectangle distance is worked out.
            foreach (var lot in Plan.Lots)
                if (Vector2.DistanceSquared(SharedPlan.Flat(p), lot.Footprint.Center) < 10000)
                    Assert.True(SharedPlan.DistanceToLot(SharedPlan.Flat(p), lot.Footprint) > 3, $"{lot.Style} on the track at {p}");
            Assert.False(Plan.IsWater(SharedPlan.Flat(p)));
        }
    }
}

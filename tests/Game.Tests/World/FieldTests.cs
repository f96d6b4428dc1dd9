/*
 * Checks the fields laid over the shared world plan: they must stay in the countryside and clear
 * of the town, water, roads, railway, buildings and one another. The fields are laid once into a
 * static list that the tests only read, and the last test lays them again to compare. Plan
 * coordinates are flat, so a Vector2's Y holds the world's Z.
 */
using System.Numerics;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Tests.World;

public class FieldTests
{
    static WorldPlan Plan => SharedPlan.Plan;
    static readonly List<FieldPlot> Laid = Fields.Lay(Plan, 5);

    [Fact]
    public void Fields_cover_the_countryside_and_keep_out_of_the_small_town()
    {
        var country = Plan.District(DistrictKind.Countryside);
        var town = Plan.District(DistrictKind.SmallTown);
        Assert.True(Laid.Count >= 40, $"only {Laid.Count} fields");
        // Both sides of the country road are farmed.
        Assert.Contains(Laid, f => f.Area.Center.Y < RoadLayout.CountryRoadZ);
        Assert.Contains(Laid, f => f.Area.Center.Y > RoadLayout.CountryRoadZ);
        // One buffer serves all fields. Stack memory is freed only when the method returns, so
        // allocating inside the loop would use more with each field.
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var f in Laid)
        {
            f.Area.Corners(corners);
            foreach (var c in corners)
            {
                Assert.True(c.X >= country.Min.X && c.X <= country.Max.X && c.Y >= country.Min.Y && c.Y <= country.Max.Y, $"field at {f.Area.Center} leaves the countryside");
                // The comparisons are strict, so a field may share an edge with the town, while
                // the countryside check above accepts its own border.
                Assert.False(c.X > town.Min.X && c.X < town.Max.X && c.Y > town.Min.Y && c.Y < town.Max.Y, $"field at {f.Area.Center} is in the town");
                Assert.False(Plan.IsWater(c), $"field at {f.Area.Center} is in the water");
            }
        }
    }

    [Fact]
    public void Fields_keep_off_roads_the_railway_buildings_and_each_other()
    {
        foreach (var f in Laid)
        {
            foreach (var road in Plan.RoadSegments)
                foreach (var p in SharedPlan.Along(road.Points, 2f))
                    Assert.True(SharedPlan.DistanceToLot(SharedPlan.Flat(p), f.Area) > road.Width / 2, $"field at {f.Area.Center} lies on the {road.Kind} at {p}");
            foreach (var p in Plan.Railway.Sampled(2f))
                Assert.True(SharedPlan.DistanceToLot(SharedPlan.Flat(p), f.Area) > 2f, $"field at {f.Area.Center} lies on the railway at {p}");
            foreach (var lot in Plan.Lots) Assert.False(f.Area.Overlaps(lot.Footprint), $"field at {f.Area.Center} covers a {lot.Style}");
            foreach (var g in Laid) if (g != f) Assert.False(f.Area.Overlaps(g.Area), $"fields at {f.Area.Center} and {g.Area.Center} overlap");
        }
    }

    [Fact]
    public void The_same_plan_lays_the_same_fields() => Assert.Equal(Laid, Fields.Lay(Plan, 5));
}

/*
 * Checks the layout of the shared plan: building lots, runway, terrain, roads, props and
 * districts, along with the overlap test that the lot checks lean on. Most tests sample points
 * along lines or over grids and compare them with the plan's own height and water queries, so a
 * feature smaller than the sampling step can slip through. Ground positions are Vector2 values
 * whose Y is the world's Z, growing to the north. The seed test builds two further plans and
 * leaves the shared one as it is.
 */
using System.Numerics;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Tests.World;

public class WorldLayoutTests
{
    static WorldPlan Plan => SharedPlan.Plan;

    [Fact]
    public void Building_lots_keep_off_every_road_and_its_pavements()
    {
        foreach (var road in Plan.RoadSegments)
        {
            // Distance from the road's middle to the outer edge of its pavement, less a centimetre
            // for rounding: a 10 m road with 3 m pavements needs 5 + 3 - 0.01 = 7.99 m.
            float clear = road.Width / 2 + road.PavementWidth - 0.01f;
            // The exact distance is worked out only for lots centred within 100 m of the sample,
            // 10000 being the square of that.
            foreach (var p in SharedPlan.Along(road.Points, 1f))
                foreach (var lot in Plan.Lots)
                    if (Vector2.DistanceSquared(SharedPlan.Flat(p), lot.Footprint.Center) < 10000)
                        Assert.True(SharedPlan.DistanceToLot(SharedPlan.Flat(p), lot.Footprint) >= clear, $"{lot.Style} lot at {lot.Center} stands on the {road.Kind} at {p}");
        }
    }

    [Fact]
    public void Building_lots_never_overlap_each_other_the_runway_or_the_water()
    {
        var lots = Plan.Lots;
        for (int i = 0; i < lots.Count; i++)
        {
            Assert.False(lots[i].Footprint.Overlaps(Plan.Runway), $"{lots[i].Style} on the runway");
            Assert.False(lots[i].Footprint.Overlaps(Plan.Taxiway), $"{lots[i].Style} on the taxiway");
            // Only the middle of the lot is tested for water, not its edges.
            Assert.False(Plan.IsWater(lots[i].Footprint.Center));
            // Starting at i + 1 takes each pair once and never sets a lot against itself.
            for (int k = i + 1; k < lots.Count; k++)
                Assert.False(lots[i].Footprint.Overlaps(lots[k].Footprint), $"{lots[i].Style} at {lots[i].Center} overlaps {lots[k].Style} at {lots[k].Center}");
        }
    }

    [Fact]
    public void Rectangles_overlap_only_when_they_share_ground()
    {
        // Both squares reach 5 m from their centres, so unturned ones touch at 10 m: centres 9 m
        // apart share a metre of ground, and 11 m apart leave a metre free.
        var a = new Footprint(new Vector2(0, 0), 10, 10, 0);
        Assert.True(a.Overlaps(new Footprint(new Vector2(9, 0), 10, 10, 0)));
        Assert.False(a.Overlaps(new Footprint(new Vector2(11, 0), 10, 10, 0)));
        // A diamond whose corner reaches in only when turned.
        Assert.False(a.Overlaps(new Footprint(new Vector2(11.5f, 0), 10, 10, 0)));
        // Turned by 45 degrees, the square's corner reaches 5 × √2, about 7.07 m, and 5 + 7.07 is
        // more than 11.5.
        Assert.True(a.Overlaps(new Footprint(new Vector2(11.5f, 0), 10, 10, 45)));
        // Here the two overlap on both the X and Z axes, since 11.5 - 7.07 = 4.43 is under 5. Only
        // the diamond's own axes part them: the centres are 16.26 m apart along the diagonal,
        // against a reach of 7.07 + 5 = 12.07. An overlap test that tried only the first square's
        // axes would fail here.
        Assert.False(a.Overlaps(new Footprint(new Vector2(11.5f, 11.5f), 10, 10, 45)));
        // With a gap to keep, half a metre apart is too close and a metre and a half is not.
        Assert.True(a.Overlaps(new Footprint(new Vector2(10.5f, 0), 10, 10, 0), gap: 1));
        Assert.False(a.Overlaps(new Footprint(new Vector2(11.5f, 0), 10, 10, 0), gap: 1));
    }

    [Fact]
    public void The_runway_is_long_flat_and_clear()
    {
        var rw = Plan.Runway;
        Assert.True(rw.SizeZ >= 1400);
        // Both loops run over fractions of the runway's size, from one end or edge to the other:
        // 1% of the length is 14 m on a 1400 m runway, and each row has five points across.
        for (float t = -0.5f; t <= 0.5f; t += 0.01f)
            for (float s = -0.5f; s <= 0.5f; s += 0.25f)
            {
                // The offset along the runway follows its heading, while the one across is taken
                // along world X, which matches the runway's width when it heads along Z.
                var p = rw.Center + PlanGeometry.Facing(rw.HeadingDegrees) * (rw.SizeZ * t) + new Vector2(rw.SizeX * s, 0);
                Assert.Equal(Terrain.GroundLevel, Plan.HeightAt(p.X, p.Y), 0.01f);
                Assert.False(Plan.IsWater(p));
            }
        Assert.Equal(DistrictKind.Airport, Plan.DistrictAt(rw.Center)!.Kind);
        Assert.DoesNotContain(Plan.Lots, l => l.Style == BuildingStyle.Tower && Vector2.Distance(l.Footprint.Center, rw.Center) < 800);
    }

    [Fact]
    public void The_land_is_flat_where_people_build_and_rises_in_the_hills_and_mountains()
    {
        foreach (var kind in new[] { DistrictKind.City, DistrictKind.SmallTown, DistrictKind.Port, DistrictKind.RaceTrack })
        {
            // The district is walked on a 37 m grid. Points in water, in the river or within 30 m
            // of it are left out, as the ground need not be level there.
            var d = Plan.District(kind);
            for (float x = d.Min.X; x <= d.Max.X; x += 37)
                for (float z = d.Min.Y; z <= d.Max.Y; z += 37)
                    if (!Plan.IsWater(new Vector2(x, z)) && !Plan.River.Contains(new Vector2(x, z)) && Plan.River.DistanceTo(new Vector2(x, z)) > 30)
                        Assert.Equal(Terrain.GroundLevel, Plan.HeightAt(x, z), 0.01f);
        }
        var mountains = Plan.District(DistrictKind.Mountains);
        float highest = 0;
        // Takes heights along one west-to-east line at z = 1300, so the peak that counts must
        // stand on that line.
        for (float x = mountains.Min.X; x < 500; x += 50) highest = MathF.Max(highest, Plan.HeightAt(x, 1300));
        Assert.True(highest > 100, $"mountains only reach {highest:F0} m");
        Assert.True(Plan.HeightAt(1100, 1000) > Terrain.GroundLevel + 10);   // wind farm hills
        Assert.True(Plan.HeightAt(0, -1300) < Plan.Sea.Level);
        Assert.True(Plan.IsWater(new Vector2(0, -1300)) && Plan.IsWater(SharedPlan.Flat(Plan.River.CentreLine[3])));
    }

    [Fact]
    public void Roads_lie_on_the_ground_and_climb_no_steeper_than_twelve_percent()
    {
        foreach (var road in Plan.RoadSegments)
            for (int i = 0; i < road.Points.Length; i++)
            {
                var p = road.Points[i];
                if (Plan.River.DistanceTo(SharedPlan.Flat(p)) > Plan.River.Width)   // bridge decks stand above the water
                    Assert.True(MathF.Abs(Plan.HeightAt(p.X, p.Z) - p.Y) < 0.3f, $"{road.Kind} {road.Index} floats or sinks at {p} (ground {Plan.HeightAt(p.X, p.Z):F1})");
                // The first point has no predecessor to measure a slope from, but its height has
                // been checked above.
                if (i == 0) continue;
                var q = road.Points[i - 1];
                float run = Vector2.Distance(SharedPlan.Flat(p), SharedPlan.Flat(q));
                // The slope is rise over level distance, uphill or down, with a centimetre to
                // spare: over 25 m the road may change height by 3.01 m.
                Assert.True(MathF.Abs(p.Y - q.Y) <= 0.12f * run + 0.01f, $"{road.Kind} {road.Index} too steep at {p}");
            }
        // The mountain road really climbs.
        Assert.Contains(Plan.RoadSegments, r => r.Kind == RoadKind.Mountain && r.Points.Max(p => p.Y) > 60);
    }

    [Fact]
    public void Roads_cross_the_river_only_on_bridges()
    {
        Assert.NotEmpty(Plan.Bridges);
        // No sample is excused for being on a bridge, so IsWater has to answer false where a
        // bridge carries the road over the river.
        foreach (var road in Plan.RoadSegments)
            foreach (var p in SharedPlan.Along(road.Points, 2f))
                Assert.False(Plan.IsWater(SharedPlan.Flat(p)), $"{road.Kind} {road.Index} runs through water at {p}");
    }

    [Fact]
    public void Props_include_the_landmarks_the_game_names()
    {
        var props = Plan.Props;
        Assert.Single(props, p => p.Kind == PropKind.ContainerStack && p.Marked);
        Assert.Equal(ContainerColour.Blue, props.Single(p => p.Marked && p.Kind == PropKind.ContainerStack).Colour);
        // Sorting makes the order of placing irrelevant, while comparing whole sequences still
        // catches a missing or repeated number: the gates must be exactly 0 to 10.
        Assert.Equal(Enumerable.Range(0, 11), props.Where(p => p.Kind == PropKind.RaceGate).Select(p => p.Number).OrderBy(n => n));
        Assert.Single(props, p => p.Kind == PropKind.RaceStart);
        Assert.Single(props, p => p.Kind == PropKind.Statue);
        Assert.Contains(props, p => p.Kind == PropKind.Helipad);
        Assert.True(props.Count(p => p.Kind == PropKind.Windmill) >= 9);
        Assert.All(props.Where(p => p.Kind == PropKind.Windmill), p => Assert.Equal(DistrictKind.WindFarm, Plan.DistrictAt(SharedPlan.Flat(p.Position))!.Kind));
        Assert.All(props.Where(p => p.Kind == PropKind.Ramp), p => Assert.Equal(DistrictKind.StuntArea, Plan.DistrictAt(SharedPlan.Flat(p.Position))!.Kind));
        Assert.All(props.Where(p => p.Kind == PropKind.Tree), p => Assert.Equal("tree", p.Tag));
        Assert.Equal(Plan.Railway.Crossings.Count, props.Count(p => p.Kind == PropKind.LevelCrossing));
        // Roads whose first point is 2000 m or more from the prop are skipped (4e6 is the square).
        // The distance asked for is half the carriageway, so a prop on the pavement passes.
        foreach (var p in props.Where(p => p.Kind is PropKind.Tree or PropKind.Windmill or PropKind.ContainerStack))
            foreach (var road in Plan.RoadSegments)
                if (Vector2.DistanceSquared(SharedPlan.Flat(p.Position), SharedPlan.Flat(road.Points[0])) < 4e6f)
                    Assert.True(PlanGeometry.DistanceToPolyline(SharedPlan.Flat(p.Position), road.Points) > road.Width / 2, $"{p.Kind} on the road at {p.Position}");
    }

    [Fact]
    public void The_same_seed_builds_the_same_world_and_another_seed_varies_it()
    {
        var again = WorldPlanner.Build(Plan.Seed);
        Assert.Equal(Plan.Lots.Count, again.Lots.Count);
        // Sequences are compared item by item, so the lots must come out in the same order as well
        // as with the same values; the planner must not depend on anything that changes between
        // runs.
        Assert.Equal(Plan.Lots.Select(l => (l.Footprint, l.Height)), again.Lots.Select(l => (l.Footprint, l.Height)));
        Assert.Equal(Plan.LaneWaypoints.Select(w => (w.Position, w.nextPoint, w.speed)), again.LaneWaypoints.Select(w => (w.Position, w.nextPoint, w.speed)));
        Assert.Equal(Plan.Props.Select(p => p.Position), again.Props.Select(p => p.Position));
        Assert.Equal(Plan.HeightAt(-300, 1200), again.HeightAt(-300, 1200));
        var other = WorldPlanner.Build(Plan.Seed + 1);
        // One differing height is enough to pass, as the sequences need only be unequal somewhere.
        Assert.NotEqual(Plan.Lots.Select(l => l.Height), other.Lots.Select(l => l.Height));
        Assert.NotEqual(Plan.HeightAt(-300, 1200), other.HeightAt(-300, 1200));
    }

    [Fact]
    public void Districts_are_laid_out_as_a_player_learns_them()
    {
        // Centres are compared by Y, so a smaller value lies further south.
        var city = Plan.District(DistrictKind.City).Center;
        Assert.True(Plan.District(DistrictKind.Port).Center.Y < city.Y);                     // the port lies between city and sea
        Assert.True(Plan.District(DistrictKind.Mountains).Center.Y > Plan.District(DistrictKind.Countryside).Center.Y);
        Assert.True(Plan.District(DistrictKind.WindFarm).Center.Y > Plan.District(DistrictKind.Countryside).Center.Y);
        Assert.True(Plan.District(DistrictKind.Countryside).Center.Y > city.Y);
        Assert.True(Plan.District(DistrictKind.SmallTown).Center.Y > city.Y);
        float race = Vector2.Distance(Plan.District(DistrictKind.RaceTrack).Center, city);
        float stunt = Vector2.Distance(Plan.District(DistrictKind.StuntArea).Center, city);
        Assert.InRange(race, 500, 1500);
        Assert.InRange(stunt, 300, 1000);
        Assert.True(Vector2.Distance(Plan.District(DistrictKind.RaceTrack).Center, Plan.District(DistrictKind.StuntArea).Center) > 300);
    }
}

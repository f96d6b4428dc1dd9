using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Plan;

/// <summary>Which sides of a field carry a boundary, and whether it is a hedge or a fence.</summary>
[Flags]
public enum FieldEdges : byte { None = 0, South = 1, North = 2, West = 4, East = 8 }

/// <summary>One crop field: its ground rectangle (axis-aligned), the crop it grows (an index into the crop colours) and its boundaries.</summary>
public readonly record struct FieldPlot(Footprint Area, float Ground, int Crop, FieldEdges Hedges, FieldEdges Fences);

/// <summary>
/// Lays the countryside's crop fields: a patchwork on a jittered grid over the farmland, each field clear of roads,
/// the railway, water, buildings, props and the small town, on level ground, with some meadow left between them.
/// Some edges carry a hedge, a few a fence. Worked out from the finished plan and its seed, so every machine gets the
/// same fields.
/// </summary>
public static class Fields
{
    const float StepX = 66f, StepZ = 54f;
    /// <summary>Room kept between a field and a road's corridor, so the verge stays grass.</summary>
    const float RoadGap = 4f;
    /// <summary>How far from the country road's centre line the first row of plots begins: past its trees.</summary>
    const float RoadEdge = 18f;

    public static List<FieldPlot> Lay(WorldPlan plan, int cropCount)
    {
        var random = new RandomSource(plan.Seed ^ 0x5F1E1D);
        var clear = new Clearance(plan.IsWater);
        foreach (var s in plan.RoadSegments) clear.AddLine(s.Points, s.CorridorHalfWidth + RoadGap);
        clear.AddLine(plan.Railway.Sampled(4), Railway.CorridorHalfWidth + RoadGap);
        foreach (var lot in plan.Lots) clear.Take(lot.Footprint);
        foreach (var p in plan.Props)
        {
            bool fence = p.Kind == PropKind.FenceRun;
            clear.Take(new Footprint(PlanGeometry.Flat(p.Position), fence ? p.Size : 3f, fence ? 1f : 3f, p.HeadingDegrees + (fence ? 90 : 0)));
        }

        var country = plan.District(DistrictKind.Countryside);
        var town = plan.District(DistrictKind.SmallTown);
        var fields = new List<FieldPlot>();
        // Rows of plots run out either side of the country road, the first just behind its row of trees.
        int rowsSouth = (int)((RoadLayout.CountryRoadZ - RoadEdge - country.Min.Y) / StepZ);
        int rowsNorth = (int)((country.Max.Y - RoadLayout.CountryRoadZ - RoadEdge) / StepZ);
        for (int row = -rowsSouth; row < rowsNorth; row++)
            for (float x = country.Min.X + StepX / 2; x < country.Max.X - StepX / 2; x += StepX)
            {
                float z = row < 0 ? RoadLayout.CountryRoadZ - RoadEdge - StepZ * (-row - 0.5f) : RoadLayout.CountryRoadZ + RoadEdge + StepZ * (row + 0.5f);
                // Draw every number for every cell, so one rejected field does not reshuffle the rest.
                var centre = new Vector2(x + random.Range(-5f, 5f), z + random.Range(-2f, 2f));
                var area = new Footprint(centre, random.Range(42f, 60f), random.Range(32f, StepZ - 4f), 0);
                int crop = random.Range(0, cropCount);
                float meadow = random.Value, edges = random.Value;
                FieldEdges hedges = FieldEdges.None, fences = FieldEdges.None;
                for (int e = 0; e < 4; e++)
                {
                    float roll = random.Value;
                    if (roll < 0.3f) hedges |= (FieldEdges)(1 << e);
                    else if (roll < 0.42f) fences |= (FieldEdges)(1 << e);
                }
                if (meadow < 0.18f) continue;
                if (edges < 0.25f) hedges = fences = FieldEdges.None;
                // Where the full plot does not fit (a road, a farmyard), a smaller one may.
                foreach (float shrink in (ReadOnlySpan<float>)[1f, 0.7f, 0.5f])
                {
                    var tried = area with { SizeX = area.SizeX * shrink, SizeZ = area.SizeZ * shrink };
                    if (Touches(tried, town, 10f) || !Inside(tried, country)) continue;
                    float ground = plan.HeightAt(centre.X, centre.Y);
                    if (!Level(plan, tried, ground) || !clear.TryTake(tried, 2f)) continue;
                    fields.Add(new FieldPlot(tried, ground, crop, hedges, fences));
                    break;
                }
            }
        return fields;
    }

    static bool Inside(in Footprint f, District d)
        => f.Center.X - f.SizeX / 2 >= d.Min.X && f.Center.X + f.SizeX / 2 <= d.Max.X
        && f.Center.Y - f.SizeZ / 2 >= d.Min.Y && f.Center.Y + f.SizeZ / 2 <= d.Max.Y;

    static bool Touches(in Footprint f, District d, float margin)
        => f.Center.X + f.SizeX / 2 > d.Min.X - margin && f.Center.X - f.SizeX / 2 < d.Max.X + margin
        && f.Center.Y + f.SizeZ / 2 > d.Min.Y - margin && f.Center.Y - f.SizeZ / 2 < d.Max.Y + margin;

    /// <summary>True when the ground under the field stays within a hand's breadth of its centre, so the thin crop quad neither floats nor sinks.</summary>
    static bool Level(WorldPlan plan, in Footprint f, float ground)
    {
        for (int i = 0; i <= 4; i++)
            for (int j = 0; j <= 4; j++)
            {
                float x = f.Center.X + f.SizeX * (i / 4f - 0.5f), z = f.Center.Y + f.SizeZ * (j / 4f - 0.5f);
                if (MathF.Abs(plan.HeightAt(x, z) - ground) > 0.1f) return false;
            }
        return true;
    }
}

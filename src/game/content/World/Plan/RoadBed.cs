using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// The ground cut for roads through hills and mountains: a 4 m grid holding, for each cell, the distance to the
/// nearest road point stamped into it and that point's height. Within the road's width (plus a 2 m shoulder) the
/// ground is the road's height; over the next 16 m it blends back into the natural slope.
/// </summary>
sealed class RoadBed
{
    const float Cell = 4f;
    const float Bank = 16f;
    readonly int cells;
    readonly float origin;
    readonly float[] distance;
    readonly float[] height;
    readonly float[] flatWidth;

    public RoadBed(float halfSize)
    {
        origin = -halfSize;
        cells = (int)MathF.Ceiling(2 * halfSize / Cell) + 1;
        distance = new float[cells * cells];
        height = new float[cells * cells];
        flatWidth = new float[cells * cells];
        Array.Fill(distance, float.PositiveInfinity);
    }

    /// <summary>Stamps a road's centre line (heights already graded) with its half width.</summary>
    public void Stamp(ReadOnlySpan<Vector3> line, float halfWidth)
    {
        float flat = halfWidth + 2f, reach = flat + Bank;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(line[i], line[i + 1]) / 2f));
            for (int k = 0; k <= n; k++)
            {
                Vector3 p = Vector3.Lerp(line[i], line[i + 1], (float)k / n);
                int c0 = Math.Max(0, (int)((p.X - reach - origin) / Cell)), c1 = Math.Min(cells - 1, (int)MathF.Ceiling((p.X + reach - origin) / Cell));
                int r0 = Math.Max(0, (int)((p.Z - reach - origin) / Cell)), r1 = Math.Min(cells - 1, (int)MathF.Ceiling((p.Z + reach - origin) / Cell));
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++)
                    {
                        float dx = origin + c * Cell - p.X, dz = origin + r * Cell - p.Z;
                        float d = MathF.Sqrt(dx * dx + dz * dz);
                        int at = r * cells + c;
                        if (d < distance[at]) { distance[at] = d; height[at] = p.Y; flatWidth[at] = flat; }
                    }
            }
        }
    }

    /// <summary>The natural height at a point brought to the road bed where a road runs near.</summary>
    public float Apply(float x, float z, float natural)
    {
        float fx = (x - origin) / Cell, fz = (z - origin) / Cell;
        int c = (int)MathF.Floor(fx), r = (int)MathF.Floor(fz);
        if (c < 0 || r < 0 || c + 1 >= cells || r + 1 >= cells) return natural;
        float tx = fx - c, tz = fz - r;
        return Corner(r * cells + c, natural) * (1 - tx) * (1 - tz) + Corner(r * cells + c + 1, natural) * tx * (1 - tz)
             + Corner((r + 1) * cells + c, natural) * (1 - tx) * tz + Corner((r + 1) * cells + c + 1, natural) * tx * tz;
    }

    float Corner(int at, float natural)
    {
        float d = distance[at];
        if (float.IsPositiveInfinity(d)) return natural;
        float w = 1 - PlanGeometry.SmoothStep(flatWidth[at], flatWidth[at] + Bank, d);
        return natural + (height[at] - natural) * w;
    }

    /// <summary>
    /// Heights along a road that never climb or fall faster than <paramref name="grade"/> and never rise above the
    /// ground: the highest such profile under the natural heights (the road cuts through crests, never rides on fill).
    /// </summary>
    public static void Grade(Span<Vector3> line, float grade)
    {
        for (int i = 1; i < line.Length; i++)
            line[i].Y = MathF.Min(line[i].Y, line[i - 1].Y + grade * Run(line[i - 1], line[i]));
        for (int i = line.Length - 2; i >= 0; i--)
            line[i].Y = MathF.Min(line[i].Y, line[i + 1].Y + grade * Run(line[i], line[i + 1]));
    }

    static float Run(Vector3 a, Vector3 b) => MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
}

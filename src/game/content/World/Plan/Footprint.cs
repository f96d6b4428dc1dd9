using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

/// <summary>A rectangle on the ground: centre, size along its own x and z, turned by a heading (degrees about +y).</summary>
public readonly record struct Footprint(Vector2 Center, float SizeX, float SizeZ, float HeadingDegrees)
{
    /// <summary>The four corners, counter-clockwise seen from above.</summary>
    public void Corners(Span<Vector2> corners)
    {
        Vector2 forward = PlanGeometry.Facing(HeadingDegrees);
        Vector2 right = new(forward.Y, -forward.X);
        Vector2 hx = right * (SizeX * 0.5f), hz = forward * (SizeZ * 0.5f);
        corners[0] = Center - hx - hz;
        corners[1] = Center + hx - hz;
        corners[2] = Center + hx + hz;
        corners[3] = Center - hx + hz;
    }

    /// <summary>Half the diagonal: no point of the rectangle is farther from the centre.</summary>
    public float Radius => 0.5f * MathF.Sqrt(SizeX * SizeX + SizeZ * SizeZ);

    public bool Contains(Vector2 p)
    {
        Vector2 forward = PlanGeometry.Facing(HeadingDegrees);
        Vector2 right = new(forward.Y, -forward.X);
        Vector2 d = p - Center;
        return MathF.Abs(Vector2.Dot(d, right)) <= SizeX * 0.5f && MathF.Abs(Vector2.Dot(d, forward)) <= SizeZ * 0.5f;
    }

    /// <summary>Distance from the rectangle to a segment; 0 when the segment touches or crosses it.</summary>
    public float DistanceTo(Vector2 a, Vector2 b)
    {
        if (Contains(a) || Contains(b)) return 0;
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++) best = MathF.Min(best, PlanGeometry.SegmentDistance(a, b, c[i], c[(i + 1) & 3]));
        return best;
    }

    /// <summary>True when two rectangles share any area (separating-axis test), with an optional gap kept between them.</summary>
    public bool Overlaps(in Footprint other, float gap = 0)
    {
        if (Vector2.Distance(Center, other.Center) > Radius + other.Radius + gap) return false;
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        Corners(a);
        other.Corners(b);
        return !Separated(a, b, gap) && !Separated(b, a, gap);
    }

    static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, float gap)
    {
        for (int i = 0; i < 2; i++)
        {
            Vector2 edge = a[i + 1] - a[i];
            Vector2 axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
            for (int k = 0; k < 4; k++)
            {
                float pa = Vector2.Dot(a[k], axis), pb = Vector2.Dot(b[k], axis);
                aMin = MathF.Min(aMin, pa); aMax = MathF.Max(aMax, pa);
                bMin = MathF.Min(bMin, pb); bMax = MathF.Max(bMax, pb);
            }
            if (aMax + gap <= bMin || bMax + gap <= aMin) return true;
        }
        return false;
    }
}

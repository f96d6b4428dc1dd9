using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

/// <summary>Flat (x–z) geometry the planner and its checks share: distances to segments and polylines, headings.</summary>
public static class PlanGeometry
{
    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Heading in degrees of a direction in the x–z plane: 0 faces +z (north), 90 faces +x (east).</summary>
    public static float Heading(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);

    public static float Heading(Vector3 from, Vector3 to) => Heading(Flat(to) - Flat(from));

    /// <summary>The unit direction a heading faces.</summary>
    public static Vector2 Facing(float headingDegrees)
    {
        float r = headingDegrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>Unsigned angle in degrees between two x–z directions.</summary>
    public static float TurnAngle(Vector2 a, Vector2 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0;
        float c = Math.Clamp(Vector2.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(c) * (180f / MathF.PI);
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b, out float along)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        along = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * along);
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b) => DistanceToSegment(p, a, b, out _);

    /// <summary>Distance from a point to an open polyline, with the height of the polyline at the nearest point.</summary>
    public static float DistanceToPolyline(Vector2 p, ReadOnlySpan<Vector3> line, out float heightThere)
    {
        float best = float.MaxValue;
        heightThere = line.Length > 0 ? line[0].Y : 0;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            float d = DistanceToSegment(p, Flat(line[i]), Flat(line[i + 1]), out float t);
            if (d < best) { best = d; heightThere = line[i].Y + (line[i + 1].Y - line[i].Y) * t; }
        }
        if (line.Length == 1) best = Vector2.Distance(p, Flat(line[0]));
        return best;
    }

    public static float DistanceToPolyline(Vector2 p, ReadOnlySpan<Vector3> line) => DistanceToPolyline(p, line, out _);

    /// <summary>Where two segments cross, if they do (end points touching count).</summary>
    public static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 at)
    {
        Vector2 r = b - a, s = d - c;
        float denom = r.X * s.Y - r.Y * s.X;
        at = default;
        if (MathF.Abs(denom) < 1e-9f) return false;
        Vector2 ac = c - a;
        float t = (ac.X * s.Y - ac.Y * s.X) / denom;
        float u = (ac.X * r.Y - ac.Y * r.X) / denom;
        if (t < 0 || t > 1 || u < 0 || u > 1) return false;
        at = a + r * t;
        return true;
    }

    /// <summary>Distance between two segments (0 when they cross).</summary>
    public static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (SegmentsCross(a, b, c, d, out _)) return 0;
        return MathF.Min(MathF.Min(DistanceToSegment(a, c, d), DistanceToSegment(b, c, d)),
                         MathF.Min(DistanceToSegment(c, a, b), DistanceToSegment(d, a, b)));
    }

    public static bool InsidePolygon(Vector2 p, ReadOnlySpan<Vector2> polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}

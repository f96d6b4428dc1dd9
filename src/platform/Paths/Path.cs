using System.Numerics;

namespace Harborline.Platform.Paths;

/// <summary>
/// A path through points in world space, open or closed, smooth (centripetal Catmull-Rom: no loops or cusps between
/// unevenly spaced points) or straight between them. Lengths are exact to well under a millimetre per kilometre:
/// each piece is measured by Gauss–Legendre quadrature of its speed over sub-intervals about a metre long, and
/// <see cref="PointAt"/> inverts that table with Newton steps. Distances wrap on a closed path and clamp on an open one.
/// Built once (or rebuilt with <see cref="SetPoints"/>); queries allocate nothing.
/// </summary>
public sealed partial class Path : IPathCurve
{
    Vector3[] points = [];
    // Piece i runs from point i to point i + 1 as a + b u + c u² + d u³, u in 0..1.
    Vector3[] ca = [], cb = [], cc = [], cd = [];
    int pointCount, pieceCount;

    public Path(ReadOnlySpan<Vector3> points, bool closed = false, bool smooth = true) => SetPoints(points, closed, smooth);

    public bool Closed { get; private set; }
    public bool Smooth { get; private set; }
    public int PointCount => pointCount;
    public Vector3 GetPoint(int index) => (uint)index < (uint)pointCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public float Length => (float)length;

    /// <summary>Replaces the points and measures the path again. A closed path's repeated end point is dropped.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> through, bool closed, bool smooth)
    {
        int n = through.Length;
        if (closed && n > 2 && Vector3.DistanceSquared(through[0], through[n - 1]) < 1e-8f) n--;
        if (n < 1) throw new ArgumentException("A path needs at least one point.", nameof(through));
        if (points.Length < n) points = new Vector3[n];
        through[..n].CopyTo(points);
        pointCount = n;
        Closed = closed && n > 2;
        Smooth = smooth;
        pieceCount = n == 1 ? 0 : Closed ? n : n - 1;
        if (ca.Length < pieceCount) { ca = new Vector3[pieceCount]; cb = new Vector3[pieceCount]; cc = new Vector3[pieceCount]; cd = new Vector3[pieceCount]; }
        for (int i = 0; i < pieceCount; i++) BuildPiece(i);
        Measure();
    }

    void BuildPiece(int i)
    {
        Vector3 p1 = points[i], p2 = points[(i + 1) % pointCount];
        if (!Smooth || pointCount == 2)
        {
            ca[i] = p1; cb[i] = p2 - p1; cc[i] = Vector3.Zero; cd[i] = Vector3.Zero;
            return;
        }
        Vector3 p0 = i > 0 ? points[i - 1] : Closed ? points[pointCount - 1] : 2 * p1 - p2;
        int i3 = i + 2;
        Vector3 p3 = i3 < pointCount ? points[i3] : Closed ? points[i3 % pointCount] : 2 * p2 - p1;

        // Centripetal knots: the square root of each chord.
        float d01 = MathF.Max(MathF.Sqrt(Vector3.Distance(p0, p1)), 1e-3f);
        float d12 = MathF.Max(MathF.Sqrt(Vector3.Distance(p1, p2)), 1e-3f);
        float d23 = MathF.Max(MathF.Sqrt(Vector3.Distance(p2, p3)), 1e-3f);
        Vector3 m1 = ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12) * d12;
        Vector3 m2 = ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23) * d12;
        ca[i] = p1;
        cb[i] = m1;
        cc[i] = -3 * p1 - 2 * m1 + 3 * p2 - m2;
        cd[i] = 2 * p1 + m1 - 2 * p2 + m2;
    }

    Vector3 Evaluate(int piece, float u) => ca[piece] + u * (cb[piece] + u * (cc[piece] + u * cd[piece]));
    Vector3 Derivative(int piece, float u) => cb[piece] + u * (2 * cc[piece] + u * 3 * cd[piece]);
    Vector3 SecondDerivative(int piece, float u) => 2 * cc[piece] + 6 * u * cd[piece];

    public Vector3 PointAt(float distance)
    {
        if (pieceCount == 0) return points[0];
        Locate(distance, out int piece, out float u);
        return Evaluate(piece, u);
    }

    public Vector3 DirectionAt(float distance)
    {
        if (pieceCount == 0) return Vector3.UnitZ;
        Locate(distance, out int piece, out float u);
        return DirectionOf(piece, u);
    }

    /// <summary>Point and direction at a distance in one lookup (what a follower needs each frame).</summary>
    public void Sample(float distance, out Vector3 point, out Vector3 direction)
    {
        if (pieceCount == 0) { point = points[0]; direction = Vector3.UnitZ; return; }
        Locate(distance, out int piece, out float u);
        point = Evaluate(piece, u);
        direction = DirectionOf(piece, u);
    }

    Vector3 DirectionOf(int piece, float u)
    {
        Vector3 d = Derivative(piece, u);
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        Vector3 chord = Evaluate(piece, 1) - Evaluate(piece, 0);
        return chord.LengthSquared() > 1e-12f ? Vector3.Normalize(chord) : Vector3.UnitZ;
    }

    /// <summary>A distance brought into 0..Length: wrapped on a closed path, clamped on an open one.</summary>
    public float WrapDistance(float distance)
    {
        float l = Length;
        if (l <= 0 || float.IsNaN(distance)) return 0;
        if (!Closed) return Math.Clamp(distance, 0, l);
        float w = distance % l;
        return w < 0 ? w + l : w;
    }
}

using System.Numerics;
using Harborline.Game.Content.Shapes;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// What only a car needs beside the pen's shapes: a body extruded from its side outline, and round parts (axles,
/// exhausts, lamps, hubs) whose sides are shaded smooth round an axis from a to b, starting the ring on the level
/// side of the axis. A car's part is drawn in the car's own space (ground centre at the origin, front along +z, the
/// driver's side, left, on +x, metres) with the ink of a palette cell (<see cref="CarInk"/>), so cars that differ only
/// in paint share the mesh; its meshes carry no vertex colours.
/// </summary>
public static class CarPenShapes
{
    /// <summary>
    /// A solid extruded across the car (along x) from a side outline given as (z, y) points: its half-width runs
    /// from <paramref name="bottomHalfWidth"/> at the outline's lowest point to <paramref name="topHalfWidth"/> at its
    /// highest, so a cabin leans in towards the roof. The end caps are ear-clipped, so the outline may have notches
    /// (a pickup's bed, a saloon's boot). <paramref name="edgeInks"/>, when given, colours each band by the outline
    /// point it starts from (a wheel arch's inside in shadow).
    /// </summary>
    public static MeshPen Extrude(this MeshPen pen, ReadOnlySpan<Vector2> outline, float bottomHalfWidth, float topHalfWidth, Ink ink, float centreX = 0f, ReadOnlySpan<Ink> edgeInks = default)
    {
        int n = outline.Length;
        if (n < 3) return pen;
        float low = float.MaxValue, high = float.MinValue;
        var mid = Vector2.Zero;
        foreach (var p in outline) { low = MathF.Min(low, p.Y); high = MathF.Max(high, p.Y); mid += p; }
        mid /= n;
        float span = MathF.Max(high - low, 1e-4f);
        float Half(float y) => bottomHalfWidth + (topHalfWidth - bottomHalfWidth) * (y - low) / span;
        Vector3 At(Vector2 zy, float side) => new(centreX + side * Half(zy.Y), zy.Y, zy.X);

        for (int i = 0; i < n; i++)
        {
            var a = outline[i]; var c = outline[(i + 1) % n];
            var edgeMid = (a + c) / 2;
            // The band between two outline points, facing away from the outline's middle.
            var away = new Vector3(0, edgeMid.Y - mid.Y, edgeMid.X - mid.X);
            var d = c - a;
            var edgeNormal = new Vector3(0, -d.X, d.Y);
            if (Vector3.Dot(edgeNormal, away) < 0) edgeNormal = -edgeNormal;
            pen.Quad(At(a, -1), At(a, 1), At(c, 1), At(c, -1), edgeNormal, edgeInks.Length == n ? edgeInks[i] : ink);
        }
        Span<int> order = stackalloc int[n];
        EarClip(outline, order, out int triangles, out var tris);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each side wall lies in one plane (the half-width is linear in y); its normal leans as the wall does.
            var normal = Vector3.Normalize(new Vector3(side, -side * (topHalfWidth - bottomHalfWidth) / span, 0));
            for (int t = 0; t < triangles; t++)
            {
                var (i0, i1, i2) = tris[t];
                pen.Triangle(At(outline[i0], side), At(outline[i1], side), At(outline[i2], side), normal, ink);
            }
        }
        return pen;
    }

    /// <summary>A capped solid from a circle of <paramref name="radiusA"/> at a to one of <paramref name="radiusB"/> at b (a rod when the two are equal).</summary>
    public static MeshPen Frustum(this MeshPen pen, Vector3 a, Vector3 b, float radiusA, float radiusB, Ink ink, int sides = 10)
    {
        var axis = b - a;
        float length = axis.Length();
        if (length < 1e-4f) return pen;
        var dir = axis / length;
        var side = MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(side, dir));
        var v = Vector3.Cross(dir, u);
        Span<Vector3> ringA = stackalloc Vector3[sides];
        Span<Vector3> ringB = stackalloc Vector3[sides];
        for (int s = 0; s < sides; s++)
        {
            float ang = s * MathF.Tau / sides;
            var r = u * MathF.Cos(ang) + v * MathF.Sin(ang);
            ringA[s] = a + r * radiusA;
            ringB[s] = b + r * radiusB;
        }
        float slope = (radiusA - radiusB) / length;
        for (int s = 0; s < sides; s++)
        {
            int t = (s + 1) % sides;
            // Smooth sides: each corner keeps the normal of its own direction round the axis.
            var n0 = Vector3.Normalize((ringA[s] - a) / MathF.Max(radiusA, 1e-4f) + dir * slope);
            var n1 = Vector3.Normalize((ringA[t] - a) / MathF.Max(radiusA, 1e-4f) + dir * slope);
            if (radiusA <= 0) { n0 = Vector3.Normalize((ringB[s] - b) / radiusB + dir * slope); n1 = Vector3.Normalize((ringB[t] - b) / radiusB + dir * slope); }
            int i0 = pen.Vertex(ringA[s], n0, ink), i1 = pen.Vertex(ringA[t], n1, ink), i2 = pen.Vertex(ringB[t], n1, ink), i3 = pen.Vertex(ringB[s], n0, ink);
            var outward = (ringA[s] + ringA[t]) / 2 - a;
            pen.TriangleFacing(i0, i1, i2, outward);
            pen.TriangleFacing(i0, i2, i3, outward);
        }
        if (radiusA > 0) pen.Face(ringA, -dir, ink);
        if (radiusB > 0) pen.Face(ringB, dir, ink);
        return pen;
    }

    /// <summary>Triangulates a simple polygon (either winding) by clipping ears.</summary>
    static void EarClip(ReadOnlySpan<Vector2> poly, Span<int> order, out int count, out (int, int, int)[] triangles)
    {
        int n = poly.Length;
        triangles = new (int, int, int)[Math.Max(1, n - 2)];
        count = 0;
        float area = 0;
        for (int i = 0; i < n; i++) { var a = poly[i]; var b = poly[(i + 1) % n]; area += a.X * b.Y - b.X * a.Y; }
        float turn = area >= 0 ? 1f : -1f;
        for (int i = 0; i < n; i++) order[i] = i;
        int left = n, guard = 0;
        while (left > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int i = 0; i < left; i++)
            {
                int ia = order[(i + left - 1) % left], ib = order[i], ic = order[(i + 1) % left];
                var a = poly[ia]; var b = poly[ib]; var c = poly[ic];
                float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                if (cross * turn <= 1e-9f) continue;   // a reflex corner is no ear
                bool inside = false;
                for (int j = 0; j < left && !inside; j++)
                {
                    int k = order[j];
                    if (k == ia || k == ib || k == ic) continue;
                    inside = InTriangle(poly[k], a, b, c);
                }
                if (inside) continue;
                triangles[count++] = (ia, ib, ic);
                for (int j = i; j < left - 1; j++) order[j] = order[j + 1];
                left--;
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (left == 3) triangles[count++] = (order[0], order[1], order[2]);
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Sign(p, a, b), d2 = Sign(p, b, c), d3 = Sign(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);

        static float Sign(Vector2 p1, Vector2 p2, Vector2 p3) => (p1.X - p3.X) * (p2.Y - p3.Y) - (p2.X - p3.X) * (p1.Y - p3.Y);
    }
}

using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// Collects the faces of one part of a car (its shell, its glass, its lamps ...) in the car's own space: ground
/// centre at the origin, front along +z, the driver's side (left) on +x, metres. Every vertex points into one cell
/// of the car's palette picture (see <see cref="CarCell"/>), so cars that differ only in paint share the mesh.
/// Faces are wound and lit from the outward direction they are given, so callers never think about winding.
/// Load-time only: building allocates.
/// </summary>
public sealed class CarPen
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;
    public bool IsEmpty => positions.Count == 0;
    /// <summary>Moves everything drawn from now on (a truck's cab drawn ahead of its middle).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>
    /// A flat polygon (convex, or star-shaped from its centroid) facing <paramref name="outward"/>: its normal is
    /// the polygon's own, turned to the outward side.
    /// </summary>
    public void Face(ReadOnlySpan<Vector3> polygon, Vector3 outward, CarCell cell)
    {
        if (polygon.Length < 3) return;
        var n = Newell(polygon);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        var centre = Vector3.Zero;
        foreach (var p in polygon) centre += p;
        centre /= polygon.Length;
        if (polygon.Length == 3)
        {
            Triangle(polygon[0], polygon[1], polygon[2], n, cell);
            return;
        }
        // A fan round the middle, sharing its corners.
        int mid = V(centre, n, cell), first = positions.Count;
        foreach (var p in polygon) V(p, n, cell);
        for (int i = 0; i < polygon.Length; i++)
            Wind(mid, first + i, first + (i + 1) % polygon.Length, n);
    }

    /// <summary>A flat quad a-b-c-d facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, CarCell cell)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        int i0 = V(a, n, cell), i1 = V(b, n, cell), i2 = V(c, n, cell), i3 = V(d, n, cell);
        Wind(i0, i1, i2, n);
        Wind(i0, i2, i3, n);
    }

    /// <summary>
    /// A solid extruded across the car (along x) from a side outline given as (z, y) points: its half-width runs
    /// from <paramref name="bottomHalfWidth"/> at the outline's lowest point to <paramref name="topHalfWidth"/> at its
    /// highest, so a cabin leans in towards the roof. The end caps are ear-clipped, so the outline may have notches
    /// (a pickup's bed, a saloon's boot). <paramref name="edgeCells"/>, when given, colours each band by the outline
    /// point it starts from (a wheel arch's inside in shadow).
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> outline, float bottomHalfWidth, float topHalfWidth, CarCell cell, float centreX = 0f, ReadOnlySpan<CarCell> edgeCells = default)
    {
        int n = outline.Length;
        if (n < 3) return;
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
            Quad(At(a, -1), At(a, 1), At(c, 1), At(c, -1), edgeNormal, edgeCells.Length == n ? edgeCells[i] : cell);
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
                TriangleFacing(At(outline[i0], side), At(outline[i1], side), At(outline[i2], side), normal, cell);
            }
        }
    }

    /// <summary>A box of <paramref name="size"/> about <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void Box(Vector3 centre, Vector3 size, CarCell cell, Quaternion rotation = default)
    {
        if (rotation == default) rotation = Quaternion.Identity;
        Shape(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), cell);
    }

    /// <summary>A bar <paramref name="width"/> wide (level, across it) and <paramref name="height"/> deep from a to b.</summary>
    public void Beam(Vector3 a, Vector3 b, float width, float height, CarCell cell)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return;
        var dir = d / length;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var x = Vector3.Normalize(Vector3.Cross(up, dir));
        var y = Vector3.Cross(dir, x);
        var along = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, dir.X, dir.Y, dir.Z, 0, 0, 0, 0, 1);
        Shape(UnitBox, Matrix4x4.CreateScale(width, height, length) * along * Matrix4x4.CreateTranslation((a + b) / 2), cell);
    }

    /// <summary>A cylinder of <paramref name="radius"/> whose axis runs from a to b.</summary>
    public void Rod(Vector3 a, Vector3 b, float radius, CarCell cell, int sides = 10)
        => Frustum(a, b, radius, radius, cell, sides);

    /// <summary>A capped solid from a circle of <paramref name="radiusA"/> at a to one of <paramref name="radiusB"/> at b.</summary>
    public void Frustum(Vector3 a, Vector3 b, float radiusA, float radiusB, CarCell cell, int sides = 10)
    {
        var axis = b - a;
        float length = axis.Length();
        if (length < 1e-4f) return;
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
            int i0 = V(ringA[s], n0, cell), i1 = V(ringA[t], n1, cell), i2 = V(ringB[t], n1, cell), i3 = V(ringB[s], n0, cell);
            var outward = (ringA[s] + ringA[t]) / 2 - a;
            Wind(i0, i1, i2, outward);
            Wind(i0, i2, i3, outward);
        }
        if (radiusA > 0) Face(ringA, -dir, cell);
        if (radiusB > 0) Face(ringB, dir, cell);
    }

    /// <summary>An ellipsoid of diameters <paramref name="size"/> about <paramref name="centre"/>.</summary>
    public void Ball(Vector3 centre, Vector3 size, CarCell cell)
        => Shape(UnitSphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), cell);

    /// <summary>Another mesh carried through <paramref name="transform"/>, every vertex pointing at <paramref name="cell"/>.</summary>
    public void Shape(Mesh mesh, in Matrix4x4 transform, CarCell cell)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        int start = positions.Count;
        var uv = CarPalette.Uv(cell);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], transform) + Offset);
            var nn = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY);
            uvs.Add(uv);
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            if (mirrored) { indices.Add((ushort)(start + idx[i])); indices.Add((ushort)(start + idx[i + 2])); indices.Add((ushort)(start + idx[i + 1])); }
            else { indices.Add((ushort)(start + idx[i])); indices.Add((ushort)(start + idx[i + 1])); indices.Add((ushort)(start + idx[i + 2])); }
        }
    }

    /// <summary>Everything drawn so far, mirrored across the car's middle (x to −x) and added again.</summary>
    public void MirrorAcross()
    {
        int count = positions.Count, triangles = indices.Count;
        for (int i = 0; i < count; i++)
        {
            var p = positions[i]; var n = normals[i];
            positions.Add(new Vector3(-p.X, p.Y, p.Z));
            normals.Add(new Vector3(-n.X, n.Y, n.Z));
            uvs.Add(uvs[i]);
        }
        for (int i = 0; i < triangles; i += 3)
        {
            indices.Add((ushort)(indices[i] + count));
            indices.Add((ushort)(indices[i + 2] + count));
            indices.Add((ushort)(indices[i + 1] + count));
        }
    }

    public Mesh ToMesh(string name)
    {
        if (positions.Count > Mesh.MaxVertices) throw new InvalidOperationException($"{name}: {positions.Count} vertices do not fit one mesh.");
        return new Mesh(positions.ToArray(), normals.ToArray(), indices.ToArray(), null, uvs.ToArray(), name);
    }

    // ---- the pieces ----

    static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One, Color.White);
    static readonly Mesh UnitSphere = MeshBuilder.Sphere(0.5f, 5, 8, Color.White);

    int V(Vector3 p, Vector3 n, CarCell cell)
    {
        positions.Add(p + Offset);
        normals.Add(n);
        uvs.Add(CarPalette.Uv(cell));
        return positions.Count - 1;
    }

    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, CarCell cell)
    {
        var g = Vector3.Cross(b - a, c - a);
        if (g.LengthSquared() < 1e-14f) return;
        int i0 = V(a, normal, cell), i1 = V(b, normal, cell), i2 = V(c, normal, cell);
        if (Vector3.Dot(g, normal) >= 0) { indices.Add((ushort)i0); indices.Add((ushort)i1); indices.Add((ushort)i2); }
        else { indices.Add((ushort)i0); indices.Add((ushort)i2); indices.Add((ushort)i1); }
    }

    void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, CarCell cell) => Triangle(a, b, c, normal, cell);

    /// <summary>Adds triangle i0-i1-i2 wound so it faces <paramref name="outward"/>.</summary>
    void Wind(int i0, int i1, int i2, Vector3 outward)
    {
        var g = Vector3.Cross(positions[i1] - positions[i0], positions[i2] - positions[i0]);
        if (g.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(g, outward) >= 0) { indices.Add((ushort)i0); indices.Add((ushort)i1); indices.Add((ushort)i2); }
        else { indices.Add((ushort)i0); indices.Add((ushort)i2); indices.Add((ushort)i1); }
    }

    static Vector3 Newell(ReadOnlySpan<Vector3> poly)
    {
        var n = Vector3.Zero;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i]; var b = poly[(i + 1) % poly.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        return n;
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

using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Shapes;

/// <summary>
/// Draws a model out of boxes, bars, cylinders, cones, balls and flat faces, each with its <see cref="Ink"/>, in the
/// model's own space (metres, +y up; for most models +z is the front). Boxes and balls are placed by their centre,
/// upright solids by the centre of their foot, bars and rods by their two ends, and any solid by a pose (a transform
/// whose origin is the solid's centre and whose +y its axis). Faces are wound from the outward direction they are
/// given, so callers never think about winding. The pen collects everything into one mesh (<see cref="ToMesh"/>);
/// a world model's pen (<see cref="PlacedPen"/>) hands each shape to the world's batcher instead. Every call returns
/// the pen, so a model may be written as one chain. Load-time only: drawing allocates.
/// </summary>
public class MeshPen
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<byte> colors = new();
    readonly List<int> indices = new();
    MeshBuilder? scratch;

    public int VertexCount => positions.Count;
    public bool IsEmpty => positions.Count == 0;
    /// <summary>Moves everything drawn from now on (a truck's cab drawn ahead of its middle).</summary>
    public Vector3 Offset { get; set; }

    // ---- solids ----

    /// <summary>Another mesh carried through <paramref name="transform"/>, every vertex in <paramref name="ink"/>.</summary>
    public MeshPen Shape(Mesh mesh, in Matrix4x4 transform, Ink ink)
    {
        Put(mesh, Offset == Vector3.Zero ? transform : transform * Matrix4x4.CreateTranslation(Offset), ink);
        return this;
    }

    /// <summary>A box of <paramref name="size"/> about <paramref name="centre"/>, turned by <paramref name="rotation"/> about it.</summary>
    public MeshPen Box(Vector3 centre, Vector3 size, Ink ink, Quaternion rotation = default)
    {
        var scale = Matrix4x4.CreateScale(size);
        var turned = rotation == default || rotation == Quaternion.Identity ? scale : scale * Matrix4x4.CreateFromQuaternion(rotation);
        return Shape(UnitShapes.Box, turned * Matrix4x4.CreateTranslation(centre), ink);
    }

    /// <summary>A box standing on <paramref name="foot"/> (the centre of its base).</summary>
    public MeshPen Block(Vector3 foot, Vector3 size, Ink ink) => Box(foot + new Vector3(0, size.Y / 2, 0), size, ink);

    /// <summary>A bar of square section <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public MeshPen Beam(Vector3 a, Vector3 b, float thickness, Ink ink) => Beam(a, b, thickness, thickness, ink);

    /// <summary>A bar <paramref name="width"/> wide (level, across it) and <paramref name="height"/> deep from a to b.</summary>
    public MeshPen Beam(Vector3 a, Vector3 b, float width, float height, Ink ink)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return this;
        return Shape(UnitShapes.Box, Matrix4x4.CreateScale(width, height, length) * AlongZ(d / length) * Matrix4x4.CreateTranslation((a + b) / 2), ink);
    }

    /// <summary>An upright cylinder standing on <paramref name="foot"/>.</summary>
    public MeshPen Column(Vector3 foot, float radius, float height, Ink ink, int sides = 8)
        => Shape(Cylinder(sides), Matrix4x4.CreateScale(radius * 2, height, radius * 2) * Matrix4x4.CreateTranslation(foot + new Vector3(0, height / 2, 0)), ink);

    /// <summary>A cylinder of <paramref name="radius"/> whose axis runs from a to b.</summary>
    public MeshPen Rod(Vector3 a, Vector3 b, float radius, Ink ink, int sides = 8)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return this;
        // The unit cylinder runs along y: scale it, lay it along z, then turn z onto the rod.
        return Shape(Cylinder(sides), Matrix4x4.CreateScale(radius * 2, length, radius * 2) * LayDown * AlongZ(d / length) * Matrix4x4.CreateTranslation((a + b) / 2), ink);
    }

    /// <summary>
    /// A capped solid along the +y of <paramref name="pose"/>, centred on its origin: a circle of
    /// <paramref name="bottomRadius"/> at −height/2 to one of <paramref name="topRadius"/> at +height/2 (either may be 0).
    /// </summary>
    public MeshPen Frustum(in Matrix4x4 pose, float bottomRadius, float topRadius, float height, Ink ink, int sides = 8)
    {
        scratch ??= new MeshBuilder();
        scratch.Clear();
        scratch.AddFrustumOfCone(bottomRadius, topRadius, height, sides, Color.White, Matrix4x4.Identity);
        return Shape(scratch.ToMesh("frustum"), pose, ink);
    }

    /// <summary>A cone standing on <paramref name="foot"/> (a taper to a point).</summary>
    public MeshPen Cone(Vector3 foot, float radius, float height, Ink ink)
        => Shape(UnitShapes.Cone8, Matrix4x4.CreateScale(radius * 2, height, radius * 2) * Matrix4x4.CreateTranslation(foot + new Vector3(0, height / 2, 0)), ink);

    /// <summary>An ellipsoid of <paramref name="size"/> (diameters) centred on <paramref name="centre"/>, <paramref name="rings"/> bands high and <paramref name="segments"/> round.</summary>
    public MeshPen Ball(Vector3 centre, Vector3 size, Ink ink, int rings = 5, int segments = 8)
        => Shape(Sphere(rings, segments), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), ink);

    /// <summary>A unit prism (see <see cref="UnitShapes"/>) scaled to <paramref name="size"/>, standing on <paramref name="foot"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public MeshPen Prism(Mesh prism, Vector3 foot, Vector3 size, Ink ink, float yawDegrees = 0f)
        => Shape(prism, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, size.Y / 2, 0) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(foot), ink);

    // ---- faces ----

    /// <summary>
    /// A flat polygon (convex, or star-shaped from its centroid) facing <paramref name="outward"/>: its normal is the
    /// polygon's own, turned to the outward side.
    /// </summary>
    public MeshPen Face(ReadOnlySpan<Vector3> polygon, Vector3 outward, Ink ink)
    {
        if (polygon.Length < 3) return this;
        var n = Newell(polygon);
        if (n.LengthSquared() < 1e-12f) return this;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        if (polygon.Length == 3) return Triangle(polygon[0], polygon[1], polygon[2], n, ink);
        var centre = Vector3.Zero;
        foreach (var p in polygon) centre += p;
        centre /= polygon.Length;
        // A fan round the middle, sharing its corners.
        int mid = Vertex(centre, n, ink), first = VertexCount;
        foreach (var p in polygon) Vertex(p, n, ink);
        for (int i = 0; i < polygon.Length; i++) TriangleFacing(mid, first + i, first + (i + 1) % polygon.Length, n);
        return this;
    }

    /// <summary>A flat quad a-b-c-d facing <paramref name="outward"/>.</summary>
    public MeshPen Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Ink ink)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return this;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        int i0 = Vertex(a, n, ink), i1 = Vertex(b, n, ink), i2 = Vertex(c, n, ink), i3 = Vertex(d, n, ink);
        TriangleFacing(i0, i1, i2, n);
        TriangleFacing(i0, i2, i3, n);
        return this;
    }

    /// <summary>A triangle a-b-c with <paramref name="normal"/>, wound to face it; a sliver with no area is left out.</summary>
    public MeshPen Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Ink ink)
    {
        if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f) return this;
        TriangleFacing(Vertex(a, normal, ink), Vertex(b, normal, ink), Vertex(c, normal, ink), normal);
        return this;
    }

    /// <summary>Everything drawn so far, mirrored across the model's middle (x to −x) and added again.</summary>
    public MeshPen MirrorAcross()
    {
        RequireOwnMesh();
        int count = positions.Count, triangles = indices.Count;
        for (int i = 0; i < count; i++)
        {
            var p = positions[i]; var n = normals[i];
            positions.Add(new Vector3(-p.X, p.Y, p.Z));
            normals.Add(new Vector3(-n.X, n.Y, n.Z));
            uvs.Add(uvs[i]);
            for (int c = 0; c < 4; c++) colors.Add(colors[i * 4 + c]);
        }
        for (int i = 0; i < triangles; i += 3)
        {
            indices.Add(indices[i] + count);
            indices.Add(indices[i + 2] + count);
            indices.Add(indices[i + 1] + count);
        }
        return this;
    }

    // ---- single vertices, for shapes of a kind's own ----

    /// <summary>Adds one vertex (moved by <see cref="Offset"/>) and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Ink ink)
    {
        RequireOwnMesh();
        positions.Add(position + Offset);
        normals.Add(normal);
        uvs.Add(ink.Spot ?? default);
        colors.Add(ToByte(ink.Color.R)); colors.Add(ToByte(ink.Color.G)); colors.Add(ToByte(ink.Color.B)); colors.Add(ToByte(ink.Color.A));
        return positions.Count - 1;
    }

    /// <summary>Adds triangle i0-i1-i2 wound so it faces <paramref name="outward"/>; one with no area is left out.</summary>
    public void TriangleFacing(int i0, int i1, int i2, Vector3 outward)
    {
        var g = Vector3.Cross(positions[i1] - positions[i0], positions[i2] - positions[i0]);
        if (g.LengthSquared() < 1e-14f) return;
        indices.Add(i0);
        if (Vector3.Dot(g, outward) >= 0) { indices.Add(i1); indices.Add(i2); }
        else { indices.Add(i2); indices.Add(i1); }
    }

    /// <summary>
    /// The mesh drawn so far. With <paramref name="withColors"/> false the vertex colours are left out: meshes coloured
    /// only from a palette picture need none.
    /// </summary>
    public Mesh ToMesh(string name, bool withColors = true)
    {
        RequireOwnMesh();
        if (positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"{name}: {positions.Count} vertices do not fit one mesh (at most {Mesh.MaxVertices}); split it.");
        var idx = new ushort[indices.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)indices[i];
        return new Mesh(positions.ToArray(), normals.ToArray(), idx, withColors ? colors.ToArray() : null, uvs.ToArray(), name);
    }

    /// <summary>Where every solid goes: here, into this pen's own mesh; a placed pen hands it to the world's batcher.</summary>
    protected virtual void Put(Mesh mesh, in Matrix4x4 transform, in Ink ink)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = positions.Count;
        byte r = ToByte(ink.Color.R), g = ToByte(ink.Color.G), b = ToByte(ink.Color.B), a = ToByte(ink.Color.A);
        var src = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(ink.Spot ?? (mesh.Uvs != null ? mesh.Uvs[i] : default));
            if (src == null) { colors.Add(r); colors.Add(g); colors.Add(b); colors.Add(a); }
            else
            {
                colors.Add((byte)(src[i * 4] * r / 255)); colors.Add((byte)(src[i * 4 + 1] * g / 255));
                colors.Add((byte)(src[i * 4 + 2] * b / 255)); colors.Add((byte)(src[i * 4 + 3] * a / 255));
            }
        }
        bool mirrored = transform.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            indices.Add(start + idx[i]);
            if (mirrored) { indices.Add(start + idx[i + 2]); indices.Add(start + idx[i + 1]); }
            else { indices.Add(start + idx[i + 1]); indices.Add(start + idx[i + 2]); }
        }
    }

    /// <summary>Single vertices and faces need a mesh of the pen's own.</summary>
    protected virtual void RequireOwnMesh() { }

    // ---- the pieces ----

    static readonly Matrix4x4 LayDown = Matrix4x4.CreateRotationX(MathF.PI / 2);
    static readonly Dictionary<int, Mesh> cylinders = new();
    static readonly Dictionary<(int, int), Mesh> spheres = new();

    /// <summary>The unit cylinder (radius 0.5, height 1, along y) with <paramref name="sides"/> sides, made once.</summary>
    static Mesh Cylinder(int sides)
    {
        lock (cylinders)
        {
            if (!cylinders.TryGetValue(sides, out var mesh))
                cylinders[sides] = mesh = MeshBuilder.Cylinder(0.5f, 1f, sides, Color.White);
            return mesh;
        }
    }

    /// <summary>The unit sphere (diameter 1) with <paramref name="rings"/> bands and <paramref name="segments"/> round, made once.</summary>
    static Mesh Sphere(int rings, int segments)
    {
        lock (spheres)
        {
            if (!spheres.TryGetValue((rings, segments), out var mesh))
                spheres[(rings, segments)] = mesh = MeshBuilder.Sphere(0.5f, rings, segments, Color.White);
            return mesh;
        }
    }

    /// <summary>A rotation that turns +z onto <paramref name="dir"/> (unit), keeping x level where it can.</summary>
    public static Matrix4x4 AlongZ(Vector3 dir)
    {
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var x = Vector3.Normalize(Vector3.Cross(up, dir));
        var y = Vector3.Cross(dir, x);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, dir.X, dir.Y, dir.Z, 0, 0, 0, 0, 1);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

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
}

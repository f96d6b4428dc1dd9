using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// The white unit solids every model is scaled from (the batcher tints them): each fits the cube from -0.5 to 0.5
/// on every axis. Shared, so a world of thousands of parts holds one copy of each. Prisms are extrusions along x of
/// a profile drawn in the z/y plane.
/// </summary>
public static class UnitShapes
{
    public static Mesh Box => StaticBatcher.UnitBox;
    public static readonly Mesh Cylinder6 = Cylinder(6);
    public static readonly Mesh Cylinder8 = Cylinder(8);
    public static readonly Mesh Cylinder12 = Cylinder(12);
    public static readonly Mesh Cylinder20 = Cylinder(20);
    public static readonly Mesh Cone8 = Make(b => b.AddCone(0.5f, 1f, 8, Color.White, Matrix4x4.Identity), "unit cone");
    public static readonly Mesh Sphere = Make(b => b.AddSphere(0.5f, 5, 8, Color.White, Matrix4x4.Identity), "unit sphere");
    /// <summary>Pitched roof: ridge along x at the top, eaves at the bottom front and back.</summary>
    public static readonly Mesh Gable = Prism("gable", [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)]);
    /// <summary>Ramp: flat at -z, rising to full height at +z.</summary>
    public static readonly Mesh Wedge = Prism("wedge", [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f)]);
    /// <summary>Barn roof: two slopes each side (a gambrel).</summary>
    public static readonly Mesh Gambrel = Prism("gambrel", [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.36f, 0.12f), new(0f, 0.5f), new(-0.36f, 0.12f)]);
    /// <summary>Half a cylinder lying along x, flat side down (hangar and terminal roofs).</summary>
    public static readonly Mesh Arch = Prism("arch", ArchProfile(12));
    /// <summary>A skate-style quarter pipe: curved face towards -z, vertical back at +z.</summary>
    public static readonly Mesh QuarterPipe = Prism("quarter pipe", QuarterPipeProfile(8));

    static Mesh Cylinder(int segments) => Make(b => b.AddCylinder(0.5f, 1f, segments, Color.White, Matrix4x4.Identity), $"unit cylinder {segments}");

    static Mesh Make(Action<MeshBuilder> build, string name)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }

    static Vector2[] ArchProfile(int segments)
    {
        // (z, y): from the front foot over the top to the back foot, then the flat floor closes it.
        var p = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.PI * i / segments;
            p[i] = new Vector2(-0.5f * MathF.Cos(a), -0.5f + MathF.Sin(a));
        }
        return p;
    }

    static Vector2[] QuarterPipeProfile(int segments)
    {
        // (z, y): the back-bottom corner first (the solid is star-shaped from it, so the end caps fan from there), up
        // the vertical back to the lip, then down the curve (a circle of radius 1 round (-0.5, 0.5)) to the floor.
        var p = new Vector2[segments + 2];
        p[0] = new Vector2(0.5f, -0.5f);
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.PI / 2 * i / segments;
            p[i + 1] = new Vector2(-0.5f + MathF.Cos(a), 0.5f - MathF.Sin(a));
        }
        return p;
    }

    /// <summary>
    /// A closed extrusion along x (from -0.5 to 0.5) of <paramref name="profile"/> (z, y points; the outline must be
    /// star-shaped from its first point). Flat-shaded sides, capped ends; faces wound to look outwards.
    /// </summary>
    public static Mesh Prism(string name, ReadOnlySpan<Vector2> profile)
    {
        var b = new MeshBuilder();
        int n = profile.Length;
        float area = 0;
        for (int i = 0; i < n; i++) { var a = profile[i]; var c = profile[(i + 1) % n]; area += a.X * c.Y - c.X * a.Y; }
        float turn = area >= 0 ? 1f : -1f;   // counter-clockwise outlines have outward normals on the right of each edge
        for (int i = 0; i < n; i++)
        {
            var a = profile[i]; var c = profile[(i + 1) % n];
            var d = c - a;
            var normal = Vector3.Normalize(new Vector3(0, -d.X, d.Y) * turn);
            int v0 = b.AddVertex(P(-0.5f, a), normal, Color.White), v1 = b.AddVertex(P(0.5f, a), normal, Color.White);
            int v2 = b.AddVertex(P(0.5f, c), normal, Color.White), v3 = b.AddVertex(P(-0.5f, c), normal, Color.White);
            Facing(b, v0, v1, v2, normal, P(-0.5f, a), P(0.5f, a), P(0.5f, c));
            Facing(b, v0, v2, v3, normal, P(-0.5f, a), P(0.5f, c), P(-0.5f, c));
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var normal = new Vector3(MathF.Sign(x), 0, 0);
            int first = b.VertexCount;
            for (int i = 0; i < n; i++) b.AddVertex(P(x, profile[i]), normal, Color.White);
            for (int i = 1; i + 1 < n; i++)
                Facing(b, first, first + i, first + i + 1, normal, P(x, profile[0]), P(x, profile[i]), P(x, profile[i + 1]));
        }
        return b.ToMesh(name);

        static Vector3 P(float x, Vector2 zy) => new(x, zy.Y, zy.X);
    }

    static void Facing(MeshBuilder b, int i0, int i1, int i2, Vector3 normal, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var geometric = Vector3.Cross(p1 - p0, p2 - p0);
        if (geometric.LengthSquared() < 1e-12f) return;   // a sliver where the outline doubles back
        if (Vector3.Dot(geometric, normal) >= 0) b.AddTriangle(i0, i1, i2);
        else b.AddTriangle(i0, i2, i1);
    }
}

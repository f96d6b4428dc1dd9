/*
 * Checks the meshes that MeshBuilder makes, their bounds, and the limits on joining them. One
 * theory builds each named shape through Make and walks its triangles, testing winding and vertex
 * normals against the middle of the mesh and collecting directed edges, which must pair up at the
 * end. The facts below it compare bounds with corners worked out by hand, and look at vertex
 * counts, colour bytes and refused input. No state is shared between tests.
 */
using System.Numerics;
using Harborline.Platform.Rendering;

namespace Harborline.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "mirrored box" };

    /// <summary>
    /// "mirrored box" has no arm of its own and reaches Mirrored through the default, as would any
    /// name added to Shapes without an arm here.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 4, 6), Color.White),
        "cylinder" => MeshBuilder.Cylinder(1.5f, 3f, 12, Color.White),
        "cone" => MeshBuilder.Cone(1f, 2f, 9, Color.White),
        "sphere" => MeshBuilder.Sphere(2f, 8, 12, Color.White),
        _ => Mirrored(),
    };

    static Mesh Mirrored()
    {
        var b = new MeshBuilder();
        // A scale of -1 along X swaps left and right, so triangles copied in their old order would
        // face inwards. The shift to x = 5 comes after the scale and takes the box off the origin.
        b.AddMesh(MeshBuilder.Box(Vector3.One, Color.White), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0), Color.White);
        return b.ToMesh();
    }

    [Theory, MemberData(nameof(Shapes))]
    public void ShapesAreClosedAndFaceOutwards(string shape)
    {
        var mesh = Make(shape);
        Vector3 centre = mesh.Bounds.Center;
        // Edges are keyed by position, not by index, because faces with their own normals have
        // separate vertices at the same corner.
        var directed = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // The cross product is twice the triangle's area long, so the limit below skips areas
            // under about 0.000005.
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-10f) continue;   // the poles of a sphere make slivers
            // Convex shapes: the winding's normal points away from the middle, and so do the vertex normals.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3 - centre) > 0, $"{shape}: triangle {t / 3} faces inwards");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t + k]], n) > 0, $"{shape}: a vertex normal of triangle {t / 3} disagrees with its winding");
            // A neighbour wound the same way runs along the shared edge in the opposite direction,
            // so a->b here needs b->a there.
            Count(a, b); Count(b, c); Count(c, a);
        }
        // Closed and consistently wound: every edge is used once each way.
        foreach (var ((from, to), count) in directed)
            Assert.True(directed.TryGetValue((to, from), out int back) && back == count, $"{shape}: edge {from}->{to} has no partner");

        void Count(Vector3 p, Vector3 q)
        {
            var key = (Round(p), Round(q));
            directed[key] = directed.GetValueOrDefault(key) + 1;
        }
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);   // + 0 turns -0 into 0

    [Fact]
    public void BoundsFollowTheSizeAndTheTransform()
    {
        var box = MeshBuilder.Box(new Vector3(2, 4, 6), Color.White);
        Assert.Equal(new Vector3(-1, -2, -3), box.Bounds.Min);
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Max);

        var b = new MeshBuilder();
        b.AddBox(new Vector3(2, 2, 2), Color.White, Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 1, 0));
        var turned = b.ToMesh();
        // A square of side 2 turned by 45° reaches half its diagonal, about 1.414, to each side: X
        // runs from 8.586 to 11.414. Its height is unchanged, so a centre at y = 1 leaves the
        // bottom at 0.
        float r = MathF.Sqrt(2);
        Assert.Equal(10 - r, turned.Bounds.Min.X, 3);
        Assert.Equal(10 + r, turned.Bounds.Max.X, 3);
        Assert.Equal(0, turned.Bounds.Min.Y, 4);
        // The box-through-matrix shortcut the culler uses agrees with the real corners.
        var moved = box.Bounds.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 1, 0));
        var exact = Bounds.Empty;
        var m = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 1, 0);
        foreach (var p in box.Positions) exact = exact.Encapsulate(Vector3.Transform(p, m));
        Assert.Equal(exact.Min.X, moved.Min.X, 3);
        Assert.Equal(exact.Max.Z, moved.Max.Z, 3);
    }

    [Fact]
    public void MergedPartsKeepTheirTintAndTooManyVerticesAreRefused()
    {
        var part = MeshBuilder.Box(Vector3.One, new Color(1, 1, 1));
        var b = new MeshBuilder();
        b.AddMesh(part, Matrix4x4.Identity, new Color(1, 0, 0));
        b.AddMesh(part, Matrix4x4.CreateTranslation(3, 0, 0), new Color(0, 0, 1));
        var merged = b.ToMesh();
        // A box has 24 vertices, four for each of six faces. Colours take four bytes a vertex, so
        // the second part starts at byte 96.
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal((255, 0, 0), (merged.Colors![0], merged.Colors[1], merged.Colors[2]));
        Assert.Equal((0, 0, 255), (merged.Colors[24 * 4], merged.Colors[24 * 4 + 1], merged.Colors[24 * 4 + 2]));

        var big = new MeshBuilder();
        // The division rounds down, so one box more is sure to pass the limit: a limit of 100
        // would give 5 boxes and 120 vertices. Adding them must succeed, as only ToMesh is
        // expected to throw.
        for (int i = 0; i < Mesh.MaxVertices / 24 + 1; i++) big.AddMesh(part, Matrix4x4.Identity, Color.White);
        Assert.Throws<InvalidOperationException>(() => big.ToMesh("too big"));
        // Index 1 points past the only vertex.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [0, 0, 1]));
    }
}

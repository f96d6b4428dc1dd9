using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Models;

/// <summary>Builds one model into a fresh kit and reads back what the batcher merged.</summary>
internal sealed class ModelProbe
{
    public ModelProbe(Action<ModelKit> build)
    {
        Materials = new WorldMaterials();
        Kit = new ModelKit(new StaticBatcher(1000f), Materials);
        build(Kit);
        Chunks = Kit.Batcher.Build();
    }

    public WorldMaterials Materials { get; }
    public ModelKit Kit { get; }
    public List<StaticChunk> Chunks { get; }

    public Bounds Bounds
    {
        get
        {
            var b = Bounds.Empty;
            foreach (var c in Chunks) b = b.Encapsulate(c.Bounds);
            return b;
        }
    }

    public IEnumerable<StaticChunk> On(Material m) => Chunks.Where(c => c.Material == m);

    /// <summary>
    /// Every edge is shared by a triangle running it the other way (positions compared to a millimetre), so the
    /// surface has no holes; returns the first open edge found, or null.
    /// </summary>
    public static string? OpenEdge(Mesh mesh)
    {
        var count = new Dictionary<(Key, Key), int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                var a = Key.Of(mesh.Positions[idx[t + e]]);
                var b = Key.Of(mesh.Positions[idx[t + (e + 1) % 3]]);
                if (a == b) continue;
                count[(a, b)] = count.GetValueOrDefault((a, b)) + 1;
            }
        foreach (var ((a, b), n) in count)
            if (count.GetValueOrDefault((b, a)) != n) return $"{a} -> {b} used {n} times, back {count.GetValueOrDefault((b, a))} times";
        return null;
    }

    /// <summary>Triangles whose winding disagrees with their vertex normals (they would face inwards).</summary>
    public static int InwardTriangles(Mesh mesh)
    {
        int bad = 0;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 p0 = mesh.Positions[idx[t]], p1 = mesh.Positions[idx[t + 1]], p2 = mesh.Positions[idx[t + 2]];
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            if (face.LengthSquared() < 1e-10f) continue;
            var n = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            if (Vector3.Dot(face, n) <= 0) bad++;
        }
        return bad;
    }

    /// <summary>Volume enclosed (positive when the faces look outwards).</summary>
    public static double SignedVolume(Mesh mesh)
    {
        double v = 0;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            v += Vector3.Dot(mesh.Positions[idx[t]], Vector3.Cross(mesh.Positions[idx[t + 1]], mesh.Positions[idx[t + 2]])) / 6.0;
        return v;
    }

    readonly record struct Key(int X, int Y, int Z)
    {
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 1000), (int)MathF.Round(p.Y * 1000), (int)MathF.Round(p.Z * 1000));
    }
}

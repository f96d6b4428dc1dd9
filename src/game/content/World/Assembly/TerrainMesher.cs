using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>One square of ground: its drawn mesh and the triangles its collider uses (world space).</summary>
public sealed record TerrainPiece(Mesh Mesh, Vector3[] ColliderVertices, int[] ColliderIndices, int ChunkX, int ChunkZ);

/// <summary>
/// Turns the plan's height function into square heightfield pieces on the ground material. The drawn surface sits a
/// little lower under roads so the road meshes laid on top never flicker against it; the collider keeps the true height.
/// Pure data: safe off the main thread.
/// </summary>
public static class TerrainMesher
{
    public const float PieceSize = 150f;
    public const int QuadsPerSide = 20;
    public const float Spacing = PieceSize / QuadsPerSide;
    /// <summary>How far the drawn ground drops under a road.</summary>
    public const float RoadDip = 0.35f;

    static readonly Color Grass = new(0.55f, 0.72f, 0.42f);
    static readonly Color Sand = new(0.92f, 0.84f, 0.62f);
    static readonly Color Rock = new(0.58f, 0.55f, 0.5f);
    static readonly Color Seabed = new(0.45f, 0.45f, 0.38f);

    public static List<TerrainPiece> Build(WorldPlan plan)
    {
        int side = (int)(2 * WorldPlan.HalfSize / Spacing) + 1;
        var dip = RoadMask(plan, side);
        var pieces = new List<TerrainPiece>();
        int per = (int)(2 * WorldPlan.HalfSize / PieceSize);
        for (int cz = 0; cz < per; cz++)
            for (int cx = 0; cx < per; cx++)
                pieces.Add(Piece(plan, dip, side, cx, cz));
        return pieces;
    }

    static TerrainPiece Piece(WorldPlan plan, bool[] dip, int side, int cx, int cz)
    {
        const int n = QuadsPerSide + 1;
        var positions = new Vector3[n * n];
        var drawn = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colors = new byte[n * n * 4];
        var uvs = new Vector2[n * n];
        var terrain = plan.Terrain;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int gx = cx * QuadsPerSide + i, gz = cz * QuadsPerSide + j;
                float x = -WorldPlan.HalfSize + gx * Spacing, z = -WorldPlan.HalfSize + gz * Spacing;
                float y = terrain.HeightAt(x, z);
                int k = j * n + i;
                positions[k] = new Vector3(x, y, z);
                drawn[k] = new Vector3(x, dip[gz * side + gx] ? y - RoadDip : y, z);
                float hx = terrain.HeightAt(x + 1, z) - terrain.HeightAt(x - 1, z);
                float hz = terrain.HeightAt(x, z + 1) - terrain.HeightAt(x, z - 1);
                normals[k] = Vector3.Normalize(new Vector3(-hx, 2f, -hz));
                var c = Tint(y, normals[k].Y, z);
                colors[k * 4] = (byte)(c.R * 255); colors[k * 4 + 1] = (byte)(c.G * 255); colors[k * 4 + 2] = (byte)(c.B * 255); colors[k * 4 + 3] = 255;
                uvs[k] = new Vector2(x, z) / Models.GroundTextures.TileMetres;
            }
        var indices = new ushort[QuadsPerSide * QuadsPerSide * 6];
        var colliderIndices = new int[indices.Length];
        int t = 0;
        for (int j = 0; j < QuadsPerSide; j++)
            for (int i = 0; i < QuadsPerSide; i++)
            {
                int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                // Counter-clockwise seen from above (+y): a, c, b and b, c, d.
                indices[t] = (ushort)a; indices[t + 1] = (ushort)c; indices[t + 2] = (ushort)b;
                indices[t + 3] = (ushort)b; indices[t + 4] = (ushort)c; indices[t + 5] = (ushort)d;
                for (int q = 0; q < 6; q++) colliderIndices[t + q] = indices[t + q];
                t += 6;
            }
        var mesh = new Mesh(drawn, normals, indices, colors, uvs, $"terrain {cx},{cz}");
        return new TerrainPiece(mesh, positions, colliderIndices, cx, cz);
    }

    /// <summary>Ground colour by height and slope: sand on the shore, grass on the land, rock on steep or high slopes.</summary>
    static Color Tint(float y, float up, float z)
    {
        if (y < Terrain.GroundLevel - 1.2f) return y < -1f ? Seabed : Sand;
        if (z < Terrain.CoastZ + 25 && y < Terrain.GroundLevel + 0.5f) return Sand;
        float rock = Math.Clamp((0.93f - up) * 6f, 0f, 1f);
        rock = MathF.Max(rock, Math.Clamp((y - 60f) / 80f, 0f, 1f));
        return Color.Lerp(Grass, Rock, rock);
    }

    /// <summary>Grid vertices under a road, its pavements or the runway: these are drawn a little lower.</summary>
    static bool[] RoadMask(WorldPlan plan, int side)
    {
        var mask = new bool[side * side];
        foreach (var s in plan.RoadSegments)
        {
            float reach = s.CorridorHalfWidth + 0.5f;
            for (int i = 0; i + 1 < s.Points.Length; i++) MarkCapsule(mask, side, s.Points[i], s.Points[i + 1], reach);
        }
        foreach (var area in (ReadOnlySpan<Footprint>)[plan.Runway, plan.Taxiway, plan.Apron]) MarkRect(mask, side, area);
        return mask;
    }

    static void MarkCapsule(bool[] mask, int side, Vector3 a3, Vector3 b3, float reach)
    {
        Vector2 a = new(a3.X, a3.Z), b = new(b3.X, b3.Z);
        int x0 = Cell(MathF.Min(a.X, b.X) - reach, side, true), x1 = Cell(MathF.Max(a.X, b.X) + reach, side, false);
        int z0 = Cell(MathF.Min(a.Y, b.Y) - reach, side, true), z1 = Cell(MathF.Max(a.Y, b.Y) + reach, side, false);
        for (int gz = z0; gz <= z1; gz++)
            for (int gx = x0; gx <= x1; gx++)
            {
                var p = new Vector2(-WorldPlan.HalfSize + gx * Spacing, -WorldPlan.HalfSize + gz * Spacing);
                if (PlanGeometry.DistanceToSegment(p, a, b) <= reach) mask[gz * side + gx] = true;
            }
    }

    static void MarkRect(bool[] mask, int side, Footprint f)
    {
        float r = f.Radius;
        int x0 = Cell(f.Center.X - r, side, true), x1 = Cell(f.Center.X + r, side, false);
        int z0 = Cell(f.Center.Y - r, side, true), z1 = Cell(f.Center.Y + r, side, false);
        var grown = f with { SizeX = f.SizeX + 1f, SizeZ = f.SizeZ + 1f };
        for (int gz = z0; gz <= z1; gz++)
            for (int gx = x0; gx <= x1; gx++)
                if (grown.Contains(new Vector2(-WorldPlan.HalfSize + gx * Spacing, -WorldPlan.HalfSize + gz * Spacing))) mask[gz * side + gx] = true;
    }

    static int Cell(float world, int side, bool down)
    {
        float g = (world + WorldPlan.HalfSize) / Spacing;
        int c = down ? (int)MathF.Floor(g) : (int)MathF.Ceiling(g);
        return Math.Clamp(c, 0, side - 1);
    }
}

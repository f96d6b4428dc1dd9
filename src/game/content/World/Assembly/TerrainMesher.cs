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
    public const float RoadDip = 0.3f;
    /// <summary>The grid starts at the map's south-west corner (a ray down onto an edge or corner still hits the ground).</summary>
    const float Origin = -WorldPlan.HalfSize;

    // Tints over the ground texture (grass, or snow in winter): near white so snow stays white.
    static readonly Color Grass = new(1f, 1f, 1f);
    static readonly Color Sand = new(1f, 0.96f, 0.8f);
    static readonly Color Rock = new(0.8f, 0.78f, 0.76f);
    static readonly Color Seabed = new(0.6f, 0.6f, 0.55f);

    /// <summary>Width of the band beside a road over which the ground eases from the road's height back to its own.</summary>
    public const float Shoulder = 12f;
    /// <summary>How far beyond a road's edge the ground is kept level with it: a grid cell's diagonal.</summary>
    const float Bench = Spacing * 1.42f;

    public static List<TerrainPiece> Build(WorldPlan plan)
    {
        int side = (int)(2 * WorldPlan.HalfSize / Spacing) + 1;
        var roads = RoadGround.Make(plan, side);
        var pieces = new List<TerrainPiece>();
        int per = (int)(2 * WorldPlan.HalfSize / PieceSize);
        for (int cz = 0; cz < per; cz++)
            for (int cx = 0; cx < per; cx++)
                pieces.Add(Piece(plan, roads, cx, cz));
        return pieces;
    }

    /// <summary>The ground's height at a grid vertex as collided with and as drawn, shaped round the roads.</summary>
    static void Heights(WorldPlan plan, RoadGround roads, int gx, int gz, float x, float z, out float solid, out float drawn)
    {
        float y = plan.Terrain.HeightAt(x, z);
        int k = gz * roads.Side + gx;
        solid = drawn = y;
        float reach = roads.HalfWidth[k];
        if (reach > 0)
        {
            float d = roads.Distance[k], road = roads.Height[k];
            bool water = roads.NearWater[k];
            if (d <= reach + Bench)
            {
                // Under the road and a grid cell either side: level with it, so no triangle reaching over the road
                // rises above it on a hillside (over water the ground keeps to its bed). Only the drawn ground under
                // the asphalt drops; beside it the ground stays level with the road's edge, so no trench opens along
                // the verge to show the road's dark side faces.
                solid = water ? MathF.Min(y, road - 0.05f) : road - 0.05f;
                float dip = d <= reach ? RoadDip : 0.05f;
                drawn = water ? MathF.Min(y, road - dip) : road - dip;
                return;
            }
            else if (d < reach + Bench + Shoulder && !water)
            {
                float t = (d - reach - Bench) / Shoulder;
                t = t * t * (3 - 2 * t);
                solid = drawn = road + (y - road) * t;
            }
        }
        if (roads.Paved[k]) drawn = solid - RoadDip;
    }

    static TerrainPiece Piece(WorldPlan plan, RoadGround roads, int cx, int cz)
    {
        const int n = QuadsPerSide + 1;
        var positions = new Vector3[n * n];
        var drawn = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colors = new byte[n * n * 4];
        var uvs = new Vector2[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int gx = cx * QuadsPerSide + i, gz = cz * QuadsPerSide + j;
                float x = Origin + gx * Spacing, z = Origin + gz * Spacing;
                Heights(plan, roads, gx, gz, x, z, out float y, out float shown);
                int k = j * n + i;
                positions[k] = new Vector3(x, y, z);
                drawn[k] = new Vector3(x, shown, z);
                uvs[k] = new Vector2(x, z) / Models.GroundTextures.TileMetres;
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int k = j * n + i;
                int gx = cx * QuadsPerSide + i, gz = cz * QuadsPerSide + j;
                float hx = Neighbour(plan, roads, gx + 1, gz) - Neighbour(plan, roads, gx - 1, gz);
                float hz = Neighbour(plan, roads, gx, gz + 1) - Neighbour(plan, roads, gx, gz - 1);
                normals[k] = Vector3.Normalize(new Vector3(-hx, 2f * Spacing, -hz));
                var c = Tint(positions[k].Y, normals[k].Y, positions[k].Z);
                colors[k * 4] = (byte)(c.R * 255); colors[k * 4 + 1] = (byte)(c.G * 255); colors[k * 4 + 2] = (byte)(c.B * 255); colors[k * 4 + 3] = 255;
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

    static float Neighbour(WorldPlan plan, RoadGround roads, int gx, int gz)
    {
        gx = Math.Clamp(gx, 0, roads.Side - 1);
        gz = Math.Clamp(gz, 0, roads.Side - 1);
        Heights(plan, roads, gx, gz, Origin + gx * Spacing, Origin + gz * Spacing, out float y, out _);
        return y;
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

    /// <summary>Per grid vertex: the nearest road's distance, height and half width, and whether it is paved over.</summary>
    sealed class RoadGround
    {
        public int Side;
        public float[] Distance = [], Height = [], HalfWidth = [];
        public bool[] Paved = [], NearWater = [];

        public static RoadGround Make(WorldPlan plan, int side)
        {
            var g = new RoadGround
            {
                Side = side, Distance = new float[side * side], Height = new float[side * side], HalfWidth = new float[side * side],
                Paved = new bool[side * side], NearWater = new bool[side * side],
            };
            Array.Fill(g.Distance, float.MaxValue);
            foreach (var s in plan.RoadSegments)
                for (int i = 0; i + 1 < s.Points.Length; i++) g.Capsule(s.Points[i], s.Points[i + 1], s.Width * 0.5f);
            foreach (var area in (ReadOnlySpan<Footprint>)[plan.Runway, plan.Taxiway, plan.Apron, PortYard.Area(plan)]) g.Rect(area);
            for (int gz = 0; gz < side; gz++)
                for (int gx = 0; gx < side; gx++)
                {
                    var p = new Vector2(Origin + gx * Spacing, Origin + gz * Spacing);
                    g.NearWater[gz * side + gx] = plan.River.DistanceTo(p) < plan.River.Width * 0.5f + 10f || plan.Sea.Contains(p);
                }
            return g;
        }

        void Capsule(Vector3 a3, Vector3 b3, float half)
        {
            Vector2 a = new(a3.X, a3.Z), b = new(b3.X, b3.Z);
            float reach = half + Bench + Shoulder;
            int x0 = Cell(MathF.Min(a.X, b.X) - reach, true), x1 = Cell(MathF.Max(a.X, b.X) + reach, false);
            int z0 = Cell(MathF.Min(a.Y, b.Y) - reach, true), z1 = Cell(MathF.Max(a.Y, b.Y) + reach, false);
            for (int gz = z0; gz <= z1; gz++)
                for (int gx = x0; gx <= x1; gx++)
                {
                    var p = new Vector2(Origin + gx * Spacing, Origin + gz * Spacing);
                    float d = PlanGeometry.DistanceToSegment(p, a, b, out float along);
                    int k = gz * Side + gx;
                    // The road whose edge is nearest wins, so a wide road is not overruled by a narrow one beside it.
                    if (d - half >= Distance[k] - HalfWidth[k]) continue;
                    float t = along;
                    Distance[k] = d;
                    HalfWidth[k] = half;
                    Height[k] = a3.Y + (b3.Y - a3.Y) * t;
                }
        }

        void Rect(Footprint f)
        {
            float r = f.Radius;
            int x0 = Cell(f.Center.X - r, true), x1 = Cell(f.Center.X + r, false);
            int z0 = Cell(f.Center.Y - r, true), z1 = Cell(f.Center.Y + r, false);
            var inner = f with { SizeX = f.SizeX - 0.5f, SizeZ = f.SizeZ - 0.5f };
            for (int gz = z0; gz <= z1; gz++)
                for (int gx = x0; gx <= x1; gx++)
                    if (inner.Contains(new Vector2(Origin + gx * Spacing, Origin + gz * Spacing))) Paved[gz * Side + gx] = true;
        }

        int Cell(float world, bool down)
        {
            float g = (world - Origin) / Spacing;
            int c = down ? (int)MathF.Floor(g) : (int)MathF.Ceiling(g);
            return Math.Clamp(c, 0, Side - 1);
        }
    }
}

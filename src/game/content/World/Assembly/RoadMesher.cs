using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// Lays the roads as meshes: asphalt ribbons along every segment's centre line (cut into pieces of about 80 m so
/// the chunks stay local), a round patch at each junction, the raised pavements round every block with their kerbs,
/// and the painted lines (centre dashes, lane dividers, edge lines; red and white kerbs on the race circuit).
/// Overlapping asphalt lies at one height with world-placed texture coordinates, so crossings show no seams.
/// </summary>
public static class RoadMesher
{
    /// <summary>Height of the asphalt above the road's centre-line points.</summary>
    public const float SurfaceLift = 0.03f;
    const float PaintLift = 0.07f;
    const int PointsPerPiece = 8;
    /// <summary>How far a road's side faces reach down, hiding the dipped ground under it.</summary>
    const float Skirt = 0.45f;

    static readonly Color Kerb = new(0.62f, 0.62f, 0.6f);
    static readonly Color Paving = new(0.74f, 0.72f, 0.68f), PlazaLight = new(0.64f, 0.61f, 0.56f), PlazaDark = new(0.5f, 0.47f, 0.43f);
    static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    static readonly Color Yellow = new(0.95f, 0.78f, 0.2f);

    public static void Build(WorldPlan plan, ModelKit ground, ModelKit paint, WorldContent content)
    {
        var setback = JunctionSetbacks(plan);
        foreach (var s in plan.RoadSegments)
        {
            float half = s.Width * 0.5f;
            for (int start = 0; start + 1 < s.Points.Length; start += PointsPerPiece)
            {
                int end = Math.Min(start + PointsPerPiece, s.Points.Length - 1);
                var ribbon = Ribbon(s.Points, start, end, -half, half, SurfaceLift, true, Skirt);
                ground.Add(ribbon, Matrix4x4.Identity, Surface.Road, Color.White);
                content.Meshes.Add(SurfaceCollider(ribbon, end - start));
            }
            Markings(plan, s, paint, setback[s.StartJunction], setback[s.EndJunction]);
        }
        foreach (var j in plan.Junctions)
        {
            if (j.Segments.Count < 2) continue;
            float r = 0;
            foreach (int k in j.Segments) r = MathF.Max(r, plan.RoadSegments[k].Width * 0.5f);
            ground.Add(Disc(j.Position + new Vector3(0, SurfaceLift, 0), r), Matrix4x4.Identity, Surface.Road, Color.White);
        }
        foreach (var b in plan.CityBlocks) PavementRing(ground, content, b.Min, b.Max, b.Use == BlockUse.Plaza);
        PavementRing(ground, content, new Vector2(RoadLayout.TownMinX, RoadLayout.TownMinZ), new Vector2(RoadLayout.TownMainX, RoadLayout.TownMaxZ), false);
        PavementRing(ground, content, new Vector2(RoadLayout.TownMainX, RoadLayout.TownMinZ), new Vector2(RoadLayout.TownMaxX, RoadLayout.TownMaxZ), false);
    }

    /// <summary>The road's own collider: its top surface, so wheels meet the asphalt where the ground beneath is rougher.</summary>
    static SolidMesh SurfaceCollider(Mesh ribbon, int quads)
    {
        var v = new Vector3[(quads + 1) * 2];
        for (int i = 0; i < v.Length; i++) v[i] = ribbon.Positions[i];
        var idx = new int[quads * 6];
        for (int i = 0; i < idx.Length; i++) idx[i] = ribbon.Indices[i];
        return new SolidMesh("road", v, idx);
    }

    static float[] JunctionSetbacks(WorldPlan plan)
    {
        var back = new float[plan.Junctions.Count];
        foreach (var j in plan.Junctions)
        {
            float widest = 0;
            foreach (int k in j.Segments) widest = MathF.Max(widest, plan.RoadSegments[k].CorridorHalfWidth);
            back[j.Index] = j.Segments.Count > 2 ? widest + 2f : 0f;
        }
        return back;
    }

    /// <summary>
    /// The raised pavement frame inside a block's four street centre lines, its kerb faces towards the road, and its
    /// collider (one per block): the ground under it lies at the road's height, so without it feet would sink into the
    /// paving and the kerb could never be stepped up.
    /// </summary>
    static void PavementRing(ModelKit kit, WorldContent content, Vector2 streetMin, Vector2 streetMax, bool paveAll)
    {
        const float inner = RoadSegment.LaneWidth;           // kerb line: edge of a two-lane street
        float outer = inner + Pedestrians.PavementWidth;
        float top = Terrain.GroundLevel + Pedestrians.PavementRise;
        var pen = kit.Pen(new Placement(Vector3.Zero));
        Vector2 a = streetMin + new Vector2(inner), b = streetMax - new Vector2(inner);
        if (b.X - a.X < 2 * Pedestrians.PavementWidth || b.Y - a.Y < 2 * Pedestrians.PavementWidth) return;
        float w = outer - inner;
        float thick = Pedestrians.PavementRise + TerrainMesher.RoadDip;
        var solid = new PavementCollider();
        if (paveAll)
        {
            PavedSquare(pen, a, b, top, thick);
            solid.Slab(a, b, top - thick, top);
            content.Meshes.Add(solid.ToMesh("plaza"));
            return;
        }
        // Four strips: south and north run the full width, west and east fit between them.
        Strip(pen, solid, new Vector2(a.X, a.Y), new Vector2(b.X, a.Y + w), top, thick);
        Strip(pen, solid, new Vector2(a.X, b.Y - w), new Vector2(b.X, b.Y), top, thick);
        Strip(pen, solid, new Vector2(a.X, a.Y + w), new Vector2(a.X + w, b.Y - w), top, thick);
        Strip(pen, solid, new Vector2(b.X - w, a.Y + w), new Vector2(b.X, b.Y - w), top, thick);
        content.Meshes.Add(solid.ToMesh("pavement"));
    }

    /// <summary>
    /// A paved square in two tones of stone, laid as side-by-side tiles of about 8 m (never overlapping, so no two
    /// faces share a plane): under the noon sun it reads as paving, not as one white sheet.
    /// </summary>
    static void PavedSquare(PlacedPen pen, Vector2 a, Vector2 b, float top, float thick)
    {
        int nx = Math.Max(1, (int)MathF.Round((b.X - a.X) / 8f)), nz = Math.Max(1, (int)MathF.Round((b.Y - a.Y) / 8f));
        float sx = (b.X - a.X) / nx, sz = (b.Y - a.Y) / nz;
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
            {
                var colour = (i + k) % 2 == 0 ? PlazaLight : PlazaDark;
                pen.Box(new Vector3(a.X + (i + 0.5f) * sx, top - thick / 2, a.Y + (k + 0.5f) * sz), new Vector3(sx, thick, sz), colour);
            }
    }

    static void Strip(PlacedPen pen, PavementCollider solid, Vector2 min, Vector2 max, float top, float thick)
    {
        pen.Box(new Vector3((min.X + max.X) / 2, top - thick / 2, (min.Y + max.Y) / 2), new Vector3(max.X - min.X, thick, max.Y - min.Y), Paving);
        solid.Slab(min, max, top - thick, top);
    }

    /// <summary>Painted lines of one segment, kept clear of its junctions.</summary>
    static void Markings(WorldPlan plan, RoadSegment s, ModelKit paint, float startBack, float endBack)
    {
        float half = s.Width * 0.5f;
        var b = new MeshBuilder();
        float length = s.Length;
        if (s.Kind == RoadKind.Track)
        {
            // Red and white kerbs along both edges of the circuit.
            Dashes(b, s.Points, -half, -half + 0.9f, 0, length, 4f, 4f, new Color(0.85f, 0.12f, 0.1f));
            Dashes(b, s.Points, -half, -half + 0.9f, 4f, length, 4f, 4f, Paint);
            Dashes(b, s.Points, half - 0.9f, half, 0, length, 4f, 4f, new Color(0.85f, 0.12f, 0.1f));
            Dashes(b, s.Points, half - 0.9f, half, 4f, length, 4f, 4f, Paint);
        }
        else
        {
            float from = startBack, to = length - endBack;
            if (to - from > 4f)
            {
                if (s.Kind == RoadKind.Street) Dashes(b, s.Points, -0.08f, 0.08f, from, to, 3f, 6f, Paint);
                else
                {
                    Dashes(b, s.Points, -0.22f, -0.08f, from, to, to - from, 0, Yellow);
                    Dashes(b, s.Points, 0.08f, 0.22f, from, to, to - from, 0, Yellow);
                }
                for (int lane = 1; lane < s.LanesPerDirection; lane++)
                {
                    float o = lane * RoadSegment.LaneWidth;
                    Dashes(b, s.Points, o - 0.08f, o + 0.08f, from, to, 3f, 9f, Paint);
                    Dashes(b, s.Points, -o - 0.08f, -o + 0.08f, from, to, 3f, 9f, Paint);
                }
                if (s.Kind != RoadKind.Street)
                {
                    Dashes(b, s.Points, half - 0.45f, half - 0.3f, from, to, to - from, 0, Paint);
                    Dashes(b, s.Points, -half + 0.3f, -half + 0.45f, from, to, to - from, 0, Paint);
                }
            }
        }
        if (b.VertexCount == 0) return;
        // Long lines are split so no single mesh passes the vertex limit or spans the whole map.
        foreach (var mesh in Split(b)) paint.Add(mesh, Matrix4x4.Identity, Surface.Opaque, Color.White);
    }

    static IEnumerable<Mesh> Split(MeshBuilder b)
    {
        var whole = b.ToMesh("road paint");
        const int quadsPerMesh = 64;
        int quads = whole.VertexCount / 4;
        if (quads <= quadsPerMesh) { yield return whole; yield break; }
        for (int q0 = 0; q0 < quads; q0 += quadsPerMesh)
        {
            int q1 = Math.Min(quads, q0 + quadsPerMesh);
            var part = new MeshBuilder();
            for (int q = q0; q < q1; q++)
            {
                int v = q * 4;
                var c = new Color(whole.Colors![v * 4] / 255f, whole.Colors[v * 4 + 1] / 255f, whole.Colors[v * 4 + 2] / 255f);
                int a = part.AddVertex(whole.Positions[v], Vector3.UnitY, c);
                part.AddVertex(whole.Positions[v + 1], Vector3.UnitY, c);
                part.AddVertex(whole.Positions[v + 2], Vector3.UnitY, c);
                part.AddVertex(whole.Positions[v + 3], Vector3.UnitY, c);
                part.AddTriangle(a, a + 2, a + 1);
                part.AddTriangle(a + 1, a + 2, a + 3);
            }
            yield return part.ToMesh("road paint");
        }
        whole.Dispose();
    }

    /// <summary>
    /// Paint between lateral offsets <paramref name="left"/> and <paramref name="right"/> (metres right of the centre
    /// line), from <paramref name="from"/> to <paramref name="to"/> metres along it, in dashes of <paramref name="dash"/>
    /// metres with <paramref name="gap"/> between (gap 0: one solid line, drawn a point-to-point stretch at a time).
    /// </summary>
    static void Dashes(MeshBuilder b, Vector3[] line, float left, float right, float from, float to, float dash, float gap, Color color)
    {
        if (gap <= 0) dash = 10f;
        for (float d = from; d < to; d += dash + gap)
        {
            float e = MathF.Min(d + dash, to);
            Sample(line, d, out var p0, out var side0);
            Sample(line, e, out var p1, out var side1);
            var lift = new Vector3(0, PaintLift, 0);
            int a = b.AddVertex(p0 + side0 * left + lift, Vector3.UnitY, color);
            b.AddVertex(p0 + side0 * right + lift, Vector3.UnitY, color);
            b.AddVertex(p1 + side1 * left + lift, Vector3.UnitY, color);
            b.AddVertex(p1 + side1 * right + lift, Vector3.UnitY, color);
            b.AddTriangle(a, a + 2, a + 1);
            b.AddTriangle(a + 1, a + 2, a + 3);
        }
    }

    /// <summary>The point <paramref name="distance"/> metres along a polyline and the unit vector to its right.</summary>
    static void Sample(Vector3[] line, float distance, out Vector3 point, out Vector3 right)
    {
        for (int i = 0; i + 1 < line.Length; i++)
        {
            float l = Vector3.Distance(line[i], line[i + 1]);
            if (distance <= l || i + 2 == line.Length)
            {
                float t = l > 0 ? Math.Clamp(distance / l, 0f, 1f) : 0f;
                point = Vector3.Lerp(line[i], line[i + 1], t);
                right = Right(line[i + 1] - line[i]);
                return;
            }
            distance -= l;
        }
        point = line[0];
        right = Vector3.UnitX;
    }

    /// <summary>The horizontal unit vector to the right of a direction of travel (+z forward, +x right).</summary>
    public static Vector3 Right(Vector3 along)
    {
        var flat = new Vector3(along.Z, 0, -along.X);
        float l = flat.Length();
        return l > 1e-5f ? flat / l : Vector3.UnitX;
    }

    /// <summary>A strip between lateral offsets along points <paramref name="from"/>..<paramref name="to"/>, its texture placed in world metres.</summary>
    public static Mesh Ribbon(Vector3[] pts, int from, int to, float left, float right, float lift, bool worldUv, float skirt = 0f)
    {
        var b = new MeshBuilder();
        var down = new Vector3(0, -skirt, 0);
        var lefts = new Vector3[to - from + 1];
        var rights = new Vector3[to - from + 1];
        for (int i = from; i <= to; i++)
        {
            var dir = (i + 1 < pts.Length ? pts[i + 1] : pts[i]) - (i > 0 ? pts[i - 1] : pts[i]);
            var side = Right(dir);
            var p = pts[i] + new Vector3(0, lift, 0);
            Vector3 l = p + side * left, r = p + side * right;
            lefts[i - from] = l;
            rights[i - from] = r;
            b.AddVertex(l, Vector3.UnitY, Color.White, worldUv ? new Vector2(l.X, l.Z) / GroundTextures.TileMetres : default);
            b.AddVertex(r, Vector3.UnitY, Color.White, worldUv ? new Vector2(r.X, r.Z) / GroundTextures.TileMetres : default);
            if (i > from)
            {
                int a = (i - from - 1) * 2;
                b.AddTriangle(a, a + 2, a + 1);
                b.AddTriangle(a + 1, a + 2, a + 3);
            }
        }
        if (skirt > 0)
        {
            // Side faces: the left edge faces left, the right edge faces right.
            for (int i = from; i < to; i++)
            {
                Vector3 l0 = lefts[i - from], l1 = lefts[i - from + 1];
                Vector3 r0 = rights[i - from], r1 = rights[i - from + 1];
                var outL = -Right(l1 - l0);
                int a = b.AddVertex(l0, outL, Color.White, Uv(l0)); b.AddVertex(l1, outL, Color.White, Uv(l1));
                b.AddVertex(l0 + down, outL, Color.White, Uv(l0 + down)); b.AddVertex(l1 + down, outL, Color.White, Uv(l1 + down));
                b.AddTriangle(a, a + 2, a + 1); b.AddTriangle(a + 1, a + 2, a + 3);
                var outR = Right(r1 - r0);
                a = b.AddVertex(r0, outR, Color.White, Uv(r0)); b.AddVertex(r1, outR, Color.White, Uv(r1));
                b.AddVertex(r0 + down, outR, Color.White, Uv(r0 + down)); b.AddVertex(r1 + down, outR, Color.White, Uv(r1 + down));
                b.AddTriangle(a, a + 1, a + 2); b.AddTriangle(a + 1, a + 3, a + 2);
            }
        }
        return b.ToMesh("road");
    }

    static Vector2 Uv(Vector3 p) => new Vector2(p.X + p.Y, p.Z) / GroundTextures.TileMetres;

    static Mesh Disc(Vector3 centre, float radius)
    {
        var b = new MeshBuilder();
        const int sides = 16;
        int c = b.AddVertex(centre, Vector3.UnitY, Color.White, new Vector2(centre.X, centre.Z) / GroundTextures.TileMetres);
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            var p = centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius;
            b.AddVertex(p, Vector3.UnitY, Color.White, new Vector2(p.X, p.Z) / GroundTextures.TileMetres);
        }
        for (int i = 0; i < sides; i++) b.AddTriangle(c, c + 1 + i, c + 1 + (i + 1) % sides);
        return b.ToMesh("junction");
    }
}

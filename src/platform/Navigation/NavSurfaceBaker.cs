using System.Numerics;

namespace Harborline.Platform.Navigation;

/// <summary>
/// Turns <see cref="NavBakeInput"/> into a <see cref="NavSurface"/>: every cell whose centre lies inside a walkable
/// shape takes that shape's area and height, then blocked footprints clear their cells, then blocks left with
/// nothing walkable are dropped. Touches no scene state, so a loading screen can run it on a worker thread. Bands of
/// block rows are painted in parallel, each by itself and in the shapes' order, so the result never depends on timing.
/// </summary>
public static class NavSurfaceBaker
{
    public static NavSurface Bake(NavBakeInput input)
    {
        if (!(input.CellSize > 0)) throw new ArgumentException("Cell size must be positive.", nameof(input));
        Vector2 min = input.BoundsMin, max = input.BoundsMax;
        if (!(max.X > min.X && max.Y > min.Y)) WalkableBounds(input, out min, out max);
        int columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / input.CellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / input.CellSize));
        var surface = new NavSurface(min, input.CellSize, columns, rows, input.HeightFloor, input.MaxClimb);

        float minNormalY = MathF.Cos(input.MaxSlopeDegrees * MathF.PI / 180f);
        int shapeCount = input.Walkable.Count + input.Blocked.Count;
        int bands = surface.ChunkRows;
        var bandShapes = ShapesByBand(surface, input, bands, shapeCount);
        Parallel.For(0, bands, band =>
        {
            int bandRow0 = band << NavChunk.Shift, bandRow1 = Math.Min(surface.Rows - 1, bandRow0 + NavChunk.Mask);
            foreach (int i in bandShapes[band])
            {
                bool walkable = i < input.Walkable.Count;
                var shape = walkable ? input.Walkable[i] : input.Blocked[i - input.Walkable.Count];
                Paint(surface, input, shape, walkable ? minNormalY : 0, bandRow0, bandRow1);
            }
        });
        surface.DropEmptyChunks();
        return surface;
    }

    /// <summary>For each band of block rows, the shapes (walkable first, then blocked, each in added order) that reach it.</summary>
    static List<int>[] ShapesByBand(NavSurface surface, NavBakeInput input, int bands, int shapeCount)
    {
        var lists = new List<int>[bands];
        for (int b = 0; b < bands; b++) lists[b] = new List<int>();
        float bandMetres = NavChunk.Size * surface.CellSize;
        for (int i = 0; i < shapeCount; i++)
        {
            var shape = i < input.Walkable.Count ? input.Walkable[i] : input.Blocked[i - input.Walkable.Count];
            ShapeBounds(input, shape, out var min, out var max);
            int b0 = Math.Max(0, (int)MathF.Floor((min.Y - surface.Origin.Y - surface.CellSize) / bandMetres));
            int b1 = Math.Min(bands - 1, (int)MathF.Floor((max.Y - surface.Origin.Y + surface.CellSize) / bandMetres));
            for (int b = b0; b <= b1; b++) lists[b].Add(i);
        }
        return lists;
    }

    static void WalkableBounds(NavBakeInput input, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
        foreach (var s in input.Walkable)
        {
            ShapeBounds(input, s, out var a, out var b);
            min = Vector2.Min(min, a); max = Vector2.Max(max, b);
        }
        if (min.X > max.X) { min = Vector2.Zero; max = Vector2.One; }
    }

    static void ShapeBounds(NavBakeInput input, in NavBakeInput.Shape s, out Vector2 min, out Vector2 max)
    {
        if (s.Kind == NavBakeInput.ShapeKind.Rectangle)
        {
            var c = input.Points[s.First];
            float yaw = s.Yaw * MathF.PI / 180f, cos = MathF.Abs(MathF.Cos(yaw)), sin = MathF.Abs(MathF.Sin(yaw));
            float hx = 0.5f * (s.SizeX * cos + s.SizeZ * sin), hz = 0.5f * (s.SizeX * sin + s.SizeZ * cos);
            min = new Vector2(c.X - hx, c.Z - hz); max = new Vector2(c.X + hx, c.Z + hz);
            return;
        }
        min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
        for (int i = 0; i < s.Count; i++)
        {
            var p = input.Points[s.First + i];
            min = Vector2.Min(min, new Vector2(p.X, p.Z)); max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
    }

    static void Paint(NavSurface surface, NavBakeInput input, in NavBakeInput.Shape s, float minNormalY, int bandRow0, int bandRow1)
    {
        bool blocked = s.Area == NavArea.None;
        ShapeBounds(input, s, out var bmin, out var bmax);
        float cs = surface.CellSize;
        int col0 = Math.Max(0, (int)MathF.Floor((bmin.X - surface.Origin.X) / cs - 0.5f));
        int col1 = Math.Min(surface.Columns - 1, (int)MathF.Ceiling((bmax.X - surface.Origin.X) / cs - 0.5f));
        int row0 = Math.Max(bandRow0, (int)MathF.Floor((bmin.Y - surface.Origin.Y) / cs - 0.5f));
        int row1 = Math.Min(bandRow1, (int)MathF.Ceiling((bmax.Y - surface.Origin.Y) / cs - 0.5f));
        if (col0 > col1 || row0 > row1) return;

        // The plane that gives heights (triangles and polygons); rectangles are flat.
        Vector3 normal = Vector3.UnitY, anchor = input.Points[s.First];
        if (s.Kind != NavBakeInput.ShapeKind.Rectangle)
        {
            normal = NewellNormal(input, s);
            if (normal.Y < 0) normal = -normal;
            if (normal.LengthSquared() < 1e-12f) return;
            normal = Vector3.Normalize(normal);
            anchor = Centroid(input, s);
            if (!blocked && normal.Y < minNormalY) return;
        }
        if (!blocked && normal.Y < 1e-4f) return;

        float yaw = s.Yaw * MathF.PI / 180f, cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        for (int row = row0; row <= row1; row++)
        {
            float z = surface.Origin.Y + (row + 0.5f) * cs;
            for (int col = col0; col <= col1; col++)
            {
                float x = surface.Origin.X + (col + 0.5f) * cs;
                bool inside = s.Kind == NavBakeInput.ShapeKind.Rectangle
                    ? InsideRectangle(anchor, s.SizeX, s.SizeZ, cos, sin, x, z)
                    : InsidePolygon(input, s, x, z);
                if (!inside) continue;
                if (blocked) { surface.ClearCell(col, row); continue; }
                float y = normal.Y >= 0.9999f ? anchor.Y
                    : anchor.Y - (normal.X * (x - anchor.X) + normal.Z * (z - anchor.Z)) / normal.Y;
                if (y < input.WaterLevel) { surface.ClearCell(col, row); continue; }
                surface.SetCell(col, row, s.Area, y);
            }
        }
    }

    /// <summary>Inside a rectangle turned by the yaw (cos, sin) about its centre: the point in the rectangle's own axes.</summary>
    static bool InsideRectangle(Vector3 c, float sizeX, float sizeZ, float cos, float sin, float x, float z)
    {
        float dx = x - c.X, dz = z - c.Z;
        // Yaw turns +z towards +x, matching the scene's rotation about +y.
        float lx = dx * cos - dz * sin, lz = dx * sin + dz * cos;
        return MathF.Abs(lx) <= sizeX * 0.5f && MathF.Abs(lz) <= sizeZ * 0.5f;
    }

    /// <summary>Even-odd rule in the x–z plane; for a triangle this is the plain inside test.</summary>
    static bool InsidePolygon(NavBakeInput input, in NavBakeInput.Shape s, float x, float z)
    {
        bool inside = false;
        for (int i = 0, j = s.Count - 1; i < s.Count; j = i++)
        {
            var a = input.Points[s.First + i];
            var b = input.Points[s.First + j];
            if ((a.Z > z) != (b.Z > z) && x < (b.X - a.X) * (z - a.Z) / (b.Z - a.Z) + a.X) inside = !inside;
        }
        return inside;
    }

    static Vector3 NewellNormal(NavBakeInput input, in NavBakeInput.Shape s)
    {
        Vector3 n = default;
        for (int i = 0; i < s.Count; i++)
        {
            var a = input.Points[s.First + i];
            var b = input.Points[s.First + (i + 1) % s.Count];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        return n;
    }

    static Vector3 Centroid(NavBakeInput input, in NavBakeInput.Shape s)
    {
        Vector3 sum = default;
        for (int i = 0; i < s.Count; i++) sum += input.Points[s.First + i];
        return sum / s.Count;
    }
}

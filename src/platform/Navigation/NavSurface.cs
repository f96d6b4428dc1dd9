using System.Numerics;

namespace Harborline.Platform.Navigation;

/// <summary>
/// The walkable surface: a grid of square cells over the map, each with area bits and a height, stored in blocks of
/// 64 × 64 cells so that areas with nothing walkable cost no memory. Made by <see cref="NavSurfaceBaker"/> (pure data,
/// any thread); read by path searches, agents and nearest-point queries on the main thread. Obstacles block cells
/// on top of the baked areas without changing them, so lifting an obstacle restores exactly what was there.
/// Positions are world space; the grid lies in the x–z plane.
/// </summary>
public sealed partial class NavSurface
{
    /// <summary>Heights are stored in steps of 2 cm above <see cref="HeightFloor"/>.</summary>
    public const float HeightStep = 0.02f;

    readonly NavChunk?[] chunks;

    internal NavSurface(Vector2 origin, float cellSize, int columns, int rows, float heightFloor, float maxClimb)
    {
        Origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        HeightFloor = heightFloor;
        MaxClimb = maxClimb;
        ChunkColumns = (columns + NavChunk.Mask) >> NavChunk.Shift;
        ChunkRows = (rows + NavChunk.Mask) >> NavChunk.Shift;
        chunks = new NavChunk?[ChunkColumns * ChunkRows];
    }

    /// <summary>World x and z of the grid's lower corner.</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }
    public int ChunkColumns { get; }
    public int ChunkRows { get; }
    /// <summary>Lowest storable height; heights below it are clamped.</summary>
    public float HeightFloor { get; }
    /// <summary>Largest height difference between neighbouring cells that an agent steps over.</summary>
    public float MaxClimb { get; }
    /// <summary>Raised whenever an obstacle blocks or frees cells.</summary>
    public int Version { get; private set; }

    public int CellCount => Columns * Rows;
    public int StoredChunkCount { get { int n = 0; foreach (var c in chunks) if (c != null) n++; return n; } }

    /// <summary>Bytes held by the cell data (blocks, their arrays and the block table).</summary>
    public long MemoryBytes
    {
        get
        {
            long bytes = chunks.Length * 8L;
            foreach (var c in chunks) if (c != null) bytes += c.Bytes;
            return bytes;
        }
    }

    // ---- cells ----

    public bool InGrid(int col, int row) => (uint)col < (uint)Columns && (uint)row < (uint)Rows;
    public int CellIndex(int col, int row) => row * Columns + col;
    public void CellOf(int index, out int col, out int row) { row = index / Columns; col = index - row * Columns; }

    /// <summary>The cell under a world point; false outside the grid.</summary>
    public bool TryGetCell(Vector3 point, out int col, out int row)
    {
        col = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        row = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return InGrid(col, row);
    }

    internal NavChunk? ChunkAt(int col, int row) => chunks[(row >> NavChunk.Shift) * ChunkColumns + (col >> NavChunk.Shift)];
    internal static int Local(int col, int row) => ((row & NavChunk.Mask) << NavChunk.Shift) | (col & NavChunk.Mask);

    internal NavChunk GetOrAddChunk(int col, int row)
    {
        int i = (row >> NavChunk.Shift) * ChunkColumns + (col >> NavChunk.Shift);
        return chunks[i] ??= new NavChunk();
    }

    internal void DropEmptyChunks()
    {
        for (int i = 0; i < chunks.Length; i++)
            if (chunks[i] != null && chunks[i]!.WalkableCount() == 0) chunks[i] = null;
    }

    /// <summary>The cell's area bits with obstacles taken into account (0 when blocked or outside).</summary>
    public byte AreaAt(int col, int row)
    {
        if (!InGrid(col, row)) return NavArea.None;
        var c = ChunkAt(col, row);
        if (c == null) return NavArea.None;
        int l = Local(col, row);
        if (c.Blocks != null && c.Blocks[l] != 0) return NavArea.None;
        return c.Areas[l];
    }

    /// <summary>The cell's baked area bits, ignoring obstacles.</summary>
    public byte BakedAreaAt(int col, int row)
    {
        if (!InGrid(col, row)) return NavArea.None;
        var c = ChunkAt(col, row);
        return c == null ? NavArea.None : c.Areas[Local(col, row)];
    }

    public bool IsBlocked(int col, int row)
    {
        if (!InGrid(col, row)) return false;
        var c = ChunkAt(col, row);
        return c?.Blocks != null && c.Blocks[Local(col, row)] != 0;
    }

    /// <summary>The search's inner test: walkable for the mask and not blocked, with the cell's height.</summary>
    internal bool TryWalkableHeight(int col, int row, int areaMask, out float height)
    {
        height = 0;
        if ((uint)col >= (uint)Columns || (uint)row >= (uint)Rows) return false;
        var c = chunks[(row >> NavChunk.Shift) * ChunkColumns + (col >> NavChunk.Shift)];
        if (c == null) return false;
        int l = Local(col, row);
        if ((c.Areas[l] & areaMask) == 0 || (c.Blocks != null && c.Blocks[l] != 0)) return false;
        height = HeightFloor + c.Heights[l] * HeightStep;
        return true;
    }

    public bool IsWalkable(int col, int row, int areaMask) => (AreaAt(col, row) & areaMask) != 0;

    public bool IsWalkable(Vector3 point, int areaMask) => TryGetCell(point, out int c, out int r) && IsWalkable(c, r, areaMask);

    /// <summary>The cell's height (the floor height for cells with no data).</summary>
    public float CellHeight(int col, int row)
    {
        if (!InGrid(col, row)) return HeightFloor;
        var c = ChunkAt(col, row);
        return c == null ? HeightFloor : HeightFloor + c.Heights[Local(col, row)] * HeightStep;
    }

    public Vector3 CellCenter(int col, int row)
        => new(Origin.X + (col + 0.5f) * CellSize, CellHeight(col, row), Origin.Y + (row + 0.5f) * CellSize);

    internal void SetCell(int col, int row, byte area, float height)
    {
        var c = GetOrAddChunk(col, row);
        int l = Local(col, row);
        c.Areas[l] = area;
        float q = MathF.Round((height - HeightFloor) / HeightStep);
        c.Heights[l] = (ushort)Math.Clamp(q, 0f, ushort.MaxValue);
    }

    internal void ClearCell(int col, int row)
    {
        var c = ChunkAt(col, row);
        if (c != null) c.Areas[Local(col, row)] = NavArea.None;
    }

    /// <summary>Adds (or with a negative count removes) an obstacle's cover of one cell; cells with no data are skipped.</summary>
    internal void AddBlock(int col, int row, int delta)
    {
        if (!InGrid(col, row)) return;
        var c = ChunkAt(col, row);
        if (c == null) return;
        c.Blocks ??= new byte[NavChunk.CellCount];
        int l = Local(col, row);
        c.Blocks[l] = (byte)Math.Clamp(c.Blocks[l] + delta, 0, 255);
    }

    internal void MarkChanged() => Version++;

    /// <summary>
    /// The walking height at a world point: interpolated between the centres of the four nearest walkable cells
    /// that lie within a step of each other, so agents glide over slopes instead of stepping cell by cell.
    /// </summary>
    public float HeightAt(Vector3 point)
    {
        float fx = (point.X - Origin.X) / CellSize - 0.5f, fz = (point.Z - Origin.Y) / CellSize - 0.5f;
        int c0 = (int)MathF.Floor(fx), r0 = (int)MathF.Floor(fz);
        float tx = fx - c0, tz = fz - r0;
        TryGetCell(point, out int oc, out int or);
        float own = CellHeight(oc, or);
        float sum = 0, weight = 0;
        for (int k = 0; k < 4; k++)
        {
            int c = c0 + (k & 1), r = r0 + (k >> 1);
            if (BakedAreaAt(c, r) == NavArea.None) continue;
            float h = CellHeight(c, r);
            if (MathF.Abs(h - own) > MaxClimb) continue;
            float w = ((k & 1) == 0 ? 1 - tx : tx) * ((k >> 1) == 0 ? 1 - tz : tz);
            sum += h * w; weight += w;
        }
        return weight > 1e-5f ? sum / weight : own;
    }
}

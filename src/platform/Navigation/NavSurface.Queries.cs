using System.Numerics;

namespace Harborline.Platform.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// The nearest walkable point (of an area in <paramref name="areaMask"/>) within <paramref name="radius"/> metres of
    /// <paramref name="point"/>, measured in 3D. Returns false and <see cref="NavHit.None"/> when there is none, for
    /// instance far out at sea. Visits blocks outward from the point and stops once nothing nearer can follow.
    /// </summary>
    public bool SamplePosition(Vector3 point, float radius, int areaMask, out NavHit hit)
    {
        hit = NavHit.None;
        if (!(radius >= 0) || !float.IsFinite(point.X) || !float.IsFinite(point.Z) || areaMask == 0) return false;

        float best = radius;
        int bestCol = -1, bestRow = -1;
        Vector3 bestPoint = default;
        // Most probes stand on or near the ground: rings of cells round the probe settle them without a block scan.
        if (!NearbyRings(point, areaMask, ref best, ref bestCol, ref bestRow, ref bestPoint))
            ScanBlocks(point, areaMask, ref best, ref bestCol, ref bestRow, ref bestPoint);
        if (bestCol < 0) return false;
        bestPoint.Y = HeightAt(bestPoint);
        hit = new NavHit(bestPoint, Vector3.Distance(point, bestPoint), AreaAt(bestCol, bestRow));
        return true;
    }

    const int NearbyRingCount = 12;

    /// <summary>Searches rings of cells outward; true when the best point is proven (nothing nearer can lie further out).</summary>
    bool NearbyRings(Vector3 point, int areaMask, ref float best, ref int bestCol, ref int bestRow, ref Vector3 bestPoint)
    {
        int pc = (int)MathF.Floor((point.X - Origin.X) / CellSize), pr = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        for (int k = 0; k <= NearbyRingCount; k++)
        {
            if ((k - 1) * CellSize > best) return true;
            for (int row = pr - k; row <= pr + k; row++)
            {
                bool edgeRow = row == pr - k || row == pr + k;
                for (int col = pc - k; col <= pc + k; col += edgeRow || k == 0 ? 1 : 2 * k)
                    TryCandidate(col, row, point, areaMask, ref best, ref bestCol, ref bestRow, ref bestPoint);
            }
        }
        return NearbyRingCount * CellSize > best;
    }

    void TryCandidate(int col, int row, Vector3 point, int areaMask, ref float best, ref int bestCol, ref int bestRow, ref Vector3 bestPoint)
    {
        if (!TryWalkableHeight(col, row, areaMask, out float y)) return;
        float inset = CellSize * 0.001f;
        float minX = Origin.X + col * CellSize, minZ = Origin.Y + row * CellSize;
        float x = Math.Clamp(point.X, minX, minX + CellSize - inset);
        float z = Math.Clamp(point.Z, minZ, minZ + CellSize - inset);
        float dx = x - point.X, dy = y - point.Y, dz = z - point.Z;
        float d2 = dx * dx + dy * dy + dz * dz;
        if (d2 > best * best || (bestCol >= 0 && d2 >= best * best)) return;
        best = MathF.Sqrt(d2);
        bestCol = col; bestRow = row;
        bestPoint = new Vector3(x, y, z);
    }

    void ScanBlocks(Vector3 point, int areaMask, ref float best, ref int bestCol, ref int bestRow, ref Vector3 bestPoint)
    {
        float chunkMetres = NavChunk.Size * CellSize;
        float gx = (point.X - Origin.X) / CellSize, gz = (point.Z - Origin.Y) / CellSize;
        int pcx = (int)MathF.Floor(gx / NavChunk.Size), pcz = (int)MathF.Floor(gz / NavChunk.Size);
        int rings = (int)MathF.Ceiling(best / chunkMetres) + 1;
        for (int k = 0; k <= rings; k++)
        {
            if ((k - 1) * chunkMetres > best) break;
            for (int cz = pcz - k; cz <= pcz + k; cz++)
            {
                if ((uint)cz >= (uint)ChunkRows) continue;
                bool edgeRow = cz == pcz - k || cz == pcz + k;
                for (int cx = pcx - k; cx <= pcx + k; cx += edgeRow || k == 0 ? 1 : 2 * k)
                {
                    if ((uint)cx >= (uint)ChunkColumns) continue;
                    var chunk = chunks[cz * ChunkColumns + cx];
                    if (chunk == null) continue;
                    float minX = Origin.X + cx * chunkMetres, minZ = Origin.Y + cz * chunkMetres;
                    float dx = MathF.Max(0, MathF.Max(minX - point.X, point.X - (minX + chunkMetres)));
                    float dz = MathF.Max(0, MathF.Max(minZ - point.Z, point.Z - (minZ + chunkMetres)));
                    if (dx * dx + dz * dz > best * best) continue;
                    ScanChunk(chunk, cx, cz, point, areaMask, ref best, ref bestCol, ref bestRow, ref bestPoint);
                }
            }
        }
    }

    void ScanChunk(NavChunk chunk, int cx, int cz, Vector3 point, int areaMask, ref float best, ref int bestCol, ref int bestRow, ref Vector3 bestPoint)
    {
        // Only the cells whose square can lie within the best distance found so far.
        int col0 = Math.Max(cx << NavChunk.Shift, (int)MathF.Floor((point.X - best - Origin.X) / CellSize));
        int col1 = Math.Min(Math.Min((cx << NavChunk.Shift) + NavChunk.Mask, Columns - 1), (int)MathF.Floor((point.X + best - Origin.X) / CellSize));
        int row0 = Math.Max(cz << NavChunk.Shift, (int)MathF.Floor((point.Z - best - Origin.Y) / CellSize));
        int row1 = Math.Min(Math.Min((cz << NavChunk.Shift) + NavChunk.Mask, Rows - 1), (int)MathF.Floor((point.Z + best - Origin.Y) / CellSize));
        float inset = CellSize * 0.001f;
        for (int row = row0; row <= row1; row++)
        {
            float minZ = Origin.Y + row * CellSize;
            float z = Math.Clamp(point.Z, minZ, minZ + CellSize - inset);
            for (int col = col0; col <= col1; col++)
            {
                int l = Local(col, row);
                if ((chunk.Areas[l] & areaMask) == 0) continue;
                if (chunk.Blocks != null && chunk.Blocks[l] != 0) continue;
                float minX = Origin.X + col * CellSize;
                float x = Math.Clamp(point.X, minX, minX + CellSize - inset);
                float y = HeightFloor + chunk.Heights[l] * HeightStep;
                float ddx = x - point.X, ddy = y - point.Y, ddz = z - point.Z;
                float d2 = ddx * ddx + ddy * ddy + ddz * ddz;
                if (d2 > best * best || (bestCol >= 0 && d2 >= best * best)) continue;
                best = MathF.Sqrt(d2);
                bestCol = col; bestRow = row;
                bestPoint = new Vector3(x, y, z);
            }
        }
    }

    /// <summary>Whether an agent may step from one cell to its neighbour: the target is walkable and not a cliff.</summary>
    public bool CanStep(int fromCol, int fromRow, int toCol, int toRow, int areaMask)
    {
        if (!IsWalkable(toCol, toRow, areaMask)) return false;
        return MathF.Abs(CellHeight(toCol, toRow) - CellHeight(fromCol, fromRow)) <= MaxClimb;
    }

    /// <summary>
    /// Whether the straight line from <paramref name="from"/> to <paramref name="to"/> (in the x–z plane) crosses only
    /// walkable cells with no cliff between neighbours. A line through a cell corner needs both side cells free, so
    /// no line squeezes between two diagonal blocked cells.
    /// </summary>
    public bool IsLineWalkable(Vector3 from, Vector3 to, int areaMask)
    {
        float gx0 = (from.X - Origin.X) / CellSize, gz0 = (from.Z - Origin.Y) / CellSize;
        float gx1 = (to.X - Origin.X) / CellSize, gz1 = (to.Z - Origin.Y) / CellSize;
        int col = (int)MathF.Floor(gx0), row = (int)MathF.Floor(gz0);
        int endCol = (int)MathF.Floor(gx1), endRow = (int)MathF.Floor(gz1);
        if (!IsWalkable(col, row, areaMask)) return false;

        float dx = gx1 - gx0, dz = gz1 - gz0;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = dx != 0 ? (stepX > 0 ? col + 1 - gx0 : gx0 - col) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz != 0 ? (stepZ > 0 ? row + 1 - gz0 : gz0 - row) * tDeltaZ : float.PositiveInfinity;

        int remaining = Math.Abs(endCol - col) + Math.Abs(endRow - row);
        while (remaining > 0)
        {
            if (remaining >= 2 && MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be passable.
                if (!CanStep(col, row, col + stepX, row, areaMask) || !CanStep(col, row, col, row + stepZ, areaMask)) return false;
                if (!CanStep(col + stepX, row, col + stepX, row + stepZ, areaMask)) return false;
                col += stepX; row += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                remaining -= 2;
                continue;
            }
            int pc = col, pr = row;
            if (tMaxX < tMaxZ) { col += stepX; tMaxX += tDeltaX; }
            else { row += stepZ; tMaxZ += tDeltaZ; }
            if (!CanStep(pc, pr, col, row, areaMask)) return false;
            remaining--;
        }
        return true;
    }
}

namespace Harborline.Platform.Navigation;

/// <summary>
/// One square block of surface cells. Blocks with no walkable cell are never stored, so open sea and the inside of
/// large blocked areas cost nothing.
/// </summary>
internal sealed class NavChunk
{
    public const int Shift = 6;
    public const int Size = 1 << Shift;
    public const int Mask = Size - 1;
    public const int CellCount = Size * Size;

    /// <summary>Area bits per cell as baked (0 = not walkable).</summary>
    public readonly byte[] Areas = new byte[CellCount];
    /// <summary>Cell heights, quantized (see <see cref="NavSurface.HeightStep"/>).</summary>
    public readonly ushort[] Heights = new ushort[CellCount];
    /// <summary>How many active obstacles cover each cell; made on the first obstacle in this block.</summary>
    public byte[]? Blocks;

    public int WalkableCount()
    {
        int n = 0;
        for (int i = 0; i < Areas.Length; i++) if (Areas[i] != 0) n++;
        return n;
    }

    public long Bytes => CellCount * (1 + 2) + (Blocks?.Length ?? 0) + 3 * 24;
}

using System.Buffers.Binary;

namespace Harborline.Platform.Text;

/// <summary>
/// Vertical line metrics (<c>hhea</c>) and per-glyph advance widths (<c>hmtx</c>), in font units. raylib sizes
/// text so that ascent − descent equals the requested pixel size; these give exact (unrounded) advances at
/// that scale, also for blank glyphs such as U+3000 that raylib reports with no advance.
/// </summary>
internal sealed class HorizontalMetrics
{
    private readonly ushort[] advances;

    private HorizontalMetrics(int ascent, int descent, int lineGap, ushort[] advances)
    {
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.advances = advances;
    }

    public int Ascent { get; }
    /// <summary>Negative: distance below the baseline.</summary>
    public int Descent { get; }
    public int LineGap { get; }

    /// <summary>Font units per pixel of requested size, the way stb_truetype scales (ascent − descent = size).</summary>
    public int Height => Math.Max(1, Ascent - Descent);

    public static HorizontalMetrics Parse(ReadOnlySpan<byte> hhea, ReadOnlySpan<byte> hmtx)
    {
        if (hhea.Length < 36) throw new InvalidDataException("hhea table is truncated.");
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int metricCount = Math.Min(BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]), hmtx.Length / 4);
        if (metricCount == 0) throw new InvalidDataException("hmtx table has no metrics.");
        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * i)..]);
        return new HorizontalMetrics(ascent, descent, lineGap, advances);
    }

    /// <summary>Advance width of a glyph in font units; glyphs past the list share the last advance (monospaced tail).</summary>
    public int Advance(int glyph) => advances[Math.Clamp(glyph, 0, advances.Length - 1)];
}

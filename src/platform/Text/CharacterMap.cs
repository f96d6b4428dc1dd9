using System.Buffers.Binary;

namespace Harborline.Platform.Text;

/// <summary>
/// A font's Unicode-to-glyph mapping read from its <c>cmap</c> table. Reads the two subtable formats that cover
/// Unicode text: 12 (full range, needed beyond U+FFFF) and 4 (Basic Multilingual Plane). Glyph 0 means
/// "not in this font".
/// </summary>
internal sealed class CharacterMap
{
    // Format 12: sorted groups of consecutive codepoints mapped to consecutive glyphs.
    private readonly uint[]? groupStart, groupEnd, groupGlyph;
    // Format 4: sorted segments, plus the raw subtable for glyph ids reached through idRangeOffset.
    private readonly ushort[]? segEnd, segStart, segDelta, segRangeOffset;
    private readonly byte[]? format4;
    private readonly int rangeOffsetBase;

    private CharacterMap(uint[] start, uint[] end, uint[] glyph)
    {
        groupStart = start;
        groupEnd = end;
        groupGlyph = glyph;
    }

    private CharacterMap(byte[] subtable, ushort[] end, ushort[] start, ushort[] delta, ushort[] rangeOffset, int rangeOffsetBase)
    {
        format4 = subtable;
        segEnd = end;
        segStart = start;
        segDelta = delta;
        segRangeOffset = rangeOffset;
        this.rangeOffsetBase = rangeOffsetBase;
    }

    /// <summary>Format of the subtable in use (4 or 12).</summary>
    public int Format => groupStart != null ? 12 : 4;

    /// <summary>
    /// Picks the best Unicode subtable of a whole <c>cmap</c> table: format 12 first (it is a superset), else
    /// format 4. Returns null when the table has neither, or is damaged.
    /// </summary>
    public static CharacterMap? Parse(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return null;
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (cmap.Length < 4 + 8 * count) return null;
        int best4 = -1, best12 = -1;
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> rec = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            // Unicode platform (any encoding but 5, which holds variation sequences) or Windows Unicode BMP/full.
            bool unicode = (platform == 0 && encoding != 5) || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || offset + 2 > (uint)cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            if (format == 12 && best12 < 0) best12 = (int)offset;
            else if (format == 4 && best4 < 0) best4 = (int)offset;
        }
        try
        {
            if (best12 >= 0) return ParseFormat12(cmap[best12..]);
            if (best4 >= 0) return ParseFormat4(cmap[best4..]);
        }
        catch (InvalidDataException)
        {
            // Fall through: a damaged subtable maps nothing.
        }
        return null;
    }

    public bool Maps(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Glyph index for a codepoint; 0 when the font does not have it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        return groupStart != null ? LookupFormat12((uint)codepoint) : LookupFormat4(codepoint);
    }

    private static CharacterMap ParseFormat12(ReadOnlySpan<byte> sub)
    {
        if (sub.Length < 16) throw new InvalidDataException("cmap format 12 header is truncated.");
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        if (groups > (uint)(sub.Length - 16) / 12) throw new InvalidDataException("cmap format 12 groups are truncated.");
        var start = new uint[groups];
        var end = new uint[groups];
        var glyph = new uint[groups];
        for (int i = 0; i < groups; i++)
        {
            ReadOnlySpan<byte> g = sub.Slice(16 + 12 * i, 12);
            start[i] = BinaryPrimitives.ReadUInt32BigEndian(g);
            end[i] = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            glyph[i] = BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
        }
        return new CharacterMap(start, end, glyph);
    }

    private int LookupFormat12(uint cp)
    {
        uint[] start = groupStart!, end = groupEnd!;
        int lo = 0, hi = start.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (cp < start[mid]) hi = mid - 1;
            else if (cp > end[mid]) lo = mid + 1;
            else return (int)(groupGlyph![mid] + (cp - start[mid]));
        }
        return 0;
    }

    private static CharacterMap ParseFormat4(ReadOnlySpan<byte> sub)
    {
        if (sub.Length < 14) throw new InvalidDataException("cmap format 4 header is truncated.");
        int length = Math.Min(BinaryPrimitives.ReadUInt16BigEndian(sub[2..]), sub.Length);
        int segCount = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        // endCode[seg], reservedPad, startCode[seg], idDelta[seg], idRangeOffset[seg], glyphIdArray[...]
        int endAt = 14, startAt = endAt + 2 * segCount + 2, deltaAt = startAt + 2 * segCount, rangeAt = deltaAt + 2 * segCount;
        if (rangeAt + 2 * segCount > length) throw new InvalidDataException("cmap format 4 segments are truncated.");
        var end = new ushort[segCount];
        var start = new ushort[segCount];
        var delta = new ushort[segCount];
        var range = new ushort[segCount];
        for (int i = 0; i < segCount; i++)
        {
            end[i] = BinaryPrimitives.ReadUInt16BigEndian(sub[(endAt + 2 * i)..]);
            start[i] = BinaryPrimitives.ReadUInt16BigEndian(sub[(startAt + 2 * i)..]);
            delta[i] = BinaryPrimitives.ReadUInt16BigEndian(sub[(deltaAt + 2 * i)..]);
            range[i] = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeAt + 2 * i)..]);
        }
        return new CharacterMap(sub[..length].ToArray(), end, start, delta, range, rangeAt);
    }

    private int LookupFormat4(int cp)
    {
        if (cp > 0xFFFF) return 0;
        ushort[] end = segEnd!;
        int lo = 0, hi = end.Length - 1;
        while (lo < hi)  // first segment whose end is >= cp
        {
            int mid = (lo + hi) >>> 1;
            if (end[mid] < cp) lo = mid + 1;
            else hi = mid;
        }
        if (end.Length == 0 || end[lo] < cp || segStart![lo] > cp) return 0;
        int rangeOffset = segRangeOffset![lo];
        if (rangeOffset == 0) return (cp + segDelta![lo]) & 0xFFFF;
        // idRangeOffset counts bytes from its own slot to the glyph id of the segment's first codepoint.
        int at = rangeOffsetBase + 2 * lo + rangeOffset + 2 * (cp - segStart[lo]);
        byte[] data = format4!;
        if (at + 2 > data.Length) return 0;
        int glyph = data[at] << 8 | data[at + 1];
        return glyph == 0 ? 0 : (glyph + segDelta![lo]) & 0xFFFF;
    }
}

/*
 * Serialises sfnt font data from byte arrays built in memory. The constructor and Add collect
 * tagged tables in order, then ToBytes lays out one font, or Collection several faces in one file.
 * Both go through WriteDirectory, which fills a face's directory while appending its table data to
 * a body stream, and a callback turns the current body length into a file offset. The cmap
 * builders make one subtable each and wrap it with CmapWith, so a test can cut subtables out and
 * recombine them. Numbers are written big-endian, and header fields that no code sets stay zero.
 */
using System.Buffers.Binary;
using System.Text;

namespace Harborline.Platform.Tests.Text;

/// <summary>
/// Builds small font files in memory for tests of the font search: a table directory, a cmap mapping the
/// chosen codepoints, a name table, line metrics and placeholder outline tables. They carry no real glyph
/// shapes, so they are for reading tests only, never for rasterising.
/// </summary>
internal sealed class SyntheticFont
{
    public const int Gang = 0x6E2F, Kou = 0x53E3, Wu = 0x52A1;  // 港 口 务
    /// <summary>
    /// The order fixes the glyph numbers: here 港 is glyph 1, 'A' is glyph 4 and the space is glyph
    /// 7. No preset holds two neighbouring codepoints, so format 4 tables made from them use only
    /// the idDelta path; a set such as A, B, C is needed to reach idRangeOffset.
    /// </summary>
    public static readonly int[] ChineseAndLatin = [Gang, Kou, Wu, 'A', 'z', '0', ' '];
    public static readonly int[] ChineseOnly = [Gang, Kou, Wu, ' '];
    public static readonly int[] LatinOnly = ['A', 'z', '0', ' '];

    /// <summary>
    /// List order is both the directory order and the order of the data in the file. The arrays are
    /// kept by reference and read only when the font is serialised.
    /// </summary>
    private readonly List<(uint Tag, byte[] Data)> tables = [];

    /// <param name="family">Written as name IDs 1 and 4 (Windows, English).</param>
    /// <param name="codepoints">Mapped to glyphs 1, 2, 3 ... in the given order.</param>
    /// <param name="cmapFormat">4 or 12.</param>
    public SyntheticFont(string family, int[] codepoints, int cmapFormat = 4, bool outlines = true)
    {
        Add("cmap", cmapFormat == 12 ? Cmap12(codepoints) : Cmap4(codepoints));
        Add("name", Name(family));
        // One more than the codepoints, because glyph 0 (the missing glyph) has metrics too. Hhea
        // and Hmtx must get the same count, since hhea tells a reader how many entries hmtx holds.
        Add("hhea", Hhea(codepoints.Length + 1));
        Add("hmtx", Hmtx(codepoints.Length + 1));
        if (outlines)
        {
            Add("glyf", new byte[4]);
            // Two-byte offsets: one for each mapped glyph, one for glyph 0 and a closing one, so n
            // + 2. They are all zero, which gives every glyph an empty outline.
            Add("loca", new byte[2 * (codepoints.Length + 2)]);
        }
    }

    /// <summary>
    /// Appends without looking for an existing table of the same tag, and returns the same instance
    /// so calls can be chained. Call it before ToBytes, WriteTo or Collection, which read the list
    /// as it stands at that moment.
    /// </summary>
    public SyntheticFont Add(string tag, byte[] data)
    {
        tables.Add((Tag(tag), data));
        return this;
    }


    public static byte[] Collection(IReadOnlyList<SyntheticFont> faces)
    {
        // Header, then every face's directory, then every face's tables (each face keeps its own copies).
        int headerSize = 12 + 4 * faces.Count;
        var directories = new int[faces.Count];
        // Runs past the header and each directory in turn, ending at the first byte of table data.
        // Two faces of six tables: the header takes 20 bytes, the directories start at 20 and 128,
        // and the data starts at 236.
        int at = headerSize;
        for (int f = 0; f < faces.Count; f++)
        {
            directories[f] = at;
            at += 12 + 16 * faces[f].tables.Count;
        }
        var body = new MemoryStream();
        var output = new byte[at];
        BinaryPrimitives.WriteUInt32BigEndian(output, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(8), (uint)faces.Count);
        for (int f = 0; f < faces.Count; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 4 * f), (uint)directories[f]);
            // The lambda reads the final value of at, so offsets count from the start of the whole
            // collection and not from the face. The shared body stream makes each face's data
            // follow the previous one's.
            faces[f].WriteDirectory(output.AsSpan(directories[f]), () => at + (int)body.Length, body);
        }
        return [.. output, .. body.ToArray()];
    }

    public byte[] ToBytes()
    {
        int dirSize = 12 + 16 * tables.Count;
        var body = new MemoryStream();
        var dir = new byte[dirSize];
        WriteDirectory(dir, () => dirSize + (int)body.Length, body);
        return [.. dir, .. body.ToArray()];
    }

    /// <summary>
    /// Writes one face's directory into dir, which must have room for 12 + 16 bytes per table, and
    /// appends the data to body. The checksum and binary search fields are left at zero.
    /// </summary>
    private void WriteDirectory(Span<byte> dir, Func<int> nextOffset, MemoryStream body)
    {
        BinaryPrimitives.WriteUInt32BigEndian(dir, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(dir[4..], (ushort)tables.Count);
        for (int t = 0; t < tables.Count; t++)
        {
            Span<byte> rec = dir.Slice(12 + 16 * t, 16);
            BinaryPrimitives.WriteUInt32BigEndian(rec, tables[t].Tag);
            // Must be asked for before the data is written, while the body length still marks
            // where this table begins.
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)nextOffset());
            // The length leaves out the padding added below. Because headers and directories are
            // multiples of 4 bytes long, padding the body is enough to keep every table offset
            // aligned.
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[t].Data.Length);
            body.Write(tables[t].Data);
            while (body.Length % 4 != 0) body.WriteByte(0);
        }
    }

    /// <summary>
    /// Overwrites a file of the same name; the folder must exist. The extension has no effect on
    /// the content, so a single font can be written under a .ttc name.
    /// </summary>
    public string WriteTo(string folder, string fileName)
    {
        string path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, ToBytes());
        return path;
    }

    /// <summary>
    /// Puts the first character in the highest byte, so that writing the value big-endian spells
    /// the tag in the file: "cmap" becomes 0x636D6170. A tag shorter than four characters throws.
    /// </summary>
    public static uint Tag(string tag) => (uint)tag[0] << 24 | (uint)tag[1] << 16 | (uint)tag[2] << 8 | tag[3];

    /// <summary>
    /// Format 4 with one segment per codepoint (idDelta form), except that a run of two or more consecutive
    /// codepoints becomes one segment reaching its glyphs through idRangeOffset, so both lookup paths exist.
    /// </summary>
    public static byte[] Cmap4(int[] codepoints)
    {
        // Glyph numbers are taken before filtering and sorting, so leaving out a codepoint above
        // 0xFFFF, which format 4 cannot hold, does not renumber the others.
        var sorted = codepoints.Select((cp, i) => (Cp: cp, Glyph: i + 1)).Where(p => p.Cp <= 0xFFFF).OrderBy(p => p.Cp).ToList();
        var segments = new List<(int Start, int End, List<int> Glyphs)>();
        foreach (var (cp, glyph) in sorted)
        {
            if (segments.Count > 0 && segments[^1].End == cp - 1)
            {
                // The new tuple keeps the same glyph list, so the next line extends the merged
                // segment. Glyphs follow codepoint order and need not be consecutive: given B then
                // A, the segment A to B holds glyphs 2, 1.
                segments[^1] = (segments[^1].Start, cp, segments[^1].Glyphs);
                segments[^1].Glyphs.Add(glyph);
            }
            else segments.Add((cp, cp, [glyph]));
        }
        segments.Add((0xFFFF, 0xFFFF, [0]));  // required terminator
        int segCount = segments.Count;
        var glyphIdArray = new List<ushort>();
        var rangeOffsets = new ushort[segCount];
        var deltas = new ushort[segCount];
        for (int s = 0; s < segCount; s++)
        {
            var seg = segments[s];
            if (seg.Glyphs.Count >= 2)
            {
                // Offset in bytes from this idRangeOffset slot to the segment's first entry of glyphIdArray.
                rangeOffsets[s] = (ushort)(2 * (segCount - s) + 2 * glyphIdArray.Count);
                foreach (int g in seg.Glyphs) glyphIdArray.Add((ushort)g);
            }
            else deltas[s] = seg.Start == 0xFFFF ? (ushort)1 : (ushort)(seg.Glyphs[0] - seg.Start);
        }
        // A 14-byte header, four arrays of two bytes per segment, a two-byte pad after the end
        // codes, then the glyph array. The pad is why the start codes below begin at 16 + 2 *
        // segCount while the end codes begin at 14.
        int length = 16 + 8 * segCount + 2 * glyphIdArray.Count;
        var sub = new byte[length];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(2), (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(6), (ushort)(2 * segCount));
        for (int s = 0; s < segCount; s++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(14 + 2 * s), (ushort)segments[s].End);
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + 2 * segCount + 2 * s), (ushort)segments[s].Start);
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + 4 * segCount + 2 * s), deltas[s]);
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + 6 * segCount + 2 * s), rangeOffsets[s]);
        }
        for (int g = 0; g < glyphIdArray.Count; g++)
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(16 + 8 * segCount + 2 * g), glyphIdArray[g]);
        return CmapWith((3, 1, sub));
    }

    /// <summary>Format 12, one group per codepoint.</summary>
    public static byte[] Cmap12(int[] codepoints)
    {
        // Groups must ascend by codepoint, while the glyph number still comes from the caller's
        // order. Nothing is filtered here, as the 32-bit fields also hold codepoints above 0xFFFF.
        var sorted = codepoints.Select((cp, i) => (Cp: cp, Glyph: i + 1)).OrderBy(p => p.Cp).ToList();
        var sub = new byte[16 + 12 * sorted.Count];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(4), (uint)sub.Length);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(12), (uint)sorted.Count);
        for (int i = 0; i < sorted.Count; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(16 + 12 * i), (uint)sorted[i].Cp);
            BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(20 + 12 * i), (uint)sorted[i].Cp);
            BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(24 + 12 * i), (uint)sorted[i].Glyph);
        }
        return CmapWith((3, 10, sub));
    }

    /// <summary>A cmap table holding the given (platform, encoding, subtable) entries.</summary>
    public static byte[] CmapWith(params (int Platform, int Encoding, byte[] Subtable)[] subtables)
    {
        int header = 4 + 8 * subtables.Length;
        // Starts with a blank header so that output.Count is already each subtable's offset from
        // the table start: 12 for a lone subtable, 20 for the first of two. The finished header is
        // copied over the blank at the end.
        var output = new List<byte>(new byte[header]);
        var head = new byte[header];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(2), (ushort)subtables.Length);
        for (int i = 0; i < subtables.Length; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4 + 8 * i), (ushort)subtables[i].Platform);
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(6 + 8 * i), (ushort)subtables[i].Encoding);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8 + 8 * i), (uint)output.Count);
            output.AddRange(subtables[i].Subtable);
        }
        byte[] result = [.. output];
        head.CopyTo(result, 0);
        return result;
    }

    /// <summary>The first subtable of a cmap built above, for combining several into one table.</summary>
    public static byte[] Subtable(byte[] cmap) => cmap[12..];

    private static byte[] Name(string family)
    {
        byte[] text = Encoding.BigEndianUnicode.GetBytes(family);
        // Two 12-byte records after a 6-byte header, then one copy of the text at byte 30. Both
        // records leave their string offset at zero and so share that copy.
        var name = new byte[6 + 12 * 2 + text.Length];
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(2), 2);
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(4), 6 + 12 * 2);
        for (int r = 0; r < 2; r++)
        {
            Span<byte> rec = name.AsSpan(6 + 12 * r, 12);
            BinaryPrimitives.WriteUInt16BigEndian(rec, 3);
            BinaryPrimitives.WriteUInt16BigEndian(rec[2..], 1);
            BinaryPrimitives.WriteUInt16BigEndian(rec[4..], 0x409);
            BinaryPrimitives.WriteUInt16BigEndian(rec[6..], r == 0 ? (ushort)1 : (ushort)4);
            BinaryPrimitives.WriteUInt16BigEndian(rec[8..], (ushort)text.Length);
        }
        text.CopyTo(name, 6 + 12 * 2);
        return name;
    }

    private static byte[] Hhea(int metrics)
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)metrics);
        return hhea;
    }

    private static byte[] Hmtx(int metrics)
    {
        var hmtx = new byte[4 * metrics];
        for (int i = 0; i < metrics; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * i), 500);
        return hmtx;
    }
}

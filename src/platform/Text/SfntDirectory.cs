using System.Buffers.Binary;

namespace Harborline.Platform.Text;

/// <summary>One entry of a font's table directory: where a table sits in the file and how long it is.</summary>
internal readonly record struct SfntTable(uint Tag, uint Offset, uint Length);

/// <summary>
/// The table directory of one font face: the 12-byte header plus one 16-byte record per table.
/// Offsets are from the start of the file (also inside a collection), as the format defines them.
/// </summary>
internal sealed class SfntDirectory
{
    public const int HeaderSize = 12;
    public const int RecordSize = 16;
    // Real fonts carry 10-40 tables; anything far beyond that is a damaged file, not a font.
    public const int MaxTables = 512;

    private readonly SfntTable[] tables;

    private SfntDirectory(uint version, SfntTable[] tables)
    {
        Version = version;
        this.tables = tables;
    }

    /// <summary>0x00010000 or "true" for TrueType outlines, "OTTO" for CFF outlines.</summary>
    public uint Version { get; }

    public IReadOnlyList<SfntTable> Tables => tables;

    /// <summary>stb_truetype (inside raylib) draws glyf/loca outlines and CFF version 1 outlines; nothing else.</summary>
    public bool HasDrawableOutlines =>
        (TryGet(SfntTag.Glyf, out _) && TryGet(SfntTag.Loca, out _)) || TryGet(SfntTag.Cff, out _);

    /// <summary>Number of tables announced by a directory header, so a reader knows how many bytes to fetch.</summary>
    public static int ReadTableCount(ReadOnlySpan<byte> header)
    {
        if (header.Length < HeaderSize) throw new InvalidDataException("Font header is truncated.");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (version != 0x00010000 && version != 0x4F54544F /*OTTO*/ && version != 0x74727565 /*true*/)
            throw new InvalidDataException($"Not a TrueType/OpenType font (version 0x{version:X8}).");
        int count = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        if (count == 0 || count > MaxTables) throw new InvalidDataException($"Font claims {count} tables.");
        return count;
    }

    /// <summary>
    /// Parses a directory whose header and records are in <paramref name="directory"/>. Every table must lie
    /// inside a file of <paramref name="fileLength"/> bytes, so later reads never run past the end.
    /// </summary>
    public static SfntDirectory Parse(ReadOnlySpan<byte> directory, long fileLength)
    {
        int count = ReadTableCount(directory);
        if (directory.Length < HeaderSize + RecordSize * count) throw new InvalidDataException("Font table directory is truncated.");
        var tables = new SfntTable[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> rec = directory.Slice(HeaderSize + RecordSize * i, RecordSize);
            var table = new SfntTable(
                BinaryPrimitives.ReadUInt32BigEndian(rec),
                BinaryPrimitives.ReadUInt32BigEndian(rec[8..]),
                BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
            if ((long)table.Offset + table.Length > fileLength)
                throw new InvalidDataException($"Font table '{TagText(table.Tag)}' runs past the end of the file.");
            tables[i] = table;
        }
        return new SfntDirectory(BinaryPrimitives.ReadUInt32BigEndian(directory), tables);
    }

    public bool TryGet(uint tag, out SfntTable table)
    {
        foreach (SfntTable t in tables)
        {
            if (t.Tag == tag)
            {
                table = t;
                return true;
            }
        }
        table = default;
        return false;
    }

    public static string TagText(uint tag) =>
        new([(char)(tag >> 24), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF)]);
}

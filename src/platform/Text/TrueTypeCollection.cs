using System.Buffers.Binary;

namespace Harborline.Platform.Text;

/// <summary>
/// TrueType/OpenType collections (.ttc, .otc): several faces in one file sharing tables. raylib only loads
/// single fonts, so the face we want is copied out into a standalone font in memory.
/// </summary>
public static class TrueTypeCollection
{
    // Collections ship 2-20 faces (Noto CJK: 10); a larger count means a damaged header.
    internal const int MaxFaces = 64;

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == SfntTag.Collection;

    /// <summary>Number of faces: the collection's count, or 1 for a plain font file.</summary>
    public static int FaceCount(ReadOnlySpan<byte> header)
    {
        if (!IsCollection(header)) return 1;
        int count = checked((int)BinaryPrimitives.ReadUInt32BigEndian(header[8..]));
        if (count <= 0 || count > MaxFaces) throw new InvalidDataException($"Font collection claims {count} faces.");
        return count;
    }

    /// <summary>
    /// File offset of face <paramref name="index"/>'s table directory. <paramref name="header"/> must hold the
    /// collection header including its offset list (12 + 4 × faces bytes); a plain font has its directory at 0.
    /// </summary>
    public static long FaceOffset(ReadOnlySpan<byte> header, int index)
    {
        int count = FaceCount(header);
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The font has {count} face(s).");
        if (!IsCollection(header)) return 0;
        if (header.Length < 12 + 4 * count) throw new InvalidDataException("Font collection header is truncated.");
        return BinaryPrimitives.ReadUInt32BigEndian(header[(12 + 4 * index)..]);
    }

    /// <summary>
    /// Copies face <paramref name="index"/> of a collection into a standalone font: its table directory with
    /// offsets rewritten, then each table it uses, every table starting on a 4-byte boundary as the format
    /// requires. A plain font (not a collection) comes back unchanged for index 0.
    /// </summary>
    /// <exception cref="InvalidDataException">The header, directory or a table lies outside the data.</exception>
    public static byte[] ExtractFace(byte[] ttc, int index)
    {
        ArgumentNullException.ThrowIfNull(ttc);
        long faceOffset = FaceOffset(ttc, index);
        if (!IsCollection(ttc)) return ttc;
        if (faceOffset + SfntDirectory.HeaderSize > ttc.Length) throw new InvalidDataException("Font face lies outside the collection.");

        ReadOnlySpan<byte> faceDir = ttc.AsSpan((int)faceOffset);
        int tableCount = SfntDirectory.ReadTableCount(faceDir);
        SfntDirectory directory = SfntDirectory.Parse(faceDir, ttc.Length);
        int directorySize = SfntDirectory.HeaderSize + SfntDirectory.RecordSize * tableCount;

        long total = Align4(directorySize);
        foreach (SfntTable t in directory.Tables) total += Align4(t.Length);
        if (total > int.MaxValue) throw new InvalidDataException("Font face is too large.");

        var face = new byte[total];
        faceDir[..SfntDirectory.HeaderSize].CopyTo(face);  // version, numTables and the search fields stay valid
        int write = (int)Align4(directorySize);
        for (int i = 0; i < tableCount; i++)
        {
            SfntTable t = directory.Tables[i];
            Span<byte> rec = face.AsSpan(SfntDirectory.HeaderSize + SfntDirectory.RecordSize * i, SfntDirectory.RecordSize);
            faceDir.Slice(SfntDirectory.HeaderSize + SfntDirectory.RecordSize * i, SfntDirectory.RecordSize).CopyTo(rec); // tag, checksum, length
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)write);
            ttc.AsSpan((int)t.Offset, (int)t.Length).CopyTo(face.AsSpan(write));
            write += (int)Align4(t.Length);  // the gap stays zero, which is the required padding
        }
        return face;
    }

    private static long Align4(long n) => (n + 3) & ~3L;
}

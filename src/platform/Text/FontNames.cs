using System.Buffers.Binary;
using System.Text;

namespace Harborline.Platform.Text;

/// <summary>Family names of a face read from its <c>name</c> table (every language it lists).</summary>
internal static class FontNames
{
    private const int FamilyId = 1, FullNameId = 4, TypographicFamilyId = 16;

    /// <summary>
    /// Family, typographic family and full names, English (or the first listed) first. Used to tell a
    /// Simplified Chinese face ("Noto Sans CJK SC") from its Japanese or Korean siblings in a collection.
    /// </summary>
    public static List<string> Read(ReadOnlySpan<byte> name)
    {
        var names = new List<string>();
        if (name.Length < 6) return names;
        int count = BinaryPrimitives.ReadUInt16BigEndian(name[2..]);
        int storage = BinaryPrimitives.ReadUInt16BigEndian(name[4..]);
        for (int pass = 0; pass < 2; pass++)  // pass 0: English (Windows 0x409 or Mac 0); pass 1: the rest
        {
            for (int i = 0; i < count && 6 + 12 * (i + 1) <= name.Length; i++)
            {
                ReadOnlySpan<byte> rec = name.Slice(6 + 12 * i, 12);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
                int language = BinaryPrimitives.ReadUInt16BigEndian(rec[4..]);
                int id = BinaryPrimitives.ReadUInt16BigEndian(rec[6..]);
                int length = BinaryPrimitives.ReadUInt16BigEndian(rec[8..]);
                int offset = storage + BinaryPrimitives.ReadUInt16BigEndian(rec[10..]);
                if (id != FamilyId && id != TypographicFamilyId && id != FullNameId) continue;
                bool english = (platform == 3 && language == 0x409) || (platform == 1 && language == 0);
                if (english != (pass == 0) || offset + length > name.Length) continue;
                string? text = Decode(name.Slice(offset, length), platform, encoding);
                if (!string.IsNullOrWhiteSpace(text) && !names.Contains(text)) names.Add(text);
            }
        }
        return names;
    }

    private static string? Decode(ReadOnlySpan<byte> raw, int platform, int encoding)
    {
        if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10 || encoding == 0)))
            return Encoding.BigEndianUnicode.GetString(raw);
        if (platform == 1 && encoding == 0)
        {
            // Mac Roman: the ASCII range is all a family name needs for our hints.
            Span<char> chars = stackalloc char[raw.Length];
            int n = 0;
            foreach (byte b in raw) if (b < 0x80) chars[n++] = (char)b;
            return new string(chars[..n]);
        }
        return null;  // legacy CJK code pages (GBK, Big5 ...) carry the same names again; skip them
    }
}

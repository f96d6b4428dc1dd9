using Microsoft.Win32.SafeHandles;

namespace Harborline.Platform.Text;

/// <summary>
/// Reads just enough of a font file to judge it: the collection header, each face's table directory, its
/// cmap and its name table. Glyph outlines are never read, so scanning a folder of fonts stays cheap.
/// </summary>
internal static class FontExaminer
{
    /// <summary>港, 口 and 务 (a Simplified-only form): what the game's Chinese text needs at the very least.</summary>
    public static readonly int[] ChineseProbe = [0x6E2F, 0x53E3, 0x52A1];
    /// <summary>Upper and lower case letters and a digit.</summary>
    public static readonly int[] LatinProbe = ['A', 'z', '0'];

    // A CJK cmap is a few hundred KB and a name table a few KB; a table far larger is not worth reading.
    private const int MaxCmapBytes = 8 << 20, MaxNameBytes = 1 << 20;

    public static bool IsFontFileName(string path)
    {
        string ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otc", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Reports every face of the file.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a font or is damaged.</exception>
    public static List<FaceReport> Inspect(string path)
    {
        using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = RandomAccess.GetLength(file);
        byte[] head = Read(file, 0, 12, length);
        int faces = TrueTypeCollection.FaceCount(head);
        if (faces > 1 || TrueTypeCollection.IsCollection(head)) head = Read(file, 0, 12 + 4 * faces, length);

        var maps = new Dictionary<uint, CharacterMap?>();  // faces of a collection often share one cmap
        var reports = new List<FaceReport>(faces);
        for (int i = 0; i < faces; i++)
        {
            long at = TrueTypeCollection.FaceOffset(head, i);
            int tableCount = SfntDirectory.ReadTableCount(Read(file, at, SfntDirectory.HeaderSize, length));
            SfntDirectory directory = SfntDirectory.Parse(
                Read(file, at, SfntDirectory.HeaderSize + SfntDirectory.RecordSize * tableCount, length), length);

            CharacterMap? map = null;
            if (directory.TryGet(SfntTag.Cmap, out SfntTable cmap) && cmap.Length <= MaxCmapBytes && !maps.TryGetValue(cmap.Offset, out map))
            {
                map = CharacterMap.Parse(Read(file, cmap.Offset, (int)cmap.Length, length));
                maps[cmap.Offset] = map;
            }
            List<string> names = directory.TryGet(SfntTag.Name, out SfntTable name) && name.Length <= MaxNameBytes
                ? FontNames.Read(Read(file, name.Offset, (int)name.Length, length))
                : [];
            reports.Add(new FaceReport(i, names, directory.HasDrawableOutlines,
                map != null && MapsAll(map, ChineseProbe), map != null && MapsAll(map, LatinProbe)));
        }
        return reports;
    }

    private static bool MapsAll(CharacterMap map, int[] codepoints)
    {
        foreach (int cp in codepoints) if (!map.Maps(cp)) return false;
        return true;
    }

    private static byte[] Read(SafeFileHandle file, long offset, int count, long length)
    {
        if (offset < 0 || offset + count > length) throw new InvalidDataException("Font data runs past the end of the file.");
        var buffer = new byte[count];
        int done = 0;
        while (done < count)
        {
            int n = RandomAccess.Read(file, buffer.AsSpan(done), offset + done);
            if (n == 0) throw new InvalidDataException("Font file ended early.");
            done += n;
        }
        return buffer;
    }
}

namespace Harborline.Platform.Text;

/// <summary>
/// A standalone font held in memory for drawing: the bytes raylib rasterises from, plus our own reading of its
/// character map and metrics so we know which codepoints it has and how far each one advances.
/// </summary>
internal sealed class SfntFace
{
    private SfntFace(byte[] data, CharacterMap map, HorizontalMetrics metrics, string? family)
    {
        Data = data;
        Map = map;
        Metrics = metrics;
        Family = family;
    }

    /// <summary>Standalone TTF/OTF bytes (never a collection): what <c>LoadFontData</c> gets.</summary>
    public byte[] Data { get; }
    public CharacterMap Map { get; }
    public HorizontalMetrics Metrics { get; }
    public string? Family { get; }

    /// <summary>Loads face <paramref name="faceIndex"/> of a font or collection file.</summary>
    /// <exception cref="InvalidDataException">The file is not a font raylib can draw, or is damaged.</exception>
    public static SfntFace Load(string path, int faceIndex) =>
        FromBytes(TrueTypeCollection.ExtractFace(File.ReadAllBytes(path), faceIndex));

    /// <summary>Wraps standalone font bytes, checking the tables drawing relies on.</summary>
    public static SfntFace FromBytes(byte[] font)
    {
        if (TrueTypeCollection.IsCollection(font)) throw new InvalidDataException("Extract a face from the collection first.");
        SfntDirectory directory = SfntDirectory.Parse(font, font.Length);
        if (!directory.HasDrawableOutlines) throw new InvalidDataException("The font has no glyf or CFF outlines raylib can draw.");
        CharacterMap map = CharacterMap.Parse(Table(font, directory, SfntTag.Cmap))
            ?? throw new InvalidDataException("The font has no Unicode character map.");
        HorizontalMetrics metrics = HorizontalMetrics.Parse(Table(font, directory, SfntTag.Hhea), Table(font, directory, SfntTag.Hmtx));
        string? family = directory.TryGet(SfntTag.Name, out _) ? FirstOrNull(FontNames.Read(Table(font, directory, SfntTag.Name))) : null;
        return new SfntFace(font, map, metrics, family);
    }

    private static ReadOnlySpan<byte> Table(byte[] font, SfntDirectory directory, uint tag)
    {
        if (!directory.TryGet(tag, out SfntTable t)) throw new InvalidDataException($"The font has no '{SfntDirectory.TagText(tag)}' table.");
        return font.AsSpan((int)t.Offset, (int)t.Length);
    }

    private static string? FirstOrNull(List<string> names) => names.Count > 0 ? names[0] : null;
}

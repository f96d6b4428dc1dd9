namespace Harborline.Platform.Text;

/// <summary>What one face of a font file offers, read from its table directory, cmap and name table.</summary>
internal sealed record FaceReport(int Index, IReadOnlyList<string> Names, bool Drawable, bool HasChinese, bool HasLatin)
{
    public string? Family => Names.Count > 0 ? Names[0] : null;

    /// <summary>How well the face suits Simplified Chinese UI text; see <see cref="FaceRanking.NameScore"/>.</summary>
    public int NameScore => FaceRanking.NameScore(Names);

    public bool UsableForChinese => Drawable && HasChinese;
    public bool UsableForLatin => Drawable && HasLatin;

    public FontMatch ToMatch(string path) => new(path, Index, Family, HasChinese, HasLatin);
}

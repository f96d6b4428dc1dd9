namespace Harborline.Platform.Text;

/// <summary>
/// Orders candidate faces by their names: the game writes Simplified Chinese, so an SC face of a collection
/// beats its Japanese, Korean and Traditional siblings, and a plain sans face beats mono, serif and bold ones.
/// </summary>
internal static class FaceRanking
{
    private static readonly string[] SimplifiedTokens =
        ["SC", "CN", "HANS", "GB", "PRC", "CHS", "SIMPLIFIED", "YAHEI", "DENGXIAN", "SIMHEI", "SIMSUN"];
    private static readonly string[] OtherScriptTokens =
        ["JP", "JA", "JAPANESE", "KR", "KO", "KOREAN", "TC", "HK", "TW", "HANT", "CHT", "TRADITIONAL"];
    private static readonly string[] HeavyOrThinTokens =
        ["BOLD", "BLACK", "HEAVY", "THIN", "LIGHT", "EXTRALIGHT", "ULTRALIGHT", "SEMIBOLD", "DEMIBOLD", "W6", "W8"];
    private static readonly string[] SerifTokens = ["SERIF", "SONG", "SONGTI", "MING", "KAI", "KAITI", "FANGSONG"];

    /// <summary>
    /// Higher is better: +4 for a Simplified Chinese name, −4 for a Japanese/Korean/Traditional one,
    /// −2 for monospaced, −1 for heavy or thin weights, −1 for serif styles.
    /// </summary>
    public static int NameScore(IReadOnlyList<string> names)
    {
        bool simplified = false, other = false, mono = false, weight = false, serif = false;
        foreach (string name in names)
        {
            foreach (string raw in name.Split([' ', '-', '_', ',', '.'], StringSplitOptions.RemoveEmptyEntries))
            {
                string token = raw.ToUpperInvariant();
                simplified |= Has(SimplifiedTokens, token) || token.EndsWith("CJKSC", StringComparison.Ordinal);
                other |= Has(OtherScriptTokens, token) || token.EndsWith("CJKJP", StringComparison.Ordinal)
                    || token.EndsWith("CJKKR", StringComparison.Ordinal) || token.EndsWith("CJKTC", StringComparison.Ordinal);
                mono |= token == "MONO" || token.EndsWith("MONO", StringComparison.Ordinal);
                weight |= Has(HeavyOrThinTokens, token);
                serif |= Has(SerifTokens, token);
            }
        }
        int score = simplified ? 4 : other ? -4 : 0;
        if (mono) score -= 2;
        if (weight) score -= 1;
        if (serif) score -= 1;
        return score;
    }

    /// <summary>Best face of one file for Chinese text: must draw Chinese; Latin in the same face first, then names.</summary>
    public static FaceReport? BestChinese(IReadOnlyList<FaceReport> faces)
    {
        FaceReport? best = null;
        foreach (FaceReport face in faces)
        {
            if (!face.UsableForChinese) continue;
            if (best == null || Compare(face, best) > 0) best = face;
        }
        return best;
    }

    private static int Compare(FaceReport a, FaceReport b)
    {
        if (a.HasLatin != b.HasLatin) return a.HasLatin ? 1 : -1;
        return a.NameScore.CompareTo(b.NameScore);
    }

    private static bool Has(string[] tokens, string token) => Array.IndexOf(tokens, token) >= 0;
}

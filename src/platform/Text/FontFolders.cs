namespace Harborline.Platform.Text;

/// <summary>
/// Where each desktop keeps its fonts, and which file names to open first there. Known good Chinese fonts are
/// tried before anything else, then files whose names hint at Chinese, then the rest, so a search usually
/// stops after reading one or two files.
/// </summary>
public static class FontFolders
{
    /// <summary>Chinese fonts with Latin letters, best first (Linux, Windows and macOS names together).</summary>
    internal static readonly string[] KnownChinese =
    [
        "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf",
        "SourceHanSansSC-Regular.otf", "SourceHanSans-Regular.ttc",
        "msyh.ttc", "msyh.ttf", "PingFang.ttc", "Hiragino Sans GB.ttc",
        "wqy-microhei.ttc", "wqy-zenhei.ttc", "Deng.ttf", "simhei.ttf", "STHeiti Medium.ttc", "STHeiti Light.ttc",
        "NotoSansCJK-Medium.ttc", "NotoSerifCJK-Regular.ttc", "simsun.ttc", "Songti.ttc", "uming.ttc", "ukai.ttc",
        "Arial Unicode.ttf", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf",
    ];

    /// <summary>Latin fonts for when no Chinese font exists at all.</summary>
    internal static readonly string[] KnownLatin =
    [
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "Ubuntu-R.ttf",
        "Cantarell-Regular.otf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Helvetica.ttc", "Geneva.ttf", "Verdana.ttf",
    ];

    private static readonly string[] ChineseHints =
        ["cjk", "sc", "cn", "gb", "hei", "song", "kai", "ming", "fang", "yahei", "hans", "chinese", "zh", "fallback", "unicode"];

    /// <summary>The usual font folders of the running desktop, user folders included; missing ones are harmless.</summary>
    public static IReadOnlyList<string> ForThisSystem()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return [windows, Path.Combine(local, "Microsoft", "Windows", "Fonts")];
        }
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        string dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".local", "share");
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts")];
    }

    /// <summary>
    /// Font files under <paramref name="folders"/> (recursively, at most <paramref name="maxFiles"/>), ordered
    /// for a search: names from <paramref name="known"/> in that order, then files whose names hint at
    /// Chinese when <paramref name="chineseHints"/>, then the rest; regular weights before bold or light ones.
    /// </summary>
    internal static List<string> RankedFiles(IReadOnlyList<string> folders, string[] known, bool chineseHints, int maxFiles)
    {
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MaxRecursionDepth = 8,
            AttributesToSkip = FileAttributes.System,
        };
        var files = new List<(int Rank, string Path)>();
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (!FontExaminer.IsFontFileName(file)) continue;
                    files.Add((Rank(Path.GetFileName(file), known, chineseHints), file));
                    if (files.Count >= maxFiles) break;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that vanished or cannot be listed holds nothing for us.
            }
        }
        files.Sort((a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : string.CompareOrdinal(a.Path, b.Path));
        var ranked = new List<string>(files.Count);
        foreach ((int _, string path) in files) ranked.Add(path);
        return ranked;
    }

    private static int Rank(string fileName, string[] known, bool chineseHints)
    {
        for (int i = 0; i < known.Length; i++)
            if (fileName.Equals(known[i], StringComparison.OrdinalIgnoreCase)) return i;
        string lower = fileName.ToLowerInvariant();
        int rank = known.Length + 10;
        if (chineseHints)
        {
            bool hinted = false;
            foreach (string hint in ChineseHints) hinted |= lower.Contains(hint, StringComparison.Ordinal);
            if (!hinted) rank += 10;
        }
        if (lower.Contains("bold", StringComparison.Ordinal) || lower.Contains("light", StringComparison.Ordinal)
            || lower.Contains("thin", StringComparison.Ordinal) || lower.Contains("black", StringComparison.Ordinal)) rank += 1;
        return rank;
    }
}

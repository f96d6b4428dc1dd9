namespace Harborline.Platform.Text;

/// <summary>
/// Finds installed fonts that can draw the game's text, without touching the GPU. Chinese candidates come in
/// this order: the configured file, then what fontconfig lists for Chinese, then the usual font folders.
/// Faces that also have Latin letters come before Chinese-only ones (DroidSansFallbackFull has no Latin).
/// Every candidate is checked by reading its cmap; runs at start-up, before or after the window opens.
/// </summary>
public sealed class FontLocator
{
    /// <summary>Upper bound on font files opened in one search, so a machine with thousands of fonts stays quick.</summary>
    public const int DefaultMaxFiles = 300;

    private readonly Action<string> warn;
    private readonly FontConfigQuery? fontConfig;
    private readonly IReadOnlyList<string> folders;
    private readonly int maxFiles;
    private readonly Dictionary<string, List<FaceReport>?> inspected = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedPaths = new(StringComparer.Ordinal);

    /// <param name="warn">Receives one line per problem with the configured font.</param>
    /// <param name="fontConfig">fontconfig access, or null to skip it.</param>
    /// <param name="folders">Folders to scan (recursively) after fontconfig.</param>
    /// <param name="maxFiles">Most font files opened per search.</param>
    public FontLocator(Action<string> warn, FontConfigQuery? fontConfig, IReadOnlyList<string> folders, int maxFiles = DefaultMaxFiles)
    {
        this.warn = warn;
        this.fontConfig = fontConfig;
        this.folders = folders;
        this.maxFiles = maxFiles;
    }

    /// <summary>fontconfig's <c>fc-list</c> plus this desktop's usual font folders.</summary>
    public static FontLocator ForThisSystem(Action<string> warn) => new(warn, new FontConfigQuery(), FontFolders.ForThisSystem());

    /// <summary>Best face for Chinese text, or null when the machine has none.</summary>
    public FontMatch? FindChinese(string? configuredPath)
    {
        foreach (FontMatch match in ChineseCandidates(configuredPath)) return match;
        return null;
    }

    /// <summary>
    /// Chinese-capable faces, best first, found lazily: stop enumerating as soon as one loads. A configured
    /// path that is missing or has no Chinese characters is reported once through <c>warn</c> and skipped.
    /// </summary>
    public IEnumerable<FontMatch> ChineseCandidates(string? configuredPath)
    {
        var given = new HashSet<(string, int)>();
        var chineseOnly = new List<FontMatch>();  // given out last: they need a second face for Latin text
        int opened = 0;

        string? path = FullPathOrNull(configuredPath);
        if (path != null)
        {
            FaceReport? face = Configured(path);
            if (face != null)
            {
                given.Add((path, face.Index));
                yield return face.ToMatch(path);  // the player's choice wins even without Latin
            }
        }

        if (fontConfig != null)
        {
            List<FontConfigEntry> entries = [.. fontConfig.List(":lang=zh")];
            entries.Sort(CompareEntries);
            foreach (FontConfigEntry entry in entries)
            {
                if (given.Contains((entry.Path, entry.Index))) continue;
                if (!inspected.ContainsKey(entry.Path) && opened++ >= maxFiles) break;
                List<FaceReport>? faces = InspectCached(entry.Path);
                if (faces == null || entry.Index >= faces.Count || !faces[entry.Index].UsableForChinese) continue;
                given.Add((entry.Path, entry.Index));
                FontMatch match = faces[entry.Index].ToMatch(entry.Path);
                if (match.HasLatin) yield return match;
                else chineseOnly.Add(match);
            }
        }

        foreach (string file in FontFolders.RankedFiles(folders, FontFolders.KnownChinese, chineseHints: true, maxFiles * 20))
        {
            if (!inspected.ContainsKey(file) && opened++ >= maxFiles) break;
            List<FaceReport>? faces = InspectCached(file);
            FaceReport? best = faces == null ? null : FaceRanking.BestChinese(faces);
            if (best == null || !given.Add((file, best.Index))) continue;
            FontMatch match = best.ToMatch(file);
            if (match.HasLatin) yield return match;
            else chineseOnly.Add(match);
        }

        foreach (FontMatch match in chineseOnly) yield return match;
    }

    /// <summary>Faces for Latin text (known sans fonts first, then fontconfig's), for a machine without Chinese fonts.</summary>
    public IEnumerable<FontMatch> LatinCandidates()
    {
        int opened = 0;
        var given = new HashSet<(string, int)>();
        foreach (string file in FontFolders.RankedFiles(folders, FontFolders.KnownLatin, chineseHints: false, maxFiles * 20))
        {
            if (opened++ >= maxFiles) break;
            List<FaceReport>? faces = InspectCached(file);
            if (faces == null) continue;
            foreach (FaceReport face in faces)
            {
                if (!face.UsableForLatin || !given.Add((file, face.Index))) continue;
                yield return face.ToMatch(file);
                break;
            }
        }
        if (fontConfig == null) yield break;
        List<FontConfigEntry> entries = [.. fontConfig.List(":lang=en")];
        entries.Sort(CompareEntries);
        foreach (FontConfigEntry entry in entries)
        {
            if (given.Contains((entry.Path, entry.Index))) continue;
            if (!inspected.ContainsKey(entry.Path) && opened++ >= maxFiles) break;
            List<FaceReport>? faces = InspectCached(entry.Path);
            if (faces == null || entry.Index >= faces.Count || !faces[entry.Index].UsableForLatin) continue;
            given.Add((entry.Path, entry.Index));
            yield return faces[entry.Index].ToMatch(entry.Path);
        }
    }

    private FaceReport? Configured(string path)
    {
        if (!File.Exists(path))
        {
            WarnOnce(path, $"Configured font '{UserText.Show(path)}' was not found; looking for an installed font with Chinese characters instead.");
            return null;
        }
        List<FaceReport>? faces = InspectCached(path);
        FaceReport? best = faces == null ? null : FaceRanking.BestChinese(faces);
        if (best == null)
        {
            WarnOnce(path, faces == null
                ? $"Configured font '{UserText.Show(path)}' could not be read as a font; looking for an installed font with Chinese characters instead."
                : $"Configured font '{UserText.Show(path)}' has no Chinese characters; looking for an installed font with Chinese characters instead.");
        }
        return best;
    }

    private string? FullPathOrNull(string? configuredPath)
    {
        if (string.IsNullOrWhiteSpace(configuredPath)) return null;
        try
        {
            return Path.GetFullPath(configuredPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            WarnOnce(configuredPath, $"Configured font '{UserText.Show(configuredPath)}' is not a valid path; looking for an installed font with Chinese characters instead.");
            return null;
        }
    }

    private List<FaceReport>? InspectCached(string path)
    {
        if (inspected.TryGetValue(path, out List<FaceReport>? faces)) return faces;
        try
        {
            faces = FontExaminer.Inspect(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or OverflowException)
        {
            faces = null;  // not a font we can use; folder scans meet such files routinely
        }
        inspected[path] = faces;
        return faces;
    }

    private void WarnOnce(string path, string message)
    {
        if (warnedPaths.Add(path)) warn(message);
    }

    // fontconfig lists faces in no useful order: known-good families first, then by name hints.
    private static int CompareEntries(FontConfigEntry a, FontConfigEntry b)
    {
        int byScore = EntryScore(b).CompareTo(EntryScore(a));
        if (byScore != 0) return byScore;
        int byPath = string.CompareOrdinal(a.Path, b.Path);
        return byPath != 0 ? byPath : a.Index.CompareTo(b.Index);
    }

    private static int EntryScore(FontConfigEntry e)
    {
        string file = Path.GetFileName(e.Path);
        int known = Array.FindIndex(FontFolders.KnownChinese, k => k.Equals(file, StringComparison.OrdinalIgnoreCase));
        int fileBonus = known < 0 ? 0 : (FontFolders.KnownChinese.Length - known);
        return FaceRanking.NameScore([e.Family, e.Style]) * 100 + fileBonus;
    }
}

using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Text;

/// <summary>
/// Picks and loads the game's text font at start-up: the configured font, else an installed font with Chinese
/// glyphs (plus a Latin face when that font has no Latin letters), else a Latin font with one clear warning,
/// else raylib's built-in font. A font file that turns out to be unusable is reported and the next one tried,
/// so start-up never fails over fonts. No GPU work: may run before or after the window opens.
/// </summary>
public static class TextFaces
{
    public const string NoChineseFontWarning =
        "No font with Chinese characters was found; Chinese text will not show. Install one with: " +
        "sudo apt-get install fonts-noto-cjk (or fonts-wqy-microhei)";

    // A few broken files in a row means something is wrong with the machine, not with one font.
    private const int MaxLoadAttempts = 4;

    /// <summary>Locates fonts on this machine (fontconfig and the usual folders) and loads the best one.</summary>
    /// <param name="configuredPath">Font file from the settings, or null.</param>
    public static ITextFace Create(string? configuredPath, Action<string> warn, Action<string> info) =>
        Create(configuredPath, warn, info, FontLocator.ForThisSystem(warn), null);

    /// <summary>Same, with an explicit locator (tests point it at chosen folders) and atlas options.</summary>
    public static ITextFace Create(string? configuredPath, Action<string> warn, Action<string> info, FontLocator locator, DynamicFontOptions? options)
    {
        options ??= new DynamicFontOptions();
        int attempts = 0;
        foreach (FontMatch match in locator.ChineseCandidates(configuredPath))
        {
            if (attempts++ >= MaxLoadAttempts) break;
            SfntFace? face = TryLoad(match, FontExaminer.ChineseProbe[0], warn);
            if (face == null) continue;
            var faces = new List<SfntFace> { face };
            string latinNote = "";
            if (!match.HasLatin)
            {
                (SfntFace? latin, FontMatch? latinMatch) = FirstLoadable(locator.LatinCandidates(), warn);
                if (latin != null)
                {
                    faces.Add(latin);
                    latinNote = $", Latin letters from {Describe(latinMatch!)}";
                }
                else warn($"Font {Describe(match)} has no Latin letters and no Latin font was found; Latin text will show as boxes.");
            }
            info($"Text font: {Describe(match)}{latinNote}.");
            return new DynamicFont([.. faces], options);
        }

        warn(NoChineseFontWarning);
        (SfntFace? fallback, FontMatch? fallbackMatch) = FirstLoadable(locator.LatinCandidates(), warn);
        if (fallback != null)
        {
            info($"Text font: {Describe(fallbackMatch!)} (Latin only).");
            return new DynamicFont([fallback], options);
        }
        info("Text font: raylib's built-in font (no usable font file found).");
        return new FallbackFont();
    }

    private static (SfntFace?, FontMatch?) FirstLoadable(IEnumerable<FontMatch> candidates, Action<string> warn)
    {
        int attempts = 0;
        foreach (FontMatch match in candidates)
        {
            if (attempts++ >= MaxLoadAttempts) break;
            SfntFace? face = TryLoad(match, 'A', warn);
            if (face != null) return (face, match);
        }
        return (null, null);
    }

    // Reads the face, then has raylib's rasteriser draw one probe character, which proves it can parse the
    // outlines (CFF and glyf both) before the game relies on it.
    private static unsafe SfntFace? TryLoad(FontMatch match, int probe, Action<string> warn)
    {
        try
        {
            SfntFace face = SfntFace.Load(match.Path, match.FaceIndex);
            GlyphInfo* glyph;
            fixed (byte* data = face.Data) glyph = LoadFontData(data, face.Data.Length, 32, &probe, 1, FontType.Default);
            if (glyph == null) throw new InvalidDataException("raylib could not read the font.");
            bool drawn = glyph[0].Image.Data != null && glyph[0].Image.Width > 0;
            UnloadFontData(glyph, 1);
            if (!drawn) throw new InvalidDataException($"raylib drew nothing for U+{probe:X4}.");
            return face;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or OverflowException)
        {
            warn($"Font {Describe(match)} could not be loaded ({e.Message}); trying the next one.");
            return null;
        }
    }

    private static string Describe(FontMatch m) =>
        $"{(m.Family ?? Path.GetFileNameWithoutExtension(m.Path))} ({m.Path}{(m.FaceIndex != 0 ? $", face {m.FaceIndex}" : "")})";
}

/*
 * Checks which font files FontLocator accepts and in what order, by writing synthetic fonts into a
 * temporary folder and searching it. The Locator helper pairs the given folders with a fontconfig
 * query for a program that does not exist, so its results come from the folders and the configured
 * path alone. Warnings collect in one list per test, which the tests compare with what they
 * expect. The last test instead reads the fonts installed on the machine and fails where
 * fontconfig lists no Chinese font.
 */
using Harborline.Platform.Text;

namespace Harborline.Platform.Tests.Text;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("harborline-fonts-").FullName;
    private readonly List<string> warnings = [];
    private static readonly FontConfigQuery NoFontConfig = new("harborline-no-such-fc-list");

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Creates missing parents and accepts a folder that already exists, so nested names such as
    /// "fonts/extra" work in one call.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    private FontLocator Locator(params string[] folders) => new(warnings.Add, NoFontConfig, folders);

    [Fact]
    public void ConfiguredFontWinsOverInstalledOnes()
    {
        string fonts = Folder("fonts");
        new SyntheticFont("Noto Sans CJK SC", SyntheticFont.ChineseAndLatin).WriteTo(fonts, "NotoSansCJK-Regular.ttc");
        // Written outside the searched folder, so it can only be found through the configured
        // path. The installed font has a well-known name, which makes it a real competitor.
        string mine = new SyntheticFont("Harbour Hei", SyntheticFont.ChineseAndLatin).WriteTo(Folder("mine"), "harbour.ttf");

        FontMatch? match = Locator(fonts).FindChinese(mine);

        Assert.Equal(new FontMatch(mine, 0, "Harbour Hei", HasChinese: true, HasLatin: true), match);
        Assert.Empty(warnings);
    }

    public static TheoryData<string, string> UnusableConfiguredFonts => new()
    {
        { "missing", "was not found" },
        { "latin", "has no Chinese characters" },
        { "garbage", "could not be read as a font" },
        { "no-outlines", "has no Chinese characters" },  // bitmap-only fonts: raylib cannot draw them
    };

    [Theory]
    [MemberData(nameof(UnusableConfiguredFonts))]
    public void UnusableConfiguredFontIsSkippedWithOneWarning(string kind, string reason)
    {
        string fonts = Folder("fonts");
        string installed = new SyntheticFont("WenQuanYi Micro Hei", SyntheticFont.ChineseAndLatin).WriteTo(fonts, "wqy-microhei.ttc");
        string configured = Path.Combine(Folder("mine"), kind + ".ttf");
        // "missing" has no case on purpose: its file is never written, so the path leads nowhere.
        switch (kind)
        {
            case "latin": new SyntheticFont("Latin Sans", SyntheticFont.LatinOnly).WriteTo(Path.GetDirectoryName(configured)!, "latin.ttf"); break;
            case "garbage": File.WriteAllText(configured, "not a font at all, just some text"); break;
            case "no-outlines": new SyntheticFont("Bitmap Hei", SyntheticFont.ChineseAndLatin, outlines: false).WriteTo(Path.GetDirectoryName(configured)!, "no-outlines.ttf"); break;
        }
        FontLocator locator = Locator(fonts);

        Assert.Equal(installed, locator.FindChinese(configured)?.Path);
        Assert.Equal(installed, locator.FindChinese(configured)?.Path);  // searching again does not warn again

        // Single fails on no warning as well as on two, so a silent skip is caught too.
        string warning = Assert.Single(warnings);
        Assert.Contains(configured, warning);
        Assert.Contains(reason, warning);
    }

    [Fact]
    public void NothingIsFoundWithoutFontconfigAndWithEmptyFolders()
    {
        // The second folder is never created; it must count as empty, without an exception or a
        // warning.
        FontLocator locator = Locator(Folder("empty"), Path.Combine(root, "does-not-exist"));

        Assert.Null(locator.FindChinese(null));
        Assert.Empty(locator.LatinCandidates());
        Assert.Empty(warnings);
    }

    [Fact]
    public void FacesWithLatinComeBeforeChineseOnlyOnesAndLatinOnlyFontsNeverCount()
    {
        string fonts = Folder("fonts");
        // The Chinese-only font has a known name that is tried first; the mixed one has an unknown name.
        string chineseOnly = new SyntheticFont("Droid Sans Fallback", SyntheticFont.ChineseOnly).WriteTo(fonts, "DroidSansFallbackFull.ttf");
        // Lies in a subfolder, so finding it also shows that the search descends. Its .otf
        // extension and format 12 map cover the other kind of file.
        string mixed = new SyntheticFont("Harbour Gothic", SyntheticFont.ChineseAndLatin, cmapFormat: 12).WriteTo(Folder("fonts/extra"), "harbour-gothic.otf");
        new SyntheticFont("DejaVu Sans", SyntheticFont.LatinOnly).WriteTo(fonts, "DejaVuSans.ttf");

        List<FontMatch> found = Locator(fonts).ChineseCandidates(null).ToList();

        // Having Latin outweighs a known name, so the mixed font comes first although its name is
        // unknown. The Latin-only font is absent from the list altogether.
        Assert.Equal([mixed, chineseOnly], found.Select(m => m.Path));
        Assert.Equal([true, false], found.Select(m => m.HasLatin));
    }

    [Fact]
    public void FontconfigAnswersComeBeforeFoldersAndAreCheckedToo()
    {
        // The folder holds the best-known name of all, but only fontconfig's answers are searched before it.
        string folderOnly = new SyntheticFont("Noto Sans CJK SC", SyntheticFont.ChineseAndLatin).WriteTo(Folder("fonts"), "NotoSansCJK-Regular.ttc");
        string elsewhere = Folder("elsewhere");
        string droid = new SyntheticFont("Droid Sans Fallback", SyntheticFont.ChineseOnly).WriteTo(elsewhere, "DroidSansFallbackFull.ttf");
        string mixed = new SyntheticFont("Harbour Hei", SyntheticFont.ChineseAndLatin).WriteTo(elsewhere, "harbour-hei.ttf");
        string wqy = new SyntheticFont("WenQuanYi Micro Hei", SyntheticFont.ChineseAndLatin).WriteTo(elsewhere, "wqy-microhei.ttc");
        string liar = new SyntheticFont("Claims Chinese", SyntheticFont.LatinOnly).WriteTo(elsewhere, "liar.ttf");
        var patterns = new List<string>();
        // Takes the place of running the program: it returns raw output lines for the query to
        // parse and records each pattern asked for. The second line claims Chinese for a file
        // whose character map has only Latin, which shows up only when the file is read.
        var fontConfig = new FontConfigQuery(pattern =>
        {
            patterns.Add(pattern);
            return $"{droid}|0|Droid Sans Fallback|Regular\n{liar}|0|Claims Chinese|Regular\n{mixed}|0|Harbour Hei|Regular\n{wqy}|0|WenQuanYi Micro Hei|Regular\n";
        });

        // The "elsewhere" folder is searched as well, so the fonts listed by fontconfig are met
        // twice and must be reported once.
        List<FontMatch> found = new FontLocator(warnings.Add, fontConfig, [Path.Combine(root, "fonts"), elsewhere]).ChineseCandidates(null).ToList();

        Assert.Equal(":lang=zh", Assert.Single(patterns));
        // Faces with Latin first: fontconfig's (a known name before an unknown one), then the folders' new
        // ones; each face once; Chinese-only last; the font fontconfig wrongly listed never.
        Assert.Equal([wqy, mixed, folderOnly, droid], found.Select(m => m.Path));
    }

    [Fact]
    public void CollectionGivesItsSimplifiedChineseFace()
    {
        string fonts = Folder("fonts");
        // The five faces cover the same characters, so only their family names tell them apart.
        // The Mono SC face comes earlier in the file, at index 2, and must still lose to the plain
        // SC face at index 3.
        byte[] ttc = SyntheticFont.Collection([
            new SyntheticFont("Test Sans CJK JP", SyntheticFont.ChineseAndLatin),
            new SyntheticFont("Test Sans CJK KR", SyntheticFont.ChineseAndLatin),
            new SyntheticFont("Test Sans Mono CJK SC", SyntheticFont.ChineseAndLatin),
            new SyntheticFont("Test Sans CJK SC", SyntheticFont.ChineseAndLatin),
            new SyntheticFont("Test Sans CJK TC", SyntheticFont.ChineseAndLatin),
        ]);
        string path = Path.Combine(fonts, "TestSansCJK-Regular.ttc");
        File.WriteAllBytes(path, ttc);

        FontMatch? match = Locator(fonts).FindChinese(null);

        // The null-conditional reads turn a failed search into an ordinary mismatch instead of a
        // null reference exception.
        Assert.Equal((path, 3, "Test Sans CJK SC"), (match?.Path, match?.FaceIndex, match?.Family));
    }

    [Fact]
    public void LatinSearchPrefersKnownSansFonts()
    {
        string fonts = Folder("fonts");
        // Comes first alphabetically, in both family and file name, so plain name order would put
        // it ahead of DejaVu Sans.
        new SyntheticFont("Aardvark Script", SyntheticFont.LatinOnly).WriteTo(fonts, "aardvark.ttf");
        string dejavu = new SyntheticFont("DejaVu Sans", SyntheticFont.LatinOnly).WriteTo(Folder("fonts/truetype/dejavu"), "DejaVuSans.ttf");
        new SyntheticFont("Droid Sans Fallback", SyntheticFont.ChineseOnly).WriteTo(fonts, "DroidSansFallbackFull.ttf");

        List<FontMatch> latin = Locator(fonts).LatinCandidates().ToList();

        Assert.Equal(dejavu, latin[0].Path);
        Assert.DoesNotContain(latin, m => m.Path.EndsWith("DroidSansFallbackFull.ttf", StringComparison.Ordinal));
    }

    [Fact]
    public void FolderSearchOpensAtMostTheGivenNumberOfFiles()
    {
        string fonts = Folder("fonts");
        // These names sort before "z-hei.ttf", and all five files lack Chinese. With a limit of 5
        // they use up the allowance and nothing is found; with 6 the search reaches the Chinese
        // font.
        for (int i = 0; i < 5; i++) new SyntheticFont($"Latin {i}", SyntheticFont.LatinOnly).WriteTo(fonts, $"a{i}-sc.ttf");
        new SyntheticFont("Zed Hei", SyntheticFont.ChineseAndLatin).WriteTo(fonts, "z-hei.ttf");

        Assert.Null(new FontLocator(warnings.Add, NoFontConfig, [fonts], maxFiles: 5).FindChinese(null));
        Assert.NotNull(new FontLocator(warnings.Add, NoFontConfig, [fonts], maxFiles: 6).FindChinese(null));
    }

    [Fact]
    public void InstalledFontsAreJudgedByTheirCharacterMaps()
    {
        // fontconfig's own answers on this machine, each checked by reading the file's cmap.
        var fc = new FontConfigQuery();
        List<FontConfigEntry> chinese = fc.List(":lang=zh").ToList();
        Assert.True(chinese.Count > 0, SystemFonts.InstallHint);
        FontMatch best = FontLocator.ForThisSystem(warnings.Add).FindChinese(null)!;
        Assert.True(best.HasChinese && best.HasLatin, $"{best}");
        // Reads the chosen face again directly, so the match is checked against the character map
        // and not only against its own flags.
        SfntFace face = SfntFace.Load(best.Path, best.FaceIndex);
        Assert.True(face.Map.Maps(SyntheticFont.Gang) && face.Map.Maps(SyntheticFont.Kou) && face.Map.Maps('A'));

        // A font fontconfig lists for English but not Chinese (DejaVu Sans here) is rejected as non-Chinese.
        var chinesePaths = chinese.Select(e => e.Path).ToHashSet();
        // Excludes by path, so a file with any face listed for Chinese is out. DejaVu Sans is
        // taken when present, otherwise the first remaining font; First throws if none is left.
        FontConfigEntry latin = fc.List(":lang=en").Where(e => !chinesePaths.Contains(e.Path))
            .OrderBy(e => e.Path.Contains("DejaVuSans.ttf", StringComparison.Ordinal) ? 0 : 1).First();
        string folder = Folder("latin-only");
        File.Copy(latin.Path, Path.Combine(folder, Path.GetFileName(latin.Path)));
        // The copy is the only file in the folder and fontconfig is switched off, so null here
        // means that this very font was rejected.
        Assert.Null(new FontLocator(warnings.Add, NoFontConfig, [folder]).FindChinese(null));
        Assert.Contains(new FontLocator(warnings.Add, NoFontConfig, [folder]).LatinCandidates(), m => m.HasLatin && !m.HasChinese);
    }
}

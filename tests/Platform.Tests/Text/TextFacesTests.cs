/*
 * Checks which text face TextFaces.Create picks, and what it reports, when the locator is limited
 * to chosen folders. xUnit makes a new instance for each test, so the temporary folder and both
 * message lists start empty, and Dispose removes the folder afterwards. Create passes the lists'
 * Add methods as callbacks, which lets a test count the messages exactly.
 */
using Harborline.Platform.Text;

namespace Harborline.Platform.Tests.Text;

// With the window tests: the built-in font it falls back to comes and goes with the window they open and close.
[Collection("Window")]
public sealed class TextFacesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("harborline-textfaces-").FullName;
    private readonly List<string> warnings = [], infos = [];
    /// <summary>
    /// Names a command that is not expected to exist, so that fonts installed on the machine do not
    /// come in through fontconfig and spoil the folder set-up.
    /// </summary>
    private static readonly FontConfigQuery NoFontConfig = new("harborline-no-such-fc-list");

    public void Dispose() => Directory.Delete(root, recursive: true);

    private ITextFace Create(params string[] folders) =>
        TextFaces.Create(null, warnings.Add, infos.Add, new FontLocator(warnings.Add, NoFontConfig, folders), null);

    [Fact]
    public void WithoutAnyFontItWarnsOnceAndUsesTheBuiltInFont()
    {
        using ITextFace face = Create(root);

        Assert.IsType<FallbackFont>(face);
        Assert.Equal([TextFaces.NoChineseFontWarning], warnings);
        Assert.True(face.Measure("AB", 20).X > face.Measure("A", 20).X);
    }

    [Fact]
    public void WithOnlyALatinFontItWarnsOnceAndDrawsLatinFromIt()
    {
        // Needs an installed font without Chinese glyphs; First throws when there is none. The
        // copy in root is then the only font the locator is offered.
        string latin = FontLocator.ForThisSystem(_ => { }).LatinCandidates().First(m => !m.HasChinese).Path;
        File.Copy(latin, Path.Combine(root, Path.GetFileName(latin)));

        using ITextFace face = Create(root);

        DynamicFont font = Assert.IsType<DynamicFont>(face);
        Assert.Equal([TextFaces.NoChineseFontWarning], warnings);
        font.Measure("A港", 20);
        Assert.True(font.TierFor(20).Get('A').Page >= 0);
        Assert.True(font.TierFor(20).Get(SyntheticFont.Gang).Missing);
    }

    [Fact]
    public void AFontRaylibCannotReadIsReportedAndTheNextOneLoads()
    {
        // Passes the cmap check (a known name, so it is tried first) but has no real outlines or head table.
        string broken = new SyntheticFont("Noto Sans CJK SC", SyntheticFont.ChineseAndLatin).WriteTo(root, "NotoSansCJK-Regular.ttc");
        FontMatch real = SystemFonts.Chinese;

        using ITextFace face = Create(root, Path.GetDirectoryName(real.Path)!);

        Assert.IsType<DynamicFont>(face);
        // The single warning must name the broken file and the single info message the real one,
        // which shows that loading went on after the failure.
        string warning = Assert.Single(warnings);
        Assert.Contains(broken, warning);
        Assert.Contains(real.Path, Assert.Single(infos));
    }

    [Fact]
    public void ConfiguredFontIsUsed()
    {
        // The locator gets only the empty root, so the configured path is the one source of a
        // Chinese font here.
        FontMatch real = SystemFonts.Chinese;

        using ITextFace face = TextFaces.Create(real.Path, warnings.Add, infos.Add,
            new FontLocator(warnings.Add, NoFontConfig, [root]), null);

        Assert.IsType<DynamicFont>(face);
        Assert.Empty(warnings);
        Assert.Contains(real.Path, Assert.Single(infos));
    }
}

/*
 * Draws text into an off-screen target through Ink.Of, then checks where the lit pixels fall and
 * what the font's glyph tiers hold. Drawing is what brings glyphs into the atlas textures, so
 * tests that inspect a tier's glyphs or texture ids do it after a draw. The class belongs to the
 * "Window" collection because Ink.Of throws on a thread other than the one that opened the window.
 * xUnit creates a new instance for each test, so each starts with its own font and an empty
 * history of drawn text.
 */
using System.Numerics;
using Harborline.Platform.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Tests.Text;

using Color = Raylib_cs.Color;

[Collection("Window")]
public sealed class DynamicFontDrawTests : IDisposable
{
    private static readonly Vector2 Origin = new(12, 10);
    private readonly DynamicFont font = SystemFonts.ChineseFont();

    public void Dispose() => font.Dispose();

    [WindowFact]
    public void DrawnTextHasEveryGlyphInTheAtlasAndInksItsMeasuredBox()
    {
        const string text = "港口城市 Free roam";
        const float size = 28;

        Ink ink = Ink.Of(() => font.Draw(text, Origin, size, Color.White));

        GlyphTier tier = font.TierFor(size);
        // Spaces are left out because the asserts below demand a bitmap, and a blank glyph has
        // nothing to show in one.
        foreach (char c in text.Replace(" ", ""))
        {
            CachedGlyph g = tier.Get(c);
            Assert.False(g.Missing, $"'{c}' missing");
            Assert.True(g.Page >= 0 && g.Source.Width > 2 && g.Source.Height > 2, $"'{c}' has no bitmap");
            Assert.NotEqual(0u, tier.Pages[g.Page].Texture.Id);
        }
        Vector2 box = font.Measure(text, size);
        Assert.True(ink.Found, "nothing drawn");
        Assert.InRange(ink.Left, Origin.X - 2, Origin.X + 4);
        Assert.InRange(ink.Right, Origin.X + box.X * 0.9f, Origin.X + box.X + 2);
        // With Origin.Y 10 and size 28 the top must lie in 9 to 24 and the bottom in 24 to 39, so
        // the ink has to straddle the middle of the line.
        Assert.InRange(ink.Top, Origin.Y - 1, Origin.Y + size * 0.5f);
        Assert.InRange(ink.Bottom, Origin.Y + size * 0.5f, Origin.Y + size + 1);
    }

    [WindowFact]
    public void TextFirstWrittenLaterDrawsFromTheSameTexturesWithoutReloading()
    {
        Ink.Of(() => font.Draw("港口城市 Free roam", Origin, 24, Color.White));
        GlyphTier tier = font.TierFor(24);
        uint texture = tier.Pages[0].Texture.Id;
        // Proves that the second draw must add glyphs to a page whose texture already exists;
        // otherwise the unchanged texture id below would show nothing.
        Assert.False(tier.Contains('任'));

        Ink later = Ink.Of(() => font.Draw("任务完成", Origin, 24, Color.White));

        // The limit is 43.2 pixels. Four ideographs about 24 pixels wide pass easily, while a
        // single one that reached the texture would not.
        Assert.True(later.Found && later.Right - later.Left > 3 * 24 * 0.6f, "the new glyphs did not reach the GPU texture");
        Assert.Equal(texture, tier.Pages[0].Texture.Id);
        foreach (char c in "任务完成") Assert.False(tier.Get(c).Missing);
    }

    [WindowFact]
    public void ThreeThousandDistinctIdeographsOpenMorePagesAndAllDraw()
    {
        SfntFace face = SfntFace.FromBytes(SystemFonts.ChineseBytes());
        var chars = new List<char>();
        // Stays within U+4E00 to U+9FFF, so the cast to char loses nothing and each entry is one
        // codepoint.
        for (int cp = 0x4E00; chars.Count < 3000 && cp <= 0x9FFF; cp++)
            if (face.Map.Maps(cp)) chars.Add((char)cp);
        Assert.Equal(3000, chars.Count);
        string text = new([.. chars]);
        const float size = 60;  // the large raster size, so the pages fill quickly

        // The line is far wider than the target, so the returned ink is ignored; the draw is only
        // there to cache and upload the glyphs.
        Ink.Of(() => font.Draw(text, Origin, size, Color.White));

        GlyphTier tier = font.TierFor(size);
        Assert.True(tier.Pages.Count >= 3, $"{tier.Pages.Count} pages");
        foreach (AtlasPage page in tier.Pages) Assert.NotEqual(0u, page.Texture.Id);
        foreach (char c in chars)
        {
            CachedGlyph g = tier.Get(c);
            Assert.True(!g.Missing && g.Page >= 0 && g.Source.Width > 2, $"U+{(int)c:X4}");
        }
        char last = chars[^1];
        // Glyphs are placed in text order, so the last character sits on the newest page. Drawing
        // it alone then shows that this page is usable too.
        Assert.Equal(tier.Pages.Count - 1, tier.Get(last).Page);
        Assert.True(Ink.Of(() => font.Draw(last.ToString(), Origin, size, Color.White)).Found, "glyph on the last page did not draw");
    }

    [WindowFact]
    public void SmallLabelsAndBigTitlesScaleTheirGlyphs()
    {
        Ink small = Ink.Of(() => font.Draw("港", Origin, 16, Color.White));
        Ink big = Ink.Of(() => font.Draw("港", Origin, 96, Color.White));

        Assert.True(small.Found && big.Found);
        float ratio = (big.Bottom - big.Top) / (float)(small.Bottom - small.Top);
        // The exact ratio is 96 / 16 = 6. The margin absorbs whole-pixel edges, which weigh
        // heavily on a glyph only about 16 pixels tall.
        Assert.InRange(ratio, 4.5f, 7.5f);
    }

    [WindowFact]
    public void MissingCharacterDrawsAHollowBox()
    {
        Ink box = Ink.Of(() => font.Draw("\uDBFF\uDFFD", Origin, 40, Color.White));

        Assert.True(box.Found && box.Right - box.Left >= 10 && box.Bottom - box.Top >= 14, "no box drawn");
        Assert.False(box.Image.IsLit((box.Left + box.Right) / 2, (box.Top + box.Bottom) / 2), "box is not hollow");
    }

    [WindowFact]
    public void DrawingCachedTextAllocatesNothing()
    {
        const string text = "任务完成 Mission Completed $1,250\n港口城市 Free roam";
        long allocated = 0;
        Ink.Of(() =>
        {
            // One draw at each size fills both tiers before counting starts. Counting happens
            // inside the callback so that the render target and pixel arrays made by Ink.Of stay
            // out of the total.
            font.Draw(text, Origin, 18, Color.White);
            font.Draw(text, Origin, 60, Color.Gold);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                font.Draw(text, Origin, 18, Color.White);
                font.Draw(text.AsSpan(0, 8), Origin, 60, Color.Gold);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }

    [WindowFact]
    public void BuiltInFontDrawsLatinInsideItsMeasuredBox()
    {
        using var fallback = new FallbackFont();
        Vector2 a = fallback.Measure("A", 20), ab = fallback.Measure("AB", 20);

        Ink ink = Ink.Of(() => fallback.Draw("AB", Origin, 20, Color.White));

        Assert.True(ab.X > a.X && a.X > 5);
        Assert.True(ink.Found);
        Assert.InRange(ink.Right, Origin.X + ab.X * 0.7f, Origin.X + ab.X + 1);
    }
}

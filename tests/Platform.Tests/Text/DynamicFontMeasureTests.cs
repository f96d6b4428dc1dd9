using System.Numerics;
using Harborline.Platform.Text;

namespace Harborline.Platform.Tests.Text;

/// <summary>Measuring needs no window: glyphs are rasterised on the CPU and kept until drawing uploads them.</summary>
public sealed class DynamicFontMeasureTests : IDisposable
{
    private readonly DynamicFont font = SystemFonts.ChineseFont();

    public void Dispose() => font.Dispose();

    [Theory]
    [InlineData(16f)]
    [InlineData(28f)]
    [InlineData(96f)]
    public void WiderTextMeasuresWiderAndOneLineIsSizeTall(float size)
    {
        Vector2 a = font.Measure("A", size), ab = font.Measure("AB", size), chinese = font.Measure("港口", size);

        Assert.True(ab.X > a.X && a.X > 0, $"A {a.X}, AB {ab.X}");
        Assert.True(chinese.X > size, $"two ideographs are each about one em wide: {chinese.X} at {size}");
        Assert.Equal(size, ab.Y);
        Assert.Equal(Vector2.Zero, font.Measure("", size));
    }

    [Fact]
    public void NewlinesStackLinesAndTheWidestLineSetsTheWidth()
    {
        const float size = 20;
        Vector2 two = font.Measure("任务完成\nMission Completed $1,250", size);

        Assert.Equal(font.Measure("Mission Completed $1,250", size).X, two.X, 3);
        Assert.Equal(size + font.LineHeight(size), two.Y, 3);
        Assert.True(font.LineHeight(size) > size);
    }

    [Fact]
    public void BlankIdeographicSpaceStillTakesItsWidth()
    {
        // raylib reports U+3000 with no advance; ours comes from the font's metrics.
        // An ideographic space is as wide as an ideograph.
        float gap = font.Measure("港\u3000口", 28).X - font.Measure("港口", 28).X;
        Assert.Equal(font.Measure("港", 28).X, gap, 1);
    }

    [Fact]
    public void SurrogatePairIsOneCodepointAndAMissingOneIsLookedUpOnce()
    {
        // U+10FFFD (private use, plane 16) is in no font: it becomes the hollow box.
        const string missing = "\uDBFF\uDFFD";
        GlyphTier tier = font.TierFor(20);
        font.Measure("A", 20);
        int calls = tier.RasteriseCalls;

        float width = font.Measure(missing, 20).X;
        Assert.True(tier.TryGet(0x10FFFD, out CachedGlyph box) && box.Missing);
        Assert.False(tier.Contains(0xDBFF) || tier.Contains(0xDFFD));
        Assert.Equal(box.Advance * 20 / tier.BaseSize, width, 3);

        font.Measure(missing + missing, 20);
        Assert.Equal(calls, tier.RasteriseCalls);  // the miss was cached, nothing rasterised again

        Assert.True(font.Measure("A\uD800B", 20).X > font.Measure("AB", 20).X);  // a lone surrogate reads as U+FFFD
    }

    [Fact]
    public void SecondFaceFillsInWhatTheFirstLacks()
    {
        // A Latin-only first face (as DejaVu would be) with the Chinese face behind it.
        string dejavuLike = FontLocator.ForThisSystem(_ => { }).LatinCandidates().First(m => !m.HasChinese).Path;
        using var mixed = new DynamicFont([File.ReadAllBytes(dejavuLike), SystemFonts.ChineseBytes()]);
        GlyphTier tier = mixed.TierFor(28);
        mixed.Measure("港A", 28);

        Assert.False(tier.Get(SyntheticFont.Gang).Missing);
        Assert.True(tier.Get(SyntheticFont.Gang).Page >= 0);
        Assert.True(tier.Get('A').Page >= 0);
    }

    [Fact]
    public void SmallAndLargeTextUseTheirOwnRasterSizes()
    {
        Assert.Equal(28, font.TierFor(16).BaseSize);
        Assert.Equal(28, font.TierFor(34).BaseSize);
        Assert.Equal(72, font.TierFor(48).BaseSize);
        Assert.Equal(72, font.TierFor(96).BaseSize);
    }

    [Fact]
    public void MeasuringCachedTextAllocatesNothing()
    {
        const string text = "任务完成 Mission Completed $1,250\n港口城市 Free roam\t\uDBFF\uDFFD";
        font.Measure(text, 18);
        font.Measure(text, 60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            font.Measure(text, 18);
            font.Measure(text.AsSpan(3, 10), 60);
            font.LineHeight(18);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

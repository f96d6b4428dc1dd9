/*
 * Checks ShelfPacker by filling one page with glyph-sized rectangles until it refuses, then
 * testing that they stay inside, never overlap and use enough of the page, and by offering sizes
 * that can never fit.
 */
using Harborline.Platform.Text;

namespace Harborline.Platform.Tests.Text;

public sealed class ShelfPackerTests
{
    private const int Size = 1024;  // the default atlas page

    [Fact]
    public void FillsThePageWithoutOverlapThenRefuses()
    {
        var packer = new ShelfPacker(Size, Size);
        var placed = new List<(int X, int Y, int W, int H)>();
        // The fixed seed repeats the same sequence of sizes, so a failure can be reproduced.
        var random = new Random(7);
        int area = 0;
        while (true)
        {
            // Glyph bitmaps of one raster size: mostly ideographs of nearly one square size, some Latin letters.
            bool ideograph = random.Next(4) != 0;
            int w = ideograph ? random.Next(22, 28) : random.Next(6, 19);
            int h = ideograph ? random.Next(22, 28) : random.Next(10, 28);
            if (!packer.TryPack(w, h, out int x, out int y)) break;
            placed.Add((x, y, w, h));
            area += w * h;
        }

        foreach (var r in placed) Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= Size && r.Y + r.H <= Size, $"{r} leaves the page");
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                bool overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        Assert.True(area > Size * Size * 0.7, $"only {area * 100 / (Size * Size)}% of the page used");
        // The loop ended on one refused size, and a smaller one may still fit. Only success for
        // both the small and the 32 by 32 area counts as a page that was not full.
        Assert.False(packer.TryPack(6, 12, out _, out _) && packer.TryPack(32, 32, out _, out _));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(257, 10)]
    [InlineData(10, 257)]
    public void RejectsEmptyOrOversizedAreas(int w, int h)
    {
        // 257 is one more than the page side, and a zero side must be refused, not placed as an
        // empty area.
        Assert.False(new ShelfPacker(256, 256).TryPack(w, h, out _, out _));
    }
}

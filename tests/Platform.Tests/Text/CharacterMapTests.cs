using System.Buffers.Binary;
using Harborline.Platform.Text;

namespace Harborline.Platform.Tests.Text;

public sealed class CharacterMapTests
{
    // '0', 港 and 'z' alone (idDelta segments); 'A','B','C' consecutive (an idRangeOffset segment that is not
    // the first one); U+20000 beyond the BMP. Glyphs are numbered in this order from 1.
    private static readonly int[] Codepoints = ['0', 'A', 'B', 'C', SyntheticFont.Gang, 'z', 0x20000];

    [Theory]
    [InlineData(4, '0', 1)]
    [InlineData(4, 'A', 2)]
    [InlineData(4, 'C', 4)]
    [InlineData(4, SyntheticFont.Gang, 5)]
    [InlineData(4, 'z', 6)]
    [InlineData(4, 'D', 0)]
    [InlineData(4, 0x20000, 0)]  // format 4 cannot reach past U+FFFF
    [InlineData(4, 0xFFFF, 0)]   // the terminator segment maps to glyph 0
    [InlineData(12, 'B', 3)]
    [InlineData(12, SyntheticFont.Gang, 5)]
    [InlineData(12, 0x20000, 7)]
    [InlineData(12, 0x1FFFF, 0)]
    [InlineData(12, -1, 0)]
    public void MapsCodepointsToTheirGlyphs(int format, int codepoint, int glyph)
    {
        byte[] cmap = format == 12 ? SyntheticFont.Cmap12(Codepoints) : SyntheticFont.Cmap4(Codepoints);
        CharacterMap map = CharacterMap.Parse(cmap)!;
        Assert.Equal(format, map.Format);
        Assert.Equal(glyph, map.GlyphIndex(codepoint));
    }

    [Fact]
    public void PrefersTheFullRangeSubtableWhateverItsPosition()
    {
        byte[] bmp = SyntheticFont.Subtable(SyntheticFont.Cmap4(['A']));
        byte[] full = SyntheticFont.Subtable(SyntheticFont.Cmap12(['A', 0x20000]));
        CharacterMap map = CharacterMap.Parse(SyntheticFont.CmapWith((3, 1, bmp), (3, 10, full)))!;
        Assert.Equal(12, map.Format);
        Assert.True(map.Maps(0x20000));
    }

    [Fact]
    public void IgnoresSymbolAndVariationSubtables()
    {
        byte[] sub = SyntheticFont.Subtable(SyntheticFont.Cmap4(['A']));
        Assert.Null(CharacterMap.Parse(SyntheticFont.CmapWith((3, 0, sub), (0, 5, sub))));
    }

    [Fact]
    public void DamagedTablesMapNothingInsteadOfThrowing()
    {
        byte[] cmap = SyntheticFont.Cmap12(['A', 'B']);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(12 + 12), 1_000_000);  // group count far past the data
        Assert.Null(CharacterMap.Parse(cmap));
        Assert.Null(CharacterMap.Parse(SyntheticFont.Cmap4(['A'])[..20]));
        Assert.Null(CharacterMap.Parse([]));
    }
}

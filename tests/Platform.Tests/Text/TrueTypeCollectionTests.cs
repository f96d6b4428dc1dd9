/*
 * Tests splitting a font collection into standalone faces, first on synthetic collections whose
 * layout is known and then on a real installed one. The synthetic tests compare tables byte by
 * byte and damage the file in chosen places; the last test hands an extracted face to raylib's
 * rasteriser.
 */
using System.Buffers.Binary;
using Harborline.Platform.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Tests.Text;

public sealed class TrueTypeCollectionTests
{
    [Fact]
    public void ExtractedFaceIsAStandaloneFontWithAlignedCopiesOfItsTables()
    {
        var latin = new SyntheticFont("Test Latin", ['A', 'B', 'C']);          // 3 glyphs: odd table lengths
        var chinese = new SyntheticFont("Test Sans SC", SyntheticFont.ChineseAndLatin, cmapFormat: 12);
        byte[] ttc = SyntheticFont.Collection([latin, chinese]);

        Assert.Equal(2, TrueTypeCollection.FaceCount(ttc));
        byte[] face = TrueTypeCollection.ExtractFace(ttc, 1);

        Assert.False(TrueTypeCollection.IsCollection(face));
        SfntDirectory directory = SfntDirectory.Parse(face, face.Length);
        // Only the directory is read from the face's own position. Its table offsets count from
        // the start of the collection, so the limit passed is the whole file's length and the
        // bytes below are sliced from ttc.
        SfntDirectory original = SfntDirectory.Parse(ttc.AsSpan((int)TrueTypeCollection.FaceOffset(ttc, 1)), ttc.Length);
        Assert.Equal(original.Tables.Count, directory.Tables.Count);
        for (int i = 0; i < directory.Tables.Count; i++)
        {
            SfntTable copy = directory.Tables[i], source = original.Tables[i];
            Assert.Equal(source.Tag, copy.Tag);
            Assert.Equal(0u, copy.Offset % 4);
            Assert.Equal(ttc.AsSpan((int)source.Offset, (int)source.Length).ToArray(), face.AsSpan((int)copy.Offset, (int)copy.Length).ToArray());
        }
        SfntFace loaded = SfntFace.FromBytes(face);
        Assert.True(loaded.Map.Maps(SyntheticFont.Gang));
        Assert.Equal("Test Sans SC", loaded.Family);
        // Face 0 has no 港, so this fails if the index were ignored and the same face returned each
        // time.
        Assert.False(SfntFace.FromBytes(TrueTypeCollection.ExtractFace(ttc, 0)).Map.Maps(SyntheticFont.Gang));
    }

    [Fact]
    public void PlainFontsPassThroughAndBadIndexesOrTruncationAreRejected()
    {
        byte[] single = new SyntheticFont("Test", ['A']).ToBytes();
        // A plain font comes back as the same array, not a copy, so changing the result would
        // change the input.
        Assert.Same(single, TrueTypeCollection.ExtractFace(single, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(single, 1));

        byte[] ttc = SyntheticFont.Collection([new SyntheticFont("A", ['A']), new SyntheticFont("B", ['B'])]);
        Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(ttc, 2));
        // The last table in the file is face 1's loca: 6 bytes padded to 8. Cutting 8 bytes
        // removes just that table and leaves both directories whole, so the failure must come from
        // checking table ranges.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(ttc[..(ttc.Length - 8)], 1));
        byte[] lying = (byte[])ttc.Clone();
        // 100,000 faces would need 400,000 bytes of offsets in a file of 500 bytes. Index 0 is
        // within either count, so the count itself has to be rejected.
        BinaryPrimitives.WriteUInt32BigEndian(lying.AsSpan(8), 100_000);  // face count
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(lying, 0));
    }

    [Fact]
    public unsafe void RealCollectionFaceMapsAndRasterisesChinese()
    {
        // fontconfig's Chinese faces that live in collections; wqy-microhei.ttc when the run script's font is there.
        var collections = new FontConfigQuery().List(":lang=zh").Where(e => e.Path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(collections.Count > 0, SystemFonts.InstallHint);
        // The whole file is read into memory, so the smallest collection keeps the test quick.
        FontConfigEntry entry = collections.OrderBy(e => new FileInfo(e.Path).Length).First();

        byte[] face = TrueTypeCollection.ExtractFace(File.ReadAllBytes(entry.Path), entry.Index);
        SfntFace loaded = SfntFace.FromBytes(face);
        Assert.True(loaded.Map.Maps(SyntheticFont.Gang), $"{entry.Path} face {entry.Index}");

        // raylib's rasteriser (no window needed) draws 港 from the extracted bytes, which it cannot from the collection.
        int cp = SyntheticFont.Gang;
        GlyphInfo* glyph;
        // The array is pinned only for this call, since raylib reads it through a raw pointer. The
        // returned glyph data is unmanaged memory, which the finally block frees even when the
        // size check fails, with the same count of 1.
        fixed (byte* data = face) glyph = LoadFontData(data, face.Length, 32, &cp, 1, FontType.Default);
        Assert.True(glyph != null);
        try
        {
            Assert.True(glyph[0].Image.Width > 10 && glyph[0].Image.Height > 10);
        }
        finally
        {
            UnloadFontData(glyph, 1);
        }
    }
}

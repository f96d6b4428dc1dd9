using Raylib_cs;

namespace Harborline.Platform.Text;

/// <summary>
/// One glyph of a laid-out line, ready to be drawn as a textured quad anywhere (on a sign in the world, say): the
/// atlas texture, the glyph's area in it (pixels) and where it goes relative to the line's top-left corner, in
/// pixels of the size the line was laid out at (x right, y down).
/// </summary>
public readonly struct PlacedGlyph(Texture2D atlas, Rectangle source, Rectangle target)
{
    public readonly Texture2D Atlas = atlas;
    public readonly Rectangle Source = source;
    public readonly Rectangle Target = target;
}

/// <summary>A face whose glyphs can be handed out as quads, for text that is not drawn on the screen.</summary>
public interface IGlyphAtlas
{
    /// <summary>
    /// Lays out one line of <paramref name="text"/> at <paramref name="size"/> pixels into <paramref name="into"/>
    /// and returns how many glyphs it wrote (glyphs past the span's end are left out); <paramref name="width"/> is
    /// the line's advance. Newlines and tabs count as spaces. Render thread: uploads new glyphs to the atlas.
    /// </summary>
    int PlaceGlyphs(ReadOnlySpan<char> text, float size, Span<PlacedGlyph> into, out float width);
}

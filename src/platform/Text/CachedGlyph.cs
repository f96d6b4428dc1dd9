using Raylib_cs;

namespace Harborline.Platform.Text;

/// <summary>
/// A rasterised glyph at one base size: where its bitmap sits in the atlas and how it is placed, in pixels of
/// that base size. <see cref="Page"/> is −1 for glyphs with nothing to draw (spaces).
/// </summary>
internal readonly struct CachedGlyph(int page, Rectangle source, float offsetX, float offsetY, float advance, bool missing)
{
    public readonly int Page = page;
    /// <summary>Bitmap area in the page, with one pixel of transparent margin all round for clean bilinear edges.</summary>
    public readonly Rectangle Source = source;
    /// <summary>From the pen position and the line's top to <see cref="Source"/>'s top-left corner.</summary>
    public readonly float OffsetX = offsetX, OffsetY = offsetY;
    public readonly float Advance = advance;
    /// <summary>No face has this codepoint: drawn as the hollow box.</summary>
    public readonly bool Missing = missing;
}

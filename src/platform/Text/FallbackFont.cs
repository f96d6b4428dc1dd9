using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Text;

/// <summary>
/// raylib's built-in bitmap font (ASCII and a little Latin-1), for a machine with no usable font file at all.
/// Chinese characters draw as raylib's '?'. Spacing follows raylib's <c>DrawText</c> (one pixel per 10 px of
/// size). The built-in font exists only once the window is open; before that, Measure assumes half the size
/// per character.
/// </summary>
public sealed class FallbackFont : ITextFace
{
    private const int BuiltInSize = 10;

    public float LineHeight(float size) => size * 1.2f;

    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || size <= 0) return Vector2.Zero;
        Font font = GetFontDefault();
        float widest = 0, line = 0;
        int lines = 1;
        for (int i = 0; i < text.Length;)
        {
            int cp = TextRunes.Next(text, ref i);
            if (cp == TextRunes.NewLine)
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
            }
            else if (!TextRunes.IsSkipped(cp)) line += Advance(font, cp, size);
        }
        return new Vector2(MathF.Max(widest, line), size + (lines - 1) * LineHeight(size));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        if (text.IsEmpty || size <= 0) return;
        Font font = GetFontDefault();
        float x = topLeft.X, y = topLeft.Y;
        for (int i = 0; i < text.Length;)
        {
            int cp = TextRunes.Next(text, ref i);
            if (cp == TextRunes.NewLine)
            {
                x = topLeft.X;
                y += LineHeight(size);
                continue;
            }
            if (TextRunes.IsSkipped(cp)) continue;
            if (cp != ' ' && cp != TextRunes.Tab) DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), MathF.Round(y)), size, tint);
            x += Advance(font, cp, size);
        }
    }

    public void Dispose()
    {
        // raylib owns the built-in font.
    }

    private static unsafe float Advance(Font font, int cp, float size)
    {
        float spacing = MathF.Max(1, MathF.Floor(size / BuiltInSize));
        if (cp == TextRunes.Tab) return 4 * Advance(font, ' ', size);
        // Before the window opens (and after it closes, when raylib has let the font go) there is no built-in font.
        if (!IsWindowReady() || font.Glyphs == null || font.BaseSize <= 0) return size * 0.5f + spacing;
        int index = GetGlyphIndex(font, cp);
        GlyphInfo glyph = font.Glyphs[index];
        float width = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        return width * size / font.BaseSize + spacing;
    }
}

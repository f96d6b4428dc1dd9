using System.Numerics;

namespace Harborline.Platform.Text;

/// <summary>
/// A font the UI draws with. <c>size</c> is the line box height in pixels (ascender to descender, as raylib
/// sizes fonts); '\n' starts a new line. Measure and LineHeight may run any time; Draw runs on the render
/// thread between BeginDrawing and EndDrawing (or inside a texture mode).
/// </summary>
public interface ITextFace : IDisposable
{
    /// <summary>Width of the widest line and height of all lines (one line of text is <paramref name="size"/> tall).</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float size);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float size);

    /// <summary>Draws the text with its first line's top-left corner at <paramref name="topLeft"/> (screen pixels).</summary>
    void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color tint);
}

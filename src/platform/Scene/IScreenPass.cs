using System.Numerics;

namespace Harborline.Platform;

/// <summary>Immediate-mode drawing in screen pixels during the screen pass (after the canvases, before the fade).</summary>
public interface IScreenPass
{
    int Width { get; }
    int Height { get; }
    void FillRect(float x, float y, float width, float height, Color color);
    void DrawText(string text, Vector2 topLeft, float size, Color color);
    /// <summary>Draws a picture stretched over a rectangle, multiplied by <paramref name="tint"/>.</summary>
    void DrawTexture(Texture texture, float x, float y, float width, float height, Color tint);
}

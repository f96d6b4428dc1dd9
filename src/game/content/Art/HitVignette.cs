using Harborline.Platform;

namespace Harborline.Game.Content.Art;

/// <summary>
/// The picture of the hit overlay: a soft red vignette over the whole screen, clear in the middle, reddening smoothly
/// towards the edges and deepest in the corners. It is painted once per run and cut into a top and a bottom half, one
/// for each of the two blood overlays; stretched over the screen, its few pixels blend into a smooth gradient.
/// </summary>
public static class HitVignette
{
    public const int Width = 256, Height = 144;
    /// <summary>Inside this distance from the middle (1 at the edges' midpoints) the screen stays clear; from
    /// <see cref="FullRadius"/> on it is fully red.</summary>
    public const float ClearRadius = 0.4f, FullRadius = 1.0f;
    /// <summary>How square the clear middle is (2 an ellipse; higher follows the screen's edges more closely).</summary>
    public const float Squareness = 2.6f;

    static readonly Color Inner = new(0.9f, 0.05f, 0.04f), Outer = new(0.72f, 0f, 0.02f);
    static Texture? top, bottom;

    /// <summary>The upper half of the vignette, for the overlay over the top half of the screen.</summary>
    public static Texture Top => top ??= Paint(0, "hit vignette, top");
    /// <summary>The lower half, for the overlay over the bottom half of the screen.</summary>
    public static Texture Bottom => bottom ??= Paint(Height / 2, "hit vignette, bottom");

    /// <summary>The overlay's colour at a point of the screen, <paramref name="u"/> and <paramref name="v"/> from 0 to 1
    /// across and down; its alpha is 0 in the middle and rises smoothly to 1 by the corners.</summary>
    public static Color At(float u, float v)
    {
        float x = MathF.Abs(u * 2f - 1f), y = MathF.Abs(v * 2f - 1f);
        float d = MathF.Pow(MathF.Pow(x, Squareness) + MathF.Pow(y, Squareness), 1f / Squareness);
        float t = Math.Clamp((d - ClearRadius) / (FullRadius - ClearRadius), 0f, 1f);
        float a = t * t * (3f - 2f * t);
        // Every pixel keeps the red, even where it is clear, so smooth sampling never greys the soft edge.
        return Color.Lerp(Inner, Outer, a).WithAlpha(a);
    }

    static Texture Paint(int firstRow, string name)
    {
        var t = new Texture(Width, Height / 2, name) { Smooth = true };
        for (int y = 0; y < t.Height; y++)
        {
            float v = (firstRow + y + 0.5f) / Height;
            for (int x = 0; x < Width; x++) t.SetPixel(x, y, At((x + 0.5f) / Width, v));
        }
        return t;
    }
}

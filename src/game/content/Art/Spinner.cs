/*
 * Paints a ring once, pixel by pixel, and hands out the same texture on later reads.
 */
using Harborline.Platform;

namespace Harborline.Game.Content.Art;

/// <summary>The loading indicator: a ring with a bright head fading into its tail, painted by code.</summary>
public static class Spinner
{
    static Texture? texture;

    public static Texture Texture => texture ??= Paint();

    static Texture Paint()
    {
        const int size = 96;
        var t = new Texture(size, size, "spinner");
        float c = size / 2f, outer = size / 2f - 2, inner = outer - 10;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
                // Gives soft edges: at distance 41, mid-ring, the result clamps to 1, and exactly
                // on the rim at 46 it is 0.5.
                float edge = Math.Clamp(MathF.Min(outer - d, d - inner) + 0.5f, 0, 1);
                if (edge <= 0) continue;
                // Where the angle crosses zero the value jumps from nearly 1 to 0, putting the
                // bright head against the faint tail.
                float turn = (MathF.Atan2(dy, dx) / (2 * MathF.PI) + 1f) % 1f;   // 0..1 round the ring
                t.SetPixel(x, y, new Color(1f, 0.8f + 0.2f * turn, 0.35f + 0.65f * turn, edge * (0.1f + 0.9f * turn * turn)));
            }
        return t;
    }
}

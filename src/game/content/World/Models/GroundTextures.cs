using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// The ground and road pictures, painted in code and tiled across the world (one tile every
/// <see cref="TileMetres"/> metres): grass with clumps, asphalt with grain and tar seams, and both under snow.
/// </summary>
public static class GroundTextures
{
    public const int Size = 128;
    public const float TileMetres = 8f;

    public static Texture Grass() => Mottled("grass", new Color(0.36f, 0.5f, 0.24f), new Color(0.27f, 0.42f, 0.18f), new Color(0.46f, 0.58f, 0.3f), 11);

    public static Texture Asphalt()
    {
        var t = Mottled("asphalt", new Color(0.23f, 0.23f, 0.245f), new Color(0.17f, 0.17f, 0.18f), new Color(0.33f, 0.33f, 0.34f), 23);
        var p = new TexturePainter(t);
        // A couple of tar seams, so a long road does not look like one flat colour.
        p.Line(new(0, 40), new(Size, 52), 1.5f, new Color(0.12f, 0.12f, 0.13f, 0.7f));
        p.Line(new(70, 0), new(82, Size), 1.2f, new Color(0.12f, 0.12f, 0.13f, 0.6f));
        t.MarkChanged();
        return t;
    }

    /// <summary>Fresh snow, a little blue in the shadows of its drifts.</summary>
    public static Texture SnowGround() => Mottled("snow ground", new Color(0.9f, 0.92f, 0.96f), new Color(0.78f, 0.82f, 0.9f), new Color(1f, 1f, 1f), 31);

    public static Texture SnowRoad()
    {
        // Packed, grey slush with dark patches where the asphalt shows through (no ruts: roads run every way).
        var t = Mottled("snow road", new Color(0.64f, 0.66f, 0.7f), new Color(0.5f, 0.52f, 0.56f), new Color(0.84f, 0.85f, 0.88f), 41);
        var p = new TexturePainter(t);
        var rng = new RandomSource(43);
        for (int i = 0; i < 14; i++)
            p.FillCircle(rng.Range(0f, Size), rng.Range(0f, Size), rng.Range(4f, 10f), new Color(0.3f, 0.3f, 0.32f, 0.35f));
        t.MarkChanged();
        return t;
    }

    static Texture Mottled(string name, Color baseColor, Color dark, Color light, int seed)
    {
        var t = new Texture(Size, Size, name) { Repeat = true, Smooth = true };
        var p = new TexturePainter(t);
        p.Fill(baseColor);
        var rng = new RandomSource(seed);
        // Soft blotches first, then single-pixel grain on top.
        for (int i = 0; i < 60; i++)
        {
            var c = rng.Value < 0.5f ? dark : light;
            p.FillCircle(rng.Range(0f, Size), rng.Range(0f, Size), rng.Range(3f, 9f), c.WithAlpha(0.25f));
        }
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float v = rng.Value;
                if (v < 0.18f) t.BlendPixel(x, y, dark.WithAlpha(0.6f));
                else if (v > 0.86f) t.BlendPixel(x, y, light.WithAlpha(0.5f));
            }
        t.MarkChanged();
        return t;
    }
}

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

    public static Texture Grass() => Speckled("grass", new Color(0.36f, 0.5f, 0.24f), new Color(0.27f, 0.42f, 0.18f), new Color(0.46f, 0.58f, 0.3f), 11);

    public static Texture Asphalt()
    {
        var t = Speckled("asphalt", new Color(0.23f, 0.23f, 0.245f), new Color(0.17f, 0.17f, 0.18f), new Color(0.33f, 0.33f, 0.34f), 23);
        var p = new TexturePainter(t);
        // A couple of tar seams, so a long road does not look like one flat colour.
        p.Line(new(0, 40), new(Size, 52), 1.5f, new Color(0.12f, 0.12f, 0.13f, 0.7f));
        p.Line(new(70, 0), new(82, Size), 1.2f, new Color(0.12f, 0.12f, 0.13f, 0.6f));
        t.MarkChanged();
        return t;
    }

    public static Texture SnowGround() => Speckled("snow ground", new Color(0.9f, 0.92f, 0.96f), new Color(0.78f, 0.82f, 0.9f), new Color(1f, 1f, 1f), 31);

    public static Texture SnowRoad()
    {
        // Packed snow with darker wheel ruts showing the asphalt through.
        var t = Speckled("snow road", new Color(0.7f, 0.72f, 0.76f), new Color(0.58f, 0.6f, 0.64f), new Color(0.86f, 0.87f, 0.9f), 41);
        var p = new TexturePainter(t);
        foreach (float x in (ReadOnlySpan<float>)[36f, 90f])
            p.FillRect(x, 0, 5, Size, new Color(0.34f, 0.34f, 0.36f, 0.45f));
        t.MarkChanged();
        return t;
    }

    static Texture Speckled(string name, Color baseColor, Color dark, Color light, int seed)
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

using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The two materials of a person: skin (the look's skin colour over the face's painted details) and outfit (a palette
/// picture the clothes' vertices point into). One pair per look, shared by everyone dressed alike.
/// </summary>
public static class HumanoidMaterials
{
    /// <summary>The palette cells, left to right.</summary>
    public enum Cell { Top, TopTrim, Trousers, Shoes, Hair, Sole, Belt, Lace }
    const int CellCount = 8;

    static readonly Dictionary<HumanoidLook, Material> outfits = new();
    static readonly Dictionary<Color, Material> skins = new();

    /// <summary>Where a vertex of the given cell samples the palette.</summary>
    public static Vector2 Uv(Cell cell) => new(((int)cell + 0.5f) / CellCount, 0.5f);

    /// <summary>The ink of a body's shape: its palette <paramref name="cell"/>, darkened by <paramref name="shade"/> (skin's shadows, eyes, mouth).</summary>
    public static Ink InkOf(Cell cell, float shade = 1f) => Ink.At(Uv(cell), shade);

    public static Material Outfit(HumanoidLook look)
    {
        lock (outfits)
        {
            if (outfits.TryGetValue(look, out var m)) return m;
            var tex = new Texture(CellCount, 1, "outfit " + look.Name) { Smooth = false };
            tex.SetPixel((int)Cell.Top, 0, look.Top);
            tex.SetPixel((int)Cell.TopTrim, 0, look.TopTrim);
            tex.SetPixel((int)Cell.Trousers, 0, look.Trousers);
            tex.SetPixel((int)Cell.Shoes, 0, look.Shoes);
            tex.SetPixel((int)Cell.Hair, 0, look.Hair);
            tex.SetPixel((int)Cell.Sole, 0, Darken(look.Shoes, 0.35f));
            tex.SetPixel((int)Cell.Belt, 0, Darken(look.Trousers, 0.45f));
            tex.SetPixel((int)Cell.Lace, 0, Lighten(look.Shoes, 0.5f));
            m = new Material("outfit " + look.Name) { Texture = tex, VertexColors = true };
            outfits[look] = m;
            return m;
        }
    }

    public static Material Skin(Color skin)
    {
        lock (skins)
        {
            if (skins.TryGetValue(skin, out var m)) return m;
            m = new Material("skin", skin) { VertexColors = true };
            skins[skin] = m;
            return m;
        }
    }

    static Color Darken(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);
    static Color Lighten(Color c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, 1f);
}

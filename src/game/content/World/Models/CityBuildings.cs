using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// Downtown and city-street buildings. Each stands on its footprint (width along x, depth along z, front at +z),
/// its top (roof gear included) at exactly the height asked for.
/// </summary>
public static class CityBuildings
{
    const float Floor = 3.5f;

    /// <summary>A downtown tower in two or three setbacks, glass curtain wall or stone, with a roof crown and mast.</summary>
    public static void DowntownTower(ModelKit kit, Placement at, float width, float depth, float height)
    {
        var pen = kit.Pen(at);
        bool glass = pen.Rng.Value < 0.55f;
        var wall = glass ? pen.Pick(Palette.CurtainGlass) : pen.Pick(Palette.Stone);
        float mast = Math.Min(height * 0.08f, 10f);
        float body = height - mast;
        int tiers = height > 60 ? 3 : 2;
        float[] share = tiers == 3 ? [0.5f, 0.32f, 0.18f] : [0.68f, 0.32f];
        float y = 0, w = width - 0.6f, d = depth - 0.6f;   // the setback ledges stand 0.3 m proud
        for (int t = 0; t < tiers; t++)
        {
            float h = body * share[t] - (t == tiers - 1 ? 0.6f * tiers : 0);
            pen.Block(new Vector3(0, y, 0), new Vector3(w, h, d), wall);
            if (glass) Facade.Bands(pen, Vector2.Zero, w, d, y + 1f, y + h - 0.6f, Floor, 0.78f, 0, wall);
            else Facade.Bands(pen, Vector2.Zero, w, d, y + 1f, y + h - 0.6f, Floor, 0.5f, 3f, wall);
            // A ledge marks each setback.
            pen.Block(new Vector3(0, y + h, 0), new Vector3(w + 0.6f, 0.6f, d + 0.6f), Palette.Shade(wall, glass ? 1.5f : 0.85f));
            y += h + 0.6f;
            w *= 0.74f; d *= 0.74f;
        }
        // Crown: plant room and a mast with a red warning light at the very top.
        pen.Block(new Vector3(0, y, 0), new Vector3(w * 0.7f, 0.6f, d * 0.7f), Palette.DarkConcrete);
        pen.Column(new Vector3(0, y + 0.6f, 0), 0.25f, mast - 0.6f - 0.5f, Palette.Metal, sides: 6);
        pen.Box(new Vector3(0, height - 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), Palette.Red.On(Surface.Signals));
    }

    /// <summary>An office block: ribbon windows, parapet, rooftop plant, an entrance canopy at the front.</summary>
    public static void OfficeBlock(ModelKit kit, Placement at, float width, float depth, float height)
    {
        var pen = kit.Pen(at);
        var wall = pen.Pick(Palette.Office);
        float body = height - 2.2f;
        // The block stands at the back of the plot; the entrance canopy fills the front 2.4 m.
        depth -= 2.8f; width -= 0.4f;
        pen = kit.Pen(at with { Ground = at.ToWorld(new Vector3(0, 0, -1.4f)) });
        pen.Block(Vector3.Zero, new Vector3(width, body, depth), wall);
        Facade.Bands(pen, Vector2.Zero, width, depth, 1.2f, body - 0.8f, Floor, 0.55f, 6f, wall);
        pen.Block(new Vector3(0, body, 0), new Vector3(width + 0.3f, 0.8f, depth + 0.3f), Palette.Shade(wall, 0.8f));
        pen.Block(new Vector3(width * 0.15f, body, -depth * 0.1f), new Vector3(width * 0.35f, 2.2f, depth * 0.35f), Palette.DarkConcrete);
        // Entrance: a glass door under a flat canopy.
        pen.Box(new Vector3(0, 1.4f, depth / 2 + 0.06f), new Vector3(3.2f, 2.8f, 0.12f), Palette.Pane.On(Surface.Windows));
        pen.Box(new Vector3(0, 3.1f, depth / 2 + 1.2f), new Vector3(5f, 0.25f, 2.4f), Palette.DarkMetal);
    }

    /// <summary>A row of shops: big lit shop windows, a striped awning and a sign board each, flats above.</summary>
    public static void ShopRow(ModelKit kit, Placement at, float width, float depth, float height)
    {
        // The shops stand at the back of the plot; the awnings reach over the front 1.8 m.
        depth -= 1.9f; width -= 0.1f;
        var pen = kit.Pen(at with { Ground = at.ToWorld(new Vector3(0, 0, -0.95f)) });
        int shops = Math.Max(1, (int)MathF.Round(width / 7f));
        float unit = width / shops;
        for (int s = 0; s < shops; s++)
        {
            float x = -width / 2 + unit * (s + 0.5f);
            float h = height - pen.Range(0f, Math.Min(2f, height * 0.25f));
            if (s == 0) h = height;   // one shop reaches the full height
            var wall = pen.Pick(Palette.Plaster);
            var awning = pen.Pick(Palette.Awning);
            pen.Block(new Vector3(x, 0, 0), new Vector3(unit - 0.05f, h - 0.4f, depth), wall);
            pen.Block(new Vector3(x, h - 0.4f, 0), new Vector3(unit + 0.05f, 0.4f, depth + 0.2f), Palette.Shade(wall, 0.8f));
            // Shop window and door on the front.
            pen.Box(new Vector3(x, 1.6f, depth / 2 + 0.05f), new Vector3(unit - 1.2f, 2.6f, 0.1f), Palette.Pane.On(Surface.Windows));
            pen.Box(new Vector3(x, 3.35f, depth / 2 + 0.1f), new Vector3(unit - 1.4f, 0.7f, 0.15f), awning.On(Surface.Signals));
            // Awning sloping out over the pavement.
            pen.Box(new Vector3(x, 3.0f, depth / 2 + 0.8f), new Vector3(unit - 0.6f, 0.12f, 1.7f), awning, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
            // Upper-floor windows.
            if (h > 6f) Facade.Bands(pen, new Vector2(x, 0), unit - 0.05f, depth, 4.2f, h - 0.6f, 3.1f, 0.45f, 2.2f, wall);
        }
    }

    /// <summary>An apartment block: a grid of windows, balconies on the front, a stair tower on the roof.</summary>
    public static void ApartmentBlock(ModelKit kit, Placement at, float width, float depth, float height)
    {
        var pen = kit.Pen(at);
        var wall = pen.Pick(Palette.Plaster);
        float body = height - 2.6f;
        // Balconies take the front 1.45 m of the plot.
        depth -= 1.5f; width -= 0.2f;
        pen = kit.Pen(at with { Ground = at.ToWorld(new Vector3(0, 0, -0.75f)) });
        pen.Block(Vector3.Zero, new Vector3(width, body, depth), wall);
        pen.Block(new Vector3(0, body, 0), new Vector3(width + 0.2f, 0.5f, depth + 0.2f), Palette.Shade(wall, 0.75f));
        Facade.Bands(pen, Vector2.Zero, width, depth, 0.6f, body - 0.5f, 3f, 0.45f, 2.6f, wall);
        int bays = Math.Max(1, (int)(width / 5.2f));
        for (float y = 3.2f; y < body - 1.5f; y += 3f)
            for (int b = 0; b < bays; b++)
            {
                float x = -width / 2 + width * (b + 0.5f) / bays;
                pen.Box(new Vector3(x, y - 0.95f, depth / 2 + 0.7f), new Vector3(2.8f, 0.18f, 1.4f), Palette.Concrete);
                pen.Box(new Vector3(x, y - 0.45f, depth / 2 + 1.35f), new Vector3(2.8f, 0.9f, 0.1f), Palette.Shade(wall, 0.7f));
            }
        pen.Block(new Vector3(-width * 0.25f, body + 0.5f, 0), new Vector3(3.5f, 2.1f, 3.5f), Palette.Shade(wall, 0.85f));
        pen.Box(new Vector3(0, 1.2f, depth / 2 + 0.06f), new Vector3(1.8f, 2.4f, 0.12f), Palette.DarkWood);
    }

    /// <summary>A suburban house: walls, a pitched roof with eaves, a door, windows, a chimney and a porch step.</summary>
    public static void SuburbanHouse(ModelKit kit, Placement at, float width, float depth, float height)
    {
        var pen = kit.Pen(at);
        var wall = pen.Pick(Palette.Plaster);
        var roof = pen.Pick(Palette.Roof);
        float walls = height * 0.55f;
        // Eaves overhang 0.3 m at the sides and 0.4 m front and back; the front step takes another metre.
        width -= 0.6f; depth -= 1.8f;
        pen = kit.Pen(at with { Ground = at.ToWorld(new Vector3(0, 0, -0.5f)) });
        pen.Block(Vector3.Zero, new Vector3(width, walls, depth), wall);
        // Roof ridge runs along x; eaves hang 0.4 m over.
        pen.Prism(UnitShapes.Gable, new Vector3(0, walls, 0), new Vector3(width + 0.6f, height - walls, depth + 0.8f), roof);
        pen.Block(new Vector3(width * 0.28f, walls, -depth * 0.15f), new Vector3(0.7f, height - walls, 0.7f), Palette.Brick[0]);
        pen.Box(new Vector3(-width * 0.2f, 1.05f, depth / 2 + 0.05f), new Vector3(1f, 2.1f, 0.1f), Palette.DarkWood);
        pen.Block(new Vector3(-width * 0.2f, 0, depth / 2 + 0.5f), new Vector3(1.6f, 0.2f, 1f), Palette.Concrete);
        foreach (float x in (ReadOnlySpan<float>)[0.18f, 0.36f])
            pen.Box(new Vector3(width * x, walls * 0.55f, depth / 2 + 0.05f), new Vector3(1.2f, 1.1f, 0.1f), Palette.Pane.On(Surface.Windows));
        pen.Box(new Vector3(width / 2 + 0.05f, walls * 0.55f, 0), new Vector3(0.1f, 1.1f, 1.4f), Palette.Pane.On(Surface.Windows));
        pen.Box(new Vector3(-width / 2 - 0.05f, walls * 0.55f, 0), new Vector3(0.1f, 1.1f, 1.4f), Palette.Pane.On(Surface.Windows));
    }
}

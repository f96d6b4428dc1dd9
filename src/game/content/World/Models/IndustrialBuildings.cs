using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>Warehouses of the port and the industrial streets.</summary>
public static class IndustrialBuildings
{
    /// <summary>A warehouse: ribbed metal walls, a low pitched roof, roller doors and a loading dock on the front, high windows.</summary>
    public static void Warehouse(ModelKit kit, Placement at, float width, float depth, float height)
    {
        // The loading dock takes the front 1.5 m of the plot; the roof overhangs 0.3 m.
        width -= 0.6f; depth -= 2.1f;
        var pen = kit.Pen(at with { Ground = at.ToWorld(new Vector3(0, 0, -0.75f)) });
        var skin = pen.Pick([new Color(0.58f, 0.62f, 0.64f), new Color(0.66f, 0.6f, 0.5f), new Color(0.42f, 0.5f, 0.58f)]);
        float walls = height * 0.78f;
        pen.Block(Vector3.Zero, new Vector3(width, walls, depth), skin);
        pen.Prism(UnitShapes.Gable, new Vector3(0, walls, 0), new Vector3(depth + 0.6f, height - walls, width + 0.6f), Palette.Shade(skin, 0.75f), yawDegrees: 90f);
        // Ribs down the long sides.
        for (float z = -depth / 2 + 2f; z < depth / 2 - 1f; z += 2f)
            foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                pen.Box(new Vector3(side * (width + 0.1f), walls / 2, z), new Vector3(0.1f, walls, 0.2f), Palette.Shade(skin, 0.85f));
        int doors = Math.Max(1, (int)(width / 10f));
        for (int i = 0; i < doors; i++)
        {
            float x = -width / 2 + width * (i + 0.5f) / doors;
            pen.Box(new Vector3(x, 2.2f, depth / 2 + 0.06f), new Vector3(4f, 4.4f, 0.12f), new Color(0.34f, 0.36f, 0.38f));
            pen.Box(new Vector3(x, 4.5f, depth / 2 + 0.1f), new Vector3(4.4f, 0.25f, 0.2f), Palette.Yellow);
        }
        pen.Block(new Vector3(0, 0, depth / 2 + 0.75f), new Vector3(width * 0.9f, 1.1f, 1.5f), Palette.DarkConcrete);
        Facade.Bands(pen, Vector2.Zero, width, depth, walls - 1.6f, walls - 0.2f, 1.4f, 0.6f, 3f, skin);
    }
}

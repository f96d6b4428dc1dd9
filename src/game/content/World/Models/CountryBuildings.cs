using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>The farm: farmhouse, barn and silo.</summary>
public static class CountryBuildings
{
    /// <summary>A two-storey farmhouse: white walls, a steep roof, a front porch on posts, a chimney.</summary>
    public static void Farmhouse(ModelKit kit, Placement at, float width, float depth, float height)
    {
        var pen = kit.Pen(at);
        var roof = pen.Pick([new Color(0.3f, 0.34f, 0.3f), new Color(0.42f, 0.2f, 0.16f)]);
        // Eaves overhang 0.3 m at the sides; the porch takes the front 2.8 m of the plot.
        width -= 0.6f; depth -= 3.2f;
        pen = kit.Pen(at with { Ground = at.ToWorld(new Vector3(0, 0, -1.2f)) });
        float walls = height * 0.6f;
        pen.Block(Vector3.Zero, new Vector3(width, walls, depth), new Color(0.93f, 0.91f, 0.85f));
        pen.Prism(UnitShapes.Gable, new Vector3(0, walls, 0), new Vector3(width + 0.6f, height - walls, depth + 0.8f), roof);
        pen.Block(new Vector3(-width * 0.3f, walls, 0), new Vector3(0.8f, height - walls, 0.8f), Palette.Brick[1]);
        Facade.Bands(pen, Vector2.Zero, width, depth, 0.4f, walls - 0.3f, walls / 2, 0.4f, 2.2f, new Color(0.93f, 0.91f, 0.85f));
        // Porch: floor, two posts and a lean-to roof along the front.
        pen.Block(new Vector3(0, 0, depth / 2 + 1.2f), new Vector3(width * 0.7f, 0.3f, 2.4f), Palette.Wood);
        foreach (float x in (ReadOnlySpan<float>)[-0.33f, 0.33f])
            pen.Column(new Vector3(width * x, 0.3f, depth / 2 + 2.2f), 0.1f, 2.3f, Palette.White, sides: 6);
        pen.Box(new Vector3(0, 2.75f, depth / 2 + 1.3f), new Vector3(width * 0.75f, 0.15f, 2.8f), roof, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        pen.Box(new Vector3(0, 1.1f, depth / 2 + 0.06f), new Vector3(1f, 2.1f, 0.1f), Palette.DarkWood);
    }

    /// <summary>A red barn: a gambrel roof, white corner trim, a big door with a white cross-brace, a hay loft door.</summary>
    public static void Barn(ModelKit kit, Placement at, float width, float depth, float height)
    {
        var pen = kit.Pen(at);
        var red = pen.Pick([new Color(0.66f, 0.16f, 0.12f), new Color(0.58f, 0.2f, 0.14f)]);
        width -= 0.6f; depth -= 0.8f;   // the roof overhangs the walls
        float walls = height * 0.45f;
        pen.Block(Vector3.Zero, new Vector3(width, walls, depth), red);
        // Gable end faces the front: the roof's ridge runs front to back.
        pen.Prism(UnitShapes.Gambrel, new Vector3(0, walls, 0), new Vector3(depth + 0.6f, height - walls, width + 0.6f), new Color(0.3f, 0.3f, 0.32f), yawDegrees: 90f);
        // The gable walls in red: a slimmer copy of the roof whose ends stand just proud of the roof's ends.
        pen.Prism(UnitShapes.Gambrel, new Vector3(0, walls, 0), new Vector3(depth + 0.7f, (height - walls) * 0.9f, width - 0.1f), red, yawDegrees: 90f);
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            pen.Box(new Vector3(width * x, walls / 2, depth / 2), new Vector3(0.3f, walls, 0.3f), Palette.White);
        float doorW = width * 0.4f, doorH = walls * 0.85f, front = depth / 2 + 0.08f;
        pen.Box(new Vector3(0, doorH / 2, front), new Vector3(doorW, doorH, 0.12f), Palette.Shade(red, 0.8f));
        pen.Beam(new Vector3(-doorW / 2, 0.1f, front + 0.08f), new Vector3(doorW / 2, doorH - 0.1f, front + 0.08f), 0.2f, 0.06f, Palette.White);
        pen.Beam(new Vector3(doorW / 2, 0.1f, front + 0.08f), new Vector3(-doorW / 2, doorH - 0.1f, front + 0.08f), 0.2f, 0.06f, Palette.White);
        pen.Box(new Vector3(0, doorH, front + 0.08f), new Vector3(doorW + 0.3f, 0.2f, 0.1f), Palette.White);
        pen.Box(new Vector3(0, walls + (height - walls) * 0.3f, front + 0.25f), new Vector3(1.6f, 1.6f, 0.1f), Palette.DarkWood);
    }

    /// <summary>A grain silo: a tall metal cylinder with hoops, a domed cap and a ladder up one side.</summary>
    public static void Silo(ModelKit kit, Placement at, float radius, float height)
    {
        var pen = kit.Pen(at);
        float dome = radius * 0.8f, body = height - dome;
        pen.Column(Vector3.Zero, radius, body, new Color(0.74f, 0.76f, 0.78f), sides: 12);
        for (float y = 2.5f; y < body - 0.5f; y += 2.5f)
            pen.Column(new Vector3(0, y, 0), radius + 0.05f, 0.2f, Palette.Metal, sides: 12);
        pen.Ball(new Vector3(0, body, 0), new Vector3(radius * 2.02f, dome * 2f, radius * 2.02f), new Color(0.66f, 0.68f, 0.7f));
        pen.Box(new Vector3(0, body / 2, radius + 0.25f), new Vector3(0.6f, body, 0.1f), Palette.DarkMetal);
    }
}

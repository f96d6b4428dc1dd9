using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>The hospital, the police station and the railway station: public buildings the player must find by eye.</summary>
public static class CivicBuildings
{
    /// <summary>A white hospital: main block and a lower wing, red crosses on the front and the roof, an entrance canopy.</summary>
    public static void Hospital(ModelKit kit, Placement at, float width, float depth, float height)
    {
        // The blocks stand at the back of the plot; the entrance canopy reaches into the front of it.
        depth -= 4.5f; width -= 0.3f;
        var pen = kit.Pen(at with { Ground = at.ToWorld(new Vector3(0, 0, -2.05f)) });
        var wall = Palette.White;
        float mainW = width * 0.6f, mainX = -width * 0.2f;
        float body = height - 0.8f;
        pen.Block(new Vector3(mainX, 0, 0), new Vector3(mainW, body, depth), wall);
        pen.Block(new Vector3(mainX, body, 0), new Vector3(mainW + 0.3f, 0.8f, depth + 0.3f), new Color(0.78f, 0.8f, 0.82f));
        // The name on a white panel high on the main front, under the cross, read from down the street.
        float panelW = Math.Min(10f, mainW * 0.7f), panelY = Math.Max(6f, body - 6f);
        pen.Box(new Vector3(mainX, panelY, depth / 2 + 0.1f), new Vector3(panelW, 2.4f, 0.2f), Palette.White.On(Surface.Signals));
        pen.Sign("医院", new Vector3(mainX, panelY, depth / 2 + 0.22f), 0f, 1.9f, Palette.Red);
        Facade.Bands(pen, new Vector2(mainX, 0), mainW, depth, 1.2f, body - 0.6f, 3.6f, 0.5f, 3.2f, wall);
        // The wing, half as tall, with the entrance under a wide canopy on thin columns.
        float wingW = width * 0.4f, wingX = width * 0.3f, wingH = Math.Max(5f, height * 0.4f);
        pen.Block(new Vector3(wingX, 0, 0), new Vector3(wingW, wingH, depth * 0.8f), wall);
        Facade.Bands(pen, new Vector2(wingX, 0), wingW, depth * 0.8f, 1.2f, wingH - 0.4f, 3.6f, 0.5f, 3.2f, wall);
        float front = depth * 0.4f;
        pen.Box(new Vector3(wingX, 3.4f, front + 2f), new Vector3(wingW * 0.8f, 0.3f, 4f), Palette.White);
        pen.Box(new Vector3(wingX, 3.85f, front + 3.95f), new Vector3(wingW * 0.8f, 0.8f, 0.1f), Palette.Red.On(Surface.Signals));
        pen.Sign("医院", new Vector3(wingX, 3.85f, front + 4.02f), 0f, 0.65f, Palette.White);
        foreach (float dx in (ReadOnlySpan<float>)[-0.35f, 0.35f])
            pen.Column(new Vector3(wingX + dx * wingW, 0, front + 3.7f), 0.15f, 3.3f, Palette.Metal, sides: 6);
        pen.Box(new Vector3(wingX, 1.3f, front + 0.06f), new Vector3(3f, 2.6f, 0.12f), Palette.Pane.On(Surface.Windows));
        // Red crosses: high on the main front, and flat on the roof for the helicopters.
        Cross(pen, new Vector3(mainX, body - 2.6f, depth / 2 + 0.22f), 3.6f, front: true);
        Cross(pen, new Vector3(mainX, height + 0.01f, 0), Math.Min(mainW, depth) * 0.5f, front: false);
    }

    static void Cross(PlacedPen pen, Vector3 centre, float size, bool front)
    {
        float bar = size / 3;
        if (front)
        {
            pen.Box(centre - new Vector3(0, 0, 0.1f), new Vector3(size + 0.4f, size + 0.4f, 0.1f), Palette.White.On(Surface.Signals));
            pen.Box(centre, new Vector3(size, bar, 0.12f), Palette.Red.On(Surface.Signals));
            pen.Box(centre, new Vector3(bar, size, 0.12f), Palette.Red.On(Surface.Signals));
        }
        else
        {
            // Lies on the roof: its top is the roof height, so it is a painted mark, not a bump.
            pen.Box(centre - new Vector3(0, 0.06f, 0), new Vector3(size, 0.1f, bar), Palette.Red.On(Surface.Signals));
            pen.Box(centre - new Vector3(0, 0.06f, 0), new Vector3(bar, 0.1f, size), Palette.Red.On(Surface.Signals));
        }
    }

    /// <summary>A police station: grey block with a blue stripe, a sign with a blue lamp over the steps, a flagpole.</summary>
    public static void PoliceStation(ModelKit kit, Placement at, float width, float depth, float height)
    {
        // The steps and the flagpole take the front 2.4 m of the plot.
        depth -= 2.6f; width -= 0.3f;
        var pen = kit.Pen(at with { Ground = at.ToWorld(new Vector3(0, 0, -1.15f)) });
        var wall = new Color(0.74f, 0.75f, 0.78f);
        float body = height - 0.7f;
        pen.Block(Vector3.Zero, new Vector3(width, body, depth), wall);
        pen.Block(new Vector3(0, body, 0), new Vector3(width + 0.3f, 0.7f, depth + 0.3f), Palette.PoliceBlue);
        Facade.Bands(pen, Vector2.Zero, width, depth, 0.9f, body - 1.8f, 3.4f, 0.45f, 3f, wall);
        // The blue stripe round the building above the ground floor.
        pen.Box(new Vector3(0, 3.55f, 0), new Vector3(width + 0.3f, 0.6f, depth + 0.3f), Palette.PoliceBlue);
        // Sign: a blue board lettered in white, and a blue lamp above the door.
        float front = depth / 2;
        pen.Box(new Vector3(0, 4.75f, front + 0.25f), new Vector3(Math.Min(8f, width * 0.6f), 1.5f, 0.2f), Palette.PoliceBlue.On(Surface.Signals));
        pen.Sign("警察局", new Vector3(0, 4.75f, front + 0.37f), 0f, 1.15f, Palette.White);
        pen.Box(new Vector3(0, 2.9f, front + 0.3f), new Vector3(0.4f, 0.4f, 0.4f), new Color(0.3f, 0.55f, 1f).On(Surface.Signals));
        pen.Box(new Vector3(0, 1.3f, front + 0.06f), new Vector3(2.6f, 2.6f, 0.12f), Palette.Pane.On(Surface.Windows));
        pen.Block(new Vector3(0, 0, front + 1f), new Vector3(4.5f, 0.3f, 2f), Palette.Concrete);
        pen.Column(new Vector3(width * 0.42f, 0, front + 2.2f), 0.08f, Math.Min(9f, height), Palette.Metal, sides: 6);
        pen.Box(new Vector3(width * 0.42f - 0.8f, Math.Min(9f, height) - 0.6f, front + 2.2f), new Vector3(1.5f, 0.9f, 0.04f), Palette.PoliceBlue);
    }

    /// <summary>
    /// A railway station: a building with a hipped roof and a clock, and a platform along its front (+z) under a
    /// canopy on posts, a yellow safety line at the edge. <paramref name="depth"/> includes the platform.
    /// </summary>
    public static void RailwayStation(ModelKit kit, Placement at, float width, float depth, float height)
    {
        var pen = kit.Pen(at);
        var wall = pen.Pick(Palette.Brick);
        float hallD = depth * 0.55f, hallZ = -depth / 2 + hallD / 2;
        float walls = height * 0.65f;
        pen.Block(new Vector3(0, 0, hallZ), new Vector3(width * 0.7f, walls, hallD), wall);
        pen.Prism(UnitShapes.Gable, new Vector3(0, walls, hallZ), new Vector3(width * 0.7f + 0.6f, height - walls, hallD + 0.6f), Palette.Roof[1]);
        Facade.Bands(pen, new Vector2(0, hallZ), width * 0.7f, hallD, 0.8f, walls - 0.3f, 3.2f, 0.6f, 2.4f, wall);
        pen.Rod(new Vector3(0, walls - 1.2f, hallZ + hallD / 2), new Vector3(0, walls - 1.2f, hallZ + hallD / 2 + 0.15f), 0.7f, Palette.White, sides: 12);
        pen.Box(new Vector3(0.15f, walls - 1.05f, hallZ + hallD / 2 + 0.17f), new Vector3(0.08f, 0.5f, 0.04f), Palette.DarkMetal);
        // Platform, edge line and canopy.
        float platD = depth - hallD, platZ = depth / 2 - platD / 2;
        pen.Block(new Vector3(0, 0, platZ), new Vector3(width, 0.9f, platD), Palette.Concrete);
        pen.Box(new Vector3(0, 0.91f, depth / 2 - 0.35f), new Vector3(width, 0.02f, 0.25f), Palette.Yellow);
        float canopyY = Math.Min(4.2f, walls);
        for (float x = -width / 2 + 2f; x <= width / 2 - 2f; x += 6f)
            pen.Column(new Vector3(x, 0.9f, platZ), 0.12f, canopyY - 0.9f, Palette.DarkMetal, sides: 6);
        pen.Box(new Vector3(0, canopyY + 0.1f, platZ), new Vector3(width - 1f, 0.2f, platD - 0.8f), Palette.Shade(Palette.Roof[1], 1.2f));
    }
}

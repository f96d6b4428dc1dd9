using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>The terminal, hangars and control tower of the airport. Landside is the front (+z), airside the back.</summary>
public static class AirportBuildings
{
    /// <summary>A long terminal: glass front under an arched, overhanging roof, and jet bridges on the airside.</summary>
    public static void Terminal(ModelKit kit, Placement at, float width, float depth, float height)
    {
        // The hall stands at the landside of the plot, the jet bridges reach 12 m out on the airside, the roof 3 m over.
        depth -= 15f; width -= 2f;
        var pen = kit.Pen(at with { Ground = at.ToWorld(new Vector3(0, 0, 4.5f)) });
        float walls = height * 0.7f;
        pen.Block(Vector3.Zero, new Vector3(width, walls, depth), new Color(0.82f, 0.84f, 0.86f));
        // Full-height glass on the landside, ribbon windows round the rest.
        pen.Box(new Vector3(0, walls * 0.5f, depth / 2 + 0.06f), new Vector3(width * 0.9f, walls * 0.8f, 0.12f), Palette.Pane.On(Surface.Windows));
        Facade.Bands(pen, Vector2.Zero, width, depth, 1f, walls - 0.5f, 4f, 0.35f, 0, Palette.White);
        for (float x = -width * 0.45f; x <= width * 0.45f + 0.01f; x += width * 0.09f)
            pen.Box(new Vector3(x, walls * 0.5f, depth / 2 + 0.16f), new Vector3(0.3f, walls * 0.8f, 0.2f), Palette.Metal);
        pen.Prism(UnitShapes.Arch, new Vector3(0, walls, 0), new Vector3(width + 2f, height - walls, depth + 6f), Palette.Metal, yawDegrees: 0f);
        // Jet bridges: boxes on legs reaching out to the aprons.
        for (int i = 0; i < 3; i++)
        {
            float x = -width * 0.3f + i * width * 0.3f;
            float y = Math.Min(4.5f, walls * 0.7f);
            pen.Box(new Vector3(x, y, -depth / 2 - 6f), new Vector3(2.6f, 2.8f, 12f), new Color(0.7f, 0.72f, 0.74f));
            pen.Column(new Vector3(x, 0, -depth / 2 - 10f), 0.3f, y - 1.4f, Palette.DarkMetal, sides: 6);
        }
        pen.Box(new Vector3(0, walls - 1.2f, depth / 2 + 0.3f), new Vector3(Math.Min(14f, width * 0.3f), 1.2f, 0.2f), new Color(0.15f, 0.3f, 0.6f).On(Surface.Signals));
    }

    /// <summary>A hangar: arched roof down to low side walls, a big striped door on the front.</summary>
    public static void Hangar(ModelKit kit, Placement at, float width, float depth, float height)
    {
        var pen = kit.Pen(at);
        var skin = pen.Pick([new Color(0.62f, 0.66f, 0.7f), new Color(0.5f, 0.58f, 0.52f), new Color(0.72f, 0.7f, 0.66f)]);
        float walls = height * 0.3f;
        depth -= 0.5f;   // the door stands proud of the front
        pen.Block(Vector3.Zero, new Vector3(width, walls, depth), skin);
        // The arch runs from front to back: turn the x-extruded arch by 90° so its length lies along z.
        pen.Prism(UnitShapes.Arch, new Vector3(0, walls, 0), new Vector3(depth, height - walls, width), skin, yawDegrees: 90f);
        // Door panels in alternating shades, with a dark slot at the top where it slides.
        int panels = 6;
        float doorW = width * 0.8f, doorH = Math.Min(height * 0.7f, walls + (height - walls) * 0.6f);
        for (int i = 0; i < panels; i++)
        {
            float x = -doorW / 2 + doorW * (i + 0.5f) / panels;
            pen.Box(new Vector3(x, doorH / 2, depth / 2 + 0.1f), new Vector3(doorW / panels - 0.1f, doorH, 0.2f), Palette.Shade(skin, i % 2 == 0 ? 0.75f : 0.85f));
        }
        pen.Box(new Vector3(0, doorH + 0.2f, depth / 2 + 0.12f), new Vector3(doorW, 0.4f, 0.2f), Palette.DarkMetal);
        pen.Box(new Vector3(-width * 0.45f, 2.5f, depth / 2 + 0.1f), new Vector3(1.2f, 0.3f, 0.12f), Palette.Yellow.On(Surface.Signals));
    }

    /// <summary>A control tower: a tapering concrete shaft, the glass cab that overhangs it, a roof and an antenna.</summary>
    public static void ControlTower(ModelKit kit, Placement at, float width, float height)
    {
        var pen = kit.Pen(at);
        float antenna = height * 0.1f, cabH = Math.Max(3f, height * 0.1f), roofH = 0.8f;
        float shaft = height - antenna - cabH - roofH - 1f;
        pen.Shape(UnitShapes.Cylinder12, Matrix4x4.CreateScale(width * 0.4f, shaft, width * 0.4f) * Matrix4x4.CreateTranslation(0, shaft / 2, 0), Palette.Concrete);
        pen.Column(new Vector3(0, 0, 0), width * 0.32f, 3f, Palette.DarkConcrete, sides: 12);
        // The floor under the cab flares out, then the slanted glass, then the roof.
        pen.Shape(UnitShapes.Cylinder8, Matrix4x4.CreateScale(width * 0.9f, 1f, width * 0.9f) * Matrix4x4.CreateTranslation(0, shaft + 0.5f, 0), Palette.White);
        pen.Column(new Vector3(0, shaft + 1f, 0), width * 0.47f, cabH, new Color(0.3f, 0.5f, 0.56f).On(Surface.Windows), sides: 8);
        pen.Column(new Vector3(0, shaft + 1f + cabH, 0), width * 0.5f, roofH, Palette.White, sides: 8);
        pen.Column(new Vector3(0, shaft + 1f + cabH + roofH, 0), 0.12f, antenna - 0.4f, Palette.Metal, sides: 6);
        pen.Box(new Vector3(0, height - 0.2f, 0), new Vector3(0.4f, 0.4f, 0.4f), Palette.Red.On(Surface.Signals));
    }
}

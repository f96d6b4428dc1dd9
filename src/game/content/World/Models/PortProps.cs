using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>The port: shipping containers, the quay edge and the gantry crane.</summary>
public static class PortProps
{
    /// <summary>Length, width and height of a forty-foot container (metres).</summary>
    public static readonly Vector3 ContainerSize = new(2.44f, 2.6f, 12.2f);

    /// <summary>One container of <paramref name="color"/>, its length along z: ribbed sides, doors with bars at the back.</summary>
    public static void Container(ModelKit kit, Placement at, Color color)
    {
        var pen = kit.Pen(at);
        ContainerAt(pen, Vector3.Zero, color);
    }

    static void ContainerAt(PlacedPen pen, Vector3 foot, Color color)
    {
        var s = ContainerSize;
        pen.Block(foot, s, color);
        // Corner posts and a few ribs make it read as corrugated steel.
        var dark = Palette.Shade(color, 0.72f);
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            for (int i = 1; i < 5; i++)
                pen.Block(foot + new Vector3(x * (s.X + 0.06f), 0.1f, -s.Z / 2 + i * s.Z / 5), new Vector3(0.06f, s.Y - 0.2f, 0.3f), dark);
        pen.Box(foot + new Vector3(0, s.Y / 2, s.Z / 2 + 0.03f), new Vector3(s.X - 0.2f, s.Y - 0.2f, 0.06f), dark);
        pen.Box(foot + new Vector3(0, s.Y / 2, s.Z / 2 + 0.07f), new Vector3(0.06f, s.Y - 0.3f, 0.04f), Palette.DarkMetal);
    }

    /// <summary>A block of containers <paramref name="columns"/> side by side and up to <paramref name="levels"/> high, colours by seed.</summary>
    public static void ContainerStack(ModelKit kit, Placement at, int columns, int levels)
    {
        var pen = kit.Pen(at);
        float pitch = ContainerSize.X + 0.3f;
        for (int c = 0; c < columns; c++)
        {
            int high = c == 0 ? levels : Math.Max(1, levels - pen.Rng.Range(0, levels));
            for (int l = 0; l < high; l++)
                ContainerAt(pen, new Vector3((c - (columns - 1) / 2f) * pitch, l * ContainerSize.Y, 0), pen.Pick(Palette.Container));
        }
    }

    /// <summary>
    /// The quay edge along x, <paramref name="length"/> long: a concrete wall from the sea floor (at -<paramref name="drop"/>)
    /// to the ground, a yellow edge line, black-and-yellow fenders and mooring bollards on the seaward side (+z).
    /// </summary>
    public static void QuayEdge(ModelKit kit, Placement at, float length, float drop = 3f)
    {
        var pen = kit.Pen(at);
        pen.Box(new Vector3(0, -drop / 2, 0), new Vector3(length, drop, 2f), Palette.DarkConcrete);
        pen.Box(new Vector3(0, 0.05f, 0), new Vector3(length, 0.1f, 2f), Palette.Concrete);
        pen.Box(new Vector3(0, 0.11f, 0.7f), new Vector3(length, 0.02f, 0.2f), Palette.Yellow);
        for (float x = -length / 2 + 4f; x <= length / 2 - 3.9f; x += 8f)
        {
            pen.Column(new Vector3(x, 0.1f, 0.3f), 0.22f, 0.55f, Palette.DarkMetal, sides: 8);
            pen.Column(new Vector3(x, 0.65f, 0.3f), 0.3f, 0.08f, Palette.DarkMetal, sides: 8);
            pen.Box(new Vector3(x + 4f, -1.2f, 1.15f), new Vector3(1.2f, 1.8f, 0.3f), new Color(0.12f, 0.12f, 0.12f));
        }
    }

    /// <summary>
    /// A ship-to-shore gantry crane straddling the quay: four legs on rails along x, a cross beam high up, the boom
    /// reaching out over the water (+z) with a trolley and its machinery house.
    /// </summary>
    public static void GantryCrane(ModelKit kit, Placement at, float height = 40f)
    {
        var pen = kit.Pen(at);
        var paint = pen.Pick([new Color(0.9f, 0.48f, 0.1f), new Color(0.2f, 0.42f, 0.7f), new Color(0.86f, 0.18f, 0.14f)]);
        float span = 18f, gauge = 14f, beamY = height * 0.7f;
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                pen.Block(new Vector3(x * gauge, 0, z * span), new Vector3(1.2f, 1f, 2.4f), Palette.DarkMetal);
                pen.Block(new Vector3(x * gauge, 1f, z * span), new Vector3(0.9f, beamY - 1f, 0.9f), paint);
            }
            pen.Beam(new Vector3(x * gauge, beamY * 0.45f, -span / 2), new Vector3(x * gauge, beamY * 0.45f, span / 2), 0.7f, paint);
            pen.Beam(new Vector3(x * gauge, 1f, -span / 2), new Vector3(x * gauge, beamY * 0.45f, span / 2), 0.4f, paint);
            // Boom girders from the land side well out over the water, and the stays from the top of the A-frame.
            pen.Beam(new Vector3(x * gauge * 0.5f, beamY, -span * 0.9f), new Vector3(x * gauge * 0.5f, beamY, span * 2.2f), 0.9f, 1.4f, paint);
            pen.Beam(new Vector3(x * gauge * 0.5f, height - 0.5f, 0), new Vector3(x * gauge * 0.5f, beamY + 0.7f, span * 2.1f), 0.3f, paint);
            pen.Block(new Vector3(x * gauge * 0.5f, beamY, 0), new Vector3(0.8f, height - beamY, 0.8f), paint);
        }
        foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            pen.Beam(new Vector3(-gauge / 2, beamY, z * span), new Vector3(gauge / 2, beamY, z * span), 1.2f, paint);
        pen.Box(new Vector3(0, beamY + 1.8f, -span * 0.7f), new Vector3(gauge * 0.6f, 3f, 5f), Palette.White);
        pen.Box(new Vector3(0, beamY - 1.3f, span * 1.2f), new Vector3(gauge * 0.5f, 1.6f, 3f), Palette.Shade(paint, 0.8f));
        pen.Box(new Vector3(0, beamY - 2.6f, span * 1.2f + 1f), new Vector3(2f, 1.4f, 1.6f), Palette.Pane.On(Surface.Windows));
    }
}

using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// Window bands for block-shaped buildings: one pane band round the whole block per floor (on the windows
/// material, so it glows at night), cut into windows by piers in the wall colour. Cheap: 24 vertices per floor
/// plus one pier box per bay.
/// </summary>
public static class Facade
{
    /// <summary>
    /// Windows on the four walls of a block of <paramref name="width"/> × <paramref name="depth"/> centred on
    /// <paramref name="centre"/> (x, z), floors from <paramref name="fromY"/> to <paramref name="toY"/>.
    /// <paramref name="paneShare"/> is how much of a floor's height is glass.
    /// </summary>
    public static void Bands(PlacedPen pen, Vector2 centre, float width, float depth, float fromY, float toY,
        float floorHeight, float paneShare, float bay, Color wall)
    {
        int floors = Math.Max(1, (int)((toY - fromY) / floorHeight));
        float pane = floorHeight * paneShare;
        for (int f = 0; f < floors; f++)
        {
            float y = fromY + f * floorHeight + (floorHeight - pane) * 0.55f + pane / 2;
            pen.Box(new Vector3(centre.X, y, centre.Y), new Vector3(width + 0.1f, pane, depth + 0.1f), Palette.Pane.On(Surface.Windows));
        }
        if (bay <= 0) return;
        float top = fromY + floors * floorHeight, h = top - fromY, mid = (fromY + top) / 2;
        // Piers stand just proud of the panes on each wall, splitting the bands into windows.
        Piers(pen, new Vector3(centre.X, mid, centre.Y + depth / 2 + 0.08f), width, h, bay, wall, alongX: true);
        Piers(pen, new Vector3(centre.X, mid, centre.Y - depth / 2 - 0.08f), width, h, bay, wall, alongX: true);
        Piers(pen, new Vector3(centre.X + width / 2 + 0.08f, mid, centre.Y), depth, h, bay, wall, alongX: false);
        Piers(pen, new Vector3(centre.X - width / 2 - 0.08f, mid, centre.Y), depth, h, bay, wall, alongX: false);
    }

    static void Piers(PlacedPen pen, Vector3 centre, float length, float height, float bay, Color wall, bool alongX)
    {
        int bays = Math.Max(1, (int)MathF.Round(length / bay));
        float step = length / bays;
        for (int i = 1; i < bays; i++)
        {
            float t = -length / 2 + i * step;
            var at = alongX ? centre + new Vector3(t, 0, 0) : centre + new Vector3(0, 0, t);
            var size = alongX ? new Vector3(0.45f, height, 0.2f) : new Vector3(0.2f, height, 0.45f);
            pen.Box(at, size, wall);
        }
    }
}

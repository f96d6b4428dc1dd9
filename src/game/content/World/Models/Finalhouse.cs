using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// The Finalhouse, the city's landmark: an eight-sided tower in tapering stages of dark glass and pale stone ribs,
/// a lit crown of lamp rings near the top, and a spire carrying a red light. Seen from anywhere in the city.
/// </summary>
public static class Finalhouse
{
    public static void Build(ModelKit kit, Placement at, float baseWidth, float height)
    {
        var pen = kit.Pen(at);
        var stone = new Color(0.88f, 0.86f, 0.8f);
        var glass = new Color(0.2f, 0.26f, 0.34f);
        float spire = height * 0.2f, crown = height * 0.08f;
        float body = height - spire - crown;
        // Podium.
        pen.Column(Vector3.Zero, baseWidth * 0.7f, 6f, stone, sides: 8);
        float y = 6f, r = baseWidth * 0.5f;
        float[] stages = [0.4f, 0.3f, 0.2f, 0.1f];
        for (int s = 0; s < stages.Length; s++)
        {
            float h = (body - 6f - 0.8f * stages.Length) * stages[s];
            pen.Column(new Vector3(0, y, 0), r, h, glass, sides: 8);
            // Window rings every few floors, so the shaft glows in bands at night.
            for (float wy = y + 2f; wy < y + h - 1.5f; wy += 4f)
                pen.Column(new Vector3(0, wy, 0), r + 0.08f, 1.6f, Palette.Pane.On(Surface.Windows), sides: 8);
            // Stone ribs at the eight corners.
            for (int k = 0; k < 8; k++)
            {
                float a = (k + 0.5f) * MathF.Tau / 8;
                var p = new Vector3(MathF.Sin(a) * r * 0.94f, y + h / 2, MathF.Cos(a) * r * 0.94f);
                pen.Box(p, new Vector3(0.9f, h, 0.9f), stone, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
            }
            pen.Column(new Vector3(0, y + h, 0), r + 0.6f, 0.8f, stone, sides: 8);
            y += h + 0.8f;
            r *= 0.8f;
        }
        // The crown: lamp rings stepping in, on the lamp material so they shine day and night.
        float ringH = crown / 3;
        for (int i = 0; i < 3; i++)
        {
            float rr = r * (1f - i * 0.22f);
            pen.Column(new Vector3(0, body + i * ringH, 0), rr, ringH * 0.6f, WorldMaterials.LampLight.On(Surface.Lamps), sides: 8);
            pen.Column(new Vector3(0, body + i * ringH + ringH * 0.6f, 0), rr * 0.95f, ringH * 0.4f, stone, sides: 8);
        }
        // Spire and its light.
        float spireFoot = body + crown;
        pen.Cone(new Vector3(0, spireFoot, 0), r * 0.5f, spire - 0.6f, stone);
        pen.Box(new Vector3(0, height - 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f), Palette.Red.On(Surface.Signals));
    }
}

using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// Markings and fittings of the airport and the helipads. Runway helpers work on a runway whose centre line runs
/// along the placement's z axis; markings are thin white slabs laid just above the asphalt.
/// </summary>
public static class AirfieldProps
{
    const float PaintHeight = 0.03f;

    /// <summary>Threshold "piano keys": white stripes across a runway <paramref name="runwayWidth"/> wide, 30 m long, starting at the placement.</summary>
    public static void ThresholdStripes(ModelKit kit, Placement at, float runwayWidth)
    {
        var pen = kit.Pen(at);
        int stripes = Math.Max(2, (int)(runwayWidth / 3.6f) & ~1);
        float pitch = runwayWidth * 0.9f / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = -runwayWidth * 0.45f + pitch * (i + 0.5f);
            pen.Block(new Vector3(x, 0, 15f), new Vector3(pitch * 0.55f, PaintHeight, 30f), Palette.Paint);
        }
    }

    /// <summary>Centre-line dashes (30 m dash, 20 m gap) along <paramref name="length"/> metres from the placement.</summary>
    public static void CentreLineDashes(ModelKit kit, Placement at, float length)
    {
        var pen = kit.Pen(at);
        for (float z = 0; z + 30f <= length + 0.01f; z += 50f)
            pen.Block(new Vector3(0, 0, z + 15f), new Vector3(0.9f, PaintHeight, 30f), Palette.Paint);
    }

    /// <summary>Edge lights both sides of a runway <paramref name="runwayWidth"/> wide, every <paramref name="spacing"/> m along <paramref name="length"/>.</summary>
    public static void EdgeLights(ModelKit kit, Placement at, float length, float runwayWidth, float spacing = 60f)
    {
        var pen = kit.Pen(at);
        for (float z = 0; z <= length + 0.01f; z += spacing)
            foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                var foot = new Vector3(side * (runwayWidth + 3f), 0, z);
                pen.Column(foot, 0.06f, 0.35f, Palette.DarkMetal, sides: 6);
                pen.Box(foot + new Vector3(0, 0.42f, 0), new Vector3(0.18f, 0.14f, 0.18f), (z == 0 || z + spacing > length ? new Color(0.2f, 1f, 0.3f) : new Color(1f, 0.92f, 0.6f)).On(Surface.Signals));
            }
    }

    /// <summary>A helipad: a concrete disc with a white ring and a white H, and lights round the edge.</summary>
    public static void Helipad(ModelKit kit, Placement at, float radius = 10f)
    {
        var pen = kit.Pen(at);
        pen.Column(Vector3.Zero, radius, 0.2f, Palette.DarkConcrete, sides: 20);
        // The ring: short white bars round the rim.
        int bars = 20;
        for (int i = 0; i < bars; i++)
        {
            float a0 = i * MathF.Tau / bars, a1 = (i + 1) * MathF.Tau / bars;
            var p0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius * 0.82f + new Vector3(0, 0.21f, 0);
            var p1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius * 0.82f + new Vector3(0, 0.21f, 0);
            pen.Beam(p0, p1, radius * 0.08f, 0.02f, Palette.Paint);
        }
        float h = radius * 0.9f, w = radius * 0.55f, bar = radius * 0.12f;
        pen.Box(new Vector3(-w / 2, 0.21f, 0), new Vector3(bar, 0.02f, h), Palette.Paint);
        pen.Box(new Vector3(w / 2, 0.21f, 0), new Vector3(bar, 0.02f, h), Palette.Paint);
        pen.Box(new Vector3(0, 0.21f, 0), new Vector3(w, 0.02f, bar), Palette.Paint);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            pen.Box(new Vector3(MathF.Sin(a) * radius * 0.95f, 0.27f, MathF.Cos(a) * radius * 0.95f), new Vector3(0.2f, 0.14f, 0.2f), new Color(0.3f, 1f, 0.4f).On(Surface.Signals));
        }
    }

    /// <summary>
    /// A windsock: a mast with a ring at the top (static), and the striped sock as a moving part (its axis along its
    /// +z, pivot at the ring) so the weather can turn it into the wind.
    /// </summary>
    public static MovingPart Windsock(ModelKit kit, Placement at, float height = 6f)
    {
        var pen = kit.Pen(at);
        pen.Column(Vector3.Zero, 0.3f, 0.3f, Palette.DarkConcrete, sides: 8);
        pen.Column(Vector3.Zero, 0.07f, height, Palette.Paint, sides: 6);
        var m = new MeshBuilder();
        // Five bands, orange and white, tapering away from the pole.
        for (int i = 0; i < 5; i++)
        {
            float r0 = 0.45f - i * 0.06f, r1 = r0 - 0.06f;
            var c = i % 2 == 0 ? new Color(1f, 0.45f, 0.08f) : Palette.White;
            m.AddFrustumOfCone(r0, r1, 0.7f, 8, c, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.35f + i * 0.7f));
        }
        var mesh = m.ToMesh("windsock");
        return new MovingPart(mesh, at.ToWorld(new Vector3(0, height - 0.45f, 0)), at.Rotation, Surface.Opaque);
    }
}

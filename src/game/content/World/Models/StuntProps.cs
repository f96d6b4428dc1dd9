using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>Stunt ramps and the race gate. Ramps are driven up towards +z.</summary>
public static class StuntProps
{
    static readonly Color RampPaint = new(0.85f, 0.56f, 0.12f);
    static readonly Color Stripe = new(0.12f, 0.12f, 0.12f);

    /// <summary>A straight wedge ramp with warning stripes on its slope.</summary>
    public static void Wedge(ModelKit kit, Placement at, float width, float length, float height)
    {
        var pen = kit.Pen(at);
        pen.Prism(UnitShapes.Wedge, Vector3.Zero, new Vector3(width, height, length), RampPaint, yawDegrees: 0f);
        pen.Block(new Vector3(-width / 2 + 0.2f, 0, length / 2 - 0.2f), new Vector3(0.4f, height, 0.4f), Stripe);
        pen.Block(new Vector3(width / 2 - 0.2f, 0, length / 2 - 0.2f), new Vector3(0.4f, height, 0.4f), Stripe);
    }

    /// <summary>A kicker: a short steep ramp of three rising steps of wedge, its lip black.</summary>
    public static void Kicker(ModelKit kit, Placement at, float width, float length, float height)
    {
        var pen = kit.Pen(at);
        // A shallow first half and a steep second half: the car is thrown upwards at the lip.
        pen.Prism(UnitShapes.Wedge, new Vector3(0, 0, -length / 4), new Vector3(width, height * 0.3f, length / 2), RampPaint);
        pen.Block(new Vector3(0, 0, length / 4), new Vector3(width, height * 0.3f, length / 2), RampPaint);
        pen.Prism(UnitShapes.Wedge, new Vector3(0, height * 0.3f, length / 4), new Vector3(width, height * 0.7f, length / 2), RampPaint);
        pen.Block(new Vector3(0, 0, length / 2 - 0.15f), new Vector3(width, height, 0.3f), Stripe);
    }

    /// <summary>A half pipe: two quarter pipes facing each other across a flat floor, with decks at the top.</summary>
    public static void HalfPipe(ModelKit kit, Placement at, float width, float length, float height)
    {
        var pen = kit.Pen(at);
        float radius = Math.Min(height, length * 0.35f), flat = length - 2 * radius;
        pen.Block(Vector3.Zero, new Vector3(width, 0.1f, flat + 0.2f), new Color(0.6f, 0.6f, 0.62f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The unit quarter pipe curves up towards +z; turn it round for the -z side.
            float z = side * (flat / 2 + radius / 2);
            pen.Prism(UnitShapes.QuarterPipe, new Vector3(0, 0, z), new Vector3(width, radius, radius), RampPaint, yawDegrees: side > 0 ? 0f : 180f);
            if (height > radius)
                pen.Block(new Vector3(0, radius, z + side * radius * 0.3f), new Vector3(width, height - radius, radius * 0.4f), Palette.Shade(RampPaint, 0.8f));
            pen.Block(new Vector3(0, height - 0.1f, z + side * radius * 0.3f), new Vector3(width, 0.1f, radius * 0.42f), Stripe);
        }
    }

    /// <summary>A race gate: two pillars and a top beam carrying a checkered banner, <paramref name="width"/> between the pillars.</summary>
    public static void RaceGate(ModelKit kit, Placement at, float width, float height)
    {
        var pen = kit.Pen(at);
        var pillar = pen.Pick([new Color(0.85f, 0.1f, 0.1f), new Color(0.1f, 0.3f, 0.8f)]);
        foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            pen.Block(new Vector3(side * (width + 1f), 0, 0), new Vector3(1f, height, 1f), pillar);
        float bannerH = Math.Min(2f, height * 0.3f), bannerY = height - bannerH;
        pen.Box(new Vector3(0, height - 0.2f, 0), new Vector3(width + 2f, 0.4f, 0.8f), pillar);
        // Two rows of squares: black and white alternating, on both faces.
        int squares = Math.Max(4, (int)(width / (bannerH / 2)));
        float sq = width / squares, rowH = (bannerH - 0.4f) / 2;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
            {
                var c = (i + row) % 2 == 0 ? Palette.White : new Color(0.05f, 0.05f, 0.05f);
                pen.Box(new Vector3(-width / 2 + sq * (i + 0.5f), bannerY + rowH * (row + 0.5f), 0), new Vector3(sq, rowH, 0.2f), c);
            }
    }
}

/*
 * Paints four background pictures into textures of one fixed size and keeps them after the first
 * read of the list. Each painting method works from back to front: later shapes cover earlier
 * ones, so the order of calls is the depth order, and y grows downwards. Three of the pictures
 * draw their variation from a generator with a fixed seed, so adding, removing or moving one
 * random draw changes whatever is drawn from it afterwards. Calling a painting method directly
 * makes a new texture each time.
 */
using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.Art;

/// <summary>
/// The loading screen's background pictures, painted by code from fixed seeds: the harbour at dusk, the city at
/// night, the airport in the morning, and the mountain road by the wind farm. Painted once per run.
/// </summary>
public static class LoadingPictures
{
    /// <summary>
    /// The scenes use many fixed coordinates made for this size, such as a ground line at 430, so
    /// changing it means laying the pictures out again.
    /// </summary>
    public const int Width = 960, Height = 540;
    static Texture[]? pictures;

    /// <summary>
    /// The field is set only after all four pictures are painted, so the first reader pays for the
    /// whole set and later readers get the same list.
    /// </summary>
    public static IReadOnlyList<Texture> All => pictures ??= [HarbourAtDusk(), CityAtNight(), AirportMorning(), MountainWindFarm()];

    public static Texture HarbourAtDusk()
    {
        var t = new Texture(Width, Height, "harbour at dusk");
        var p = new TexturePainter(t);
        var rng = new RandomSource(11);
        p.VerticalGradient(0, 330, new Color(0.20f, 0.12f, 0.35f), new Color(0.98f, 0.55f, 0.28f));
        p.FillCircle(690, 300, 46, new Color(1f, 0.85f, 0.55f, 0.95f));
        // The sun reaches down to y 346, past the waterline at 330. Painting the water after it
        // cuts off its lower edge, so it seems to sit on the horizon.
        p.VerticalGradient(330, Height, new Color(0.12f, 0.18f, 0.35f), new Color(0.04f, 0.06f, 0.14f));
        for (int i = 0; i < 40; i++)   // the sun's reflection on the water
        {
            // The streaks narrow from about 90 to about 28 pixels, give or take 10, so the width
            // stays positive. The opacity falls from 0.5 to about 0.07 over the same 40 steps.
            float y = 335 + i * 5f, w = 90 - i * 1.6f + rng.Range(-10f, 10f);
            p.FillRect(690 - w / 2, y, w, 2, new Color(1f, 0.7f, 0.4f, 0.5f - i * 0.011f));
        }
        p.FillRect(0, 300, 520, 40, new Color(0.10f, 0.09f, 0.12f));  // the quay
        Color[] boxColors = [new(0.75f, 0.2f, 0.15f), new(0.15f, 0.35f, 0.7f), new(0.85f, 0.6f, 0.15f), new(0.2f, 0.5f, 0.3f), new(0.5f, 0.5f, 0.55f)];
        for (int col = 0; col < 9; col++)
        {
            // The same integer Range picks an index below with the array length as its upper
            // bound, so that bound must be exclusive; a stack is therefore one to four boxes high.
            int stack = rng.Range(1, 5);
            for (int row = 0; row < stack; row++)
            {
                var c = boxColors[rng.Range(0, boxColors.Length)];
                // Boxes are 50 by 21 on a 52 by 22 grid, which leaves thin gaps. The lowest row
                // spans 278 to 299, just above the quay's top at 300, and the last column ends at
                // 496, inside the quay's 520.
                float x = 30 + col * 52, y = 300 - (row + 1) * 22;
                p.FillRect(x, y, 50, 21, Shade(c, 0.55f));
                for (int r = 0; r < 6; r++) p.FillRect(x + 4 + r * 8, y + 3, 2, 15, Shade(c, 0.4f));
            }
        }
        Crane(p, 120, 300, 230);
        Crane(p, 400, 300, 250);
        // A container ship on the water.
        var hull = new Vector2[] { new(560, 372), new(900, 372), new(880, 400), new(585, 400) };
        p.FillPolygon(hull, new Color(0.08f, 0.07f, 0.1f));
        p.FillRect(840, 335, 40, 37, new Color(0.1f, 0.09f, 0.12f));
        // The eight boxes rest on the deck, as 356 + 16 = 372, and end at 822, short of the block
        // at 840. The remainder wraps eight boxes round five colours.
        for (int i = 0; i < 8; i++) p.FillRect(600 + i * 28, 356, 26, 16, Shade(boxColors[i % boxColors.Length], 0.5f));
        return t;
    }

    /// <summary>
    /// Builds a crane from lines placed relative to x, the middle between its legs, and groundY,
    /// their feet. The boom drops 10 pixels over its 190 of length, so at x + 110 it has dropped
    /// 150 / 190 * 10, about 8, which is where the hanging cable starts.
    /// </summary>
    static void Crane(TexturePainter p, float x, float groundY, float height)
    {
        var dark = new Color(0.08f, 0.07f, 0.1f);
        p.Line(new(x - 20, groundY), new(x - 8, groundY - height), 5, dark);
        p.Line(new(x + 20, groundY), new(x + 8, groundY - height), 5, dark);
        p.Line(new(x - 40, groundY - height), new(x + 150, groundY - height + 10), 7, dark);
        p.Line(new(x, groundY - height - 30), new(x + 150, groundY - height + 10), 2, dark);
        p.Line(new(x, groundY - height - 30), new(x - 40, groundY - height), 2, dark);
        p.Line(new(x + 110, groundY - height + 8), new(x + 110, groundY - height + 70), 1.5f, dark);
    }

    public static Texture CityAtNight()
    {
        var t = new Texture(Width, Height, "city at night");
        var p = new TexturePainter(t);
        var rng = new RandomSource(23);
        p.VerticalGradient(0, Height, new Color(0.02f, 0.03f, 0.10f), new Color(0.16f, 0.12f, 0.30f));
        for (int i = 0; i < 120; i++) p.FillCircle(rng.Range(0f, Width), rng.Range(0f, 260f), rng.Range(0.5f, 1.4f), new Color(1, 1, 1, rng.Range(0.3f, 0.9f)));
        p.FillCircle(150, 90, 28, new Color(0.95f, 0.95f, 0.85f));
        // Layer 0 is the taller, paler skyline behind; layer 1 is lower and darker and covers its
        // foot.
        for (int layer = 0; layer < 2; layer++)
        {
            float x = -10;
            // Buildings follow each other until the left edge passes the picture's width. The
            // first starts at -10 and the last may overrun the right side, so the painter is given
            // coordinates outside the texture.
            while (x < Width)
            {
                float w = rng.Range(40f, 90f), h = layer == 0 ? rng.Range(120f, 300f) : rng.Range(60f, 180f);
                // Only the building's left edge is tested. The tallest possible tower is 300 + 120
                // = 420, which puts its top at y 10, still inside the picture.
                if (layer == 0 && x > 380 && x < 520) h += 120;   // downtown towers
                float top = 430 - h;
                var body = layer == 0 ? new Color(0.06f, 0.07f, 0.13f) : new Color(0.03f, 0.035f, 0.07f);
                p.FillRect(x, top, w, h, body);
                // Each window takes one draw to decide whether it is lit and a second for its
                // brightness only if it is. Changing the grid or the chances therefore shifts
                // every later building too.
                for (float wy = top + 8; wy < 425; wy += 12)
                    for (float wx = x + 5; wx < x + w - 6; wx += 9)
                        if (rng.Value < (layer == 0 ? 0.35f : 0.45f))
                            p.FillRect(wx, wy, 5, 6, new Color(1f, 0.85f, 0.45f, rng.Range(0.5f, 0.95f)));
                x += w + rng.Range(2f, 12f);
            }
        }
        // The street starts at the buildings' base line of 430 and hides any window of the lowest
        // row that reaches below it.
        p.FillRect(0, 430, Width, 110, new Color(0.05f, 0.05f, 0.07f));
        for (int i = 0; i < 14; i++)   // car light trails
        {
            float y = 455 + i * 5;
            p.FillRect(0, y, Width, 1.5f, i % 2 == 0 ? new Color(1f, 0.95f, 0.8f, 0.35f) : new Color(1f, 0.2f, 0.15f, 0.35f));
        }
        return t;
    }

    public static Texture AirportMorning()
    {
        var t = new Texture(Width, Height, "airport morning");
        var p = new TexturePainter(t);
        p.VerticalGradient(0, 300, new Color(0.45f, 0.65f, 0.92f), new Color(0.92f, 0.88f, 0.80f));
        p.VerticalGradient(300, Height, new Color(0.45f, 0.58f, 0.35f), new Color(0.30f, 0.45f, 0.22f));
        p.FillPolygon([new(430, 300), new(530, 300), new(860, Height), new(100, Height)], new Color(0.28f, 0.29f, 0.31f));
        for (int i = 0; i < 9; i++)
        {
            // Squaring the fraction gives perspective: stripes bunch at the horizon and stretch
            // towards the viewer. The first runs from y 300 to about 300.6, the last from about
            // 490 to 512, while the width grows from 3 to about 12.
            float k0 = i / 9f, k1 = (i + 0.45f) / 9f;
            float y0 = 300 + (Height - 300) * k0 * k0, y1 = 300 + (Height - 300) * k1 * k1;
            float w0 = 3 + 10 * k0, w1 = 3 + 10 * k1;
            p.FillPolygon([new(480 - w0 / 2, y0), new(480 + w0 / 2, y0), new(480 + w1 / 2, y1), new(480 - w1 / 2, y1)], new Color(0.95f, 0.95f, 0.9f));
        }
        // The terminal, tower and hangar all end at y 300, the horizon, so they stand on the grass
        // line.
        p.FillRect(40, 250, 300, 50, new Color(0.75f, 0.78f, 0.82f));     // terminal
        p.FillRect(40, 262, 300, 18, new Color(0.25f, 0.45f, 0.6f));
        p.FillRect(360, 170, 16, 130, new Color(0.7f, 0.72f, 0.75f));      // control tower
        p.FillRect(348, 150, 40, 26, new Color(0.3f, 0.5f, 0.65f));
        p.FillRect(620, 262, 110, 38, new Color(0.6f, 0.55f, 0.5f));       // hangar
        p.FillPolygon([new(620, 262), new(675, 240), new(730, 262)], new Color(0.55f, 0.5f, 0.45f));
        // An airliner climbing away.
        var c = new Color(0.96f, 0.96f, 0.98f);
        p.FillPolygon([new(560, 150), new(780, 95), new(800, 100), new(790, 110), new(575, 165)], c);
        p.FillPolygon([new(660, 125), new(700, 60), new(718, 62), new(700, 130)], c);
        p.FillPolygon([new(660, 132), new(730, 175), new(712, 178), new(640, 140)], new Color(0.85f, 0.86f, 0.9f));
        p.FillPolygon([new(566, 152), new(552, 112), new(566, 110), new(592, 146)], new Color(0.2f, 0.4f, 0.75f));   // tail fin at the back
        return t;
    }

    public static Texture MountainWindFarm()
    {
        var t = new Texture(Width, Height, "mountain road and wind farm");
        var p = new TexturePainter(t);
        var rng = new RandomSource(37);
        p.VerticalGradient(0, 320, new Color(0.40f, 0.62f, 0.88f), new Color(0.85f, 0.90f, 0.95f));
        Ridge(p, rng, 200, 120, new Color(0.45f, 0.50f, 0.62f), snow: true);
        Ridge(p, rng, 290, 70, new Color(0.30f, 0.48f, 0.32f), snow: false);
        // Each mill to the right is smaller and higher, which reads as distance. Three blades look
        // the same after a third of a turn, so angles from 0 to 120 cover every position.
        for (int i = 0; i < 5; i++) Windmill(p, 520 + i * 85, 270 - i * 6, 90 - i * 6, rng.Range(0f, 120f));
        Ridge(p, rng, 380, 50, new Color(0.25f, 0.42f, 0.22f), snow: false);
        p.FillRect(0, 430, Width, 110, new Color(0.22f, 0.38f, 0.18f));
        // The winding road.
        Vector2 prev = new(-20, 540);
        for (int i = 1; i <= 40; i++)
        {
            float k = i / 40f;
            // Both the sideways swing and the line width shrink with 1 - k, so the road closes in
            // on (480, 350), where it is 4 pixels wide.
            var next = new Vector2(480 + MathF.Sin(k * 9f) * 260 * (1 - k), 540 - k * 190);
            p.Line(prev, next, 40 * (1 - k) + 4, new Color(0.25f, 0.25f, 0.27f));
            prev = next;
        }
        return t;
    }

    /// <summary>
    /// Fills everything from a wavy skyline down to y 540, so each ridge covers the lower part of
    /// the one before. It takes one random draw, the phase.
    /// </summary>
    static void Ridge(TexturePainter p, RandomSource rng, float baseY, float amplitude, Color color, bool snow)
    {
        var pts = new List<Vector2> { new(0, 540) };
        float phase = rng.Range(0f, 10f);
        // 960 is a multiple of 16, so the last point falls exactly on the right edge; another
        // width or step could leave a slanted end.
        for (int x = 0; x <= Width; x += 16)
        {
            // The two wave factors range over 0.2 to 1 and 0.4 to 1, so the skyline stays between
            // 0.08 and 1 amplitude above baseY.
            float y = baseY - amplitude * (0.6f + 0.4f * MathF.Sin(x * 0.011f + phase)) * (0.7f + 0.3f * MathF.Sin(x * 0.037f + phase * 2));
            pts.Add(new Vector2(x, y));
        }
        pts.Add(new Vector2(Width, 540));
        p.FillPolygon(pts.ToArray(), color);
        if (!snow) return;
        // The bounds skip the two bottom corners and keep i + 1 on the skyline. Snow is a 14-pixel
        // band where the left point is high enough: with baseY 200 and amplitude 120, above y 110.
        for (int i = 1; i < pts.Count - 2; i++)
            if (pts[i].Y < baseY - amplitude * 0.75f)
                p.FillPolygon([pts[i], pts[i + 1], new(pts[i + 1].X, pts[i + 1].Y + 14), new(pts[i].X, pts[i].Y + 14)], new Color(0.95f, 0.96f, 1f, 0.9f));
    }

    static void Windmill(TexturePainter p, float x, float groundY, float height, float angleDeg)
    {
        var white = new Color(0.95f, 0.96f, 0.97f);
        p.Line(new(x, groundY), new(x, groundY - height), 4, white);
        var hub = new Vector2(x, groundY - height);
        for (int b = 0; b < 3; b++)
        {
            // Blades sit 120 degrees apart. At 0.45 of the height they stay clear of the ground,
            // and the hub disc drawn last covers their joints.
            float a = (angleDeg + b * 120) * MathF.PI / 180;
            p.Line(hub, hub + new Vector2(MathF.Cos(a), MathF.Sin(a)) * height * 0.45f, 3, white);
        }
        p.FillCircle(hub.X, hub.Y, 4, white);
    }

    /// <summary>
    /// Scales the colour but keeps the alpha, so a darkened shape stays as opaque as before.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}

using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// A hot-air balloon in metres, its basket standing on y = 0: a wicker basket with a padded rim, the burner frame on
/// four poles over it, the cables up to the envelope's mouth, and the envelope itself, a tall pear of gores in three
/// alternating colours. The burner's flame is a mesh of its own (<see cref="Flame"/>), shown while the burner fires.
/// </summary>
public static class BalloonModel
{
    /// <summary>The basket's size, the burner's height, the mouth's height and radius.</summary>
    public static readonly Vector3 BasketSize = new(1.5f, 1.1f, 1.5f);
    public const float BurnerHeight = 2.7f, MouthHeight = 4.4f;
    /// <summary>The envelope's centre and the radius of the sphere that stands for it in collisions.</summary>
    public static readonly Vector3 EnvelopeCentre = new(0f, 13.5f, 0f);
    public const float EnvelopeRadius = 7.2f;

    /// <summary>The envelope's outline, bottom to top: (height, radius).</summary>
    static readonly (float Y, float R)[] Profile =
    [
        (MouthHeight, 1.2f), (5.6f, 2.5f), (7.4f, 4.4f), (9.6f, 6.2f), (12f, 7.3f), (14.5f, 7.6f), (16.8f, 7.1f),
        (18.6f, 5.8f), (19.9f, 3.9f), (20.6f, 1.8f), (20.8f, 0f),
    ];
    const int Gores = 18;

    static readonly Color Wicker = new(0.55f, 0.38f, 0.2f);
    static readonly Color Leather = new(0.3f, 0.18f, 0.1f);
    static readonly Color Steel = new(0.55f, 0.56f, 0.58f);
    static readonly Color Cable = new(0.16f, 0.15f, 0.14f);
    static readonly Color[] Panels = [new(0.86f, 0.16f, 0.12f), new(0.98f, 0.78f, 0.16f), new(0.14f, 0.34f, 0.72f)];

    static readonly Lazy<Mesh> body = new(BuildBody), flame = new(BuildFlame);

    /// <summary>The basket, burner, cables and envelope (one mesh, shared by every balloon).</summary>
    public static Mesh Body() => body.Value;

    /// <summary>The burner's flame: a tongue from the burner's nozzle up into the mouth.</summary>
    public static Mesh Flame() => flame.Value;

    static Mesh BuildBody()
    {
        var b = BasketSize;
        var pen = new MeshPen()
            .Box(new Vector3(0f, b.Y / 2f, 0f), b, Wicker)
            .Box(new Vector3(0f, b.Y, 0f), new Vector3(b.X + 0.1f, 0.12f, b.Z + 0.1f), Leather)
            .Box(new Vector3(0f, 0.04f, 0f), new Vector3(b.X + 0.04f, 0.08f, b.Z + 0.04f), Leather)
            .Column(new Vector3(0f, BurnerHeight - 0.2f, 0f), 0.32f, 0.35f, Steel, 10)
            .Box(new Vector3(0f, BurnerHeight - 0.25f, 0f), new Vector3(1.1f, 0.06f, 1.1f), Steel);
        // Weave: darker bands round the basket.
        for (int i = 1; i < 4; i++)
            pen.Box(new Vector3(0f, i * b.Y / 4f, 0f), new Vector3(b.X + 0.02f, 0.05f, b.Z + 0.02f), Leather);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Vector3 corner = new(x * (b.X / 2f - 0.05f), b.Y, z * (b.Z / 2f - 0.05f));
                pen.Rod(corner, new Vector3(x * 0.5f, BurnerHeight - 0.25f, z * 0.5f), 0.03f, Steel, 5)
                   .Rod(corner, new Vector3(x * 0.85f, MouthHeight, z * 0.85f), 0.015f, Cable, 4);
            }
        Envelope(pen);
        return pen.ToMesh("Balloon");
    }

    /// <summary>The gores: each a strip of quads from the mouth to the crown, its own colour in turn.</summary>
    static void Envelope(MeshPen pen)
    {
        for (int g = 0; g < Gores; g++)
        {
            float a0 = g * MathF.Tau / Gores, a1 = (g + 1) * MathF.Tau / Gores;
            var ink = Panels[g % Panels.Length];
            for (int i = 0; i + 1 < Profile.Length; i++)
            {
                var (y0, r0) = Profile[i];
                var (y1, r1) = Profile[i + 1];
                Vector3 p00 = Ring(a0, y0, r0), p01 = Ring(a1, y0, r0), p10 = Ring(a0, y1, r1), p11 = Ring(a1, y1, r1);
                float mid = (a0 + a1) / 2f;
                Vector3 outward = Vector3.Normalize(new Vector3(MathF.Sin(mid), (r0 - r1) / MathF.Max(0.1f, y1 - y0) * 0.5f, MathF.Cos(mid)));
                if (r1 <= 0f) pen.Triangle(p00, p01, p10, outward, ink);
                else pen.Quad(p00, p01, p11, p10, outward, ink);
            }
        }
    }

    static Vector3 Ring(float angle, float y, float r) => new(MathF.Sin(angle) * r, y, MathF.Cos(angle) * r);

    static Mesh BuildFlame() => new MeshPen()
        .Frustum(Matrix4x4.CreateTranslation(0f, BurnerHeight + 0.6f, 0f), 0.28f, 0.05f, 1.5f, new Color(1f, 0.55f, 0.12f), 10)
        .Frustum(Matrix4x4.CreateTranslation(0f, BurnerHeight + 0.4f, 0f), 0.16f, 0.04f, 1f, new Color(0.55f, 0.75f, 1f), 8)
        .ToMesh("Burner flame");
}

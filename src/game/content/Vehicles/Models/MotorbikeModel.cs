using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>The paint of a motorbike: its fairing and tank, the stripe along them, and the frame.</summary>
public readonly record struct MotorbikeLivery(string Name, Color Body, Color Stripe, Color Frame)
{
    public static readonly MotorbikeLivery Red = new("Red", new Color(0.78f, 0.08f, 0.07f), new Color(0.95f, 0.95f, 0.95f), new Color(0.2f, 0.2f, 0.22f));
    public static readonly MotorbikeLivery Blue = new("Blue", new Color(0.08f, 0.22f, 0.62f), new Color(0.96f, 0.8f, 0.1f), new Color(0.55f, 0.56f, 0.6f));
    public static readonly MotorbikeLivery Black = new("Black", new Color(0.07f, 0.07f, 0.08f), new Color(0.3f, 0.85f, 0.2f), new Color(0.12f, 0.12f, 0.13f));
}

/// <summary>
/// A sports motorbike in metres, nose along +z, tyres on y = 0: the twin-spar frame, engine, tank, seat and tail,
/// the fairing with its headlight and screen, the exhaust, the swingarm and footpegs (<see cref="Body"/>); the forks
/// with the handlebar and the front mudguard, which turn with the front wheel about its axle (<see cref="Forks"/>);
/// and the two wheels, each round its own x axis (<see cref="Wheel"/>). Meshes are built once and shared.
/// </summary>
public static class MotorbikeModel
{
    public const float WheelRadius = 0.31f, FrontTyreWidth = 0.12f, RearTyreWidth = 0.18f;
    public static readonly Vector3 FrontAxle = new(0f, WheelRadius, 0.72f), RearAxle = new(0f, WheelRadius, -0.70f);
    /// <summary>Where the rider's hips sit, where the hands hold the bar, and where the feet rest.</summary>
    public static readonly Vector3 Seat = new(0f, 0.88f, -0.22f), Grips = new(0f, 0.98f, 0.42f), Pegs = new(0f, 0.36f, -0.28f);
    public static readonly Vector3 Headlight = new(0f, 0.86f, 0.9f), TailLight = new(0f, 0.86f, -0.86f), ExhaustTip = new(-0.19f, 0.52f, -0.82f);
    /// <summary>The body's collision box (centre and size): clear of the road at the deepest lean.</summary>
    public static readonly Vector3 BoxCentre = new(0f, 0.7f, 0f), BoxSize = new(0.36f, 0.6f, 1.8f);

    static readonly Color Tyre = new(0.06f, 0.06f, 0.07f), Rim = new(0.62f, 0.63f, 0.66f), Disc = new(0.74f, 0.74f, 0.76f);
    static readonly Color Engine = new(0.18f, 0.18f, 0.2f), Chrome = new(0.8f, 0.8f, 0.83f), SeatBlack = new(0.05f, 0.05f, 0.05f);
    static readonly Color Screen = new(0.12f, 0.16f, 0.2f), Fork = new(0.72f, 0.6f, 0.2f);

    static readonly BuiltOnce<string, Mesh> made = new();

    static Mesh Made(string name, Func<Mesh> build) => made.Get(name, build);

    public static Mesh Body(MotorbikeLivery livery) => Made(livery.Name + " motorbike", () => BuildBody(livery));

    static Mesh BuildBody(MotorbikeLivery l)
    {
        var pen = new MeshPen()
            // Frame: twin spars from the steering head down to the swingarm pivot, round the engine.
            .Beam(new Vector3(0.12f, 0.86f, 0.5f), new Vector3(0.12f, 0.55f, -0.26f), 0.05f, 0.12f, l.Frame)
            .Beam(new Vector3(-0.12f, 0.86f, 0.5f), new Vector3(-0.12f, 0.55f, -0.26f), 0.05f, 0.12f, l.Frame)
            .Box(new Vector3(0f, 0.42f, 0.08f), new Vector3(0.34f, 0.34f, 0.5f), Engine)
            .Box(new Vector3(0f, 0.62f, 0.02f), new Vector3(0.3f, 0.12f, 0.34f), Engine)
            // Tank, seat and the raised tail.
            .Ball(new Vector3(0f, 0.9f, 0.16f), new Vector3(0.38f, 0.28f, 0.6f), l.Body, 6, 10)
            .Box(new Vector3(0f, 0.97f, 0.16f), new Vector3(0.08f, 0.06f, 0.5f), l.Stripe)
            .Box(new Vector3(0f, 0.84f, -0.24f), new Vector3(0.28f, 0.07f, 0.42f), SeatBlack)
            .Beam(new Vector3(0f, 0.84f, -0.4f), new Vector3(0f, 0.94f, -0.82f), 0.24f, 0.14f, l.Body)
            .Box(TailLight, new Vector3(0.14f, 0.05f, 0.04f), new Color(0.6f, 0.05f, 0.05f))
            // Fairing: the nose round the headlight, the screen above it, the sides down to the engine.
            .Ball(new Vector3(0f, 0.84f, 0.7f), new Vector3(0.44f, 0.4f, 0.46f), l.Body, 6, 10)
            .Box(new Vector3(0f, 1.02f, 0.72f), new Vector3(0.32f, 0.18f, 0.04f), Screen, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.7f))
            .Box(new Vector3(0.17f, 0.6f, 0.38f), new Vector3(0.04f, 0.36f, 0.5f), l.Body)
            .Box(new Vector3(-0.17f, 0.6f, 0.38f), new Vector3(0.04f, 0.36f, 0.5f), l.Body)
            .Box(new Vector3(0.19f, 0.6f, 0.38f), new Vector3(0.01f, 0.06f, 0.46f), l.Stripe)
            .Box(new Vector3(-0.19f, 0.6f, 0.38f), new Vector3(0.01f, 0.06f, 0.46f), l.Stripe)
            // Swingarm to the rear axle, footpegs, the exhaust on the right with its silencer.
            .Beam(new Vector3(0.11f, 0.45f, -0.24f), RearAxle + new Vector3(0.11f, 0f, 0f), 0.04f, 0.08f, l.Frame)
            .Beam(new Vector3(-0.11f, 0.45f, -0.24f), RearAxle + new Vector3(-0.11f, 0f, 0f), 0.04f, 0.08f, l.Frame)
            .Rod(Pegs + new Vector3(0.13f, 0f, 0f), Pegs + new Vector3(0.24f, 0f, 0f), 0.015f, Chrome)
            .Rod(Pegs + new Vector3(-0.13f, 0f, 0f), Pegs + new Vector3(-0.24f, 0f, 0f), 0.015f, Chrome)
            .Rod(new Vector3(-0.08f, 0.26f, 0.3f), new Vector3(-0.16f, 0.3f, -0.3f), 0.035f, Chrome)
            .Rod(new Vector3(-0.16f, 0.3f, -0.3f), ExhaustTip + new Vector3(0f, -0.08f, 0.3f), 0.035f, Chrome)
            .Rod(ExhaustTip + new Vector3(0f, -0.08f, 0.3f), ExhaustTip, 0.07f, Chrome, 10);
        return pen.ToMesh(l.Name + " motorbike");
    }

    /// <summary>The forks, clamps and handlebar, about the front axle (the origin), raked back up to the steering head.</summary>
    public static Mesh Forks(MotorbikeLivery livery) => Made(livery.Name + " forks", () =>
    {
        var head = new Vector3(0f, 0.56f, -0.24f);
        var bar = Grips - FrontAxle;
        return new MeshPen()
            .Rod(new Vector3(0.09f, 0f, 0f), head + new Vector3(0.09f, 0f, 0f), 0.028f, Fork)
            .Rod(new Vector3(-0.09f, 0f, 0f), head + new Vector3(-0.09f, 0f, 0f), 0.028f, Fork)
            .Box(head + new Vector3(0f, 0.02f, 0f), new Vector3(0.24f, 0.04f, 0.08f), Engine)
            .Rod(bar + new Vector3(-0.33f, 0f, 0f), bar + new Vector3(0.33f, 0f, 0f), 0.016f, Engine)
            .Rod(bar + new Vector3(0.24f, 0f, 0f), bar + new Vector3(0.33f, 0f, 0f), 0.022f, SeatBlack)
            .Rod(bar + new Vector3(-0.24f, 0f, 0f), bar + new Vector3(-0.33f, 0f, 0f), 0.022f, SeatBlack)
            .Rod(bar + new Vector3(0.2f, 0.02f, 0f), bar + new Vector3(0.27f, 0.14f, 0.04f), 0.01f, Engine)
            .Rod(bar + new Vector3(-0.2f, 0.02f, 0f), bar + new Vector3(-0.27f, 0.14f, 0.04f), 0.01f, Engine)
            .Box(bar + new Vector3(0.28f, 0.15f, 0.04f), new Vector3(0.09f, 0.05f, 0.02f), SeatBlack)
            .Box(bar + new Vector3(-0.28f, 0.15f, 0.04f), new Vector3(0.09f, 0.05f, 0.02f), SeatBlack)
            .Beam(new Vector3(0f, WheelRadius + 0.05f, -0.18f), new Vector3(0f, WheelRadius + 0.07f, 0.16f), 0.16f, 0.03f, livery.Body)
            .ToMesh(livery.Name + " forks");
    });

    /// <summary>A wheel round the x axis centred on the origin: tyre, rim, spokes and brake disc.</summary>
    public static Mesh Wheel(float width) => Made("Motorbike wheel " + width, () =>
    {
        float h = width / 2f, r = WheelRadius;
        var pen = new MeshPen()
            .Rod(new Vector3(-h, 0f, 0f), new Vector3(h, 0f, 0f), r, Tyre, 16)
            .Rod(new Vector3(-h - 0.004f, 0f, 0f), new Vector3(h + 0.004f, 0f, 0f), r * 0.7f, Rim, 16)
            .Rod(new Vector3(-h - 0.02f, 0f, 0f), new Vector3(-h - 0.01f, 0f, 0f), r * 0.5f, Disc, 12)
            .Rod(new Vector3(-0.07f, 0f, 0f), new Vector3(0.07f, 0f, 0f), 0.04f, Chrome);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var tip = new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * (r * 0.68f);
            pen.Beam(new Vector3(h + 0.006f, 0f, 0f), tip + new Vector3(h + 0.006f, 0f, 0f), 0.012f, 0.035f, Engine)
               .Beam(new Vector3(-h - 0.006f, 0f, 0f), tip + new Vector3(-h - 0.006f, 0f, 0f), 0.012f, 0.035f, Engine);
        }
        return pen.ToMesh("Motorbike wheel " + width);
    });

    /// <summary>The headlight's glowing lens, a disc facing forward (+z).</summary>
    public static Mesh Lens() => Made("Motorbike lens", () => new MeshPen()
        .Rod(Vector3.Zero, new Vector3(0f, 0f, 0.02f), 0.08f, Color.White, 12)
        .ToMesh("Motorbike lens"));
}

using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// A twin-engined airliner in metres, nose along +z, wheels on y = 0: a round fuselage 37 m long with its cabin
/// windows and cockpit glazing, a low wing swept back 27 degrees and tapering to its tips, an engine slung under
/// each wing, the swept tail plane and a tall fin, a nose wheel and two main gears of paired wheels. The planform
/// numbers here are also where the flight model puts its wing panels.
/// </summary>
public static class AirlinerModel
{
    /// <summary>The fuselage's axis height and radius, and where the cylinder ends fore and aft.</summary>
    public const float BodyHeight = 3.6f, BodyRadius = 2f, BodyFront = 13f, BodyBack = -13f;
    /// <summary>The wing: its height, where it leaves the fuselage, its tip, root and tip chords, and the root's leading edge.</summary>
    public const float WingHeight = 2.2f, WingRoot = 1.8f, WingTip = 17f, RootChord = 6.5f, TipChord = 2.2f, RootLeadingEdge = 3f;
    /// <summary>How far back (m) the leading edge sweeps for every metre out along the span.</summary>
    public const float Sweep = 0.507f;
    /// <summary>The tail plane: height, root and tip, root and tip chords, the root's leading edge.</summary>
    public const float TailHeight = 4.4f, TailRoot = 0.5f, TailTip = 6.5f, TailRootChord = 3f, TailTipChord = 1.5f, TailLeadingEdge = -14.5f;
    /// <summary>The fin: its root height, top, root and top chords and leading edges.</summary>
    public const float FinBase = 5.4f, FinTop = 11f, FinRootChord = 5.5f, FinTopChord = 2.5f, FinRootLeadingEdge = -13.5f, FinTopLeadingEdge = -18f;
    /// <summary>The engines' distance out from the middle, their axis height, front and back.</summary>
    public const float EngineOut = 6f, EngineHeight = 1.25f, EngineRadius = 0.85f, EngineFront = 3.6f, EngineBack = -0.6f;
    public const float WheelRadius = 0.55f;
    /// <summary>The nose wheel, and the left and right main gears (+x is the left).</summary>
    public static readonly Vector3 NoseWheel = new(0f, WheelRadius, 12.5f), LeftGear = new(2.9f, WheelRadius, -1.6f), RightGear = new(-2.9f, WheelRadius, -1.6f);
    /// <summary>The forward door on the left side, where the pilot gets in.</summary>
    public static readonly Vector3 Door = new(BodyRadius, 4f, 10.5f);

    static readonly Color White = new(0.95f, 0.95f, 0.96f), Livery = new(0.1f, 0.42f, 0.34f), Belly = new(0.72f, 0.74f, 0.77f);
    static readonly Color Glass = new(0.08f, 0.11f, 0.16f), Cowl = new(0.62f, 0.64f, 0.68f), Intake = new(0.12f, 0.12f, 0.13f);
    static readonly Color Metal = new(0.5f, 0.51f, 0.53f), Tyre = new(0.07f, 0.07f, 0.08f);

    static readonly Lazy<Mesh> body = new(BuildBody);
    static readonly Lazy<Mesh> wheel = new(BuildWheel);

    public static Mesh Body() => body.Value;
    public static Mesh Wheel() => wheel.Value;

    /// <summary>The wing's leading edge and chord at <paramref name="x"/> metres out from the middle.</summary>
    public static (float LeadingEdge, float Chord) WingAt(float x)
    {
        float s = MathF.Abs(x);
        if (s <= WingRoot) return (RootLeadingEdge, RootChord);
        float t = (s - WingRoot) / (WingTip - WingRoot);
        return (RootLeadingEdge - (s - WingRoot) * Sweep, RootChord + (TipChord - RootChord) * t);
    }

    static Mesh BuildBody()
    {
        var pen = new MeshPen();
        float y = BodyHeight, r = BodyRadius;
        // Fuselage: the cylinder, the rounded nose and the tail cone rising to the fin.
        pen.Rod(new Vector3(0f, y, BodyBack), new Vector3(0f, y, BodyFront), r, White, 16)
           .Ball(new Vector3(0f, y - 0.1f, BodyFront), new Vector3(2f * r, 2f * r - 0.2f, 8f), White, 6, 16)
           .Frustum(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, y, BodyBack), r, 0.45f, 7.5f, White, 16)
           .Box(new Vector3(0f, y - 1.25f, 0f), new Vector3(3.1f, 1.6f, 24f), Belly)
           .Box(new Vector3(0f, y + 0.95f, BodyFront + 2.2f), new Vector3(2.1f, 0.55f, 1.3f), Glass, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Cabin windows, the cheat line, the forward doors.
            pen.Box(new Vector3(side * (r - 0.03f), y + 0.55f, -0.5f), new Vector3(0.12f, 0.32f, 23f), Glass)
               .Box(new Vector3(side * (r - 0.03f), y - 0.2f, -0.5f), new Vector3(0.12f, 0.35f, 27f), Livery)
               .Box(new Vector3(side * (r - 0.02f), y + 0.2f, Door.Z), new Vector3(0.1f, 1.9f, 0.95f), Belly);
        }

        // The wings, swept and tapering, with the livery on the tips.
        Vector3 rootLe = WingPoint(WingRoot, 0f), rootTe = WingPoint(WingRoot, 1f), tipLe = WingPoint(WingTip, 0f), tipTe = WingPoint(WingTip, 1f);
        Slab(pen, new Vector3(-WingRoot, WingHeight, RootLeadingEdge), rootLe, rootTe, new Vector3(-WingRoot, WingHeight, RootLeadingEdge - RootChord), 0.5f, Belly);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vector3 Mirror(Vector3 p) => new(side * p.X, p.Y, p.Z);
            Slab(pen, Mirror(rootLe), Mirror(tipLe), Mirror(tipTe), Mirror(rootTe), 0.45f, White);
            pen.Box(Mirror(WingPoint(WingTip - 0.6f, 0.5f)) + new Vector3(0f, 0.01f, 0f), new Vector3(1.2f, 0.5f, TipChord), Livery);
            // A winglet standing at each tip.
            pen.Beam(Mirror(WingPoint(WingTip, 0.6f)), Mirror(WingPoint(WingTip, 0.7f)) + new Vector3(side * 0.3f, 2f, -0.8f), 0.18f, 1.2f, Livery);

            // The engine under the wing on its pylon.
            float ex = side * EngineOut;
            pen.Rod(new Vector3(ex, EngineHeight, EngineBack), new Vector3(ex, EngineHeight, EngineFront), EngineRadius, Cowl, 14)
               .Rod(new Vector3(ex, EngineHeight, EngineFront), new Vector3(ex, EngineHeight, EngineFront + 0.05f), EngineRadius * 0.82f, Intake, 14)
               .Frustum(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(ex, EngineHeight, EngineBack), EngineRadius * 0.8f, 0.3f, 1.2f, Metal, 12)
               .Beam(new Vector3(ex, EngineHeight + EngineRadius - 0.1f, 2.2f), new Vector3(ex, WingHeight, WingAt(EngineOut).LeadingEdge - 1.5f), 0.3f, 0.6f, White);

            // The tail plane.
            Vector3 tr = new(side * TailRoot, TailHeight, TailLeadingEdge), tt = new(side * TailTip, TailHeight, TailLeadingEdge - (TailTip - TailRoot) * Sweep);
            Slab(pen, tr, tt, tt - new Vector3(0f, 0f, TailTipChord), tr - new Vector3(0f, 0f, TailRootChord), 0.3f, White);

            // The main gear: a leg and a pair of wheels' hubs (the tyres are their own meshes).
            Vector3 gear = side > 0 ? LeftGear : RightGear;
            pen.Rod(gear, new Vector3(gear.X, WingHeight - 0.2f, gear.Z), 0.16f, Metal, 6);
        }
        // The fin, its livery, and the nose gear's leg.
        Vector3 fr = new(0f, FinBase, FinRootLeadingEdge), ft = new(0f, FinTop, FinTopLeadingEdge);
        SlabSide(pen, fr, ft, ft - new Vector3(0f, 0f, FinTopChord), fr - new Vector3(0f, 0f, FinRootChord), 0.35f, Livery);
        pen.Rod(NoseWheel, new Vector3(0f, BodyHeight - BodyRadius + 0.3f, NoseWheel.Z), 0.12f, Metal, 6);
        return pen.ToMesh("Airliner");
    }

    /// <summary>The point <paramref name="chordFraction"/> back along the wing's chord, <paramref name="x"/> metres out (left side).</summary>
    static Vector3 WingPoint(float x, float chordFraction)
    {
        var (le, chord) = WingAt(x);
        return new Vector3(x, WingHeight, le - chordFraction * chord);
    }

    /// <summary>A flat plate lying in x–z through four corners (leading edge at root and tip, trailing edge at tip and root), <paramref name="thickness"/> deep.</summary>
    static void Slab(MeshPen pen, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float thickness, Ink ink)
    {
        var up = new Vector3(0f, thickness / 2f, 0f);
        Plate(pen, a, b, c, d, up, ink);
    }

    /// <summary>A flat plate standing in y–z through four corners, <paramref name="thickness"/> wide.</summary>
    static void SlabSide(MeshPen pen, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float thickness, Ink ink)
    {
        var side = new Vector3(thickness / 2f, 0f, 0f);
        Plate(pen, a, b, c, d, side, ink);
    }

    static void Plate(MeshPen pen, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 half, Ink ink)
    {
        Vector3 n = Vector3.Normalize(half);
        pen.Quad(a + half, b + half, c + half, d + half, n, ink)
           .Quad(a - half, b - half, c - half, d - half, -n, ink);
        Vector3 centre = (a + b + c + d) / 4f;
        Span<Vector3> ring = [a, b, c, d];
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = ring[i], q = ring[(i + 1) % 4];
            Vector3 mid = (p + q) / 2f;
            pen.Quad(p + half, q + half, q - half, p - half, mid - centre, ink);
        }
    }

    /// <summary>A pair of tyres side by side on one axle along x, about the origin.</summary>
    static Mesh BuildWheel() => new MeshPen()
        .Frustum(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.6f, 0f, 0f), WheelRadius, WheelRadius, 0.4f, Tyre, 14)
        .Frustum(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.2f, 0f, 0f), WheelRadius, WheelRadius, 0.4f, Tyre, 14)
        .Rod(new Vector3(-0.65f, 0f, 0f), new Vector3(0.65f, 0f, 0f), 0.1f, Metal, 6)
        .ToMesh("Airliner wheels");
}

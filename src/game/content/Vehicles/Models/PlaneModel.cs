using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// A four-seat high-wing light plane in metres, nose along +z, wheels on y = 0: a cabin with side windows, the
/// engine cowling, a tapering tail cone, the wing on struts, the tail plane and fin, and a tricycle gear. The
/// propeller and the wheels are meshes of their own, turned about their hubs.
/// </summary>
public static class PlaneModel
{
    /// <summary>The propeller's hub, and the wheels' centres (nose, then left and right main wheels).</summary>
    public static readonly Vector3 PropellerHub = new(0f, 1.3f, 3.05f);
    public static readonly Vector3 NoseWheel = new(0f, 0.3f, 2.0f), LeftWheel = new(1.25f, 0.3f, -0.15f), RightWheel = new(-1.25f, 0.3f, -0.15f);
    public const float WheelRadius = 0.3f;
    /// <summary>The wing's height, its span, chord and where its leading edge is.</summary>
    public const float WingHeight = 2.05f, WingSpan = 11.6f, WingChord = 1.5f, WingLeadingEdge = 0.75f;
    /// <summary>The tail plane and the fin: centre of the tail plane, its span and chord; the fin's root, height and chord.</summary>
    public static readonly Vector3 TailPlane = new(0f, 1.55f, -4.65f), FinRoot = new(0f, 1.6f, -4.75f);
    public const float TailSpan = 3.6f, TailChord = 0.9f, FinHeight = 1.3f, FinChord = 1.0f;
    /// <summary>The cabin door on the left side, where the pilot gets in.</summary>
    public static readonly Vector3 Door = new(0.75f, 1.2f, 0.6f);

    static readonly Color Glass = new(0.1f, 0.14f, 0.2f);
    static readonly Color Metal = new(0.5f, 0.51f, 0.53f);
    static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);

    static readonly Lazy<Mesh> body = new(() => BuildBody(new Color(0.94f, 0.94f, 0.92f), new Color(0.75f, 0.12f, 0.1f)));
    static readonly Lazy<Mesh> propeller = new(BuildPropeller);
    static readonly Lazy<Mesh> wheel = new(BuildWheel);

    public static Mesh Body() => body.Value;
    public static Mesh Propeller() => propeller.Value;
    public static Mesh Wheel() => wheel.Value;

    static Mesh BuildBody(Color paint, Color stripe)
    {
        float wingZ = WingLeadingEdge - WingChord / 2f;
        var pen = new MeshPen()
            // Cabin, windows and the engine in front of it.
            .Ball(new Vector3(0f, 1.35f, 0.55f), new Vector3(1.2f, 1.35f, 3.4f), paint, 8, 12)
            .Box(new Vector3(0f, 1.72f, 0.7f), new Vector3(1.16f, 0.5f, 1.5f), Glass)
            .Box(new Vector3(0f, 1.7f, 1.45f), new Vector3(1.0f, 0.45f, 0.35f), Glass, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f))
            .Frustum(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1.3f, 2.0f), 0.58f, 0.38f, 1.0f, paint, 12)
            .Box(new Vector3(0f, 1.05f, 0.4f), new Vector3(1.22f, 0.16f, 2.6f), stripe)
            // Tail cone, tail plane and fin.
            .Frustum(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1.4f, -3.05f), 0.6f, 0.14f, 4.3f, paint, 12)
            .Box(TailPlane, new Vector3(TailSpan, 0.08f, TailChord), paint)
            .Box(FinRoot + new Vector3(0f, FinHeight / 2f, 0f), new Vector3(0.08f, FinHeight, FinChord), paint)
            .Box(FinRoot + new Vector3(0f, FinHeight * 0.75f, -0.05f), new Vector3(0.09f, FinHeight * 0.3f, FinChord * 0.9f), stripe)
            // The wing on its struts.
            .Box(new Vector3(0f, WingHeight, wingZ), new Vector3(WingSpan, 0.14f, WingChord), paint)
            .Box(new Vector3(0f, WingHeight + 0.01f, wingZ), new Vector3(1.0f, 0.14f, WingChord + 0.02f), stripe);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            pen.Box(new Vector3(side * (WingSpan / 2f - 0.3f), WingHeight + 0.01f, wingZ), new Vector3(0.6f, 0.15f, WingChord + 0.02f), stripe)
               .Rod(new Vector3(side * 0.55f, 0.95f, 0.45f), new Vector3(side * 2.9f, WingHeight - 0.05f, wingZ), 0.04f, Metal)
               .Rod(new Vector3(side * 0.5f, 0.9f, -0.15f), new Vector3(side * 1.25f, 0.3f, -0.15f), 0.05f, Metal);
        }
        pen.Rod(new Vector3(0f, 0.9f, 2.0f), new Vector3(0f, 0.3f, 2.0f), 0.05f, Metal);
        return pen.ToMesh("Light plane");
    }

    /// <summary>Two blades and a spinner about the hub (the origin), turning about z.</summary>
    static Mesh BuildPropeller() => new MeshPen()
        .Frustum(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.12f), 0.2f, 0.03f, 0.35f, Metal, 10)
        .Box(Vector3.Zero, new Vector3(0.14f, 1.9f, 0.05f), new Color(0.12f, 0.12f, 0.13f))
        .ToMesh("Propeller");

    /// <summary>A tyre with its hub about the origin, the axle along x.</summary>
    static Mesh BuildWheel() => new MeshPen()
        .Frustum(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.08f, 0f, 0f), WheelRadius, WheelRadius, 0.16f, Tyre, 12)
        .Frustum(Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.09f, 0f, 0f), 0.12f, 0.12f, 0.18f, Metal, 8)
        .ToMesh("Plane wheel");
}

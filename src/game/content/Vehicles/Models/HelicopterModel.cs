using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>The paint of an attack helicopter: the body, its stripe, and the darker parts (skids, boom tip, engine).</summary>
public readonly record struct HelicopterLivery(string Name, Color Body, Color Stripe, Color Trim)
{
    public static readonly HelicopterLivery Police = new("Police", new Color(0.1f, 0.16f, 0.36f), new Color(0.94f, 0.94f, 0.96f), new Color(0.16f, 0.17f, 0.2f));
    public static readonly HelicopterLivery Military = new("Military", new Color(0.29f, 0.33f, 0.2f), new Color(0.2f, 0.22f, 0.14f), new Color(0.12f, 0.13f, 0.1f));
    /// <summary>The player's own helicopter: white with a red band.</summary>
    public static readonly HelicopterLivery Civil = new("Civil", new Color(0.92f, 0.93f, 0.95f), new Color(0.78f, 0.12f, 0.1f), new Color(0.2f, 0.21f, 0.24f));
    /// <summary>The heavy lifter that carries a container: yellow with a black band.</summary>
    public static readonly HelicopterLivery Cargo = new("Cargo", new Color(0.93f, 0.68f, 0.1f), new Color(0.1f, 0.1f, 0.11f), new Color(0.18f, 0.18f, 0.2f));
}

/// <summary>
/// A light attack helicopter in metres, nose along +z, skids on y = 0: a rounded cabin with a tinted canopy, the
/// engine hump, a tapering tail boom with fin and stabiliser, skids on struts, and a searchlight under the nose. The
/// rotors are meshes of their own, spun about their hubs (<see cref="MainRotorHub"/>, <see cref="TailRotorHub"/>).
/// </summary>
public static class HelicopterModel
{
    public static readonly Vector3 MainRotorHub = new(0f, 2.55f, 0.1f);
    public static readonly Vector3 TailRotorHub = new(0.22f, 2.05f, -5.55f);
    /// <summary>Where the guns and missiles leave (under the nose) and where a wreck burns (the engine).</summary>
    public static readonly Vector3 Muzzle = new(0f, 0.55f, 2.3f), Engine = new(0f, 2.1f, -0.4f);
    /// <summary>The searchlight's lens under the nose.</summary>
    public static readonly Vector3 Lamp = new(0f, 0.45f, 1.55f);

    static readonly Color Glass = new(0.08f, 0.12f, 0.16f);
    static readonly Color Metal = new(0.45f, 0.46f, 0.48f);
    /// <summary>Every mesh made so far, by name: each is built once and shared by every helicopter.</summary>
    static readonly BuiltOnce<string, Mesh> made = new();

    static Mesh Made(string name, Func<Mesh> build) => made.Get(name, build);

    public static Mesh Body(HelicopterLivery livery) => Made(livery.Name + " body", () => BuildBody(livery));

    static Mesh BuildBody(HelicopterLivery l)
    {
        var pen = new MeshPen()
            .Ball(new Vector3(0f, 1.35f, 0.2f), new Vector3(1.8f, 1.75f, 3.8f), l.Body, 8, 12)
            .Ball(new Vector3(0f, 1.5f, 1.15f), new Vector3(1.55f, 1.2f, 1.9f), Glass, 8, 12)
            .Box(new Vector3(0f, 1.05f, 0.1f), new Vector3(1.84f, 0.22f, 2.6f), l.Stripe)
            .Box(new Vector3(0f, 2.15f, -0.35f), new Vector3(1.0f, 0.45f, 1.7f), l.Trim)
            .Column(new Vector3(0f, 2.3f, 0.1f), 0.12f, 0.3f, Metal)
            .Frustum(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1.6f, -3.25f), 0.42f, 0.15f, 4.5f, l.Body, 10)
            .Box(new Vector3(0f, 2.0f, -5.55f), new Vector3(0.1f, 1.2f, 0.75f), l.Trim)
            .Box(new Vector3(0f, 1.65f, -5.0f), new Vector3(1.5f, 0.07f, 0.45f), l.Body)
            .Column(Lamp + new Vector3(0f, -0.05f, 0f), 0.14f, 0.2f, Metal);
        foreach (float side in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            pen.Rod(new Vector3(side, 0.06f, -1.3f), new Vector3(side, 0.06f, 1.5f), 0.06f, l.Trim)
               .Rod(new Vector3(side, 0.06f, 1.5f), new Vector3(side, 0.25f, 1.8f), 0.06f, l.Trim)
               .Rod(new Vector3(side, 0.06f, 0.9f), new Vector3(side * 0.5f, 0.8f, 0.9f), 0.05f, l.Trim)
               .Rod(new Vector3(side, 0.06f, -0.6f), new Vector3(side * 0.5f, 0.8f, -0.6f), 0.05f, l.Trim);
        }
        return pen.ToMesh(l.Name + " helicopter");
    }

    /// <summary>Four long blades about the hub (the origin), in the rotor's plane y = 0.</summary>
    public static Mesh MainRotor() => Made("Main rotor", () => new MeshPen()
        .Column(new Vector3(0f, -0.1f, 0f), 0.2f, 0.2f, Metal)
        .Box(Vector3.Zero, new Vector3(10f, 0.04f, 0.28f), Metal)
        .Box(Vector3.Zero, new Vector3(0.28f, 0.04f, 10f), Metal)
        .ToMesh("Main rotor"));

    /// <summary>Two blades crossed about the hub (the origin), turning about x.</summary>
    public static Mesh TailRotor() => Made("Tail rotor", () => new MeshPen()
        .Box(Vector3.Zero, new Vector3(0.04f, 1.5f, 0.16f), Metal)
        .Box(Vector3.Zero, new Vector3(0.04f, 0.16f, 1.5f), Metal)
        .ToMesh("Tail rotor"));

    /// <summary>The container the cargo helicopter carries: its size, and how far its floor hangs below the skids.</summary>
    public static readonly Vector3 ContainerSize = new(2.4f, 2.5f, 6f);
    public const float ContainerDrop = 3.4f;
    /// <summary>The hook under the belly the container's four cables meet at.</summary>
    public static readonly Vector3 Hook = new(0f, 0.45f, 0.2f);

    /// <summary>A shipping container (ribbed sides, doors at the back) hanging from four cables off the hook, its floor
    /// <see cref="ContainerDrop"/> below the skids.</summary>
    public static Mesh ContainerSling(Color paint) => Made("Container sling " + paint, () =>
    {
        var size = ContainerSize;
        float floor = -ContainerDrop, top = floor + size.Y;
        var pen = new MeshPen().Box(new Vector3(0f, floor + size.Y / 2f, Hook.Z), size, paint);
        var dark = new Color(paint.R * 0.6f, paint.G * 0.6f, paint.B * 0.6f);
        for (int i = 0; i <= 10; i++)
        {
            float z = Hook.Z - size.Z / 2f + 0.3f + i * (size.Z - 0.6f) / 10f;
            pen.Box(new Vector3(0f, floor + size.Y / 2f, z), new Vector3(size.X + 0.06f, size.Y - 0.2f, 0.08f), dark);
        }
        pen.Box(new Vector3(0f, floor + size.Y / 2f, Hook.Z - size.Z / 2f - 0.02f), new Vector3(size.X - 0.2f, size.Y - 0.2f, 0.04f), dark);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
                pen.Rod(Hook, new Vector3(x * (size.X / 2f - 0.1f), top, Hook.Z + z * (size.Z / 2f - 0.2f)), 0.03f, new Color(0.15f, 0.15f, 0.16f), 4);
        pen.Column(Hook + new Vector3(0f, -0.2f, 0f), 0.12f, 0.2f, Metal);
        return pen.ToMesh("Container sling");
    });

    /// <summary>The searchlight's glowing lens, a flat disc facing down.</summary>
    public static Mesh Lens() => Made("Searchlight lens", () => new MeshPen()
        .Column(new Vector3(0f, -0.06f, 0f), 0.13f, 0.04f, Color.White)
        .ToMesh("Searchlight lens"));

    /// <summary>A light beam: a cone from its tip at the origin widening 16 m down.</summary>
    public static Mesh Beam() => Made("Searchlight beam", () => new MeshPen()
        .Frustum(Matrix4x4.CreateTranslation(0f, -8f, 0f), 3.5f, 0.12f, 16f, Color.White, 16)
        .ToMesh("Searchlight beam"));
}

using System.Numerics;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

using Harborline.Game.Content.Vehicles.Traffic;

namespace Harborline.Game.Tests.Population;

/// <summary>
/// Small plain cars for the traffic tests: a box body and cabin on four
/// wheels, in a few colours, one long yellow rare car and a white police car with a light bar. Each is a dynamic body
/// on four ray-cast wheels that its traffic driver moves.
/// </summary>
public static class FixtureCars
{
    public static readonly Vector3 HalfSize = new(0.9f, 0.75f, 2.1f);
    public const float WheelRadius = 0.35f;
    const float WheelHeight = 0.6f;

    static ObjectTemplate[]? civilians, rare, police;

    /// <summary>Three everyday cars in different colours.</summary>
    public static ObjectTemplate[] Civilians => civilians ??=
    [
        Template("Traffic car red", new Color(0.75f, 0.12f, 0.1f), HalfSize, false, null),
        Template("Traffic car blue", new Color(0.15f, 0.3f, 0.7f), HalfSize, false, null),
        Template("Traffic car grey", new Color(0.55f, 0.57f, 0.6f), HalfSize, false, null),
    ];

    public static ObjectTemplate[] Rare => rare ??= [Template("Traffic car rare", new Color(0.95f, 0.8f, 0.1f), new Vector3(0.95f, 0.65f, 2.4f), false, null)];

    public static ObjectTemplate[] Police => police ??= [Template("Traffic police car", new Color(0.95f, 0.95f, 0.97f), HalfSize, true, null)];

    /// <summary>Hands the stand-in cars to the spawners.</summary>
    public static void Use() => TrafficSetup.UseTemplates(Civilians, Rare, Police);

    /// <summary>A car template; <paramref name="engineLoop"/> (if any) plays as its engine.</summary>
    public static ObjectTemplate Template(string name, Color paint, Vector3 half, bool isPolice, AudioClip? engineLoop)
    {
        // The body's mesh and material are made once and shared by every car of the template.
        Mesh? mesh = null;
        Material? material = null;
        return new(name, () =>
        {
            mesh ??= BodyMesh(name, paint, half, isPolice);
            material ??= new Material(name);
            return Build(name, mesh, material, half, isPolice, engineLoop);
        });
    }

    static Mesh BodyMesh(string name, Color paint, Vector3 half, bool isPolice)
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(half.X * 2f, half.Y * 0.8f, half.Z * 2f), paint, Matrix4x4.CreateTranslation(0, 0.4f + half.Y * 0.4f, 0));
        mb.AddBox(new Vector3(half.X * 1.7f, half.Y * 0.7f, half.Z * 1.0f), Color.Lerp(paint, Color.Black, 0.15f), Matrix4x4.CreateTranslation(0, 0.4f + half.Y * 1.15f, -half.Z * 0.1f));
        mb.AddBox(new Vector3(half.X * 1.6f, half.Y * 0.5f, 0.05f), new Color(0.2f, 0.25f, 0.3f), Matrix4x4.CreateTranslation(0, 0.4f + half.Y * 1.15f, half.Z * 0.41f));
        if (isPolice)
        {
            mb.AddBox(new Vector3(0.5f, 0.15f, 0.25f), new Color(0.1f, 0.2f, 1f), Matrix4x4.CreateTranslation(-0.3f, 0.4f + half.Y * 1.55f, 0));
            mb.AddBox(new Vector3(0.5f, 0.15f, 0.25f), new Color(1f, 0.1f, 0.1f), Matrix4x4.CreateTranslation(0.3f, 0.4f + half.Y * 1.55f, 0));
            mb.AddBox(new Vector3(half.X * 2.02f, 0.25f, half.Z * 1.2f), new Color(0.08f, 0.1f, 0.2f), Matrix4x4.CreateTranslation(0, 0.4f + half.Y * 0.5f, 0));
        }
        return mb.ToMesh(name);
    }

    public static SceneObject Build(string name, Mesh bodyMesh, Material bodyMaterial, Vector3 half, bool isPolice, AudioClip? engineLoop)
    {
        var root = new SceneObject(name) { Tag = FollowAI.CarTag, Layer = GameLayers.Vehicle };
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = 1200f;
        rb.AngularDrag = 0.5f;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(half.X * 2f, half.Y * 1.2f, half.Z * 2f);
        hull.Center = new Vector3(0, 0.4f + half.Y * 0.6f, 0);

        var body = new SceneObject("Body", root.Transform) { Layer = GameLayers.Vehicle };
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = bodyMesh;
        renderer.Material = bodyMaterial;

        var wheelMesh = WheelMesh();
        var wheels = new WheelCollider?[4];
        var right = new Transform?[2];
        var left = new Transform?[2];
        float x = half.X - 0.15f, z = half.Z * 0.65f;
        // Front wheels first: they decide whether the car stands on the ground.
        Vector3[] at = [new(-x, WheelHeight, z), new(x, WheelHeight, z), new(-x, WheelHeight, -z), new(x, WheelHeight, -z)];
        for (int i = 0; i < 4; i++)
        {
            bool isRight = at[i].X < 0;   // the car's right is its -X side
            var w = new SceneObject("Wheel " + i, root.Transform) { Layer = GameLayers.Vehicle };
            w.Transform.LocalPosition = at[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = WheelRadius;
            wc.SuspensionDistance = WheelHeight - WheelRadius;
            wheels[i] = wc;
            var visual = new SceneObject("Wheel mesh " + i, w.Transform) { Layer = GameLayers.Vehicle };
            visual.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
            visual.Transform.LocalRotation = MathUtil.LookRotation(isRight ? -Vector3.UnitX : Vector3.UnitX, Vector3.UnitY);
            var wr = visual.AddComponent<MeshRenderer>();
            wr.Mesh = wheelMesh;
            wr.Material = wheelMaterial ??= new Material("wheel");
            (isRight ? right : left)[i / 2] = visual.Transform;
        }

        AudioSource? engine = null;
        if (engineLoop != null)
        {
            engine = root.AddComponent<AudioSource>();
            engine.Clip = engineLoop;
            engine.Loop = true;
            engine.SpatialBlend = 1f;
            engine.MaxDistance = 60f;
            engine.Volume = 0.5f;
            engine.PlayOnAwake = true;
        }
        TrafficSetup.Attach(root, wheels, right, left, engine, half, isPolice);
        return root;
    }

    static Mesh? wheel;
    static Material? wheelMaterial;

    /// <summary>A dark tyre with a light hub, its axle along its own forward axis.</summary>
    static Mesh WheelMesh()
    {
        if (wheel != null) return wheel;
        var b = new MeshBuilder();
        var axleForward = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.AddCylinder(WheelRadius, 0.25f, 12, new Color(0.08f, 0.08f, 0.08f), axleForward);
        b.AddBox(new Vector3(0.3f, 0.08f, 0.27f), new Color(0.7f, 0.7f, 0.72f), Matrix4x4.Identity);
        return wheel = b.ToMesh("traffic wheel");
    }
}

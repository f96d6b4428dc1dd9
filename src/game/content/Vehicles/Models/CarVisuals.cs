using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// What <see cref="CarVisuals.Build"/> put under a car's root: the body, one object per wheel (at the wheel's
/// centre, rolling about its own x axis and steered about its y axis by whoever drives the car), the seat, the
/// hidden driver figure, the exit points (left first), and the moving parts where the model has them.
/// </summary>
public sealed class CarRig : Component
{
    public CarModel Model { get; internal set; } = null!;
    public SceneObject Body { get; internal set; } = null!;
    public Transform[] Wheels { get; internal set; } = [];
    public Transform Seat { get; internal set; } = null!;
    /// <summary>The seated figure (inactive until the player drives); null where the body hides the driver.</summary>
    public SceneObject? Driver { get; internal set; }
    /// <summary>Where the player steps out, in order of preference: the driver's side, then the other.</summary>
    public Transform[] ExitPoints { get; internal set; } = [];
    public Transform? Turret { get; internal set; }
    public Transform? Barrel { get; internal set; }
    /// <summary>The end of the tank's barrel, where its rockets leave.</summary>
    public Transform? Muzzle { get; internal set; }
    public SirenLights? Siren { get; internal set; }
    public SceneObject? Container { get; internal set; }
    public SceneObject? Flame { get; internal set; }
    public SceneObject? HoverPads { get; internal set; }
}

/// <summary>
/// Builds a car's visible parts under its root object from a <see cref="CarModel"/>, and its body colliders. The
/// root (tag "aicar", layer 9) is the caller's: it carries the rigid body and the driving logic.
/// </summary>
public static class CarVisuals
{
    public static CarRig Build(SceneObject root, CarModel model, HumanoidLook? driverLook = null)
    {
        var shape = model.Shape;
        var rig = root.AddComponent<CarRig>();
        rig.Model = model;
        var paint = model.PaintMaterial;

        var body = Child(root.Transform, "Body", Vector3.Zero);
        rig.Body = body;
        Draw(body, shape.Shell, paint, shadows: true);
        if (shape.Glass != null) Draw(Child(body.Transform, "Glass", Vector3.Zero), shape.Glass, CarMaterials.Glass, shadows: false);
        if (shape.HeadLamps != null) Draw(Child(body.Transform, "Head Lamps", Vector3.Zero), shape.HeadLamps, CarMaterials.HeadLamps, shadows: false);
        if (shape.TailLamps != null) Draw(Child(body.Transform, "Tail Lamps", Vector3.Zero), shape.TailLamps, CarMaterials.TailLamps, shadows: false);

        rig.Wheels = new Transform[shape.Wheels.Count];
        for (int i = 0; i < shape.Wheels.Count; i++)
        {
            var w = shape.Wheels[i];
            var o = Child(root.Transform, WheelName(w, i), w.Position);
            // The body's shadow already covers the ground under the wheels: a wheel casting its own would cost a
            // draw per wheel in the shadow pass for a few pixels of shade.
            Draw(o, shape.WheelMeshes[i], paint, shadows: false);
            rig.Wheels[i] = o.Transform;
        }

        rig.Seat = Child(root.Transform, "Seat", shape.DriverSeat).Transform;
        if (shape.DriverVisible)
        {
            rig.Driver = SeatedDriver.Build(root.Transform, shape.DriverSeat, shape.DriverRecline, driverLook ?? HumanoidLook.Player);
            rig.Driver.SetActive(false);
        }
        rig.ExitPoints = [Child(root.Transform, "Exit Left", shape.ExitLeft).Transform, Child(root.Transform, "Exit Right", shape.ExitRight).Transform];

        SirenLights? siren = null;
        foreach (var part in shape.Parts) Part(root.Transform, part, rig, paint, ref siren);
        return rig;
    }

    /// <summary>Adds the body's collider boxes to <paramref name="root"/> (which carries the rigid body).</summary>
    public static void AddColliders(SceneObject root, CarShape shape)
    {
        foreach (var box in shape.Colliders)
        {
            var c = root.AddComponent<BoxCollider>();
            c.Center = box.Centre;
            c.Size = box.Size;
        }
    }

    static string WheelName(WheelSpot w, int i) => $"Wheel {(w.Front ? "Front" : "Rear")} {(w.Left ? "Left" : "Right")} {i}";

    static void Part(Transform parent, CarPart part, CarRig rig, Material paint, ref SirenLights? siren)
    {
        var o = Child(parent, part.Name, part.Pivot);
        foreach (var m in part.Meshes)
        {
            var carrier = part.Meshes.Count == 1 ? o : Child(o.Transform, part.Name + " " + m.Look, Vector3.Zero);
            Material material = m.Look switch
            {
                PartLook.Glass => CarMaterials.Glass,
                PartLook.HeadLamps => CarMaterials.HeadLamps,
                PartLook.TailLamps => CarMaterials.TailLamps,
                PartLook.GlowPads => CarMaterials.GlowPads,
                PartLook.Flame => CarMaterials.Flame,
                PartLook.SirenRed => (siren ??= o.AddComponent<SirenLights>()).RedLamp,
                PartLook.SirenBlue => (siren ??= o.AddComponent<SirenLights>()).BlueLamp,
                _ => paint,
            };
            Draw(carrier, m.Mesh, material, shadows: m.Look == PartLook.Paint);
        }
        switch (part.Name)
        {
            case CarPart.Turret: rig.Turret = o.Transform; break;
            case CarPart.Barrel: rig.Barrel = o.Transform; break;
            case CarPart.Muzzle: rig.Muzzle = o.Transform; break;
            case CarPart.Siren: rig.Siren = siren; break;
            case CarPart.Container: rig.Container = o; break;
            case CarPart.Flame: rig.Flame = o; break;
            case CarPart.Pads: rig.HoverPads = o; break;
        }
        foreach (var c in part.Children) Part(o.Transform, c, rig, paint, ref siren);
    }

    static SceneObject Child(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        o.Transform.LocalPosition = at;
        return o;
    }

    static void Draw(SceneObject o, Mesh mesh, Material material, bool shadows)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = shadows;
    }
}

using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>
/// A plain car of a handling family for the handling trials and the drive test: a box body on the right-sized wheels
/// (two axles; three for the trucks, four a side for the tank), with box and cylinder models so it can be looked at
/// and dented. The root's origin sits at the height of the wheel centres.
/// </summary>
public static class FixtureCar
{
    /// <summary>Length, width and height of the body (m).</summary>
    public static Vector3 BodySize(CarClass cls) => cls switch
    {
        CarClass.City => new(3.7f, 1.65f, 1.2f),
        CarClass.Compact => new(4.0f, 1.75f, 1.2f),
        CarClass.Sedan => new(4.7f, 1.8f, 1.2f),
        CarClass.Muscle => new(4.8f, 1.9f, 1.1f),
        CarClass.Sports => new(4.4f, 1.9f, 1.0f),
        CarClass.Super => new(4.5f, 2.0f, 0.95f),
        CarClass.Suv => new(4.8f, 1.95f, 1.5f),
        CarClass.Van => new(5.0f, 2.0f, 1.8f),
        CarClass.Truck => new(7.5f, 2.4f, 2.6f),
        CarClass.ContainerTruck => new(12f, 2.5f, 3.2f),
        CarClass.Bus => new(11f, 2.5f, 2.7f),
        CarClass.Police => new(4.8f, 1.85f, 1.25f),
        CarClass.Ambulance => new(5.8f, 2.1f, 2.2f),
        CarClass.Monster => new(5.0f, 2.6f, 1.4f),
        CarClass.Hover => new(4.4f, 1.9f, 0.9f),
        _ => new(7.0f, 3.4f, 1.6f),
    };

    /// <summary>Where the wheel centres sit, in the root's frame (+z the nose, +x the left).</summary>
    public static Vector3[] WheelCentres(CarClass cls)
    {
        Vector3 size = BodySize(cls);
        float r = HandlingPresets.For(cls).WheelRadius;
        float x = size.Y * 0.5f + 0.04f, front = size.X * 0.5f - r - 0.35f, rear = -front;
        switch (cls)
        {
            case CarClass.Truck or CarClass.ContainerTruck:
                return [new(x, 0, front), new(-x, 0, front), new(x, 0, rear + 1.3f), new(-x, 0, rear + 1.3f), new(x, 0, rear), new(-x, 0, rear)];
            case CarClass.Tank:
                var list = new Vector3[8];
                for (int i = 0; i < 4; i++)
                {
                    float z = MathUtil.Lerp(front, rear, i / 3f);
                    list[2 * i] = new(x, 0, z);
                    list[2 * i + 1] = new(-x, 0, z);
                }
                return list;
            default:
                return [new(x, 0, front), new(-x, 0, front), new(x, 0, rear), new(-x, 0, rear)];
        }
    }

    /// <summary>Builds the car with its wheels at rest on ground at <paramref name="groundY"/>, facing +z; the physics is added but left off.</summary>
    public static (SceneObject Car, VehicleParts Parts) Build(CarClass cls, Vector3 at, Color? color = null, float yaw = 0)
    {
        VehicleSetup setup = HandlingPresets.For(cls);
        Vector3 size = BodySize(cls);
        float r = setup.Hover ? 0.7f : setup.WheelRadius;
        var car = new SceneObject(cls + " car", at + new Vector3(0, r, 0)) { Tag = "aicar", Layer = GameLayers.Vehicle };
        car.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        // The body's underside clears the ground by a little more than a kerb; a monster truck's by far more.
        float clearance = cls == CarClass.Monster ? 1.0f : setup.Hover ? 0.25f : MathF.Max(0.3f, r * 0.9f);
        float bottom = clearance - r;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.Y, size.Z, size.X);
        box.Center = new Vector3(0, bottom + size.Z * 0.5f, 0);

        var model = new SceneObject("body", car.Transform) { Layer = car.Layer };
        model.Transform.LocalPosition = box.Center;
        var body = model.AddComponent<MeshRenderer>();
        body.Mesh = MeshBuilder.Box(new Vector3(size.Y, size.Z, size.X), color ?? Color.FromBytes(200, 60, 50));
        body.Material = new Material("car body");

        Vector3[] centres = WheelCentres(cls);
        var models = new Transform?[centres.Length];
        if (!setup.Hover)
        {
            Mesh tyre = WheelMesh(r);
            for (int i = 0; i < centres.Length; i++)
            {
                var w = new SceneObject("wheel " + i, car.Transform) { Layer = car.Layer };
                w.Transform.LocalPosition = centres[i];
                var mr = w.AddComponent<MeshRenderer>();
                mr.Mesh = tyre;
                mr.Material = new Material("tyre");
                models[i] = w.Transform;
            }
        }
        var parts = VehicleAssembly.Add(car, setup, centres, models);
        return (car, parts);
    }

    static Mesh WheelMesh(float radius)
    {
        var b = new MeshBuilder();
        // A cylinder lying along the axle (x), with a lighter hub so the spin shows.
        b.AddCylinder(radius, 0.24f, 14, Color.FromBytes(30, 30, 32), Matrix4x4.CreateRotationZ(MathF.PI / 2));
        b.AddBox(new Vector3(0.26f, radius * 0.5f, radius * 1.2f), Color.FromBytes(170, 170, 175));
        return b.ToMesh("wheel");
    }
}

using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>Flat test ground and the obstacles the handling is tried on: a kerb, a speed bump and a ramp.</summary>
public static class HandlingTrack
{
    /// <summary>Static ground with its top at y = 0, <paramref name="size"/> metres square, drawn if <paramref name="visible"/>.</summary>
    public static SceneObject Ground(float size, bool visible = false)
    {
        var o = new SceneObject("test ground", new Vector3(0, -0.5f, 0));
        o.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        if (visible) Model(o, new Vector3(size, 1, size), Color.FromBytes(88, 92, 96));
        return o;
    }

    /// <summary>A raised pavement: a step of <paramref name="height"/> across the way at <paramref name="z"/>, <paramref name="depth"/> deep.</summary>
    public static SceneObject Kerb(float z, float height = 0.15f, float depth = 4f, float width = 40f, float x = 0, float yaw = 0, bool visible = false)
        => Block("kerb", new Vector3(x, height * 0.5f, z + depth * 0.5f), new Vector3(width, height, depth), yaw, visible, Color.FromBytes(170, 170, 165));

    /// <summary>A speed bump: a low wedge-topped hump across the way (two ramps and a flat top).</summary>
    public static SceneObject SpeedBump(float z, float height = 0.1f, float length = 1.2f, float width = 12f, float x = 0, bool visible = false)
    {
        var root = new SceneObject("speed bump", new Vector3(x, 0, z));
        float slope = length * 0.35f, top = length - 2 * slope;
        float angle = MathF.Atan2(height, slope);
        float ramp = MathF.Sqrt(slope * slope + height * height);
        Part(root, new Vector3(0, height * 0.5f - 0.05f, -top * 0.5f - slope * 0.5f), new Vector3(width, 0.1f, ramp), -angle, visible);
        Part(root, new Vector3(0, height - 0.05f, 0), new Vector3(width, 0.1f, top), 0, visible);
        Part(root, new Vector3(0, height * 0.5f - 0.05f, top * 0.5f + slope * 0.5f), new Vector3(width, 0.1f, ramp), angle, visible);
        return root;

        static void Part(SceneObject root, Vector3 at, Vector3 size, float pitch, bool visible)
        {
            var o = new SceneObject("bump part", root.Transform);
            o.Transform.LocalPosition = at;
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
            o.AddComponent<BoxCollider>().Size = size;
            if (visible) Model(o, size, Color.FromBytes(220, 190, 40));
        }
    }

    /// <summary>A jump ramp rising along +z to <paramref name="height"/> over <paramref name="length"/> metres.</summary>
    public static SceneObject Ramp(Vector3 foot, float height = 1.6f, float length = 9f, float width = 6f, bool visible = false)
    {
        float angle = MathF.Atan2(height, length);
        float slab = MathF.Sqrt(length * length + height * height);
        var o = new SceneObject("ramp", foot + new Vector3(0, height * 0.5f - 0.25f, length * 0.5f));
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        o.AddComponent<BoxCollider>().Size = new Vector3(width, 0.5f, slab);
        if (visible) Model(o, new Vector3(width, 0.5f, slab), Color.FromBytes(200, 120, 60));
        return o;
    }

    static SceneObject Block(string name, Vector3 at, Vector3 size, float yaw, bool visible, Color color)
    {
        var o = new SceneObject(name, at);
        o.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        o.AddComponent<BoxCollider>().Size = size;
        if (visible) Model(o, size, color);
        return o;
    }

    static void Model(SceneObject o, Vector3 size, Color color)
    {
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = MeshBuilder.Box(size, color);
        mr.Material = new Material(o.Name);
    }
}

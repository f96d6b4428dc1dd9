using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.World;

/// <summary>
/// The glare of the sun: a soft glowing disc that sits far out along the sun's direction from the view camera, so it
/// hangs in the sky wherever the player goes. The weather turns the noon and the evening glare on and off with the
/// preset; the disc takes the colour of the sun in force.
/// </summary>
public sealed class SunFlare : Component
{
    /// <summary>How far from the camera the glare hangs (inside the camera's far clip).</summary>
    public float distance = 420f;
    /// <summary>Radius of the glare at that distance, in metres.</summary>
    public float radius = 26f;
    /// <summary>How strongly the glare shows (its alpha).</summary>
    public float Strength = 0.8f;

    Material? material;

    protected override void OnCreated()
    {
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.CastShadows = false;
        if (renderer.Mesh == null) renderer.Mesh = Disc();
        material = renderer.Material ??= new Material("sun glare") { Unlit = true, Transparent = true };
    }

    protected override void OnLateFrame()
    {
        var camera = Camera.Main;
        if (camera == null || material == null) return;
        var sun = RenderSettings.For(Runtime.Require()).Sun;
        Vector3 towardsSun = -sun.Direction;
        Vector3 at = camera.Position + towardsSun * distance;
        // The disc's face (+z) turns to the camera.
        Transform.SetPositionAndRotation(at, MathUtil.LookRotation(-towardsSun, Vector3.UnitY));
        Transform.LocalScale = new Vector3(radius, radius, radius);
        var c = sun.Color;
        material.Color = new Color(MathF.Min(1f, c.R * 1.1f), MathF.Min(1f, c.G * 1.05f), c.B, Strength);
    }

    /// <summary>A unit disc in the xy plane, bright in the middle and fading out at the rim.</summary>
    static Mesh Disc()
    {
        const int segments = 24;
        var b = new MeshBuilder();
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitZ, Color.White);
        int first = -1;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            int v = b.AddVertex(new Vector3(MathF.Cos(a), MathF.Sin(a), 0), Vector3.UnitZ, new Color(1, 1, 1, 0));
            if (first < 0) first = v;
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i, c = first + (i + 1) % segments;
            b.AddTriangle(centre, a, c);
            b.AddTriangle(centre, c, a);   // seen from both sides
        }
        return b.ToMesh("sun glare");
    }
}

using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.World;

/// <summary>
/// Vorelle, the sky light show of snowy nights: curtains of green and violet light high over the town that sway and
/// pulse. The curtains stay over the view camera horizontally, so the show is overhead wherever the player goes; the
/// weather shows the object only in the snowy-night preset.
/// </summary>
public sealed class SkyLightShow : Component
{
    public int Curtains = 5;
    /// <summary>Height of the curtains' lower edge above the camera.</summary>
    public float height = 30f;
    /// <summary>How far ahead of the camera the curtains hang.</summary>
    public float Ahead = 320f;

    Transform[] curtainTransforms = [];
    Material[] materials = [];
    float time;

    protected override void OnCreated()
    {
        curtainTransforms = new Transform[Curtains];
        materials = new Material[Curtains];
        for (int i = 0; i < Curtains; i++)
        {
            var obj = new SceneObject("Vorelle curtain " + i, Transform);
            obj.Transform.LocalPosition = new Vector3((i - Curtains / 2) * 70f, i % 2 * 25f, i * 35f);
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i - Curtains / 2) * 0.25f);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = Curtain(i);
            r.Material = materials[i] = new Material("vorelle light") { Unlit = true, Transparent = true };
            r.CastShadows = false;
            curtainTransforms[i] = obj.Transform;
        }
    }

    protected override void OnLateFrame()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        time += Runtime.Require().Clock.DeltaTime;
        Vector3 flat = camera.Forward with { Y = 0 };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Transform.SetPositionAndRotation(camera.Position + flat * Ahead + new Vector3(0, height, 0), MathUtil.LookRotation(flat, Vector3.UnitY));
        for (int i = 0; i < curtainTransforms.Length; i++)
        {
            float phase = time * (0.25f + 0.07f * i) + i * 1.7f;
            var t = curtainTransforms[i];
            t.LocalScale = new Vector3(1f + 0.15f * MathF.Sin(phase), 0.8f + 0.25f * MathF.Sin(phase * 1.3f + 0.5f), 1f);
            float pulse = 0.55f + 0.35f * MathF.Sin(phase * 0.8f);
            materials[i].Color = new Color(1f, 1f, 1f, pulse);
        }
    }

    /// <summary>A wavy ribbon 220 m wide and 90 m tall: green at its lower edge, violet and fading towards the top.</summary>
    static Mesh Curtain(int seed)
    {
        const int columns = 28;
        const float width = 220f, tall = 90f;
        var b = new MeshBuilder();
        var green = new Color(0.3f, 1f, 0.55f, 0.9f);
        var violet = new Color(0.6f, 0.3f, 0.95f, 0f);
        for (int i = 0; i <= columns; i++)
        {
            float u = (float)i / columns;
            float x = (u - 0.5f) * width;
            float z = 18f * MathF.Sin(u * 9f + seed) + 8f * MathF.Sin(u * 23f + seed * 2f);
            float edge = MathF.Sin(u * MathF.PI);   // fades at both ends
            b.AddVertex(new Vector3(x, 0, z), -Vector3.UnitZ, green with { A = green.A * edge });
            b.AddVertex(new Vector3(x, tall, z + 6f), -Vector3.UnitZ, violet);
        }
        for (int i = 0; i < columns; i++)
        {
            int a = i * 2, c = a + 2;
            b.AddQuad(a, a + 1, c + 1, c);
            b.AddQuad(c, c + 1, a + 1, a);   // both sides
        }
        return b.ToMesh("vorelle curtain");
    }
}

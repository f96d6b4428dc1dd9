using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Viewers.Showcase;

/// <summary>
/// The showcase's shared materials and its small props, each built from boxes, cylinders, cones and spheres and
/// added to a static batcher at a world position.
/// </summary>
internal static class ShowcaseProps
{
    public static readonly Material Surface = new("surface");
    /// <summary>The light of a lit window at full glow; the look of the hour scales it.</summary>
    public static readonly Color WindowLight = new(1f, 0.78f, 0.42f);
    public static readonly Material Glow = new("window glow") { Color = new Color(0.25f, 0.22f, 0.15f), Emission = WindowLight };
    public static readonly Material LampHead = new("lamp head") { Emission = new Color(1f, 0.9f, 0.65f) };
    public static readonly Material Glass = new("glass") { Color = new Color(0.6f, 0.85f, 1f, 0.35f), Transparent = true };
    public static readonly Material Tiles = new("plaza tiles") { Texture = PlazaTiles() };

    static readonly Mesh trunk = MeshBuilder.Cylinder(0.25f, 2.4f, 8, new Color(0.4f, 0.28f, 0.18f));
    static readonly Mesh crown = MeshBuilder.Cone(1.8f, 4.5f, 10, new Color(0.2f, 0.45f, 0.22f));
    static readonly Mesh roundCrown = MeshBuilder.Sphere(1.9f, 6, 10, new Color(0.3f, 0.52f, 0.2f));
    static readonly Mesh pole = MeshBuilder.Cylinder(0.1f, 5f, 8, new Color(0.15f, 0.15f, 0.17f));
    static readonly Mesh bulb = MeshBuilder.Sphere(0.32f, 6, 10, Color.White);

    /// <summary>A block of <paramref name="size"/> standing on the ground, with a glowing window band on each floor.</summary>
    public static void Building(StaticBatcher b, Vector3 foot, Vector3 size, Color color)
    {
        b.AddBox(foot + new Vector3(0, size.Y / 2, 0), size, Quaternion.Identity, Surface, tint: color);
        b.AddBox(foot + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), Quaternion.Identity, Surface, tint: Scale(color, 0.8f));
        for (float y = 2.2f; y < size.Y - 1f; y += 3.2f)
            b.AddBox(foot + new Vector3(0, y, 0), new Vector3(size.X + 0.08f, 1.1f, size.Z + 0.08f), Quaternion.Identity, Glow, castShadows: false);
    }

    public static void Tree(StaticBatcher b, Vector3 foot, bool round)
    {
        b.Add(trunk, Matrix4x4.CreateTranslation(foot + new Vector3(0, 1.2f, 0)), Surface);
        if (round) b.Add(roundCrown, Matrix4x4.CreateTranslation(foot + new Vector3(0, 3.8f, 0)), Surface);
        else b.Add(crown, Matrix4x4.CreateTranslation(foot + new Vector3(0, 4.4f, 0)), Surface);
    }

    public static void Lamp(StaticBatcher b, Vector3 foot)
    {
        b.Add(pole, Matrix4x4.CreateTranslation(foot + new Vector3(0, 2.5f, 0)), Surface);
        b.Add(bulb, Matrix4x4.CreateTranslation(foot + new Vector3(0, 5.2f, 0)), LampHead, castShadows: false);
    }

    /// <summary>A small car: body, cabin and four wheels in one mesh (for a moving renderer).</summary>
    public static Mesh Car(Color paint)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(1.8f, 0.7f, 4.2f), paint, Matrix4x4.CreateTranslation(0, 0.75f, 0));
        m.AddBox(new Vector3(1.6f, 0.6f, 2.2f), new Color(0.2f, 0.25f, 0.3f), Matrix4x4.CreateTranslation(0, 1.4f, -0.2f));
        var wheel = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.9f : 0.9f, z = i < 2 ? 1.3f : -1.3f;
            m.AddCylinder(0.38f, 0.3f, 12, new Color(0.08f, 0.08f, 0.08f), wheel * Matrix4x4.CreateTranslation(x, 0.38f, z));
        }
        return m.ToMesh("car");
    }

    /// <summary>Four vanes on a hub, turning on a mast (a moving shadow caster).</summary>
    public static Mesh Vanes()
    {
        var m = new MeshBuilder();
        for (int i = 0; i < 4; i++)
            m.AddBox(new Vector3(0.5f, 6f, 0.15f), new Color(0.92f, 0.92f, 0.88f), Matrix4x4.CreateTranslation(0, 3f, 0) * Matrix4x4.CreateRotationZ(i * MathF.PI / 2));
        m.AddSphere(0.5f, 6, 10, new Color(0.8f, 0.2f, 0.15f), Matrix4x4.Identity);
        return m.ToMesh("vanes");
    }

    static Texture PlazaTiles()
    {
        var t = new Texture(128, 128, "plaza tiles");
        var p = new TexturePainter(t);
        p.Fill(new Color(0.78f, 0.74f, 0.66f));
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                if ((x + y) % 2 == 0) p.FillRect(x * 16 + 1, y * 16 + 1, 14, 14, new Color(0.62f, 0.58f, 0.52f));
        return t;
    }

    static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}

using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Models;

/// <summary>Fields, hay bales, windmills and rocks of the countryside and the mountains.</summary>
public static class CountryProps
{
    /// <summary>A field of <paramref name="crop"/> (see <see cref="Palette.Crops"/>): a thin patch with furrow rows along z.</summary>
    public static void FieldPatch(ModelKit kit, Placement at, float width, float depth, Color crop)
    {
        var pen = kit.Pen(at);
        pen.Block(Vector3.Zero, new Vector3(width, 0.04f, depth), Palette.Shade(crop, 0.85f));
        int rows = Math.Max(2, (int)(width / 2.5f));
        for (int i = 0; i < rows; i++)
        {
            float x = -width / 2 + width * (i + 0.5f) / rows;
            pen.Block(new Vector3(x, 0.04f, 0), new Vector3(width / rows * 0.5f, 0.06f, depth - 1f), Palette.Shade(crop, 1.08f));
        }
    }

    /// <summary>A hay bale: a round one lying on its side, or (odd seeds) a square one.</summary>
    public static void HayBale(ModelKit kit, Placement at)
    {
        var pen = kit.Pen(at);
        var hay = new Color(0.86f, 0.74f, 0.42f);
        if (at.Seed % 2 == 0) pen.Rod(new Vector3(-0.6f, 0.75f, 0), new Vector3(0.6f, 0.75f, 0), 0.75f, hay, sides: 12);
        else
        {
            // Two square bales stacked, each with its two strings.
            for (int level = 0; level < 2; level++)
            {
                var foot = new Vector3(0, level * 0.8f, 0);
                pen.Block(foot, new Vector3(1.2f, 0.8f, 0.9f), hay);
                pen.Block(foot + new Vector3(-0.3f, 0, 0), new Vector3(0.04f, 0.82f, 0.92f), Palette.Shade(hay, 0.7f));
                pen.Block(foot + new Vector3(0.3f, 0, 0), new Vector3(0.04f, 0.82f, 0.92f), Palette.Shade(hay, 0.7f));
            }
        }
    }

    /// <summary>
    /// A wind turbine-style windmill: the tapered tower and nacelle are static; the rotor (hub and three blades, its
    /// axis along the mesh's +z) is returned to turn on its own renderer. <paramref name="height"/> is the hub height.
    /// </summary>
    public static MovingPart Windmill(ModelKit kit, Placement at, float height = 30f)
    {
        var pen = kit.Pen(at);
        pen.Shape(UnitShapes.Cylinder12, Matrix4x4.CreateScale(0.9f, 1f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.5f, 0), Palette.DarkConcrete);
        var tower = new MeshBuilder();
        tower.AddFrustumOfCone(1.1f, 0.55f, height - 1f, 12, Color.White, Matrix4x4.CreateTranslation(0, (height - 1f) / 2 + 1f, 0));
        pen.Shape(tower.ToMesh("windmill tower"), Matrix4x4.Identity, Palette.White);
        pen.Box(new Vector3(0, height, -0.8f), new Vector3(1.6f, 1.8f, 4.4f), Palette.White);
        float blade = height * 0.45f;
        var rotor = new MeshBuilder();
        rotor.AddSphere(0.75f, 5, 8, Palette.White, Matrix4x4.CreateScale(1f, 1f, 1.4f));
        for (int i = 0; i < 3; i++)
        {
            // Each blade: a thin tapered slab from the hub outwards, in the rotor's x/y plane.
            var turn = Matrix4x4.CreateRotationZ(i * MathF.Tau / 3);
            rotor.AddBox(new Vector3(1.1f, blade * 0.5f, 0.2f), Palette.White, Matrix4x4.CreateTranslation(0, blade * 0.25f + 0.5f, 0) * turn);
            rotor.AddBox(new Vector3(0.6f, blade * 0.5f, 0.14f), Palette.White, Matrix4x4.CreateTranslation(0.15f, blade * 0.75f + 0.5f, 0) * turn);
            rotor.AddBox(new Vector3(0.62f, blade * 0.06f, 0.16f), new Color(0.85f, 0.15f, 0.1f), Matrix4x4.CreateTranslation(0.15f, blade * 0.97f + 0.5f, 0) * turn);
        }
        var mesh = rotor.ToMesh("windmill rotor");
        return new MovingPart(mesh, at.ToWorld(new Vector3(0, height, 1.6f)), at.Rotation, Surface.Opaque);
    }

    /// <summary>
    /// A rock outcrop about <paramref name="size"/> across: a few tilted, flattened boulders sunk into the ground by
    /// 0.15 × size; the biggest stands 0.41 × size above it.
    /// </summary>
    public static void RockOutcrop(ModelKit kit, Placement at, float size = 6f)
    {
        var pen = kit.Pen(at);
        int count = 3 + pen.Rng.Range(0, 3);
        for (int i = 0; i < count; i++)
        {
            float s = size * (i == 0 ? 0.6f : pen.Range(0.25f, 0.4f));
            float a = pen.Range(0, MathF.Tau), d = i == 0 ? 0 : (size / 2 - s / 2) * pen.Range(0.4f, 1f);
            var turn = Quaternion.CreateFromYawPitchRoll(pen.Range(0, MathF.Tau), pen.Range(-0.3f, 0.3f), pen.Range(-0.3f, 0.3f));
            // Each boulder is sunk into the ground by a quarter of the biggest one's size, whatever its tilt.
            var m = Matrix4x4.CreateFromQuaternion(turn);
            float ex = s / 2, ey = s * 0.3f, ez = s * 0.4f;
            // The biggest boulder's height is fixed whatever its tilt: solve its own height for a set upright extent.
            if (i == 0) ey = MathF.Max(0.1f * s, (size * 0.28f - MathF.Abs(m.M12) * ex - MathF.Abs(m.M32) * ez) / MathF.Abs(m.M22));
            float up = MathF.Abs(m.M12) * ex + MathF.Abs(m.M22) * ey + MathF.Abs(m.M32) * ez;
            var c = new Vector3(MathF.Sin(a) * d, up - size * 0.15f, MathF.Cos(a) * d);
            pen.Box(c, new Vector3(2 * ex, 2 * ey, 2 * ez), Palette.Shade(Palette.Rock, pen.Range(0.8f, 1.15f)), turn);
        }
    }
}

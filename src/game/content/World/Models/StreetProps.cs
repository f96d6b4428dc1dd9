using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>Street furniture. Each faces the road with its front (+z) unless said otherwise.</summary>
public static class StreetProps
{
    /// <summary>A street light: pole, an arm reaching over the road (+z) and a glowing head.</summary>
    public static void StreetLight(ModelKit kit, Placement at, float height = 7f)
    {
        var pen = kit.Pen(at);
        pen.Column(Vector3.Zero, 0.16f, 0.6f, Palette.DarkMetal, sides: 6);
        pen.Column(Vector3.Zero, 0.09f, height - 0.1f, Palette.DarkMetal, sides: 6);
        pen.Beam(new Vector3(0, height - 0.2f, 0), new Vector3(0, height - 0.2f, 1.6f), 0.12f, Palette.DarkMetal);
        pen.Box(new Vector3(0, height - 0.15f, 1.7f), new Vector3(0.45f, 0.3f, 0.8f), Palette.DarkMetal);
        pen.Box(new Vector3(0, height - 0.34f, 1.7f), new Vector3(0.36f, 0.1f, 0.66f), WorldMaterials.LampLight.On(Surface.Lamps));
    }

    /// <summary>A traffic light: pole and a housing with red, amber and green lenses facing +z.</summary>
    public static void TrafficLight(ModelKit kit, Placement at)
    {
        var pen = kit.Pen(at);
        pen.Column(Vector3.Zero, 0.08f, 3.2f, Palette.DarkMetal, sides: 6);
        pen.Box(new Vector3(0, 3.7f, 0), new Vector3(0.4f, 1.1f, 0.3f), new Color(0.12f, 0.12f, 0.12f));
        Color[] lenses = [new(1f, 0.12f, 0.08f), new(1f, 0.66f, 0.08f), new(0.12f, 0.9f, 0.3f)];
        for (int i = 0; i < 3; i++)
            pen.Box(new Vector3(0, 4.05f - i * 0.34f, 0.17f), new Vector3(0.22f, 0.22f, 0.06f), lenses[i].On(Surface.Signals));
        pen.Box(new Vector3(0, 4.3f, 0.1f), new Vector3(0.44f, 0.05f, 0.3f), new Color(0.12f, 0.12f, 0.12f));
    }

    /// <summary>A park bench: wooden seat and back on two iron frames.</summary>
    public static void Bench(ModelKit kit, Placement at, float length = 1.8f)
    {
        var pen = kit.Pen(at);
        foreach (float x in (ReadOnlySpan<float>)[-0.42f, 0.42f])
            pen.Block(new Vector3(length * x, 0, 0), new Vector3(0.08f, 0.45f, 0.5f), Palette.DarkMetal);
        pen.Block(new Vector3(0, 0.42f, 0.02f), new Vector3(length, 0.06f, 0.46f), Palette.Wood);
        pen.Box(new Vector3(0, 0.75f, -0.24f), new Vector3(length, 0.36f, 0.05f), Palette.Wood, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
    }

    /// <summary>A litter bin: a green drum with a darker rim.</summary>
    public static void Bin(ModelKit kit, Placement at)
    {
        var pen = kit.Pen(at);
        pen.Column(Vector3.Zero, 0.28f, 0.85f, new Color(0.16f, 0.36f, 0.22f), sides: 8);
        pen.Column(new Vector3(0, 0.85f, 0), 0.31f, 0.1f, Palette.DarkMetal, sides: 8);
    }

    /// <summary>A bus shelter open to the front: glass back and sides, a roof, a bench, a lit timetable panel.</summary>
    public static void BusShelter(ModelKit kit, Placement at, float width = 4f)
    {
        var pen = kit.Pen(at);
        const float h = 2.5f, d = 1.5f;
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                pen.Block(new Vector3(width * x * 0.96f, 0, d * z * 0.9f), new Vector3(0.08f, h, 0.08f), Palette.DarkMetal);
        pen.Box(new Vector3(0, h * 0.55f, -d * 0.45f), new Vector3(width * 0.96f, h * 0.8f, 0.04f), Palette.Glass.On(Surface.Glass));
        pen.Box(new Vector3(-width * 0.48f, h * 0.55f, 0), new Vector3(0.04f, h * 0.8f, d * 0.9f), Palette.Glass.On(Surface.Glass));
        pen.Box(new Vector3(width * 0.48f, h * 0.55f, 0), new Vector3(0.04f, h * 0.8f, d * 0.9f), Palette.Glass.On(Surface.Glass));
        pen.Block(new Vector3(0, h, 0), new Vector3(width + 0.2f, 0.14f, d + 0.3f), new Color(0.25f, 0.3f, 0.38f));
        pen.Block(new Vector3(0, 0.42f, -d * 0.3f), new Vector3(width * 0.6f, 0.06f, 0.36f), Palette.Metal);
        pen.Box(new Vector3(width * 0.3f, 1.4f, -d * 0.42f), new Vector3(0.9f, 1.3f, 0.06f), new Color(0.85f, 0.9f, 1f).On(Surface.Lamps));
    }

    /// <summary>A fence from <paramref name="from"/> to <paramref name="to"/> (world ground points): posts every 2.5 m and two rails.</summary>
    public static void Fence(ModelKit kit, Vector3 from, Vector3 to, float height = 1.2f, int seed = 0)
    {
        var pen = kit.Pen(new Placement(Vector3.Zero, 0, seed));
        var color = pen.Pick([Palette.Wood, Palette.White, Palette.DarkMetal]);
        float length = Vector3.Distance(from, to);
        int posts = Math.Max(1, (int)MathF.Ceiling(length / 2.5f));
        for (int i = 0; i <= posts; i++)
            pen.Block(Vector3.Lerp(from, to, i / (float)posts), new Vector3(0.12f, height, 0.12f), color);
        foreach (float k in (ReadOnlySpan<float>)[0.45f, 0.85f])
            pen.Beam(from + new Vector3(0, height * k, 0), to + new Vector3(0, height * k, 0), 0.05f, 0.12f, color);
    }

    /// <summary>A trimmed hedge <paramref name="length"/> long along x.</summary>
    public static void Hedge(ModelKit kit, Placement at, float length, float height = 1.3f)
    {
        var pen = kit.Pen(at);
        pen.Block(Vector3.Zero, new Vector3(length, height * 0.85f, 0.9f), Palette.Hedge);
        pen.Block(new Vector3(0, height * 0.85f, 0), new Vector3(length - 0.2f, height * 0.15f, 0.7f), Palette.Shade(Palette.Hedge, 1.15f));
    }

    /// <summary>A short post that keeps cars off the pavement, a white band near the top.</summary>
    public static void Bollard(ModelKit kit, Placement at)
    {
        var pen = kit.Pen(at);
        pen.Column(Vector3.Zero, 0.12f, 0.9f, Palette.DarkMetal, sides: 8);
        pen.Column(new Vector3(0, 0.7f, 0), 0.125f, 0.1f, Palette.White, sides: 8);
    }

    /// <summary>A statue on a stepped plinth: a figure with a raised arm, in bronze, facing +z.</summary>
    public static void Statue(ModelKit kit, Placement at, float height = 6f)
    {
        var pen = kit.Pen(at);
        float plinth = height * 0.4f, s = (height - plinth) / 1.9f;   // s: metres per unit of the figure's 1.9 m
        pen.Block(Vector3.Zero, new Vector3(height * 0.5f, plinth * 0.25f, height * 0.5f), Palette.Concrete);
        pen.Block(new Vector3(0, plinth * 0.25f, 0), new Vector3(height * 0.36f, plinth * 0.75f, height * 0.36f), Palette.Stone[0]);
        var foot = new Vector3(0, plinth, 0);
        pen.Block(foot + new Vector3(-0.14f, 0, 0) * s, new Vector3(0.18f, 0.9f, 0.22f) * s, Palette.Bronze);
        pen.Block(foot + new Vector3(0.14f, 0, 0) * s, new Vector3(0.18f, 0.9f, 0.22f) * s, Palette.Bronze);
        pen.Block(foot + new Vector3(0, 0.9f, 0) * s, new Vector3(0.5f, 0.65f, 0.28f) * s, Palette.Bronze);
        pen.Ball(foot + new Vector3(0, 1.72f, 0) * s, new Vector3(0.26f, 0.3f, 0.26f) * s, Palette.Bronze);
        pen.Beam(foot + new Vector3(0.3f, 1.45f, 0) * s, foot + new Vector3(0.42f, 1.86f, 0.1f) * s, 0.12f * s, Palette.Bronze);
        pen.Beam(foot + new Vector3(-0.3f, 1.45f, 0) * s, foot + new Vector3(-0.36f, 0.95f, 0.06f) * s, 0.12f * s, Palette.Bronze);
    }

    /// <summary>A round fountain: a basin of water, a pedestal and two tiers of bowls.</summary>
    public static void Fountain(ModelKit kit, Placement at, float radius = 4f)
    {
        var pen = kit.Pen(at);
        pen.Column(Vector3.Zero, radius, 0.6f, Palette.Stone[1], sides: 20);
        pen.Column(new Vector3(0, 0.2f, 0), radius - 0.3f, 0.45f, Palette.Glass.On(Surface.Water), sides: 20);
        pen.Column(Vector3.Zero, 0.4f, 2.4f, Palette.Stone[0], sides: 8);
        pen.Shape(UnitShapes.Cylinder12, System.Numerics.Matrix4x4.CreateScale(radius * 0.8f, 0.25f, radius * 0.8f) * System.Numerics.Matrix4x4.CreateTranslation(0, 1.6f, 0), Palette.Stone[0]);
        pen.Column(new Vector3(0, 1.72f, 0), radius * 0.34f, 0.06f, Palette.Glass.On(Surface.Water), sides: 12);
        pen.Column(new Vector3(0, 2.4f, 0), radius * 0.18f, 0.2f, Palette.Stone[0], sides: 8);
        pen.Cone(new Vector3(0, 2.6f, 0), 0.15f, 0.6f, Palette.Stone[0]);
    }
}

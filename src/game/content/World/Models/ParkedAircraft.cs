using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// Aircraft parked for good at the airport: an airliner at the terminal, light planes by the hangars, a helicopter
/// on its pad. Nose along +z, wheels and skids on the ground; static parts of the world, not the ones the player flies.
/// </summary>
public static class ParkedAircraft
{
    static readonly Color Livery = new(0.12f, 0.3f, 0.62f), Rubber = new(0.08f, 0.08f, 0.09f), Cowl = new(0.3f, 0.32f, 0.36f);

    /// <summary>A twin-engined airliner, 38 m long with a 34 m span: low swept wings, two engines, a tall blue fin.</summary>
    public static void Airliner(ModelKit kit, Placement at)
    {
        var pen = kit.Pen(at);
        const float y = 4f, r = 2f;
        pen.Rod(new Vector3(0, y, -15f), new Vector3(0, y, 15f), r, Palette.White, sides: 12);
        pen.Ball(new Vector3(0, y - 0.1f, 15f), new Vector3(2 * r, 2 * r - 0.1f, 7f), Palette.White);
        pen.Ball(new Vector3(0, y + 0.3f, -15f), new Vector3(2 * r - 0.3f, 2 * r - 0.5f, 8f), Palette.White);
        // Cabin windows and the blue cheat line along both sides, the cockpit's dark glazing at the nose.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            pen.Box(new Vector3(side * 1.97f, y + 0.55f, 0.5f), new Vector3(0.12f, 0.32f, 25f), Palette.Pane.On(Surface.Windows));
            pen.Box(new Vector3(side * 1.97f, y - 0.25f, 0f), new Vector3(0.12f, 0.3f, 29f), Livery);
        }
        pen.Box(new Vector3(0, y + 0.95f, 17.2f), new Vector3(1.9f, 0.45f, 1.1f), Palette.Pane.On(Surface.Windows));
        // Wings, swept back, and the engines under them.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var sweep = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.4f);
            pen.Box(new Vector3(side * 9.5f, y - 1.2f, -1.6f), new Vector3(15.5f, 0.45f, 5.5f), Palette.White, sweep);
            pen.Box(new Vector3(side * 3.6f, y + 0.9f, -16.2f), new Vector3(5.5f, 0.25f, 2.4f), Palette.White, sweep);
            pen.Rod(new Vector3(side * 6.2f, y - 2.1f, -0.8f), new Vector3(side * 6.2f, y - 2.1f, 3.2f), 0.95f, Cowl, sides: 12);
            pen.Rod(new Vector3(side * 6.2f, y - 2.1f, 3.2f), new Vector3(side * 6.2f, y - 2.1f, 3.3f), 0.8f, Rubber, sides: 12);
            pen.Beam(new Vector3(side * 6.2f, y - 1.35f, 1.2f), new Vector3(side * 6.2f, y - 1.05f, 0.2f), 0.3f, Palette.White);
            // Main gear: a leg and a pair of wheels under each wing root.
            pen.Column(new Vector3(side * 2.6f, 0.5f, -1f), 0.16f, y - r - 0.3f, Palette.Metal, sides: 6);
            pen.Rod(new Vector3(side * 2.2f, 0.55f, -1f), new Vector3(side * 3f, 0.55f, -1f), 0.55f, Rubber, sides: 12);
        }
        pen.Box(new Vector3(0, y + 3.9f, -16.8f), new Vector3(0.4f, 6f, 4.2f), Livery, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f));
        pen.Column(new Vector3(0, 0.4f, 12.5f), 0.12f, y - r - 0.2f, Palette.Metal, sides: 6);
        pen.Rod(new Vector3(-0.35f, 0.4f, 12.5f), new Vector3(0.35f, 0.4f, 12.5f), 0.4f, Rubber, sides: 8);
    }

    /// <summary>A high-winged four-seater, 8 m long with an 11 m span, in white with a coloured stripe.</summary>
    public static void LightPlane(ModelKit kit, Placement at)
    {
        var pen = kit.Pen(at);
        var stripe = pen.Pick([Palette.Red, Livery, new Color(0.1f, 0.5f, 0.3f), Palette.Yellow]);
        pen.Box(new Vector3(0, 1.5f, 0.3f), new Vector3(1.2f, 1.3f, 4.4f), Palette.White);
        pen.Beam(new Vector3(0, 1.6f, -1.9f), new Vector3(0, 1.85f, -4f), 0.55f, 0.6f, Palette.White);
        pen.Box(new Vector3(0, 1.4f, 2.85f), new Vector3(1f, 1f, 0.7f), Cowl);
        pen.Box(new Vector3(0, 1.4f, 3.28f), new Vector3(0.14f, 1.8f, 0.06f), Rubber);
        pen.Box(new Vector3(0, 1.85f, 1.1f), new Vector3(1.24f, 0.5f, 1.5f), Palette.Pane.On(Surface.Windows));
        pen.Box(new Vector3(0, 1.15f, 0.3f), new Vector3(1.24f, 0.16f, 4.4f), stripe);
        pen.Box(new Vector3(0, 2.22f, 0.9f), new Vector3(11f, 0.14f, 1.5f), Palette.White);
        pen.Box(new Vector3(0, 2.45f, -3.8f), new Vector3(0.12f, 1.2f, 0.9f), stripe);
        pen.Box(new Vector3(0, 1.9f, -3.8f), new Vector3(3.2f, 0.08f, 0.8f), Palette.White);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            pen.Beam(new Vector3(side * 0.6f, 1.1f, 0.9f), new Vector3(side * 2.6f, 2.16f, 0.9f), 0.07f, Palette.Metal);
            pen.Beam(new Vector3(side * 0.5f, 0.9f, 0.7f), new Vector3(side * 1.05f, 0.3f, 0.7f), 0.08f, Palette.Metal);
            pen.Rod(new Vector3(side * 0.9f, 0.3f, 0.7f), new Vector3(side * 1.2f, 0.3f, 0.7f), 0.3f, Rubber, sides: 8);
        }
        pen.Column(new Vector3(0, 0.3f, 2.5f), 0.05f, 0.55f, Palette.Metal, sides: 6);
        pen.Rod(new Vector3(-0.1f, 0.25f, 2.5f), new Vector3(0.1f, 0.25f, 2.5f), 0.25f, Rubber, sides: 8);
    }

    /// <summary>A light helicopter on its skids: a rounded cabin, a tail boom with its rotor, the main blades at rest.</summary>
    public static void Helicopter(ModelKit kit, Placement at)
    {
        var pen = kit.Pen(at);
        var body = new Color(0.85f, 0.2f, 0.12f);
        pen.Ball(new Vector3(0, 1.6f, 0.6f), new Vector3(2.2f, 2f, 4f), body);
        pen.Ball(new Vector3(0, 1.85f, 1.5f), new Vector3(2f, 1.4f, 2.4f), Palette.Pane.On(Surface.Windows));
        pen.Beam(new Vector3(0, 1.85f, -1f), new Vector3(0, 2.15f, -6.4f), 0.36f, 0.42f, body);
        pen.Box(new Vector3(0, 2.7f, -6.4f), new Vector3(0.1f, 1.2f, 0.7f), body);
        pen.Box(new Vector3(0.2f, 2.65f, -6.4f), new Vector3(0.05f, 1.3f, 0.16f), Rubber);
        pen.Column(new Vector3(0, 2.5f, 0.5f), 0.12f, 0.6f, Palette.DarkMetal, sides: 6);
        pen.Box(new Vector3(0, 3.12f, 0.5f), new Vector3(11f, 0.06f, 0.3f), Palette.DarkMetal, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        pen.Box(new Vector3(0, 3.12f, 0.5f), new Vector3(11f, 0.06f, 0.3f), Palette.DarkMetal, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f + MathF.PI / 2));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            pen.Rod(new Vector3(side * 1f, 0.08f, -1.2f), new Vector3(side * 1f, 0.08f, 2.4f), 0.07f, Palette.DarkMetal, sides: 6);
            pen.Beam(new Vector3(side * 0.7f, 0.75f, -0.3f), new Vector3(side * 1f, 0.1f, -0.3f), 0.08f, Palette.DarkMetal);
            pen.Beam(new Vector3(side * 0.7f, 0.75f, 1.4f), new Vector3(side * 1f, 0.1f, 1.4f), 0.08f, Palette.DarkMetal);
        }
    }
}

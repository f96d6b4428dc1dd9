/*
 * Builds trees and bushes from a few tinted balls, cones, columns and beams. Each method stands
 * alone: it opens a pen for the placement, draws its variation from that pen, then adds parts
 * around a local origin at the plant's foot. Broadleaf, conifer and bush dimensions are fractions
 * of the size argument, so they scale as a whole, while the palm keeps its trunk thickness, lean
 * and fronds in fixed metres. The class holds no state of its own.
 */
using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>Trees and bushes, a little different per seed (size, lean of colour).</summary>
public static class Vegetation
{
    /// <summary>A broadleaf tree: trunk and a crown of three overlapping balls.</summary>
    public static void Broadleaf(ModelKit kit, Placement at, float height = 8f)
    {
        var pen = kit.Pen(at);
        var leaf = Palette.Shade(Palette.Leaf, pen.Range(0.85f, 1.15f));
        // The trunk runs a fifth of the crown's height into the main ball, so no gap shows: at 8 m
        // the crown is 4.4 m, its underside at 3.6 m and the trunk top at 4.48 m.
        float crown = height * 0.55f, trunk = height - crown * 0.8f;
        pen.Column(Vector3.Zero, height * 0.035f, trunk, Palette.Bark, sides: 6);
        pen.Ball(new Vector3(0, height - crown / 2, 0), new Vector3(crown, crown, crown), leaf);
        pen.Ball(new Vector3(crown * 0.28f, height - crown * 0.62f, crown * 0.1f), new Vector3(crown * 0.7f, crown * 0.62f, crown * 0.7f), Palette.Shade(leaf, 0.9f));
        pen.Ball(new Vector3(-crown * 0.24f, height - crown * 0.66f, -crown * 0.16f), new Vector3(crown * 0.66f, crown * 0.6f, crown * 0.66f), Palette.Shade(leaf, 1.08f));
    }

    /// <summary>A conifer: short trunk, three stacked cones.</summary>
    public static void Conifer(ModelKit kit, Placement at, float height = 10f)
    {
        var pen = kit.Pen(at);
        var needle = Palette.Shade(Palette.Needle, pen.Range(0.85f, 1.15f));
        float r = height * 0.22f;
        pen.Column(Vector3.Zero, height * 0.03f, height * 0.2f, Palette.Bark, sides: 6);
        // Each cone starts below the tip of the one beneath, hiding the joins; the spans are 0.12
        // to 0.57, 0.35 to 0.75 and 0.58 to 1.0 of the height.
        pen.Cone(new Vector3(0, height * 0.12f, 0), r, height * 0.45f, needle);
        pen.Cone(new Vector3(0, height * 0.35f, 0), r * 0.78f, height * 0.4f, Palette.Shade(needle, 1.06f));
        pen.Cone(new Vector3(0, height * 0.58f, 0), r * 0.55f, height * 0.42f, Palette.Shade(needle, 1.12f));
    }

    /// <summary>A palm: a leaning, ringed trunk and a tuft of drooping fronds.</summary>
    public static void Palm(ModelKit kit, Placement at, float height = 9f)
    {
        var pen = kit.Pen(at);
        float lean = pen.Range(0.4f, 1.2f);
        var top = new Vector3(lean, height - 0.6f, 0);
        // At half height only 35% of the lean is used, so the two rods bend instead of forming a
        // straight line.
        var mid = new Vector3(lean * 0.35f, height * 0.5f, 0);
        pen.Rod(Vector3.Zero, mid, 0.22f, Palette.Shade(Palette.Bark, 1.3f), sides: 6);
        pen.Rod(mid, top, 0.17f, Palette.Shade(Palette.Bark, 1.4f), sides: 6);
        int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            // Fronds sit about 0.9 rad apart, so a jitter of 0.2 either way leaves neighbours at
            // least 0.49 rad apart.
            float a = i * MathF.Tau / fronds + pen.Range(-0.2f, 0.2f);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            pen.Beam(top, top + dir * 1.6f + new Vector3(0, 0.45f, 0), 0.5f, 0.06f, Palette.PalmLeaf);
            // Starts exactly where the rising half ends, then drops to 0.6 m below the trunk top,
            // 3 m out.
            pen.Beam(top + dir * 1.6f + new Vector3(0, 0.45f, 0), top + dir * 3f - new Vector3(0, 0.6f, 0), 0.4f, 0.05f, Palette.Shade(Palette.PalmLeaf, 0.9f));
        }
        pen.Ball(top, new Vector3(0.6f, 0.5f, 0.6f), new Color(0.4f, 0.3f, 0.14f));
    }

    /// <summary>A round bush of two balls.</summary>
    public static void Bush(ModelKit kit, Placement at, float size = 1.4f)
    {
        var pen = kit.Pen(at);
        var leaf = Palette.Shade(Palette.Hedge, pen.Range(0.9f, 1.25f));
        pen.Ball(new Vector3(0, size * 0.45f, 0), new Vector3(size, size * 0.9f, size), leaf);
        // Centre height is half the ball's height, so it rests on the ground like the larger one.
        pen.Ball(new Vector3(size * 0.3f, size * 0.33f, size * 0.15f), new Vector3(size * 0.6f, size * 0.66f, size * 0.6f), Palette.Shade(leaf, 1.1f));
    }
}

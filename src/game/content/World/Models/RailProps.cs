using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>Railway track, level crossings and bridges.</summary>
public static class RailProps
{
    public const float Gauge = 1.435f;
    const float RailTop = 0.32f;
    /// <summary>The sleepers' tops above the track's ground points.</summary>
    public const float SleeperTop = SleeperLift + SleeperDepth / 2;
    /// <summary>Half a sleeper's length, from the track's middle to its end.</summary>
    public const float SleeperHalfLength = 1.3f;
    const float SleeperLift = 0.2f, SleeperDepth = 0.12f;

    /// <summary>
    /// Track along a polyline of world ground points: a ballast bed, wooden sleepers every 0.7 m and two steel rails
    /// (rail tops <see cref="RailTop"/> m above the points).
    /// </summary>
    public static void Track(ModelKit kit, ReadOnlySpan<Vector3> points, int seed = 0)
    {
        var pen = kit.Pen(new Placement(Vector3.Zero, 0, seed));
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector3 a = points[i], b = points[i + 1];
            var along = b - a;
            float length = along.Length();
            if (length < 0.01f) continue;
            var dir = along / length;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) * (Gauge / 2 + 0.035f);
            pen.Beam(a + new Vector3(0, 0.08f, 0), b + new Vector3(0, 0.08f, 0), 3.2f, 0.16f, new Color(0.48f, 0.45f, 0.42f));
            int sleepers = Math.Max(1, (int)(length / 0.7f));
            var across = Vector3.Normalize(side);
            for (int s = 0; s < sleepers; s++)
            {
                var c = Vector3.Lerp(a, b, (s + 0.5f) / sleepers) + new Vector3(0, SleeperLift, 0);
                pen.Beam(c - across * SleeperHalfLength, c + across * SleeperHalfLength, 0.24f, SleeperDepth, Palette.DarkWood);
            }
            var up = new Vector3(0, RailTop - 0.07f, 0);
            pen.Beam(a + side + up, b + side + up, 0.07f, 0.14f, Palette.Metal);
            pen.Beam(a - side + up, b - side + up, 0.07f, 0.14f, Palette.Metal);
        }
    }

    /// <summary>
    /// A level crossing where a road <paramref name="roadWidth"/> wide (along z) crosses the track (along x): a deck
    /// between the rails, crossbuck signs with red lamps and striped barrier arms, raised, both sides.
    /// </summary>
    public static void LevelCrossing(ModelKit kit, Placement at, float roadWidth)
    {
        var pen = kit.Pen(at);
        pen.Block(Vector3.Zero, new Vector3(3.4f, RailTop, roadWidth), new Color(0.32f, 0.32f, 0.34f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var post = new Vector3(side * 3.5f, 0, side * (roadWidth / 2 + 0.8f));
            pen.Column(post, 0.08f, 3f, Palette.White, sides: 6);
            var q1 = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
            var q2 = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f);
            pen.Box(post + new Vector3(0, 2.7f, 0.1f * side), new Vector3(1.2f, 0.2f, 0.04f), Palette.White, q1);
            pen.Box(post + new Vector3(0, 2.7f, 0.1f * side), new Vector3(1.2f, 0.2f, 0.04f), Palette.White, q2);
            pen.Box(post + new Vector3(-0.25f, 2.1f, 0.1f * side), new Vector3(0.2f, 0.2f, 0.1f), Palette.Red.On(Surface.Signals));
            pen.Box(post + new Vector3(0.25f, 2.1f, 0.1f * side), new Vector3(0.2f, 0.2f, 0.1f), Palette.Red.On(Surface.Signals));
            // The barrier arm stands raised beside its post.
            var arm = post + new Vector3(-side * 0.5f, 0, 0);
            pen.Block(arm, new Vector3(0.4f, 1f, 0.4f), Palette.DarkMetal);
            for (int k = 0; k < 4; k++)
                pen.Block(arm + new Vector3(0, 1f + k * 0.5f, 0), new Vector3(0.12f, 0.5f, 0.12f), k % 2 == 0 ? Palette.Red : Palette.White);
        }
    }

    /// <summary>
    /// A bridge deck <paramref name="length"/> long (along z), <paramref name="width"/> wide, its road surface
    /// <paramref name="deckHeight"/> above the ground: an asphalt deck on a concrete slab, railings, and piers down to the ground.
    /// </summary>
    public static void Bridge(ModelKit kit, Placement at, float length, float width, float deckHeight)
    {
        var pen = kit.Pen(at);
        pen.Slab(new Vector3(0, 0, 0), width - 1f, length, 0.1f, Surface.Road, topY: deckHeight);
        pen.Box(new Vector3(0, deckHeight - 0.7f, 0), new Vector3(width, 1.2f, length), Palette.Concrete);
        foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            pen.Box(new Vector3(side * (width - 0.5f), deckHeight + 0.15f, 0), new Vector3(0.5f, 0.3f, length), Palette.Concrete);
            pen.Box(new Vector3(side * (width - 0.5f), deckHeight + 1.05f, 0), new Vector3(0.12f, 0.12f, length), Palette.Metal);
            for (float z = -length / 2 + 1f; z <= length / 2 - 0.99f; z += 2.5f)
                pen.Block(new Vector3(side * (width - 0.5f), deckHeight + 0.3f, z), new Vector3(0.08f, 0.7f, 0.08f), Palette.Metal);
        }
        int piers = Math.Max(1, (int)(length / 30f));
        for (int i = 0; i < piers; i++)
        {
            float z = -length / 2 + length * (i + 0.5f) / piers;
            pen.Block(new Vector3(0, 0, z), new Vector3(width * 0.5f, deckHeight - 1.3f, 2f), Palette.DarkConcrete);
            pen.Block(new Vector3(0, deckHeight - 2.3f, z), new Vector3(width * 0.9f, 1f, 2.4f), Palette.DarkConcrete);
        }
    }
}

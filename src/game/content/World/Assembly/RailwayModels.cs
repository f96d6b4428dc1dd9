using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>The railway's rails, sleepers and bed along the whole loop, and each station's platform with its name board.</summary>
public static class RailwayModels
{
    /// <summary>Track is drawn a stretch of this many metres at a time, so each chunk holds only its own rails.</summary>
    const float StretchMetres = 60f;
    const float PlatformOffset = 3.6f, PlatformWidth = 4f, PlatformHeight = 0.9f;

    static readonly Color Board = new(0.1f, 0.28f, 0.55f);

    /// <summary>The height the track's ballast bed is drawn from: the track path runs at the rails' height above it.</summary>
    public const float BedHeight = Railway.TrackHeight - 0.3f;
    /// <summary>The sleepers' tops, where a person on the track stands (the rails stand a few centimetres higher).</summary>
    public const float SleeperTop = BedHeight + RailProps.SleeperTop;
    /// <summary>Half the width of the bed's flat top (the sleepers' length) and of its foot, where its sides meet the ground.</summary>
    const float TopHalfWidth = RailProps.SleeperHalfLength, FootHalfWidth = 2.4f;
    /// <summary>The bed has no collider this close to a level crossing, so the road crosses the track as it was laid.</summary>
    const float CrossingGap = 7f;

    /// <summary>The rails and sleepers, and the collider of the bed they lie on.</summary>
    public static void Track(WorldPlan plan, ModelKit kit, WorldContent content)
    {
        var points = plan.Railway.Sampled(4f);
        // Rails stand on ground points: the track path runs at rail-bed height.
        for (int i = 0; i < points.Length; i++) points[i].Y = BedHeight;
        int per = (int)(StretchMetres / 4f);
        for (int start = 0; start + 1 < points.Length; start += per)
        {
            int count = Math.Min(per + 1, points.Length - start);
            RailProps.Track(kit, points.AsSpan(start, count), start);
        }
        Bed(plan, points, per, content);
    }

    /// <summary>
    /// The track bed's collider, a stretch at a time: flat at the sleepers' tops, so feet rest on the sleepers and not
    /// on the ground under them, with sloping sides down to the ground that a person walks up without a jump. It
    /// breaks off at the level crossings, which keep the road's own surface.
    /// </summary>
    static void Bed(WorldPlan plan, Vector3[] points, int per, WorldContent content)
    {
        var run = new List<int>(per + 1);
        for (int i = 0; i < points.Length; i++)
        {
            bool atCrossing = NearCrossing(plan, points[i]);
            if (!atCrossing) run.Add(i);
            if ((atCrossing || run.Count > per || i == points.Length - 1) && run.Count > 1)
            {
                content.Meshes.Add(BedPiece(plan, points, run));
                int last = run[^1];
                run.Clear();
                if (!atCrossing) run.Add(last);
            }
            else if (atCrossing) run.Clear();
        }
    }

    static bool NearCrossing(WorldPlan plan, Vector3 p)
    {
        foreach (var c in plan.Railway.Crossings)
            if (Vector2.DistanceSquared(PlanGeometry.Flat(c.Position), PlanGeometry.Flat(p)) < CrossingGap * CrossingGap) return true;
        return false;
    }

    static SolidMesh BedPiece(WorldPlan plan, Vector3[] points, List<int> run)
    {
        // Four points across each sample: the left foot, the left and right ends of the top, the right foot.
        ReadOnlySpan<float> across = [-FootHalfWidth, -TopHalfWidth, TopHalfWidth, FootHalfWidth];
        var v = new Vector3[run.Count * 4];
        for (int k = 0; k < run.Count; k++)
        {
            int i = run[k];
            var a = points[Math.Max(0, i - 1)];
            var b = points[Math.Min(points.Length - 1, i + 1)];
            var dir = Vector3.Normalize(new Vector3(b.X - a.X, 0, b.Z - a.Z));
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            for (int j = 0; j < 4; j++)
            {
                var p = points[i] + side * across[j];
                // The feet meet the ground, no lower than a low embankment and no higher than the bed.
                float y = j is 1 or 2 ? SleeperTop : Math.Clamp(plan.HeightAt(p.X, p.Z), BedHeight - 1.2f, BedHeight);
                v[k * 4 + j] = new Vector3(p.X, y, p.Z);
            }
        }
        var idx = new int[(run.Count - 1) * 3 * 6];
        int n = 0;
        for (int k = 0; k + 1 < run.Count; k++)
            for (int j = 0; j < 3; j++)
            {
                int l0 = k * 4 + j, r0 = l0 + 1, l1 = l0 + 4, r1 = r0 + 4;
                idx[n++] = l0; idx[n++] = l1; idx[n++] = r0;
                idx[n++] = r0; idx[n++] = l1; idx[n++] = r1;
            }
        return new SolidMesh("track bed", v, idx);
    }

    /// <summary>
    /// A platform beside the track (on its right), with a canopy of posts and two blue name boards, lettered on both
    /// faces with the names of the stations it serves (one name per board when two stations share it).
    /// </summary>
    public static void Platform(PropKits kits, Placement at, float length, WorldContent content, ReadOnlySpan<string> names)
    {
        var pen = kits.Mid.Pen(at with { Ground = at.Ground with { Y = BedHeight } });
        var centre = new Vector3(PlatformOffset + PlatformWidth / 2, 0, 0);
        pen.Block(centre, new Vector3(PlatformWidth, PlatformHeight, length), Palette.Concrete);
        pen.Block(centre + new Vector3(-PlatformWidth / 2 + 0.2f, PlatformHeight, 0), new Vector3(0.4f, 0.01f, length), Palette.Yellow);
        for (float z = -length / 2 + 6; z <= length / 2 - 6; z += 12)
        {
            var post = centre + new Vector3(PlatformWidth / 2 - 0.4f, PlatformHeight, z);
            pen.Column(post, 0.1f, 3.2f, Palette.DarkMetal, sides: 6);
        }
        pen.Box(centre + new Vector3(0.4f, PlatformHeight + 3.3f, 0), new Vector3(PlatformWidth + 0.4f, 0.2f, length * 0.7f), Palette.Metal);
        ReadOnlySpan<float> boards = [-length / 3, length / 3];
        for (int b = 0; b < boards.Length; b++)
        {
            var sign = centre + new Vector3(0.6f, PlatformHeight, boards[b]);
            pen.Column(sign + new Vector3(0, 0, -1.3f), 0.06f, 2.2f, Palette.DarkMetal, sides: 6);
            pen.Column(sign + new Vector3(0, 0, 1.3f), 0.06f, 2.2f, Palette.DarkMetal, sides: 6);
            pen.Box(sign + new Vector3(0, 2.35f, 0), new Vector3(0.12f, 0.9f, 3.3f), Board.On(Surface.Signals));
            // The board's faces look across the track and onto the platform: the name reads from both.
            if (names.Length > 0) pen.Sign(names[b % names.Length], sign + new Vector3(0, 2.35f, 0), 90f, 0.6f, Palette.White, doubleSided: true, standoff: 0.07f);
        }
        var world = at.ToWorld(centre);
        content.Boxes.Add(new SolidBox("station platform", new Vector3(world.X, BedHeight + PlatformHeight / 2, world.Z),
            new Vector3(PlatformWidth, PlatformHeight, length), at.Heading));
    }
}

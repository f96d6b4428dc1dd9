using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>The railway's rails and sleepers along the whole loop, and each station's platform with its name board.</summary>
public static class RailwayModels
{
    /// <summary>Track is drawn a stretch of this many metres at a time, so each chunk holds only its own rails.</summary>
    const float StretchMetres = 60f;
    const float PlatformOffset = 3.6f, PlatformWidth = 4f, PlatformHeight = 0.9f;

    static readonly Color Board = new(0.1f, 0.28f, 0.55f);

    public static void Track(WorldPlan plan, ModelKit kit)
    {
        var points = plan.Railway.Sampled(4f);
        // Rails stand on ground points: the track path runs at rail-bed height.
        for (int i = 0; i < points.Length; i++) points[i].Y = Railway.TrackHeight - 0.3f;
        int per = (int)(StretchMetres / 4f);
        for (int start = 0; start + 1 < points.Length; start += per)
        {
            int count = Math.Min(per + 1, points.Length - start);
            RailProps.Track(kit, points.AsSpan(start, count), start);
        }
    }

    /// <summary>
    /// A platform beside the track (on its right), with a canopy of posts and two blue name boards, lettered on both
    /// faces with the names of the stations it serves (one name per board when two stations share it).
    /// </summary>
    public static void Platform(PropKits kits, Placement at, float length, WorldContent content, ReadOnlySpan<string> names)
    {
        var pen = kits.Mid.Pen(at with { Ground = at.Ground with { Y = Railway.TrackHeight - 0.3f } });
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
            pen.Box(sign + new Vector3(0, 2.35f, 0), new Vector3(0.12f, 0.9f, 3.3f), Board, Surface.Signals);
            // The board's faces look across the track and onto the platform: the name reads from both.
            if (names.Length > 0) pen.Sign(names[b % names.Length], sign + new Vector3(0, 2.35f, 0), 90f, 0.6f, Palette.White, doubleSided: true, standoff: 0.07f);
        }
        var world = at.ToWorld(centre);
        content.Boxes.Add(new SolidBox("station platform", new Vector3(world.X, Railway.TrackHeight - 0.3f + PlatformHeight / 2, world.Z),
            new Vector3(PlatformWidth, PlatformHeight, length), at.Heading));
    }
}

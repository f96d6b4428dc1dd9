using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Viewers.Gallery;

/// <summary>One row of the gallery: its caption, where it starts (its front-left corner), its length and depth, and the height of its middle model.</summary>
public sealed record GalleryRow(string Name, Vector3 Start, float Length, float Depth, float Typical);

/// <summary>
/// Lays every model of the catalogue out in rows along x (one row per kind), each model facing the street that
/// runs in front of its row (+z), on one big ground slab. Pure data work: runs while the scene is prepared.
/// </summary>
public static class GalleryLayout
{
    public const float Gap = 8f;
    public const float Street = 14f;
    public const float Lawn = 40f;

    public static (List<GalleryRow> rows, List<MovingPart> moving) Build(ModelKit kit)
    {
        var rows = new List<GalleryRow>();
        var moving = new List<MovingPart>();
        var byRow = new List<(string name, List<ModelEntry> entries)>();
        foreach (var e in ModelCatalog.All)
        {
            if (byRow.Count == 0 || byRow[^1].name != e.Row) byRow.Add((e.Row, new List<ModelEntry>()));
            byRow[^1].entries.Add(e);
        }
        float z = 0, widest = 0;
        foreach (var (name, entries) in byRow)
        {
            float depth = 0, length = 0;
            var heights = new List<float>();
            foreach (var e in entries) { depth = MathF.Max(depth, e.Size.Z); length += e.Size.X + Gap; heights.Add(e.Size.Y); }
            heights.Sort();
            float typical = heights[heights.Count / 2];
            float x = -length / 2;
            int seed = 1;
            foreach (var e in entries)
            {
                // Each model's front lines up with the row's front, on the street side.
                var at = new Placement(new Vector3(x + e.Size.X / 2, 0, z - e.Size.Z / 2), 0f, seed++);
                if (e.Build(kit, at) is { } part) moving.Add(part);
                x += e.Size.X + Gap;
            }
            rows.Add(new GalleryRow(name, new Vector3(-length / 2, 0, z), length, depth, typical));
            widest = MathF.Max(widest, length);
            // The street in front of the row, then the next row's plots.
            var pen = kit.Pen(new Placement(0, 0));
            pen.Slab(new Vector3(0, 0, z + Street / 2 + 2f), length + 20f, Street - 4f, 0.1f, Surface.Road, topY: 0.02f);
            // An open lawn after the street, so the camera can stand back from the row.
            z += Street + depth + Lawn;
        }
        var ground = kit.Pen(new Placement(0, 0));
        float size = MathF.Max(widest, z) + 400f;
        ground.Slab(new Vector3(0, 0, z / 2), size, size, 0.5f, Surface.Ground, topY: 0f);
        return (rows, moving);
    }
}

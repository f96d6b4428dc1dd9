using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Policing;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Scenes;

/// <summary>
/// The police's heat area as the minimap shows it: a see-through red disc with a bright rim, one metre across at unit
/// scale (the police scale it to twice the evasion radius), on the layer only the minimap camera draws, and the arrow
/// that points the way out while the rim is off the map. <see cref="HeatAreaMap"/> keeps both at their true size on
/// the map. Hidden until the player is wanted.
/// </summary>
static class HeatAreaBuilder
{
    const int RimPieces = 64;
    /// <summary>The exit arrow's length and width on the ground (m): a bold chevron a player reads at a glance.</summary>
    const float ArrowLength = 14f, ArrowWidth = 13f;
    static readonly Color HeatRed = new(1f, 0.2f, 0.15f);

    public static SceneObject Build(Police police)
    {
        var area = new SceneObject("policeheatarea");
        var disc = new SceneObject("HeatDisc", area.Transform) { Layer = WorldRigs.MinimapOnlyLayer };
        var fill = disc.AddComponent<MeshRenderer>();
        fill.Mesh = MeshBuilder.Cylinder(0.5f, 0.5f, RimPieces, Color.White);
        fill.Material = new Material("heat area") { Unlit = true, Transparent = true, Color = new Color(1f, 0.12f, 0.1f, 0.3f) };
        fill.CastShadows = false;

        var rim = new SceneObject("HeatRim", area.Transform) { Layer = WorldRigs.MinimapOnlyLayer };
        var edge = rim.AddComponent<MeshRenderer>();
        edge.Mesh = RimMesh();
        edge.Material = new Material("heat area rim") { Unlit = true, Color = HeatRed };
        edge.CastShadows = false;
        area.SetActive(false);

        var arrow = new SceneObject("HeatExit") { Layer = WorldRigs.MinimapOnlyLayer };
        var shape = arrow.AddComponent<MeshRenderer>();
        shape.Mesh = ArrowMesh();
        shape.Material = new Material("heat area exit") { Unlit = true, Color = HeatRed };
        shape.CastShadows = false;
        arrow.SetActive(false);

        var map = police.SceneObject.AddComponent<HeatAreaMap>();
        map.Police = police;
        map.Disc = disc.Transform;
        map.Rim = rim.Transform;
        map.ExitArrow = arrow;
        return area;
    }

    /// <summary>A ring of short boxes round the disc's edge, a hundredth of the diameter wide.</summary>
    static Mesh RimMesh()
    {
        var b = new MeshBuilder();
        float piece = MathF.Tau * 0.5f / RimPieces * 1.1f;
        for (int i = 0; i < RimPieces; i++)
        {
            float a = i * MathF.Tau / RimPieces;
            var at = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 0.495f;
            var place = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at);
            b.AddBox(new Vector3(piece, 0.5f, 0.012f), Color.White, place);
        }
        return b.ToMesh("heat area rim");
    }

    /// <summary>A flat chevron pointing along +Z, its tip at the origin's far side, seen from above.</summary>
    static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        float half = ArrowWidth * 0.5f;
        int tip = b.AddVertex(new Vector3(0, 0, ArrowLength * 0.5f), up, Color.White);
        int right = b.AddVertex(new Vector3(half, 0, -ArrowLength * 0.5f), up, Color.White);
        int notch = b.AddVertex(new Vector3(0, 0, -ArrowLength * 0.1f), up, Color.White);
        int left = b.AddVertex(new Vector3(-half, 0, -ArrowLength * 0.5f), up, Color.White);
        // Wound both ways so the arrow shows whichever way the map's camera sees it.
        b.AddTriangle(tip, right, notch); b.AddTriangle(tip, notch, right);
        b.AddTriangle(tip, notch, left); b.AddTriangle(tip, left, notch);
        return b.ToMesh("heat area exit");
    }
}

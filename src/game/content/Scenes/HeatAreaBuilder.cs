using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Scenes;

/// <summary>
/// The police's heat area as the minimap shows it: a see-through red disc with a bright rim, one metre across at unit
/// scale (the police scale it to twice the evasion radius), high over the player's ground so roofs do not hide it and the fog does not wash it out, on
/// the layer only the minimap camera draws. Hidden until the player is wanted.
/// </summary>
static class HeatAreaBuilder
{
    /// <summary>Height of the disc over the heat area's centre (m): above every roof and close under the minimap camera
    /// (356 m up, its near plane 50 m below it), so the map's distance fog barely veils it.</summary>
    public const float Height = 280f;
    const int RimPieces = 64;

    public static SceneObject Build(Transform? parent = null)
    {
        var area = new SceneObject("policeheatarea", parent);
        var disc = new SceneObject("HeatDisc", area.Transform) { Layer = WorldRigs.MinimapOnlyLayer };
        disc.Transform.LocalPosition = new Vector3(0, Height, 0);
        var fill = disc.AddComponent<MeshRenderer>();
        fill.Mesh = MeshBuilder.Cylinder(0.5f, 0.5f, RimPieces, Color.White);
        fill.Material = new Material("heat area") { Unlit = true, Transparent = true, Color = new Color(1f, 0.12f, 0.1f, 0.3f) };
        fill.CastShadows = false;

        var rim = new SceneObject("HeatRim", area.Transform) { Layer = WorldRigs.MinimapOnlyLayer };
        rim.Transform.LocalPosition = new Vector3(0, Height + 1f, 0);
        var edge = rim.AddComponent<MeshRenderer>();
        edge.Mesh = RimMesh();
        edge.Material = new Material("heat area rim") { Unlit = true, Color = new Color(1f, 0.2f, 0.15f) };
        edge.CastShadows = false;
        area.SetActive(false);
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
}

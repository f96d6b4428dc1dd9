using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>A solid box the world stands on or bumps into: a building, a lamp post, a container stack, a bridge deck.</summary>
public readonly record struct SolidBox(string Name, Vector3 Center, Vector3 Size, float HeadingDegrees, string? Tag = null);

/// <summary>A static triangle collider (ramps): world-space vertices and counter-clockwise triangles.</summary>
public sealed record SolidMesh(string Name, Vector3[] Vertices, int[] Indices);

/// <summary>A drowning volume: a box of water (top at the surface level) turned by its heading.</summary>
public readonly record struct WaterVolume(string Name, Vector3 Center, Vector3 Size, float HeadingDegrees);

/// <summary>What a moving part of a prop does in the scene.</summary>
public enum MoverKind { WindmillRotor, Windsock }

/// <summary>A part of a prop that moves on its own renderer (a windmill's rotor).</summary>
public readonly record struct Mover(MoverKind Kind, MovingPart Part);

/// <summary>
/// Everything the game scene is built from, worked out before its objects are made: the plan, the merged static chunks (each on its render layer), the ground's collider pieces, solid boxes, water
/// volumes and moving parts. Made off the main thread by <see cref="WorldContentBuilder"/>.
/// </summary>
public sealed class WorldContent
{
    public required WorldPlan Plan { get; init; }
    public required WorldMaterials Materials { get; init; }
    public List<StaticChunk> Chunks { get; } = new();
    public List<TerrainPiece> Terrain { get; } = new();
    public List<SolidBox> Boxes { get; } = new();
    public List<SolidMesh> Meshes { get; } = new();
    public List<WaterVolume> Water { get; } = new();
    public List<Mover> Movers { get; } = new();
    /// <summary>The lettering of station boards and landmark signs.</summary>
    public List<SignText> Signs { get; } = new();
    /// <summary>Vertices merged into static chunks, for the world bench.</summary>
    public int StaticVertices { get; set; }
}

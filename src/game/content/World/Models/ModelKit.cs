using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// What the model builders draw into: a world's <see cref="StaticBatcher"/> and its <see cref="WorldMaterials"/>.
/// It counts the vertices the builders add, so a block of the world can be weighed. Load-time only.
/// </summary>
public sealed class ModelKit(StaticBatcher batcher, WorldMaterials materials)
{
    public StaticBatcher Batcher { get; } = batcher;
    public WorldMaterials Materials { get; } = materials;
    /// <summary>Vertices added so far (before merging).</summary>
    public int VerticesAdded { get; private set; }
    /// <summary>Where the builders' lettering goes (the world's signs); null drops it (a gallery row, a bench block).</summary>
    public List<SignText>? Signs { get; init; }
    /// <summary>Parts added on each surface so far.</summary>
    public int[] PartsBySurface { get; } = new int[Enum.GetValues<Surface>().Length];

    /// <summary>Adds <paramref name="mesh"/> at a world transform; windows, signals and lamps cast no shadows.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Surface surface, Color tint)
    {
        bool shadows = surface is Surface.Opaque or Surface.Glass or Surface.Road;
        Batcher.Add(mesh, world, Materials[surface], castShadows: shadows, tint: tint);
        VerticesAdded += mesh.VertexCount;
        PartsBySurface[(int)surface]++;
    }

    /// <summary>A pen that draws in the model space of <paramref name="at"/>, with its seed's variations.</summary>
    public PlacedPen Pen(Placement at) => new(this, at);
}

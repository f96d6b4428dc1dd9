using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// The pen of a world model: it draws in the model's own space (ground centre at the origin, front along +z,
/// metres) and hands every shape to the kit in world space, on the shared material its ink names. Beside the
/// pen's shapes it offers what only the world needs: lettering, tiled ground and road slabs, and the model's own
/// random source (<see cref="Rng"/>, seeded from the placement, so the same placement always picks the same
/// variations). It takes whole shapes only; faces and single vertices need a pen with a mesh of its own.
/// </summary>
public sealed class PlacedPen : MeshPen
{
    readonly ModelKit kit;
    readonly Matrix4x4 frame;

    public PlacedPen(ModelKit kit, Placement at)
    {
        this.kit = kit;
        At = at;
        frame = at.Matrix;
        Rng = new RandomSource(at.Seed * 7919 + 17);
    }

    public Placement At { get; }
    public RandomSource Rng { get; }

    protected override void Put(Mesh mesh, in Matrix4x4 transform, in Ink ink) => kit.Add(mesh, transform * frame, ink.Surface, ink.Color);

    protected override void RequireOwnMesh() =>
        throw new InvalidOperationException("A world model's pen hands whole shapes to the batcher; faces and single vertices need a pen with a mesh of its own.");

    /// <summary>
    /// Lettering centred on <paramref name="centre"/>, its face looking along the model's <paramref name="facing"/>
    /// (degrees from the model's front, +z, towards +x); dropped when the kit keeps no signs.
    /// </summary>
    public void Sign(string text, Vector3 centre, float facing, float height, Color color, bool doubleSided = false, float standoff = 0f)
        => kit.Signs?.Add(new SignText(text, At.ToWorld(centre), At.Heading + facing, height, color, doubleSided, standoff));

    /// <summary>
    /// A slab of ground or road (<paramref name="surface"/> Ground or Road) whose top is at <paramref name="topY"/>,
    /// its texture tiled every <see cref="GroundTextures.TileMetres"/> metres in world space so slabs side by side match.
    /// </summary>
    public void Slab(Vector3 centre, float sizeX, float sizeZ, float thickness, Surface surface, float topY = float.NaN)
    {
        float top = float.IsNaN(topY) ? centre.Y : topY;
        var world = Matrix4x4.CreateTranslation(centre.X, top - thickness / 2, centre.Z) * frame;
        kit.Add(TiledBox(new Vector3(sizeX, thickness, sizeZ), world), world, surface, Color.White);
    }

    /// <summary>Picks one of <paramref name="choices"/> with this model's random source.</summary>
    public Color Pick(ReadOnlySpan<Color> choices) => choices[Rng.Range(0, choices.Length)];

    /// <summary>This model's random value between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Range(float min, float max) => Rng.Range(min, max);

    /// <summary>A box with texture coordinates in world metres on every face (so the tiles line up across slabs).</summary>
    static Mesh TiledBox(Vector3 size, in Matrix4x4 world)
    {
        var m = new MeshBuilder();
        m.AddBox(size, Color.White);
        var box = m.ToMesh("slab");
        var uvs = box.Uvs!;
        for (int i = 0; i < box.VertexCount; i++)
        {
            var p = Vector3.Transform(box.Positions[i], world);
            var n = box.Normals[i];
            uvs[i] = MathF.Abs(n.Y) > 0.5f ? new Vector2(p.X, p.Z) / GroundTextures.TileMetres
                : MathF.Abs(n.X) > 0.5f ? new Vector2(p.Z, p.Y) / GroundTextures.TileMetres
                : new Vector2(p.X, p.Y) / GroundTextures.TileMetres;
        }
        return box;
    }
}

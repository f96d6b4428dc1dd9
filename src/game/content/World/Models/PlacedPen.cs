using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// Draws the parts of one model in its own space (ground centre at the origin, front along +z, metres) and hands
/// them to the kit in world space. Vertical solids are placed by the centre of their foot; boxes by their centre.
/// <see cref="Rng"/> is seeded from the placement, so the same placement always picks the same variations.
/// </summary>
public sealed class ModelPen
{
    readonly ModelKit kit;
    readonly Matrix4x4 frame;

    public ModelPen(ModelKit kit, Placement at)
    {
        this.kit = kit;
        At = at;
        frame = at.Matrix;
        Rng = new RandomSource(at.Seed * 7919 + 17);
    }

    public Placement At { get; }
    public RandomSource Rng { get; }

    public void Mesh(Mesh mesh, in Matrix4x4 local, Color color, Surface surface = Surface.Opaque) => kit.Add(mesh, local * frame, surface, color);

    /// <summary>
    /// Lettering centred on <paramref name="centre"/>, its face looking along the model's <paramref name="facing"/>
    /// (degrees from the model's front, +z, towards +x); dropped when the kit keeps no signs.
    /// </summary>
    public void Sign(string text, Vector3 centre, float facing, float height, Color color, bool doubleSided = false, float standoff = 0f)
        => kit.Signs?.Add(new SignText(text, At.ToWorld(centre), At.Heading + facing, height, color, doubleSided, standoff));

    public void Box(Vector3 centre, Vector3 size, Color color, Surface surface = Surface.Opaque)
        => Mesh(UnitShapes.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color, surface);

    /// <summary>A box standing on <paramref name="foot"/> (the centre of its base).</summary>
    public void Block(Vector3 foot, Vector3 size, Color color, Surface surface = Surface.Opaque)
        => Box(foot + new Vector3(0, size.Y / 2, 0), size, color, surface);

    /// <summary>A box turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color, Surface surface = Surface.Opaque)
        => Mesh(UnitShapes.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), color, surface);

    /// <summary>A bar of square section <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Beam(Vector3 a, Vector3 b, float thickness, Color color, Surface surface = Surface.Opaque)
        => Beam(a, b, thickness, thickness, color, surface);

    /// <summary>A bar <paramref name="width"/> wide (level, across it) and <paramref name="height"/> high from a to b.</summary>
    public void Beam(Vector3 a, Vector3 b, float width, float height, Color color, Surface surface = Surface.Opaque)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return;
        Mesh(UnitShapes.Box, Matrix4x4.CreateScale(width, height, length) * AlongZ(d / length) * Matrix4x4.CreateTranslation((a + b) / 2), color, surface);
    }

    /// <summary>An upright cylinder standing on <paramref name="foot"/>.</summary>
    public void Column(Vector3 foot, float radius, float height, Color color, Surface surface = Surface.Opaque, int sides = 8)
        => Mesh(Cylinder(sides), Matrix4x4.CreateScale(radius * 2, height, radius * 2) * Matrix4x4.CreateTranslation(foot + new Vector3(0, height / 2, 0)), color, surface);

    /// <summary>A cylinder of <paramref name="radius"/> whose axis runs from a to b.</summary>
    public void Rod(Vector3 a, Vector3 b, float radius, Color color, Surface surface = Surface.Opaque, int sides = 8)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return;
        // The unit cylinder runs along y: scale it, lay it along z, then turn z onto the rod.
        var layDown = Matrix4x4.CreateRotationX(MathF.PI / 2);
        Mesh(Cylinder(sides), Matrix4x4.CreateScale(radius * 2, length, radius * 2) * layDown * AlongZ(d / length) * Matrix4x4.CreateTranslation((a + b) / 2), color, surface);
    }

    /// <summary>A cone standing on <paramref name="foot"/> (a taper to a point).</summary>
    public void Cone(Vector3 foot, float radius, float height, Color color, Surface surface = Surface.Opaque)
        => Mesh(UnitShapes.Cone8, Matrix4x4.CreateScale(radius * 2, height, radius * 2) * Matrix4x4.CreateTranslation(foot + new Vector3(0, height / 2, 0)), color, surface);

    /// <summary>An ellipsoid of <paramref name="size"/> (diameters) centred on <paramref name="centre"/>.</summary>
    public void Ball(Vector3 centre, Vector3 size, Color color, Surface surface = Surface.Opaque)
        => Mesh(UnitShapes.Sphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color, surface);

    /// <summary>A unit prism (see <see cref="UnitShapes"/>) scaled to <paramref name="size"/>, standing on <paramref name="foot"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public void Prism(Mesh prism, Vector3 foot, Vector3 size, Color color, float yawDegrees = 0f, Surface surface = Surface.Opaque)
        => Mesh(prism, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, size.Y / 2, 0) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(foot), color, surface);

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

    static Mesh Cylinder(int sides) => sides switch
    {
        <= 6 => UnitShapes.Cylinder6,
        <= 8 => UnitShapes.Cylinder8,
        <= 12 => UnitShapes.Cylinder12,
        _ => UnitShapes.Cylinder20,
    };

    /// <summary>A rotation that turns +z onto <paramref name="dir"/> (unit), keeping x level where it can.</summary>
    static Matrix4x4 AlongZ(Vector3 dir)
    {
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var x = Vector3.Normalize(Vector3.Cross(up, dir));
        var y = Vector3.Cross(dir, x);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, dir.X, dir.Y, dir.Z, 0, 0, 0, 0, 1);
    }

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

using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Weapons;

/// <summary>
/// Draws a gun out of boxes, tubes and cones in the gun's own frame: the grip's hold at the origin, +z along the
/// barrel, +y up, sizes in metres. Load-time only.
/// </summary>
internal sealed class GunPen
{
    readonly MeshBuilder builder = new();

    /// <summary>A box centred at (x, y, z), <paramref name="w"/> wide, <paramref name="h"/> high, <paramref name="l"/> long, tipped forward by <paramref name="tilt"/> degrees.</summary>
    public GunPen Box(float x, float y, float z, float w, float h, float l, Color color, float tilt = 0f)
    {
        builder.AddBox(new Vector3(w, h, l), color, Matrix4x4.CreateRotationX(tilt * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(x, y, z));
        return this;
    }

    /// <summary>A round tube along z centred at (x, y, z).</summary>
    public GunPen Tube(float x, float y, float z, float radius, float length, Color color, int sides = 12)
    {
        builder.AddCylinder(radius, length, sides, color, AlongZ(x, y, z));
        return this;
    }

    /// <summary>A tapering tube along z: <paramref name="back"/> radius behind, <paramref name="front"/> radius ahead.</summary>
    public GunPen Taper(float x, float y, float z, float back, float front, float length, Color color, int sides = 12)
    {
        builder.AddFrustumOfCone(back, front, length, sides, color, AlongZ(x, y, z));
        return this;
    }

    /// <summary>A tube across the gun (along x), for drums, pins and lenses seen from the side.</summary>
    public GunPen Across(float x, float y, float z, float radius, float length, Color color, int sides = 12)
    {
        builder.AddCylinder(radius, length, sides, color, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z));
        return this;
    }

    public GunPen Ball(float x, float y, float z, float radius, Color color)
    {
        builder.AddSphere(radius, 6, 10, color, Matrix4x4.CreateTranslation(x, y, z));
        return this;
    }

    static Matrix4x4 AlongZ(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z);

    public Mesh ToMesh(string name) => builder.ToMesh(name);
}

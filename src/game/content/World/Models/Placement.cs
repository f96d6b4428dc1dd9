using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// Where a model stands: the centre of its footprint on the ground, its heading in degrees (turning its front, +z,
/// towards +x) and a seed that picks its variations (colours, floors, small details). Same placement, same model.
/// </summary>
public readonly record struct Placement(Vector3 Ground, float Heading = 0f, int Seed = 0)
{
    public Placement(float x, float z, float heading = 0f, int seed = 0) : this(new Vector3(x, 0, z), heading, seed) { }

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathUtil.Deg2Rad);

    /// <summary>Model space (ground centre at the origin, front along +z) to world space.</summary>
    public Matrix4x4 Matrix => Matrix4x4.CreateRotationY(Heading * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(Ground);

    /// <summary>A point given in model space, in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, Matrix);
}

/// <summary>A part that moves (a windmill's rotor, a windsock): its mesh in its own space and where it sits in the world.</summary>
public readonly record struct MovingPart(Mesh Mesh, Vector3 Position, Quaternion Rotation, Surface Surface);

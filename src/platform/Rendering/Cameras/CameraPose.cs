using System.Numerics;

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>Where a camera is, where it looks (its +z) and how wide it sees (vertical field of view in degrees).</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The pose a fraction <paramref name="t"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new CameraPose(Vector3.Lerp(a.Position, b.Position, t),
                              Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
                              a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
    }
}

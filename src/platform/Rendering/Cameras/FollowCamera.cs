using System.Numerics;

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>
/// A camera held at an offset in its <see cref="VirtualCamera.Follow"/> target's space (a chase camera behind a car),
/// trailing it with damping. It looks at <see cref="VirtualCamera.LookAt"/>, or with the target's heading.
/// </summary>
public sealed class FollowCamera : VirtualCamera
{
    Vector3 position;
    Quaternion rotation = Quaternion.Identity;

    /// <summary>Offset from the target in the target's own axes (+z ahead, +y up).</summary>
    public Vector3 Offset { get; set; } = new(0f, 2.5f, -6f);
    /// <summary>Use only the target's heading for the offset, so the camera does not roll and pitch with a tilting car.</summary>
    public bool HeadingOnly { get; set; } = true;
    /// <summary>Seconds in which the camera closes half the gap to its wanted position.</summary>
    public float PositionHalfLife { get; set; } = 0.12f;
    /// <summary>Seconds in which the camera closes half the gap to its wanted rotation.</summary>
    public float RotationHalfLife { get; set; } = 0.08f;

    protected override (Vector3 position, Quaternion rotation) ComputePose(float deltaTime, bool snap)
    {
        if (Follow == null) return (Transform.Position, AimAt(Transform.Position, Transform.Rotation));
        Quaternion frame = HeadingOnly ? OrbitMath.HeadingRotation(Follow.Forward) : Follow.Rotation;
        Vector3 wantedPosition = Follow.Position + Vector3.Transform(Offset, frame);
        if (snap) position = wantedPosition;
        else position = Vector3.Lerp(position, wantedPosition, Damping.Factor(PositionHalfLife, deltaTime));
        Quaternion wantedRotation = AimAt(position, frame);
        if (snap) rotation = wantedRotation;
        else rotation = Quaternion.Normalize(Quaternion.Slerp(rotation, wantedRotation, Damping.Factor(RotationHalfLife, deltaTime)));
        return (position, rotation);
    }
}

using System.Numerics;

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>A camera standing at its own object's pose; with a <see cref="VirtualCamera.LookAt"/> target it turns to keep it in view.</summary>
public sealed class FixedCamera : VirtualCamera
{
    protected override (Vector3 position, Quaternion rotation) ComputePose(float deltaTime, bool snap)
    {
        Vector3 p = Transform.Position;
        return (p, AimAt(p, Transform.Rotation));
    }
}

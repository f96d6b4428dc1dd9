using System.Numerics;

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>Heading and view-rotation helpers shared by the cameras (degrees, the transform's Euler convention).</summary>
public static class OrbitMath
{
    /// <summary>The heading (Euler y, degrees) of a direction; 0 looks along +z.</summary>
    public static float HeadingOf(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-10f) return 0f;
        return MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>A rotation about the vertical axis only, facing the horizontal part of <paramref name="direction"/>.</summary>
    public static Quaternion HeadingRotation(Vector3 direction) => MathUtil.Euler(0f, HeadingOf(direction), 0f);

    /// <summary>The view rotation for a heading and a pitch in degrees (positive pitch looks up).</summary>
    public static Quaternion ViewRotation(float yaw, float pitch) => MathUtil.Euler(-pitch, yaw, 0f);

    /// <summary>A view-space offset (x to the screen's right, y up, z ahead) in the transform's local axes, whose right hand is −x.</summary>
    public static Vector3 ScreenToLocal(Vector3 screenOffset) => new(-screenOffset.X, screenOffset.Y, screenOffset.Z);
}

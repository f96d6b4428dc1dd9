using System.Numerics;

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>
/// What an orbit camera asks of the world so it never looks through a wall: a sphere swept from a point along a
/// direction. The physics layer publishes one with <c>runtime.SetService&lt;ICameraCollision&gt;(...)</c>; without
/// one the camera simply does not collide.
/// </summary>
public interface ICameraCollision
{
    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> (world space) for at most <paramref name="maxDistance"/> metres. True on a hit,
    /// with <paramref name="hitDistance"/> the distance the sphere's centre travelled before touching.
    /// </summary>
    bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float hitDistance);
}

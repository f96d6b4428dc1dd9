using System.Numerics;

namespace Harborline.Platform.Paths;

/// <summary>
/// A curve measured in metres along its length: what a path follower, a train or a camera dolly needs of a path.
/// Distances outside 0..Length wrap on a closed curve and clamp on an open one.
/// </summary>
public interface IPathCurve
{
    float Length { get; }
    bool Closed { get; }
    /// <summary>The world point at a distance along the curve.</summary>
    Vector3 PointAt(float distance);
    /// <summary>The unit direction of travel at a distance along the curve.</summary>
    Vector3 DirectionAt(float distance);
}

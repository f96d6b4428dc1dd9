using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>
/// A road waypoint: a car counts it reached within <see cref="radius"/> metres, then drives on to
/// <see cref="nextPoint"/>; <see cref="speed"/> (0..1) is the speed factor of the stretch that starts here.
/// </summary>
public sealed class VehicleWaypoint : Component
{
    public VehicleWaypoint? nextPoint;
    public float radius = 10f;
    public float speed = 1f;
}

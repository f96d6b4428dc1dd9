using System.Numerics;

namespace Harborline.Game.Population;

/// <summary>
/// The hand brake of a stopped or parked traffic car: it stays on the spot where it came to rest instead of creeping
/// on its wheels; a real push (a crash, faster than <see cref="HoldSpeed"/>) moves it, and it holds again where it
/// ends up.
/// </summary>
public sealed class HandBrake
{
    readonly FollowAI car;

    public HandBrake(FollowAI car) => this.car = car;

    /// <summary>Below this horizontal speed a standing car is held where it is (m/s).</summary>
    public const float HoldSpeed = 0.5f;

    bool holding;
    Vector3 holdAt;

    /// <summary>Holds the standing car on its spot (the first call notes the spot).</summary>
    public void Hold()
    {
        var rb = car.rb;
        if (rb == null || rb.IsKinematic) return;
        Vector3 v = rb.Velocity;
        if (v.X * v.X + v.Z * v.Z > HoldSpeed * HoldSpeed)
        {
            holding = false;
            return;
        }
        Vector3 p = car.tr!.Position;
        if (!holding)
        {
            holding = true;
            holdAt = p;
            return;
        }
        if (p.X != holdAt.X || p.Z != holdAt.Z) rb.MovePosition(new Vector3(holdAt.X, p.Y, holdAt.Z));
        if (v.X != 0 || v.Z != 0) rb.Velocity = new Vector3(0, v.Y, 0);
    }

    /// <summary>Lets go of the spot: the car drives, or was moved, and holds again where it next comes to rest.</summary>
    public void Release() => holding = false;

    /// <summary>Lets go and forgets the spot, for a car kept for reuse.</summary>
    public void Reset()
    {
        holding = false;
        holdAt = Vector3.Zero;
    }
}

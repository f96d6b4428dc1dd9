using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// The look before each move of a traffic car. The driver moves the car by placing its body, so a car placed into
/// another would be pushed out by the physics, up and over it: a truck climbing the car parked in front, a car on its
/// tail against the one it ran into. So before the car moves it looks for a car in the way, and the driver stops for
/// it, or pulls out past a parked one.
/// </summary>
public sealed class MoveClearance
{
    readonly FollowAI car;

    public MoveClearance(FollowAI car) => this.car = car;

    /// <summary>The least gap a car keeps to the body of the car in front when it moves (m).</summary>
    public const float MoveGap = 0.3f;

    /// <summary>Room kept behind a car that backs off (m).</summary>
    const float ReverseRoom = 1.5f;

    /// <summary>
    /// The car in the way of a move of <paramref name="metres"/>, seen by rays from the car's middle and its two
    /// corners; null when the way is free. Ahead, that is a car whose body lies within <see cref="MoveGap"/> of this
    /// car's front and that this car would push along before it: one standing parked, or one in the same lane going the
    /// same way (a car met across a junction or coming the other way is left to the standoff rules and the physics, as
    /// two cars brushing past each other are: stopping dead for those would lock the two nose to nose). Backing off,
    /// it is any car within <see cref="ReverseRoom"/> of its tail: the car queued behind.
    /// </summary>
    public Collider? CarInTheWay(float metres)
    {
        bool forward = metres > 0f;
        Transform tr = car.tr!;
        Vector3 direction = forward ? tr.Forward : -tr.Forward;
        Vector3 origin = tr.Position + tr.Up * car.LookHeight;
        Vector3 side = tr.Right * MathF.Max(0f, car.HalfWidth - 0.1f);
        float reach = car.HalfLength + MathF.Abs(metres) + (forward ? MoveGap : ReverseRoom);
        RaycastHit[] hits = car.ObstacleHits;
        Collider? found = null;
        float nearest = float.MaxValue;
        for (int k = -1; k <= 1; k++)
        {
            int n = Physics.RaycastNonAlloc(origin + side * k, direction, hits, reach, FollowAI.CarLayers);
            for (int i = 0; i < n; i++)
            {
                RaycastHit h = hits[i];
                hits[i] = default;
                if (car.IsMine(h.Collider) || h.Distance >= nearest) continue;
                if (forward && !FollowAI.IsParked(h.Collider) && !SameWay(h.Collider, direction)) continue;
                nearest = h.Distance;
                found = h.Collider;
            }
        }
        return found;
    }

    /// <summary>The car <paramref name="c"/> belongs to faces along <paramref name="direction"/> (within 60 degrees).</summary>
    static bool SameWay(Collider c, Vector3 direction) => Vector3.Dot(FollowAI.BodyOf(c).Forward, direction) > 0.5f;
}

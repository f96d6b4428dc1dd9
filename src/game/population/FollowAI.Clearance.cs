using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// Keeping cars off each other. The driver moves the car by placing its body, so a car placed into another would be
/// pushed out by the physics, up and over it: a truck climbing the car parked in front, a car on its tail against the
/// one it ran into. So a car is never moved into the body of another car (it stops, or pulls out past a parked one); a
/// car found resting on another car is set down on the road beside it; and a car set back on its lane or put upright
/// goes to the nearest free spot, never onto another car.
/// </summary>
public sealed partial class FollowAI
{
    /// <summary>Half the car's width (m): the clearance rays look ahead from its two front corners as well as its
    /// middle.</summary>
    public float halfWidth = 0.9f;

    /// <summary>The highest the car looks for other cars (m above its origin): the height of a low car's bonnet, which
    /// the body of every car on the road reaches, so a tall truck sees the small car ahead of it.</summary>
    public const float BodyLookHeight = 0.7f;

    /// <summary>The least gap a car keeps to the body of the car in front when it moves (m).</summary>
    public const float MoveGap = 0.3f;

    /// <summary>How high the car looks for other cars: at its own body's middle, but no higher than
    /// <see cref="BodyLookHeight"/>.</summary>
    internal float LookHeight => MathF.Min(obstacleRayHeight, BodyLookHeight);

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
    Collider? CarInTheWay(float metres)
    {
        bool forward = metres > 0f;
        Vector3 direction = forward ? tr!.Forward : -tr!.Forward;
        Vector3 origin = tr.Position + tr.Up * LookHeight;
        Vector3 side = tr.Right * MathF.Max(0f, halfWidth - 0.1f);
        float reach = halfLength + MathF.Abs(metres) + (forward ? MoveGap : ReverseRoom);
        Collider? found = null;
        float nearest = float.MaxValue;
        for (int k = -1; k <= 1; k++)
        {
            int n = Physics.RaycastNonAlloc(origin + side * k, direction, obstacleHits, reach, CarLayers);
            for (int i = 0; i < n; i++)
            {
                RaycastHit h = obstacleHits[i];
                obstacleHits[i] = default;
                if (IsMine(h.Collider) || h.Distance >= nearest) continue;
                if (forward && !IsParked(h.Collider) && !SameWay(h.Collider, direction)) continue;
                nearest = h.Distance;
                found = h.Collider;
            }
        }
        return found;
    }

    /// <summary>The car <paramref name="c"/> belongs to faces along <paramref name="direction"/> (within 60 degrees).</summary>
    static bool SameWay(Collider c, Vector3 direction) => Vector3.Dot(BodyOf(c).Forward, direction) > 0.5f;

    /// <summary>Where the car a collider belongs to stands: its body's transform, or the collider's own without one.</summary>
    internal static Transform BodyOf(Collider c) => c.AttachedRigidBody?.Transform ?? c.Transform;

    /// <summary>The car stands right behind a parked car it is to pass: its next drive step turns its nose out, to the
    /// passing side, at the full turn rate.</summary>
    bool pullingOut;

    /// <summary>The car does not move into <paramref name="c"/>, which stands right at its bumper: it pulls out past a
    /// parked car, and stops for any other (a police car that never stops pushes on once the way is free).</summary>
    void BlockedBy(Collider c, bool forward)
    {
        if (!forward) return;
        if (IsParked(c))
        {
            pass.StartPassing(c);
            // Too close behind it to pull out past it straight: the nose turns out first.
            if (pass.IsPassing) pullingOut = true;
            else if (!obs && !Dontstonobs)
            {
                obs = true;
                obstacle = c;
            }
        }
        else if (!Dontstonobs)
        {
            obs = true;
            obstacle = c;
        }
    }
}

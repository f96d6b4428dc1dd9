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

    /// <summary>Seconds a car may rest on another car before it is set down beside it.</summary>
    public const float OnACarResetTime = 1f;
    /// <summary>Seconds the car has rested on another car so far.</summary>
    public float onACarTime;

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

    /// <summary>The other car this car's body rests on or reaches over, found straight below its middle or one of the
    /// four corners of its body (a truck's tail over the bonnet of the small car that ran in under it); null when it
    /// stands clear on the road.</summary>
    Collider? CarBelow()
    {
        Collider? found = RayBelow(tr!.Position + tr.Up * LookHeight, LookHeight + 0.6f);
        float height = obstacleRayHeight;
        Vector3 along = tr.Forward * MathF.Max(0f, halfLength - CornerInset), side = tr.Right * MathF.Max(0f, halfWidth - CornerInset);
        Vector3 top = tr.Position + tr.Up * height;
        for (int k = 0; k < 4 && found == null; k++)
            found = RayBelow(top + along * (k < 2 ? 1f : -1f) + side * (k % 2 == 0 ? 1f : -1f), height + 0.3f);
        return found;
    }

    /// <summary>How far inside the car's outline the looks below its corners start (m): clear of the car queued right
    /// behind or ahead.</summary>
    const float CornerInset = 0.25f;

    Collider? RayBelow(Vector3 origin, float length)
    {
        int n = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, obstacleHits, length, CarLayers);
        Collider? found = null;
        for (int i = 0; i < n; i++)
        {
            RaycastHit h = obstacleHits[i];
            obstacleHits[i] = default;
            if (!IsMine(h.Collider) && !h.Collider.IsTrigger) found = h.Collider;
        }
        return found;
    }

    /// <summary>Seconds between two looks below the car for another car.</summary>
    public const float OnACarCheckEvery = 0.5f;
    float onACarCheckAt;

    /// <summary>The car leans this far from the vertical (the cosine of 12 degrees) or more: a car touching another
    /// car so tilted, for a second, is lying against it, half up on it (the streets are flatter than that).</summary>
    public const float LeaningUpDot = 0.978f;

    /// <summary>Game time the car's body last touched another car's.</summary>
    float carTouchAt = float.NegativeInfinity;

    /// <summary>Notes a touch of another car's body (from its contact reports).</summary>
    void NoteCarTouch(in Contact contact)
    {
        Collider other = contact.OtherCollider;
        if (other.IsTrigger || !IsTrafficCar(other) || IsMine(other)) return;
        carTouchAt = Time.GameTime;
    }

    /// <summary>One of the car's wheels stands on another car rather than on the road.</summary>
    bool WheelOnACar()
    {
        foreach (var w in wheel)
            if (w is { IsGrounded: true } && w.GetGroundHit(out WheelHit hit) && hit.Collider is { } c && !IsMine(c) && IsTrafficCar(c))
                return true;
        return false;
    }

    /// <summary>
    /// The car rests on another car: its middle or a corner of its body over the other's body, a wheel on it, or its
    /// body tilted against it. A truck that stopped with its tail over a small car's bonnet, or a car that lies half on
    /// the car it ran into, rests there on a corner of its body while its middle is over the road.
    /// </summary>
    bool RestsOnACar()
    {
        if (Time.GameTime - carTouchAt <= OnACarCheckEvery && tr!.Up.Y < LeaningUpDot) return true;
        return WheelOnACar() || CarBelow() != null;
    }

    /// <summary>Above this speed (m/s) a car on another is on the move (driving over a bump, thrown in a crash) and is
    /// left to land.</summary>
    const float OnACarMovingSpeed = 2f;

    /// <summary>Counts the time the car rests on another car (looked for twice a second); past
    /// <see cref="OnACarResetTime"/> it is set down on the road: a traffic car on its lane, a parked car beside where it
    /// lies. When every spot near is taken it tries again at the next look.</summary>
    void WatchOnACar()
    {
        float now = Time.GameTime;
        if (now < onACarCheckAt) return;
        onACarCheckAt = now + OnACarCheckEvery;
        if (rb == null || rb.Velocity.LengthSquared() > OnACarMovingSpeed * OnACarMovingSpeed || !RestsOnACar())
        {
            onACarTime = 0f;
            return;
        }
        onACarTime += OnACarCheckEvery;
        if (onACarTime <= OnACarResetTime) return;
        bool down = engine ? PutBackOnTheLane() : SetDownNear(tr!.Position, FlatHeading());
        if (down) onACarTime = 0f;
    }

    /// <summary>The car's heading in the ground plane (its roof's direction when its nose points straight up or down).</summary>
    Vector2 FlatHeading()
    {
        Vector3 f = tr!.Forward;
        var flat = new Vector2(f.X, f.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            Vector3 u = tr.Up * MathF.Sign(-f.Y);
            flat = new Vector2(u.X, u.Z);
        }
        return flat.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(flat);
    }

    /// <summary>How many car lengths back or ahead of where it was meant to stand a car set down may be put.</summary>
    const int SetDownTries = 3;
    /// <summary>How far to the side a car set down may be put when its way is full (m): a lane's width.</summary>
    const float SetDownAside = 3.5f;

    /// <summary>
    /// Sets the car down upright, facing <paramref name="heading"/>, on the ground at the free spot nearest
    /// <paramref name="at"/>: there, or a car's length or more back along the heading (the way it came) or ahead; its
    /// body at rest. Does nothing (and returns false) when every spot is taken, for the next try to find one.
    /// </summary>
    bool SetDownNear(Vector3 at, Vector2 heading)
    {
        if (heading.LengthSquared() < 1e-6f) heading = Vector2.UnitY;
        heading = Vector2.Normalize(heading);
        var along = new Vector3(heading.X, 0f, heading.Y);
        var aside = new Vector3(-heading.Y, 0f, heading.X);
        float step = 2f * halfLength + 1f;
        // Along the way first; in a queue where every spot along it is taken, a lane's width to either side.
        for (int i = 0; i <= SetDownTries * 6 + 2; i++)
        {
            int a = i % (SetDownTries * 2 + 1);
            float k = (a + 1) / 2 * step * (a % 2 == 1 ? -1f : 1f);
            float side = i < SetDownTries * 2 + 1 ? 0f : i < SetDownTries * 4 + 2 ? SetDownAside : -SetDownAside;
            if (!GroundAt(at + along * k + aside * side, out Vector3 ground) || SpotTaken(ground)) continue;
            if (rb != null)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
            holding = false;
            tr!.SetPositionAndRotation(ground + Vector3.UnitY * 0.5f, MathUtil.LookRotation(along, Vector3.UnitY));
            return true;
        }
        return false;
    }

    /// <summary>The ground (the world's solids, not the cars) under <paramref name="at"/>, at most
    /// <see cref="GroundSearchBelow"/> below it and no higher than a step above it.</summary>
    bool GroundAt(Vector3 at, out Vector3 ground)
    {
        if (Physics.Raycast(at + Vector3.UnitY * 1f, -Vector3.UnitY, out RaycastHit hit, 1f + GroundSearchBelow, wallMask))
        {
            ground = hit.Point;
            return true;
        }
        ground = at;
        return false;
    }

    /// <summary>How far below the spot a car is set down at the ground may lie: a car lying on another car's roof is
    /// two metres or more above the road.</summary>
    const float GroundSearchBelow = 4f;
}

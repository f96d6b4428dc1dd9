using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// A car resting on another car (a truck that stopped with its tail over a small car's bonnet, a car lying half on
/// the car it ran into) would be thrown off it by the physics, or sit there for ever: after <see cref="ResetTime"/>
/// seconds of resting there it is set down on the road, a traffic car on its lane and a parked car beside where it
/// lies.
/// </summary>
public sealed class OnACarReset
{
    readonly FollowAI car;

    public OnACarReset(FollowAI car) => this.car = car;

    /// <summary>Seconds a car may rest on another car before it is set down beside it.</summary>
    public const float ResetTime = 1f;
    /// <summary>Seconds the car has rested on another car so far.</summary>
    public float RestTime => restTime;
    float restTime;

    /// <summary>The other car this car's body rests on or reaches over, found straight below its middle or one of the
    /// four corners of its body (a truck's tail over the bonnet of the small car that ran in under it); null when it
    /// stands clear on the road.</summary>
    Collider? CarBelow()
    {
        Collider? found = RayBelow(car.tr!.Position + car.tr.Up * car.LookHeight, car.LookHeight + 0.6f);
        float height = car.ObstacleRayHeight;
        Vector3 along = car.tr.Forward * MathF.Max(0f, car.HalfLength - CornerInset), side = car.tr.Right * MathF.Max(0f, car.HalfWidth - CornerInset);
        Vector3 top = car.tr.Position + car.tr.Up * height;
        for (int k = 0; k < 4 && found == null; k++)
            found = RayBelow(top + along * (k < 2 ? 1f : -1f) + side * (k % 2 == 0 ? 1f : -1f), height + 0.3f);
        return found;
    }

    /// <summary>How far inside the car's outline the looks below its corners start (m): clear of the car queued right
    /// behind or ahead.</summary>
    const float CornerInset = 0.25f;

    Collider? RayBelow(Vector3 origin, float length)
    {
        int n = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, car.ObstacleHits, length, FollowAI.CarLayers);
        Collider? found = null;
        for (int i = 0; i < n; i++)
        {
            RaycastHit h = car.ObstacleHits[i];
            car.ObstacleHits[i] = default;
            if (!car.IsMine(h.Collider) && !h.Collider.IsTrigger) found = h.Collider;
        }
        return found;
    }

    /// <summary>Seconds between two looks below the car for another car.</summary>
    public const float CheckEvery = 0.5f;
    float checkAt;

    /// <summary>The car leans this far from the vertical (the cosine of 12 degrees) or more: a car touching another
    /// car so tilted, for a second, is lying against it, half up on it (the streets are flatter than that).</summary>
    public const float LeaningUpDot = 0.978f;

    /// <summary>Game time the car's body last touched another car's.</summary>
    float carTouchAt = float.NegativeInfinity;

    /// <summary>Notes a touch of another car's body (from its contact reports).</summary>
    public void NoteTouch(in Contact contact)
    {
        Collider other = contact.OtherCollider;
        if (other.IsTrigger || !FollowAI.IsTrafficCar(other) || car.IsMine(other)) return;
        carTouchAt = Time.GameTime;
    }

    /// <summary>One of the car's wheels stands on another car rather than on the road.</summary>
    bool WheelOnACar()
    {
        foreach (var w in car.wheel)
            if (w is { IsGrounded: true } && w.GetGroundHit(out WheelHit hit) && hit.Collider is { } c && !car.IsMine(c) && FollowAI.IsTrafficCar(c))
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
        if (Time.GameTime - carTouchAt <= CheckEvery && car.tr!.Up.Y < LeaningUpDot) return true;
        return WheelOnACar() || CarBelow() != null;
    }

    /// <summary>Above this speed (m/s) a car on another is on the move (driving over a bump, thrown in a crash) and is
    /// left to land.</summary>
    const float MovingSpeed = 2f;

    /// <summary>Counts the time the car rests on another car (looked for twice a second); past
    /// <see cref="ResetTime"/> it is set down on the road: a traffic car on its lane, a parked car beside where it
    /// lies. When every spot near is taken it tries again at the next look.</summary>
    public void Watch()
    {
        float now = Time.GameTime;
        if (now < checkAt) return;
        checkAt = now + CheckEvery;
        if (car.rb == null || car.rb.Velocity.LengthSquared() > MovingSpeed * MovingSpeed || !RestsOnACar())
        {
            restTime = 0f;
            return;
        }
        restTime += CheckEvery;
        if (restTime <= ResetTime) return;
        bool down = car.engine ? car.PutBackOnTheLane() : car.SetDown.SetDownNear(car.tr!.Position, car.SetDown.FlatHeading());
        if (down) restTime = 0f;
    }

    /// <summary>Forgets the count and the touches for a car kept for reuse.</summary>
    public void Reset()
    {
        restTime = 0f;
        checkAt = 0f;
    }
}

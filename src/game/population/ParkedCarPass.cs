using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// Passing a car that stands parked in the lane. The streets are narrow and the cars parked at the kerb stand partly
/// in the kerb-side lane, as does a car the player leaves in the road; waiting for such a car to move would be
/// waiting for ever. A car that finds one ahead moves its aim point <see cref="PassShift"/> metres to the left of its
/// lane, drives on past, and comes back into the lane once it has gone <see cref="PassLength"/> metres with nothing
/// parked ahead. Oncoming cars still stop it as any car in the way does.
/// </summary>
public sealed class ParkedCarPass
{
    readonly FollowAI car;

    public ParkedCarPass(FollowAI car) => this.car = car;

    /// <summary>How far to the left of its lane a passing car aims (m).</summary>
    public const float PassShift = 2.6f;
    /// <summary>How far a car drives past the last parked car it saw before it goes back into its lane (m).</summary>
    public const float PassLength = 14f;

    /// <summary>The car is passing a parked car.</summary>
    public bool IsPassing { get; private set; }
    Vector3 passSeenAt;

    /// <summary>How far ahead the other lane must be free of cars before a car pulls out to pass (m).</summary>
    public const float PassLookAhead = 30f;

    /// <summary>Pulls out past the parked car <paramref name="parked"/> when the lane it pulls into is free ahead;
    /// otherwise waits behind it as behind any car, for oncoming traffic to go by. A parked car that stands off to the
    /// side a pass goes by is no car to pass: pulling out would drive into it, so the car stops for it
    /// as for any car in the way.</summary>
    public void StartPassing(Collider parked)
    {
        // Standing beside the car's path (at the far kerb, seen across the road): nothing to pass.
        if (!IsPassing && !InThePath(parked)) return;
        if (!IsPassing && OnThePassingSide(parked))
        {
            if (!car.Dontstonobs) { car.obs = true; car.Obstacle = parked; }
            return;
        }
        if (!IsPassing && PassingLaneTaken() is { } oncoming)
        {
            // Waiting for the car in the other lane, which may itself be waiting for this one if this car's nose is
            // out in its lane: see GoesFirst.
            if (!car.Dontstonobs) { car.obs = true; car.Obstacle = oncoming; }
            WaitingToPass = true;
            return;
        }
        WaitingToPass = false;
        IsPassing = true;
        passSeenAt = car.tr!.Position;
    }

    /// <summary>The parked car's body reaches into the strip of road this car's body sweeps as it drives straight on.</summary>
    bool InThePath(Collider parked) => MathF.Abs(Aside(parked)) < car.HalfWidth + (FollowAI.DriverOf(parked)?.HalfWidth ?? car.HalfWidth);

    /// <summary>The middle of the parked car's body lies off this car's own middle line to the side a pass goes by
    /// (the car's <see cref="Transform.Right"/>: the road's middle, away from the kerb its lane keeps to).</summary>
    bool OnThePassingSide(Collider parked) => Aside(parked) > 0f;

    /// <summary>How far the middle of <paramref name="c"/>'s car lies off this car's middle line, towards its
    /// <see cref="Transform.Right"/> (m).</summary>
    float Aside(Collider c) => Vector3.Dot(FollowAI.BodyOf(c).Position - car.tr!.Position, car.tr.Right);

    /// <summary>The car is waiting behind a parked car for the other lane to come free.</summary>
    public bool WaitingToPass { get; private set; }

    /// <summary>The first car (not parked) in the other lane within <see cref="PassLookAhead"/> ahead, or null when
    /// the lane is free to pull into.</summary>
    Collider? PassingLaneTaken()
    {
        if (!TowardsPassingLane(out Vector3 side)) return null;
        Transform tr = car.tr!;
        Vector3 f = tr.Forward;
        Vector3 origin = tr.Position + tr.Up * car.LookHeight + side * PassShift;
        RaycastHit[] obstacleHits = car.ObstacleHits;
        int n = Physics.RaycastNonAlloc(origin, f, obstacleHits, PassLookAhead, FollowAI.CarLayers);
        Collider? taken = null;
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            RaycastHit h = obstacleHits[i];
            obstacleHits[i] = default;
            if (!car.IsMine(h.Collider) && !FollowAI.IsParked(h.Collider) && h.Distance < nearest)
            {
                nearest = h.Distance;
                taken = h.Collider;
            }
        }
        return taken;
    }

    /// <summary>The level unit direction from the car's own lane to the lane a pass goes by, square to its heading;
    /// false when its nose points straight up or down and it has no heading on the ground.</summary>
    bool TowardsPassingLane(out Vector3 side)
    {
        Vector3 f = car.tr!.Forward;
        side = new Vector3(-f.Z, 0f, f.X);
        float length = side.Length();
        if (length < 1e-4f) return false;
        side /= length;
        return true;
    }

    /// <summary>While passing with nothing in the ray ahead: the pass goes on beside a parked car, and ends
    /// <see cref="PassLength"/> metres past the last one.</summary>
    public void KeepPassingOrEnd()
    {
        // Still beside a parked car (which the ray ahead, looking past it, no longer meets): the pass goes on.
        if (ParkedInTheLane()) passSeenAt = car.tr!.Position;
        Vector3 d = car.tr!.Position - passSeenAt;
        if (d.X * d.X + d.Z * d.Z >= PassLength * PassLength) IsPassing = false;
    }

    /// <summary>A parked car stands in the lane the passing car is to go back to, anywhere from beside its tail to
    /// <see cref="PassLength"/> metres past its nose: the stretch it crosses as it pulls back in, and the next parked car
    /// close enough that it stays out for it.</summary>
    bool ParkedInTheLane()
    {
        if (!TowardsPassingLane(out Vector3 side)) return false;
        Transform tr = car.tr!;
        Vector3 f = tr.Forward;
        float halfLength = car.HalfLength;
        Vector3 origin = tr.Position + tr.Up * car.LookHeight - side * PassShift - f * (halfLength + MoveClearance.MoveGap);
        RaycastHit[] obstacleHits = car.ObstacleHits;
        int n = Physics.RaycastNonAlloc(origin, f, obstacleHits, 2f * (halfLength + MoveClearance.MoveGap) + PassLength, FollowAI.CarLayers);
        bool parked = false;
        for (int i = 0; i < n; i++)
        {
            Collider c = obstacleHits[i].Collider;
            if (!car.IsMine(c) && FollowAI.IsParked(c)) parked = true;
            obstacleHits[i] = default;
        }
        return parked;
    }

    /// <summary>The aim point moved to the left of the direction <paramref name="along"/> while passing.</summary>
    public Vector3 Shifted(Vector3 point, Vector2 along)
    {
        if (!IsPassing) return point;
        float length = along.Length();
        if (length < 1e-4f) return point;
        along /= length;
        // Left of travel in the x-z plane (the lanes lie to the right of the road's middle).
        return point + new Vector3(-along.Y, 0f, along.X) * PassShift;
    }

    /// <summary>Gives up the pass (nose to nose with a car coming the other way): the car goes back behind the parked car.</summary>
    public void GiveUp() => IsPassing = false;

    /// <summary>The wait behind the parked car is over: the car no longer waits for the other lane.</summary>
    public void StopWaiting() => WaitingToPass = false;

    /// <summary>Forgets the pass for a car kept for reuse.</summary>
    public void Reset()
    {
        IsPassing = false;
        WaitingToPass = false;
        passSeenAt = Vector3.Zero;
    }
}

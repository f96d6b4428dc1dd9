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
public sealed partial class FollowAI
{
    /// <summary>How far to the left of its lane a passing car aims (m).</summary>
    public const float PassShift = 2.6f;
    /// <summary>How far a car drives past the last parked car it saw before it goes back into its lane (m).</summary>
    public const float PassLength = 14f;

    /// <summary>The car is passing a parked car.</summary>
    public bool passing;
    Vector3 passSeenAt;

    /// <summary>A car standing parked: its driver is off (the world's parked cars, a car the player left).</summary>
    static bool IsParked(Collider c)
    {
        RigidBody? body = c.AttachedRigidBody;
        FollowAI? other = body != null ? body.SceneObject.GetComponent<FollowAI>() : c.SceneObject.GetComponentInParent<FollowAI>();
        if (other == null || other.engine || !other.Enabled) return false;
        return body == null || body.Velocity.LengthSquared() < HoldSpeed * HoldSpeed;
    }

    /// <summary>How far ahead the other lane must be free of cars before a car pulls out to pass (m).</summary>
    public const float PassLookAhead = 30f;

    /// <summary>Pulls out past the parked car when the lane it pulls into is free ahead; otherwise waits behind it as
    /// behind any car, for oncoming traffic to go by.</summary>
    void StartPassing()
    {
        if (!passing && !PassingLaneFree())
        {
            if (!Dontstonobs) obs = true;
            return;
        }
        passing = true;
        passSeenAt = tr!.Position;
    }

    bool PassingLaneFree()
    {
        Vector3 f = tr!.Forward;
        var left = new Vector3(-f.Z, 0f, f.X);
        float length = left.Length();
        if (length < 1e-4f) return true;
        Vector3 origin = tr.Position + tr.Up * obstacleRayHeight + left / length * PassShift;
        int n = Physics.RaycastNonAlloc(origin, f, obstacleHits, PassLookAhead, CarLayers);
        bool free = true;
        for (int i = 0; i < n; i++)
        {
            Collider c = obstacleHits[i].Collider;
            if (obstacleHits[i].RigidBody != rb && !IsOwn(c.Transform) && !IsParked(c)) free = false;
            obstacleHits[i] = default;
        }
        return free;
    }

    void KeepPassingOrEnd()
    {
        Vector3 d = tr!.Position - passSeenAt;
        if (d.X * d.X + d.Z * d.Z >= PassLength * PassLength) passing = false;
    }

    /// <summary>The aim point moved to the left of the direction <paramref name="along"/> while passing.</summary>
    Vector3 Shifted(Vector3 point, Vector2 along)
    {
        if (!passing) return point;
        float length = along.Length();
        if (length < 1e-4f) return point;
        along /= length;
        // Left of travel in the x-z plane (the lanes lie to the right of the road's middle).
        return point + new Vector3(-along.Y, 0f, along.X) * PassShift;
    }
}

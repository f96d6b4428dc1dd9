using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// Setting a car down upright on the road, at the free spot nearest where it is meant to stand and never onto another
/// car (where the two bodies would be thrown apart): for a hung car, a car resting on another and a car put back on
/// its wheels.
/// </summary>
public sealed class CarSetDown
{
    readonly FollowAI car;

    public CarSetDown(FollowAI car) => this.car = car;

    /// <summary>The car's heading in the ground plane (its roof's direction when its nose points straight up or down).</summary>
    public Vector2 FlatHeading()
    {
        Vector3 f = car.tr!.Forward;
        var flat = new Vector2(f.X, f.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            Vector3 u = car.tr.Up * MathF.Sign(-f.Y);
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
    public bool SetDownNear(Vector3 at, Vector2 heading)
    {
        if (heading.LengthSquared() < 1e-6f) heading = Vector2.UnitY;
        heading = Vector2.Normalize(heading);
        var along = new Vector3(heading.X, 0f, heading.Y);
        var aside = new Vector3(-heading.Y, 0f, heading.X);
        float step = 2f * car.HalfLength + 1f;
        // Along the way first; in a queue where every spot along it is taken, a lane's width to either side.
        for (int i = 0; i <= SetDownTries * 6 + 2; i++)
        {
            int a = i % (SetDownTries * 2 + 1);
            float k = (a + 1) / 2 * step * (a % 2 == 1 ? -1f : 1f);
            float side = i < SetDownTries * 2 + 1 ? 0f : i < SetDownTries * 4 + 2 ? SetDownAside : -SetDownAside;
            if (!GroundAt(at + along * k + aside * side, out Vector3 ground) || SpotTaken(ground)) continue;
            if (car.rb != null)
            {
                car.rb.Velocity = Vector3.Zero;
                car.rb.AngularVelocity = Vector3.Zero;
            }
            car.HandBrake.Release();
            car.tr!.SetPositionAndRotation(ground + Vector3.UnitY * 0.5f, MathUtil.LookRotation(along, Vector3.UnitY));
            return true;
        }
        return false;
    }

    /// <summary>The ground (the world's solids, not the cars) under <paramref name="at"/>, at most
    /// <see cref="GroundSearchBelow"/> below it and no higher than a step above it.</summary>
    bool GroundAt(Vector3 at, out Vector3 ground)
    {
        if (Physics.Raycast(at + Vector3.UnitY * 1f, -Vector3.UnitY, out RaycastHit hit, 1f + GroundSearchBelow, car.WallMask))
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

    readonly Collider[] spotHits = new Collider[8];

    /// <summary>Another car's body lies within the car's half length of <paramref name="at"/>.</summary>
    bool SpotTaken(Vector3 at)
    {
        int n = Physics.OverlapSphereNonAlloc(at + Vector3.UnitY * 0.5f, car.HalfLength, spotHits, FollowAI.CarLayers, QueryTriggers.Ignore);
        bool taken = false;
        for (int i = 0; i < n; i++)
        {
            Collider c = spotHits[i];
            if (!car.IsMine(c)) taken = true;
            spotHits[i] = null!;
        }
        return taken;
    }
}

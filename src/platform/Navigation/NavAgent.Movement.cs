/*
 * Runs the agent's frame: it first settles where the agent stands and which path it follows, then
 * turns that path into motion. Two path buffers are in play: searches fill pending while path is
 * still being followed, and TakeArrivedPath swaps them when a result is in. Steer writes
 * desiredVelocity from the path, AvoidOthers bends it, and Move accelerates velocity towards it
 * and shifts nextPosition, so these three must run in that order.
 */
using System.Numerics;

namespace Harborline.Platform.Navigation;

public sealed partial class NavAgent
{
    protected override void OnFrameTick()
    {
        var surface = nav?.Surface;
        if (surface == null) return;
        float dt = runtime!.Clock.DeltaTime;
        if (seenSerial != nav!.SurfaceSerial)
        {
            // Seat also records the new surface serial, so this branch runs once per surface; the
            // followed path and any running search belong to the replaced one.
            Seat(nextPosition);
            path.Reset();
            if (hasDestination) { pending.Reset(); nav.RequestPath(nextPosition, Destination, AreaMask, pending); }
        }
        if (UpdatePosition && Vector3.DistanceSquared(Transform.Position, placedPosition) > 1e-4f) FollowOutsideMove();
        TakeArrivedPath();
        ReplanAfterChanges(surface);
        // With no time passing, arrived paths are still taken but nothing moves.
        if (dt <= 0f) return;

        Steer();
        if (ObstacleAvoidance != ObstacleAvoidance.None) AvoidOthers();
        Move(surface, dt);
    }

    /// <summary>
    /// Something else moved the object (a spawner placing it after creation, a script teleporting it): the agent
    /// takes the new place as its own and, if it has a destination, plans from there.
    /// </summary>
    void FollowOutsideMove()
    {
        // Seat stores the object's position in placedPosition, so one outside move is handled
        // once.
        Seat(Transform.Position - new Vector3(0, BaseOffset, 0));
        velocity = Vector3.Zero;
        if (!hasDestination || !onSurface) return;
        path.Reset();
        nav!.RequestPath(nextPosition, Destination, AreaMask, pending);
    }

    void TakeArrivedPath()
    {
        var status = pending.Status;
        if (status == NavPathStatus.Pending || status == NavPathStatus.None) return;
        (path, pending) = (pending, path);
        // After the swap this holds the old path; left filled, it would be taken as a new result
        // next frame.
        pending.Reset();
        // Corner 0 is the planning position, so walking starts at 1; a path of one corner or none
        // starts past its end.
        cornerIndex = path.CornerCount > 1 ? 1 : path.CornerCount;
        if (destinationMoved)
        {
            destinationMoved = false;
            if (!Retarget(Destination)) nav!.RequestPath(nextPosition, Destination, AreaMask, pending);
        }
    }

    /// <summary>Plans again when an obstacle changed cells near the path (or anywhere, while the path is only partial).</summary>
    void ReplanAfterChanges(NavSurface surface)
    {
        int count = nav!.ChangeCount;
        if (count == seenChanges) return;
        int seen = seenChanges;
        seenChanges = count;
        if (!hasDestination || pending.IsPending || !HasPath) return;
        // A complete path needs both a newer surface version and a change near its remaining legs.
        bool affected = path.Status == NavPathStatus.Partial || path.SurfaceVersion != surface.Version && PathTouchesChange(seen);
        if (affected) nav.RequestPath(nextPosition, Destination, AreaMask, pending);
    }

    bool PathTouchesChange(int seen)
    {
        // Each leg is tested as a widened box: from (0,0) to (10,5) with radius 0.4 and cell size
        // 1, it spans -1.4 to 11.4 by -1.4 to 6.4.
        float margin = Radius + nav!.Surface!.CellSize;
        Vector3 a = cornerIndex > 0 ? nextPosition : path[0];
        for (int i = Math.Max(cornerIndex, 1); i < path.CornerCount; i++)
        {
            Vector3 b = path[i];
            if (nav.ChangedSince(seen, MathF.Min(a.X, b.X) - margin, MathF.Min(a.Z, b.Z) - margin,
                                       MathF.Max(a.X, b.X) + margin, MathF.Max(a.Z, b.Z) + margin)) return true;
            a = b;
        }
        return false;
    }

    void Steer()
    {
        // Cleared first, so each early return below leaves Move braking to a halt.
        desiredVelocity = Vector3.Zero;
        if (IsStopped || !HasPath) return;
        int n = path.CornerCount;
        // Pass corners that are reached; the last one is the end and is never skipped.
        while (cornerIndex < n - 1 && Flat(path[cornerIndex] - nextPosition).LengthSquared() <= CornerReach * CornerReach) cornerIndex++;
        if (cornerIndex >= n) return;
        float remaining = RemainingDistance;
        if (remaining <= StoppingDistance || remaining < 0.01f) return;
        Vector3 to = Flat(path[cornerIndex] - nextPosition);
        float len = to.Length();
        if (len < 1e-5f) return;
        float speed = Speed;
        // Braking follows v = sqrt(2as): at acceleration 8 with 0.5 m left, speed is capped at
        // about 2.8 m/s.
        if (AutoBraking && cornerIndex == n - 1)
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * (remaining - StoppingDistance)));
        desiredVelocity = to / len * speed;
    }

    float CornerReach => MathF.Max(0.2f, MathF.Min(1f, Speed * 0.1f));

    void Move(NavSurface surface, float dt)
    {
        velocity = MoveTowards(Flat(velocity), desiredVelocity, Acceleration * dt);
        if (velocity.LengthSquared() > 1e-8f)
        {
            Vector3 from = nextPosition, to = from + velocity * dt;
            // An agent already on unwalkable ground moves unchecked, so it can walk out; otherwise
            // a blocked step slides along x, then z, or stops.
            if (!surface.IsWalkable(from, AreaMask) || surface.IsLineWalkable(from, to, AreaMask)) { }
            else if (surface.IsLineWalkable(from, new Vector3(to.X, from.Y, from.Z), AreaMask)) { to.Z = from.Z; velocity.Z = 0; }
            else if (surface.IsLineWalkable(from, new Vector3(from.X, from.Y, to.Z), AreaMask)) { to.X = from.X; velocity.X = 0; }
            else { to = from; velocity = Vector3.Zero; }
            to.Y = surface.HeightAt(to);
            nextPosition = to;
        }
        // Updating placedPosition too keeps this move from looking like an outside one.
        if (UpdatePosition) Transform.Position = placedPosition = nextPosition + new Vector3(0, BaseOffset, 0);
        if (UpdateRotation) Turn(dt);
    }

    void Turn(float dt)
    {
        Vector3 heading = Flat(velocity.LengthSquared() > 0.01f ? velocity : desiredVelocity);
        if (heading.LengthSquared() < 0.01f) return;
        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z), target = MathF.Atan2(heading.X, heading.Z);
        // Wrapped to the shorter way round: 170° to -170° gives -340°, which becomes +20°.
        float delta = target - current;
        while (delta > MathF.PI) delta -= MathF.Tau;
        while (delta < -MathF.PI) delta += MathF.Tau;
        float maxStep = AngularSpeed * MathF.PI / 180f * dt;
        float yaw = current + Math.Clamp(delta, -maxStep, maxStep);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // Returning the target for short gaps prevents overshoot and division by zero.
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }
}

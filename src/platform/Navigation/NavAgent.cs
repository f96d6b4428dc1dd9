using System.Numerics;

namespace Harborline.Platform.Navigation;

/// <summary>
/// Walks its object over the walkable surface to a destination: plans through the queued path searches, follows the
/// corners with a speed, an acceleration and a turn rate, brakes to stop within <see cref="StoppingDistance"/>, keeps
/// apart from other agents (<see cref="ObstacleAvoidance"/>) and stands on the surface's height. Runs in the frame tick.
/// With <see cref="UpdatePosition"/> off the owner moves the body (root motion) and hands the body's position back
/// through <see cref="NextPosition"/>; with <see cref="UpdateRotation"/> off the owner turns it.
/// </summary>
public sealed partial class NavAgent : Component
{
    internal int registryIndex = -1;
    NavSystem? nav;
    NavPath path = null!, pending = null!;
    int cornerIndex;
    bool hasDestination, destinationMoved, onSurface;
    int seenChanges, seenSerial;
    Vector3 nextPosition, velocity, desiredVelocity;
    // Where the agent last put its object, to notice when something else moved it.
    Vector3 placedPosition;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Metres per second squared, for speeding up and for braking.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second the object turns towards its direction of travel.</summary>
    public float AngularSpeed { get; set; } = 360f;
    /// <summary>The agent stops once its remaining distance is at most this.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>Slow down before the end so as to stop there rather than overshoot.</summary>
    public bool AutoBraking { get; set; } = true;
    /// <summary>The agent's radius for keeping apart from others.</summary>
    public float Radius { get; set; } = 0.4f;
    /// <summary>Height of the object's origin above the surface point the agent stands on.</summary>
    public float BaseOffset { get; set; }
    /// <summary>Areas the agent may walk (area bits, see <see cref="NavArea"/>).</summary>
    public int AreaMask { get; set; } = NavArea.AllAreas;
    public ObstacleAvoidance ObstacleAvoidance { get; set; } = ObstacleAvoidance.High;
    /// <summary>Whether the agent moves its object; when false the owner moves it and sets <see cref="NextPosition"/>.</summary>
    public bool UpdatePosition { get; set; } = true;
    /// <summary>Whether the agent turns its object towards its direction of travel.</summary>
    public bool UpdateRotation { get; set; } = true;
    /// <summary>How far from a requested destination the nearest walkable point may lie for the request to be accepted.</summary>
    public float DestinationSearchRadius { get; set; } = 30f;

    /// <summary>The accepted destination, on the surface.</summary>
    public Vector3 Destination { get; private set; }
    public bool HasDestination => hasDestination;
    /// <summary>A path is being followed (complete or partial); it stays after arrival until a new destination or <see cref="ResetPath"/>.</summary>
    public bool HasPath => path != null && path.HasCorners;
    /// <summary>A search for the destination is still queued or running.</summary>
    public bool PathPending => pending != null && pending.IsPending;
    public NavPathStatus PathStatus => path?.Status ?? NavPathStatus.None;
    /// <summary>The path being followed (read only; corner 0 is where the agent stood when it was planned).</summary>
    public NavPath? CurrentPath => path;
    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath && cornerIndex < path.CornerCount ? path[cornerIndex] : nextPosition;
    internal int NextCornerIndex => cornerIndex;
    /// <summary>Whether the agent found walkable ground under it when it was placed.</summary>
    public bool IsOnSurface => onSurface;
    /// <summary>Holds the agent where it is (braking with its acceleration) while keeping its path; clearing it resumes.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Current velocity in metres per second (world space, on the ground plane).</summary>
    public Vector3 Velocity { get => velocity; set => velocity = value; }
    /// <summary>The velocity the agent steers towards: along the path at its speed, less when braking, zero when stopped.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>
    /// The agent's simulated position on the surface. Setting it (root motion: the body's position each frame) puts
    /// the agent there, moved onto walkable ground, without moving the object.
    /// </summary>
    public Vector3 NextPosition
    {
        get => nextPosition;
        set
        {
            var s = nav?.Surface;
            if (s == null) { nextPosition = value; return; }
            if (s.IsWalkable(value, AreaMask)) nextPosition = new Vector3(value.X, s.HeightAt(value), value.Z);
            else if (s.SamplePosition(value, SeatRadius, AreaMask, out var hit)) nextPosition = hit.Position;
            else nextPosition = value;
        }
    }

    /// <summary>Distance along the path from the agent to its end; before the first path arrives, the straight distance to the destination.</summary>
    public float RemainingDistance
    {
        get
        {
            if (HasPath)
            {
                int n = path.CornerCount;
                if (cornerIndex >= n) return 0f;
                float sum = Vector3.Distance(nextPosition, path[cornerIndex]);
                for (int i = cornerIndex + 1; i < n; i++) sum += Vector3.Distance(path[i - 1], path[i]);
                return sum;
            }
            return PathPending && hasDestination ? Vector3.Distance(nextPosition, Destination) : 0f;
        }
    }

    /// <summary>How far off the surface an agent may be placed and still stand on it.</summary>
    const float SeatRadius = 2f;

    protected override void OnEnabled()
    {
        nav ??= NavSystem.For(runtime!);
        path ??= nav.Paths.Rent();
        pending ??= nav.Paths.Rent();
        nav.AddAgent(this);
        seenChanges = nav.ChangeCount;
        Seat(Transform.Position - new Vector3(0, BaseOffset, 0));
    }

    protected override void OnDisabled()
    {
        nav?.RemoveAgent(this);
        ClearPaths();
        hasDestination = false;
        velocity = desiredVelocity = Vector3.Zero;
    }

    protected override void OnDestroyed()
    {
        if (nav == null) return;
        nav.RemoveAgent(this);
        nav.Paths.Return(path);
        nav.Paths.Return(pending);
    }

    /// <summary>
    /// Plans a walk to the nearest walkable point of <paramref name="target"/>. False (and nothing changes) when the
    /// agent is disabled, not on the surface, or no walkable point lies within <see cref="DestinationSearchRadius"/>.
    /// Moving the destination a little while the end stays in sight costs no search.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || nav?.Surface == null) return false;
        if (seenSerial != nav.SurfaceSerial || !onSurface) Seat(nextPosition);
        if (!onSurface) return false;
        if (!nav.Surface.SamplePosition(target, DestinationSearchRadius, AreaMask, out var hit)) return false;
        Destination = hit.Position;
        hasDestination = true;
        if (pending.IsPending) { destinationMoved = true; return true; }
        if (!Retarget(Destination)) nav.RequestPath(nextPosition, Destination, AreaMask, pending);
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        ClearPaths();
        hasDestination = false;
    }

    /// <summary>Moves the agent and its object to the walkable point nearest <paramref name="position"/>; false when there is none near.</summary>
    public bool Warp(Vector3 position)
    {
        if (nav == null || !Seat(position)) return false;
        velocity = desiredVelocity = Vector3.Zero;
        Transform.Position = placedPosition = nextPosition + new Vector3(0, BaseOffset, 0);
        path.Reset();
        if (hasDestination && IsActiveAndEnabled) { pending.Reset(); nav.RequestPath(nextPosition, Destination, AreaMask, pending); }
        return true;
    }

    bool Seat(Vector3 position)
    {
        placedPosition = Transform.Position;
        seenSerial = nav!.SurfaceSerial;
        onSurface = nav.SamplePosition(position, SeatRadius, AreaMask, out var hit);
        nextPosition = onSurface ? hit.Position : position;
        return onSurface;
    }

    void ClearPaths()
    {
        path?.Reset();
        pending?.Reset();
        cornerIndex = 0;
        destinationMoved = false;
    }

    /// <summary>Keeps the current complete path and moves only its end, when the new end is in sight of the last leg's start.</summary>
    bool Retarget(Vector3 target)
    {
        if (path.Status != NavPathStatus.Complete || path.CornerCount < 2) return false;
        int last = path.CornerCount - 1;
        if (Vector3.DistanceSquared(path.End, target) < 0.0025f) return true;
        Vector3 from = cornerIndex >= last ? nextPosition : path[last - 1];
        if (!nav!.Surface!.IsLineWalkable(from, target, AreaMask)) return false;
        path.SetCorner(last, target);
        if (cornerIndex > last) cornerIndex = last;
        return true;
    }
}

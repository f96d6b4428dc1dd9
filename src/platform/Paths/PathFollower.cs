using System.Numerics;
using Harborline.Platform.Rendering;

namespace Harborline.Platform.Paths;

/// <summary>
/// Carries its object along a path: each frame tick (or each physics step, with <see cref="MoveInPhysicsStep"/>)
/// the distance grows by <see cref="Speed"/> × the step's game time, and the object is put at that point, facing the
/// direction of travel. On a closed path the distance loops; on an open one it stops at the ends. A disabled
/// follower stands still. Setting <see cref="Distance"/> or <see cref="Path"/> places the object at once. Moving in
/// the physics step, an object with a kinematic rigid body is driven there by the body (it pushes what stands in
/// its way, as a moving body does, rather than appearing inside it).
/// </summary>
public sealed class PathFollower : Component
{
    static readonly Color StretchColor = new(1f, 0.85f, 0.2f, 1f);

    IPathCurve? path;
    float distance;
    DebugLines? lines;

    /// <summary>The curve followed; any <see cref="IPathCurve"/> (a <see cref="Path"/>, or one held by a <see cref="PathComponent"/>).</summary>
    public IPathCurve? Path
    {
        get => path;
        set { path = value; Distance = distance; }
    }

    /// <summary>Metres per second along the path; negative runs backwards.</summary>
    public float Speed { get; set; }

    /// <summary>Metres from the path's start; kept within 0..Length (wrapped on a closed path, clamped on an open one).</summary>
    public float Distance
    {
        get => distance;
        set
        {
            distance = Wrap(value);
            Place();
        }
    }

    /// <summary>Turn the object to face along the path (backwards travel still faces forwards, like a train reversing).</summary>
    public bool Orient { get; set; } = true;
    /// <summary>Advance in the physics step instead of the frame tick (for bodies the physics carries along).</summary>
    public bool MoveInPhysicsStep { get; set; }

    protected override void OnFrameTick()
    {
        if (!MoveInPhysicsStep) Advance(runtime!.Clock.DeltaTime);
    }

    protected override void OnPhysicsStep()
    {
        if (MoveInPhysicsStep) Advance(runtime!.Clock.PhysicsStep);
    }

    /// <summary>While debug lines are on: the stretch of path 20 m either side of the follower and an upright at its place.</summary>
    protected override void OnLateFrame()
    {
        lines ??= DebugLines.For(runtime!);
        if (!lines.Active || path == null) return;
        Vector3 prev = path.PointAt(distance - 20f);
        for (int i = -19; i <= 20; i++)
        {
            Vector3 p = path.PointAt(distance + i);
            lines.Add(prev, p, StretchColor);
            prev = p;
        }
        Vector3 at = path.PointAt(distance);
        lines.Add(at, at + new Vector3(0, 3f, 0), StretchColor);
    }

    void Advance(float dt)
    {
        if (path == null || Speed == 0f || dt <= 0f) return;
        distance = Wrap(distance + Speed * dt);
        var body = MoveInPhysicsStep ? GetComponent<Physics.RigidBody>() : null;
        if (body is not { IsKinematic: true, Enabled: true }) { Place(); return; }
        Pose(out var point, out var rotation, out bool turn);
        body.MovePosition(point);
        if (turn) body.MoveRotation(rotation);
    }

    float Wrap(float value)
    {
        if (path == null || !float.IsFinite(value)) return float.IsFinite(value) ? value : 0f;
        float l = path.Length;
        if (l <= 0) return 0;
        if (!path.Closed) return Math.Clamp(value, 0, l);
        float w = value % l;
        return w < 0 ? w + l : w;
    }

    void Place()
    {
        if (path == null || runtime == null) return;   // not on an object yet
        Pose(out var point, out var rotation, out bool turn);
        if (turn) Transform.SetPositionAndRotation(point, rotation);
        else Transform.Position = point;
    }

    void Pose(out Vector3 point, out Quaternion rotation, out bool turn)
    {
        Vector3 direction;
        if (path is Path p) p.Sample(distance, out point, out direction);
        else { point = path!.PointAt(distance); direction = path.DirectionAt(distance); }
        turn = Orient && direction.LengthSquared() > 1e-8f;
        rotation = turn ? MathUtil.LookRotation(direction, Vector3.UnitY) : Quaternion.Identity;
    }
}

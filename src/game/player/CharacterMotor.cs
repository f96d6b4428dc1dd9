using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// Moves the character's body on the physics layer, one physics step at a time. The body's capsule floats a step's
/// height above the feet, so kerbs and stair steps pass under it; a short sphere and ray cast down finds the ground,
/// and while it is walkable the feet are held on it (gravity off, so nobody slides down a slope while standing).
/// Off the ground, or on ground steeper than <see cref="MaxSlopeDegrees"/>, gravity takes over. Walls stop the capsule.
/// Behaviours say where to go through <see cref="DesiredVelocity"/> and <see cref="Jump"/>.
/// </summary>
public sealed class CharacterMotor
{
    /// <summary>The highest ledge walked up without a jump (kerbs are 0.15 m, stair steps about 0.2 m).</summary>
    public float StepHeight = 0.35f;
    /// <summary>The steepest ground that can be stood and walked on.</summary>
    public float MaxSlopeDegrees = 45f;
    /// <summary>How far below the feet the ground may drop and still be followed (down a kerb, over a bump).</summary>
    public float SnapDistance = 0.45f;
    public float ProbeRadius = 0.22f;
    /// <summary>The body capsule's radius: how close walls come before the motor steers along them.</summary>
    public float BodyRadius = 0.3f;
    /// <summary>Metres per second squared towards the wanted speed on the ground, and in the air.</summary>
    public float GroundAcceleration = 35f, AirAcceleration = 5f;
    /// <summary>How fast the feet close the gap to the ground (per second), and the fastest they rise doing it.</summary>
    public float FollowRate = 14f, MaxFollowRise = 4f;
    /// <summary>Layers the character stands on: everything solid but itself, people and water.</summary>
    public int GroundMask = ~((1 << PhysicsLayers.IgnoreRaycast) | (1 << GameLayers.Player) | (1 << PhysicsLayers.UI)
                              | (1 << PhysicsLayers.Water) | (1 << GameLayers.Pedestrian) | (1 << GameLayers.AiNpc));

    /// <summary>The horizontal velocity the character should reach (m/s); the vertical part is ignored.</summary>
    public Vector3 DesiredVelocity;

    public bool IsGrounded { get; private set; }
    /// <summary>The ground's normal under the character at the last step (up when airborne).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    /// <summary>The height of the ground under the feet at the last step (NaN when none was found).</summary>
    public float GroundHeight { get; private set; } = float.NaN;
    /// <summary>Horizontal speed at the end of the last step (m/s).</summary>
    public float GroundSpeed { get; private set; }
    /// <summary>True in the step the character came down onto the ground after being airborne.</summary>
    public bool JustLanded { get; private set; }

    float groundIgnoreTime;

    /// <summary>Leaves the ground upwards to reach <paramref name="height"/> metres; refused in the air.</summary>
    public bool Jump(RigidBody body, float height)
    {
        if (!IsGrounded) return false;
        float g = MathF.Abs(Physics.Gravity.Y);
        var v = body.Velocity;
        v.Y = MathF.Sqrt(2f * g * MathF.Max(0f, height));
        body.UseGravity = true;
        body.Velocity = v;
        IsGrounded = false;
        // Long enough for the feet to clear the snap distance, so the ground does not pull them straight back.
        groundIgnoreTime = 0.2f;
        return true;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds for the body whose object stands at its feet.</summary>
    public void Step(RigidBody body, float dt)
    {
        Vector3 feet = body.Transform.Position;
        bool wasGrounded = IsGrounded;
        groundIgnoreTime = MathF.Max(0f, groundIgnoreTime - dt);
        bool found = Probe(feet, out float ground, out Vector3 normal);
        GroundHeight = found ? ground : float.NaN;
        bool walkable = found && normal.Y >= MathF.Cos(MaxSlopeDegrees * MathUtil.Deg2Rad);
        IsGrounded = walkable && groundIgnoreTime <= 0f && feet.Y - ground <= SnapDistance;
        GroundNormal = IsGrounded ? normal : Vector3.UnitY;
        JustLanded = IsGrounded && !wasGrounded;

        Vector3 v = body.Velocity;
        var planar = new Vector2(v.X, v.Z);
        var wanted = AlongWalls(feet, new Vector2(DesiredVelocity.X, DesiredVelocity.Z));
        planar = MoveTowards(planar, wanted, (IsGrounded ? GroundAcceleration : AirAcceleration) * dt);

        float vy = v.Y;
        if (IsGrounded)
        {
            body.UseGravity = false;
            // Follow the ground's slope under the way we move, then close what is left of the gap to it.
            float along = -(normal.X * planar.X + normal.Z * planar.Y) / MathF.Max(normal.Y, 0.2f);
            vy = along + Math.Clamp((ground - feet.Y) * FollowRate, -20f, MaxFollowRise);
        }
        else body.UseGravity = true;

        body.Velocity = new Vector3(planar.X, vy, planar.Y);
        GroundSpeed = planar.Length();
    }

    // A sphere a little narrower than the capsule and a ray down its middle, both from a step's height above the feet.
    // The ray gives the true height and slope under the middle; the sphere meets a kerb's edge before the middle is
    // over it, which lifts the feet smoothly onto it. The higher of the two is the ground.
    bool Probe(Vector3 feet, out float ground, out Vector3 normal)
    {
        float start = StepHeight + ProbeRadius + 0.05f;
        Vector3 origin = feet + new Vector3(0, start, 0);
        float reach = start + SnapDistance;
        ground = float.NegativeInfinity;
        normal = Vector3.UnitY;
        bool any = false;
        if (Physics.Raycast(origin, -Vector3.UnitY, out var ray, reach, GroundMask))
        {
            ground = ray.Point.Y;
            normal = ray.Normal;
            any = true;
        }
        if (Physics.SphereCast(origin, ProbeRadius, -Vector3.UnitY, out var sphere, reach - ProbeRadius, GroundMask))
        {
            float y = origin.Y - sphere.Distance - ProbeRadius;
            if (!any) normal = sphere.Normal;
            if (y > ground) ground = y;
            any = true;
        }
        return any;
    }

    // Walls are as rough as the world makes them, so pressing into one would drag the character along it at half
    // speed. Before the capsule meets a wall, take the part of the wanted velocity that points into it away: the
    // character then glides along the wall at full speed, and never leans on it.
    Vector2 AlongWalls(Vector3 feet, Vector2 wanted)
    {
        float speed = wanted.Length();
        if (speed < 1e-3f) return wanted;
        var dir = new Vector3(wanted.X / speed, 0, wanted.Y / speed);
        float r = BodyRadius * 0.95f;
        Vector3 origin = feet + new Vector3(0, StepHeight + BodyRadius + 0.05f, 0);
        if (!Physics.SphereCast(origin, r, dir, out var hit, 0.12f, GroundMask)) return wanted;
        var n = new Vector2(hit.Normal.X, hit.Normal.Z);
        if (hit.Normal.Y >= MathF.Cos(MaxSlopeDegrees * MathUtil.Deg2Rad) || n.LengthSquared() < 1e-6f) return wanted;
        n = Vector2.Normalize(n);
        float into = Vector2.Dot(wanted, n);
        return into < 0f ? wanted - n * into : wanted;
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDelta)
    {
        Vector2 d = to - from;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? to : from + d / len * maxDelta;
    }
}

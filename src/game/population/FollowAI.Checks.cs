using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// The driver's timed checks: the distance check (<c>chkdist</c>, every 5 s), the obstacle ray (<c>raycastobscheck</c>,
/// every second), the obstacle wait (<c>ReverseReset</c>) and the upright reset (<c>ResetRotation</c>). Each is a
/// deadline in game time that the physics step looks at, one at a time per car through its flag, so a car costs no
/// routine object per check.
/// </summary>
public sealed partial class FollowAI
{
    public const float DistanceCheckWait = 5f;
    public const float ObstacleCheckWait = 1f;
    /// <summary>How long a stopped car waits before it pulls away (the back-up manoeuvre adds two seconds).</summary>
    public const float ObstacleWait = 10f;
    /// <summary>How long a police car stands blocked before it backs off and comes round again: a chase does not wait.</summary>
    public const float PoliceObstacleWait = 1f;
    /// <summary>Length of each half of the back-up manoeuvre.</summary>
    public const float ManoeuvreWait = 1f;

    float distanceCheckAt, obstacleCheckAt;

    enum WaitPhase { None, Waiting, Reversing, Forward }
    WaitPhase waitPhase;
    float waitPhaseEnd;
    bool uprightPending;

    /// <summary>The hits of the car's looks ahead, aside and below (its parts look with it), cleared after each look.</summary>
    internal readonly RaycastHit[] ObstacleHits = new RaycastHit[8];

    void RunTimedChecks(float dt)
    {
        float now = Time.GameTime;
        if (!flag && now >= distanceCheckAt) chkdist();
        if (!flag1 && now >= obstacleCheckAt) raycastobscheck();
        if (waitPhase != WaitPhase.None && now >= waitPhaseEnd) AdvanceReverseReset(now);
        WatchRollOver(dt);
        hang.Watch(dt);
        onACar.Watch();
    }

    /// <summary>Sets the car down on its lane, on the line from the last waypoint it reached to the one it heads for,
    /// facing along it (where it stands, facing as it does, when it has reached none yet), with its body at rest.</summary>
    public bool PutBackOnTheLane()
    {
        if (tr == null) return false;
        Vector3 at = tr.Position;
        Vector3 f = tr.Forward;
        var heading = new Vector2(f.X, f.Z);
        if (hasLeg && target != null)
        {
            Vector3 to = target.Position;
            var leg = new Vector2(to.X - legStart.X, to.Z - legStart.Z);
            float length = leg.Length();
            if (length > 0.1f)
            {
                Vector2 along = leg / length;
                float k = Math.Clamp(Vector2.Dot(new Vector2(at.X - legStart.X, at.Z - legStart.Z), along), 0f, length);
                at = new Vector3(legStart.X + along.X * k, legStart.Y + (to.Y - legStart.Y) * (k / length), legStart.Z + along.Y * k);
                heading = along;
            }
        }
        // Never onto another car, where the two bodies would be thrown apart: a car's length back or ahead instead, or
        // at the next try when every spot is taken (false).
        return setDown.SetDownNear(at, heading);
    }

    /// <summary>The car is removed once it is farther than <see cref="dist"/> from the player, unless it is a
    /// mission car or the player's own; parked cars too.</summary>
    void chkdist()
    {
        flag = true;
        if (Missionvehicle || purchasedvehicle) return;
        if (AIRef.playerposition is { IsDestroyed: false } player && Vector3.Distance(tr!.Position, player.Transform.Position) > dist)
            Destroycar();
        else if (FellThroughTheWorld())
        {
            Log.Warning(FellLogLine);
            Destroycar();
        }
    }

    /// <summary>How far below the car the ground must be found (m); a car with none under it has fallen out of the
    /// world (pushed under the ground by a crash) and is removed, giving its slot back.</summary>
    public const float GroundSearchDepth = 60f;
    public const string FellLogLine = "traffic car with no ground under it removed";

    bool FellThroughTheWorld()
        => !Physics.Raycast(tr!.Position + Vector3.UnitY * 2f, -Vector3.UnitY, GroundSearchDepth, WallMask);

    /// <summary>A ray 20 m straight ahead against the cars' layers: a car there stops this one (the player's car
    /// also asks for the brake squeal).</summary>
    void raycastobscheck()
    {
        Vector3 origin = tr!.Position + tr.Up * LookHeight;
        int n = Physics.RaycastNonAlloc(origin, LookDirection(), ObstacleHits, ObstacleRayLength, layerMask);
        float nearest = float.MaxValue;
        int hit = -1;
        for (int i = 0; i < n; i++)
        {
            RaycastHit h = ObstacleHits[i];
            if (IsMine(h.Collider)) continue;
            if (h.Distance < nearest) { nearest = h.Distance; hit = i; }
        }
        if (hit >= 0 && police)
        {
            // A police car does not slow for the cars ahead: it stops only when one is at its bumper (and then backs off
            // and goes round), and the car it chases is what it drives at.
            if (IsPlayer(ObstacleHits[hit].Collider)) playerhitflag = true;
        }
        else if (hit >= 0)
        {
            Collider c = ObstacleHits[hit].Collider;
            if (IsPlayer(c)) playerhitflag = true;
            // A car left standing in the lane (parked with the world, or left by the player) is passed, not waited for.
            if (IsParked(c)) pass.StartPassing(c);
            else if (standoff.GoesFirst(c)) DriveOn();
            else if (!Dontstonobs) { obs = true; Obstacle = c; }
        }
        else
        {
            if (pass.IsPassing) pass.KeepPassingOrEnd();
            if (obs && standoff.ObstacleGone()) DriveOn();
        }
        for (int i = 0; i < n; i++) ObstacleHits[i] = default;
        flag1 = true;
    }

    /// <summary>
    /// Where the obstacle ray looks: along the lane, towards the aim point, while the car follows its lanes; straight
    /// ahead otherwise (a police car after the player, a car with nothing to aim at yet). Looking straight ahead out of
    /// a turn, the ray would sweep across the other lanes of a junction and stop the car for cars waiting there.
    /// </summary>
    Vector3 LookDirection()
    {
        Vector3 forward = tr!.Forward;
        if (!targetIsWaypoint || !hasLeg) return forward;
        Vector3 to = targetPoint - tr.Position;
        var flat = new Vector3(to.X, 0f, to.Z);
        float length = flat.Length();
        if (length < 3f) return forward;
        flat /= length;
        // Never more than a right angle off the nose: a car backing off still looks where it will go.
        return Vector3.Dot(flat, forward) > 0f ? flat : forward;
    }

    /// <summary>The collider is a part of this car: on its body, or under it.</summary>
    internal bool IsMine(Collider c)
    {
        if (c.AttachedRigidBody == rb) return true;
        for (Transform? p = c.Transform; p != null; p = p.Parent)
            if (p == tr) return true;
        return false;
    }

    /// <summary>A car standing parked: its driver is off (the world's parked cars, a car the player left).</summary>
    internal static bool IsParked(Collider c)
    {
        RigidBody? body = c.AttachedRigidBody;
        FollowAI? other = body != null ? body.SceneObject.GetComponent<FollowAI>() : c.SceneObject.GetComponentInParent<FollowAI>();
        if (other == null || other.engine || !other.Enabled) return false;
        return body == null || body.Velocity.LengthSquared() < HandBrake.HoldSpeed * HandBrake.HoldSpeed;
    }


    static bool IsPlayer(Collider c)
    {
        if (c.SceneObject.CompareTag("Player")) return true;
        return c.AttachedRigidBody is { } body && body.SceneObject.CompareTag("Player");
    }

    internal static bool IsTrafficCar(Collider c)
    {
        if (c.SceneObject.CompareTag(CarTag)) return true;
        return c.AttachedRigidBody is { } body && body.SceneObject.CompareTag(CarTag);
    }

    public const string CarTag = "aicar";

    /// <summary>Starts the obstacle wait: 10 s standing, then (unless <see cref="Dontgoreverse"/>) the back-up
    /// manoeuvre, then the obstacle is forgotten and the car pulls away from rest.</summary>
    void StartReverseReset()
    {
        reverseresetflag = true;
        waitPhase = WaitPhase.Waiting;
        waitPhaseEnd = Time.GameTime + (police ? PoliceObstacleWait : ObstacleWait);
    }

    /// <summary>True while the obstacle wait runs.</summary>
    public bool WaitingForObstacle => waitPhase != WaitPhase.None;

    void AdvanceReverseReset(float now)
    {
        switch (waitPhase)
        {
            case WaitPhase.Waiting:
                smoothflag = false;
                if (Dontgoreverse)
                {
                    EndReverseReset();
                    return;
                }
                reverseflag = true;
                smooth = 0f;
                waitPhase = WaitPhase.Reversing;
                waitPhaseEnd = now + ManoeuvreWait;
                return;
            case WaitPhase.Reversing:
                reverseflag = false;
                frontresetflag = true;
                smooth = 0f;
                waitPhase = WaitPhase.Forward;
                waitPhaseEnd = now + ManoeuvreWait;
                return;
            default:
                frontresetflag = false;
                smooth = 0f;
                EndReverseReset();
                return;
        }
    }

    /// <summary>Leaves a standoff: the obstacle and its wait are forgotten and the car pulls away from rest.</summary>
    void DriveOn()
    {
        if (!obs) return;
        Obstacle = null;
        smoothflag = false;
        reverseflag = frontresetflag = false;
        EndReverseReset();
    }

    void EndReverseReset()
    {
        obs = false;
        pass.StopWaiting();
        reverseresetflag = false;
        waitPhase = WaitPhase.None;
    }

    /// <summary>Counts the time the car lies on its side or roof; past <see cref="rollResetTime"/> it is put back
    /// on its wheels at the next physics step.</summary>
    void WatchRollOver(float dt)
    {
        if (uprightPending)
        {
            uprightPending = false;
            ResetRotation();
            return;
        }
        if (tr!.Up.Y < RolledOverUpDot) rolledOverTime += dt;
        else rolledOverTime = 0f;
        if (rollResetTime >= 0f && rolledOverTime > rollResetTime)
        {
            rolledOverTime = 0f;
            uprightPending = true;
        }
    }

    /// <summary>Keeps only the car's heading and sets it down on its wheels, stopped, on the ground where it lies (or
    /// the nearest free spot a car's length back or ahead).</summary>
    public void ResetRotation()
    {
        if (tr == null) return;
        // Another car lies against this one on every spot: try again a little later.
        if (!setDown.SetDownNear(tr.Position + Vector3.UnitY, setDown.FlatHeading())) rolledOverTime = rollResetTime * 0.5f;
    }
}

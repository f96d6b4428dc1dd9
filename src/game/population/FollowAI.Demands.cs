using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

public sealed partial class FollowAI
{
    /// <summary>Below this squared distance to the target (about 4.5 m) the steering softens to its square.</summary>
    const float NearSteeringDistanceSquared = 20f;

    /// <summary>
    /// Recomputes the steering demand and the drive axis from the target: hands over to the next waypoint inside the
    /// current one's radius (braking for a while when the next stretch is slower), slows for sharp turns at speed,
    /// stops short of a target that is not a waypoint, and steers harder the farther the target lies to the side.
    /// </summary>
    void UpdateDemands()
    {
        if (target != targetPrev) InitializeTarget();
        targetPrev = target;
        Transform t = target!;
        Vector3 position = tr!.Position;

        targetIsWaypoint = t.SceneObject.GetComponent<VehicleWaypoint>() != null;
        // Seen from the height of the car's body, so the road under the car does not hide the target.
        targetVisible = !Physics.Linecast(position + tr.Up * ObstacleRayHeight, t.Position, viewBlockMask);

        if (targetVisible || targetIsWaypoint)
        {
            targetPoint = t.Position;
            if (targetBody != null) targetPoint += targetBody.Velocity;
            // Where the chased car will be may lie round a corner: a police car then heads for the car itself rather
            // than into the corner's wall.
            if (police && targetBody != null && Physics.Linecast(position + tr.Up * ObstacleRayHeight, targetPoint, viewBlockMask))
                targetPoint = t.Position;
            if (targetIsWaypoint && targetWaypoint != null)
            {
                float reach = Vector3.Distance(position, t.Position);
                if (reach <= targetWaypoint.radius) { if (!junction.GiveWayAt(targetWaypoint, Time.GameTime)) NextWaypoint(targetWaypoint); }
                else junction.ApproachCrossing(targetWaypoint, reach, Time.GameTime);
            }
            // A target set from outside (a spawn point, a mission's point) starts a new leg from where the car is.
            if (target != legEnd) hasLeg = false;
            if (targetIsWaypoint && hasLeg && target != null) targetPoint = AheadOnTheLeg(position, target.Position);
            else if (pass.IsPassing) targetPoint = pass.Shifted(targetPoint, new Vector2(targetPoint.X - position.X, targetPoint.Z - position.Z));
        }

        if (police) AimPastObstacle();

        brakeTime = MathF.Max(0f, brakeTime - Time.PhysicsStep);

        // A police car measures to where the car it chases will be: behind a car driving off it keeps coming and rams
        // it; alongside, it cuts in front and stops there, across the chased car's way.
        float distance = target == null ? 0f : Vector3.Distance(position, police ? targetPoint : target.Position);
        close = distance <= followDistance && !targetIsWaypoint;

        Vector3 toTarget = targetPoint - position;
        float toTargetLength = toTarget.Length();
        dirToTarget = toTargetLength > 0.00001f ? toTarget / toTargetLength : Vector3.Zero;
        lookDot = Vector3.Dot(tr.Forward, dirToTarget);
        steerDot = Vector3.Dot(tr.Right, dirToTarget);

        speedLimit = targetVelocity > 0f ? Math.Clamp(targetVelocity - ForwardSpeed, 0f, 1f) : 1f;

        if (close) accel = 0f;
        else
        {
            float drive = Math.Clamp(speed * speedLimit, 0f, 1f);
            accel = lookDot > 0f || ForwardSpeed < 5f ? drive : 0f;
        }

        bool closingIn = close && ForwardSpeed > 0.1f;
        float b;
        if (brakeTime == 0f && !closingIn) b = lookDot > 0f && lookDot < 0.5f && ForwardSpeed > 10f ? 0.5f - lookDot : 0f;
        else if (brakeTime > 0f) b = 0.2f * brakeTime;
        else b = 1f - MathF.Min(1f, distance / MathF.Max(followDistance, 0.01f));
        brake = Math.Clamp(b, 0f, 1f);

        float power = (toTargetLength * toTargetLength) > NearSteeringDistanceSquared ? 1f : 2f;
        float magnitude = MathF.Pow(MathF.Abs(steerDot), power);
        steervp = Math.Clamp(steerDot >= 0f ? magnitude : -magnitude, -1f, 1f);

        if (accel > 0f) accaxis = accel;
        if (brake > 0f)
        {
            // Too close behind the car ahead: back off. Slowing for a slower stretch or a sharp turn eases the throttle
            // ramp instead: the drive input is a unit vector, so a negative demand there would send the car backwards
            // into the corner at full speed.
            if (close) accaxis = -brake;
            else
            {
                accaxis = MathF.Max(accel, MinimumEasingDemand);
                if (smooth > SlowestEasedRamp) smooth = MathF.Max(SlowestEasedRamp, smooth - BrakeEasingRate * brake * Time.PhysicsStep);
            }
        }
        if (accaxis > 0f) KeepOnTheArc(toTargetLength);
    }

    /// <summary>How far ahead along the line between two waypoints a car aims (m).</summary>
    public const float LookAhead = 8f;

    /// <summary>Where the car drives from: the waypoint it reached last (none until it reached one).</summary>
    Vector3 legStart;
    Transform? legEnd;
    bool hasLeg;

    /// <summary>
    /// The point <see cref="LookAhead"/> metres on from the car along the line from the last waypoint reached to
    /// <paramref name="to"/>: a car that came off its lane (out of a turn, round a stopped car) steers back onto it
    /// rather than straight at the far point, which would carry it across the kerb.
    /// </summary>
    Vector3 AheadOnTheLeg(Vector3 position, Vector3 to)
    {
        var leg = new Vector2(to.X - legStart.X, to.Z - legStart.Z);
        float length = leg.Length();
        if (length < 0.1f) return to;
        Vector2 along = leg / length;
        float at = Vector2.Dot(new Vector2(position.X - legStart.X, position.Z - legStart.Z), along) + LookAhead;
        if (at >= length) return pass.Shifted(to, leg);
        at = MathF.Max(0f, at);
        float share = at / length;
        return pass.Shifted(new Vector3(legStart.X + along.X * at, legStart.Y + (to.Y - legStart.Y) * share, legStart.Z + along.Y * at), leg);
    }

    /// <summary>The least forward demand a car keeps while it takes a tight turn, so it still creeps round.</summary>
    const float TightTurnDemand = 0.12f;

    /// <summary>
    /// Steers onto the arc that runs from the car through the point it heads for. The drive input is a unit vector, so
    /// the car's turning circle is set by the ratio of the steering to the drive demand, whatever the throttle ramp:
    /// radius = <see cref="movementSpeed"/> × drive ÷ (turn rate × steering). Steering only as much as the target's
    /// sideways share leaves a car at full drive on a circle of 20 m and more, far too wide for a junction; so the
    /// steering grows until the circle passes through the point, and where full lock is not enough the drive demand
    /// drops until it is. A car therefore turns into a side street inside the junction instead of across its corners.
    /// </summary>
    void KeepOnTheArc(float distance)
    {
        float turnRate = MathF.Abs(rotationSpeed.Y) * MathUtil.Deg2Rad;
        if (distance < 0.5f || turnRate <= 0f || movementSpeed <= 0f) return;
        float side = MathF.Abs(steerDot);
        // The steering-to-drive ratio whose circle passes through the point: a circle through a point at distance d
        // and angle a off the nose has radius d ÷ (2 sin a).
        float ratio = 2f * movementSpeed * side / (turnRate * distance);
        float needed = ratio * accaxis;
        if (MathF.Abs(steervp) >= needed) return;
        float sign = steerDot >= 0f ? 1f : -1f;
        if (needed <= 1f)
        {
            steervp = sign * needed;
            return;
        }
        steervp = sign;
        accaxis = MathF.Max(TightTurnDemand, 1f / ratio);
    }

    /// <summary>How fast braking for a corner takes the throttle ramp down (per second at full brake), how far down it
    /// goes, and the forward demand kept meanwhile so the car keeps rolling into the corner.</summary>
    const float BrakeEasingRate = 4f, SlowestEasedRamp = 0.3f, MinimumEasingDemand = 0.05f;

    /// <summary>The car reached <paramref name="reached"/>: it heads for the next point at that stretch's speed.</summary>
    void NextWaypoint(VehicleWaypoint reached)
    {
        VehicleWaypoint? next = reached.nextPoint;
        if (next == null) return;
        legStart = reached.Transform.Position;
        legEnd = next.Transform;
        hasLeg = true;
        target = next.Transform;
        targetWaypoint = next;
        float old = speed;
        prevSpeed = old;
        speed = Math.Clamp(next.speed * initialSpeed, 0f, 1f);
        float ratio = speed > 0f ? old / speed : float.PositiveInfinity;
        brakeTime = ratio > 1f ? (float.IsFinite(ratio) ? ratio : 0f) : 0f;
    }
}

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
        targetVisible = !Physics.Linecast(position + tr.Up * obstacleRayHeight, t.Position, viewBlockMask);

        if (targetVisible || targetIsWaypoint)
        {
            targetPoint = t.Position;
            if (targetBody != null) targetPoint += targetBody.Velocity;
            if (targetIsWaypoint && targetWaypoint != null && Vector3.Distance(position, t.Position) <= targetWaypoint.radius)
                NextWaypoint(targetWaypoint);
        }

        brakeTime = MathF.Max(0f, brakeTime - Time.PhysicsStep);

        float distance = target != null ? Vector3.Distance(position, target.Position) : 0f;
        close = distance <= followDistance && !targetIsWaypoint;

        Vector3 toTarget = targetPoint - position;
        float toTargetLength = toTarget.Length();
        dirToTarget = toTargetLength > 0.00001f ? toTarget / toTargetLength : Vector3.Zero;
        lookDot = Vector3.Dot(tr.Forward, dirToTarget);
        steerDot = Vector3.Dot(tr.Right, dirToTarget);

        speedLimit = targetVelocity > 0f ? Math.Clamp(targetVelocity - forwardSpeed, 0f, 1f) : 1f;

        if (close) accel = 0f;
        else
        {
            float drive = Math.Clamp(speed * speedLimit, 0f, 1f);
            accel = lookDot > 0f || forwardSpeed < 5f ? drive : 0f;
        }

        bool closingIn = close && forwardSpeed > 0.1f;
        float b;
        if (brakeTime == 0f && !closingIn) b = lookDot > 0f && lookDot < 0.5f && forwardSpeed > 10f ? 0.5f - lookDot : 0f;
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
    }

    /// <summary>How fast braking for a corner takes the throttle ramp down (per second at full brake), how far down it
    /// goes, and the forward demand kept meanwhile so the car keeps rolling into the corner.</summary>
    const float BrakeEasingRate = 4f, SlowestEasedRamp = 0.3f, MinimumEasingDemand = 0.05f;

    /// <summary>The car reached <paramref name="reached"/>: it heads for the next point at that stretch's speed.</summary>
    void NextWaypoint(VehicleWaypoint reached)
    {
        VehicleWaypoint? next = reached.nextPoint;
        if (next == null) return;
        target = next.Transform;
        targetWaypoint = next;
        float old = speed;
        prevSpeed = old;
        speed = Math.Clamp(next.speed * initialSpeed, 0f, 1f);
        float ratio = speed > 0f ? old / speed : float.PositiveInfinity;
        brakeTime = ratio > 1f ? (float.IsFinite(ratio) ? ratio : 0f) : 0f;
    }
}

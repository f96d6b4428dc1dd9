using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// The police car's side of a chase: it drives at the car the player sits in rather than stopping behind it, and when
/// it reaches it at speed it rams it, shoving it along its own heading and denting it as a crash would; whatever else
/// blocks its way it backs off from after a moment and comes round again (<see cref="PoliceObstacleWait"/>).
/// </summary>
public sealed partial class FollowAI
{
    /// <summary>The share of the closing speed a ram hands the rammed car.</summary>
    public const float RamShare = 0.5f;
    /// <summary>Closing speed below which the police car only nudges the car it chases (m/s).</summary>
    public const float RamSpeed = 2f;
    /// <summary>What the throttle ramp keeps after a ram: the police car loses most of its speed in the hit.</summary>
    const float RamRampKept = 0.3f;

    /// <summary>This car stops when something is right at its bumper or a wall is ahead: every car that stops for
    /// obstacles, and a police car always (it ignores the cars far ahead, not the one it would drive into).</summary>
    bool StopsWhenBlocked => !Dontstonobs || police;

    /// <summary>The collider belongs to what this car chases: the target's own body.</summary>
    bool IsChased(Collider c)
    {
        if (target == null) return false;
        if (targetBody != null && c.AttachedRigidBody == targetBody) return true;
        for (Transform? p = c.Transform; p != null; p = p.Parent)
            if (p == target) return true;
        return false;
    }

    /// <summary>
    /// The police car meets the car it chases at its bumper with a move of <paramref name="metres"/>: it stops there
    /// and, closing faster than <see cref="RamSpeed"/>, hands the chased car <see cref="RamShare"/> of the closing speed
    /// along its own heading and a crash's damage (a tenth of the closing speed), as a car driven into it would.
    /// </summary>
    void Ram(Collider chased, float metres)
    {
        RigidBody? body = chased.AttachedRigidBody;
        float dt = Time.PhysicsStep;
        if (body == null || body.IsKinematic || dt <= 0f) return;
        Vector3 forward = tr!.Forward;
        float closing = metres / dt - Vector3.Dot(body.Velocity, forward);
        if (closing < RamSpeed) return;
        body.Velocity += forward * (closing * RamShare);
        if (body.SceneObject.GetComponentInParent<ICarHealth>() is { destoryed: false } health) health.health -= closing / 10f;
        smooth *= RamRampKept;
        Rams++;
    }

    /// <summary>How far ahead and to the side a police car aims while it goes round a car that blocked it (m), and for
    /// how long after it pulls away again (s).</summary>
    public const float DodgeAhead = 6f, DodgeAside = 4.5f, DodgeSeconds = 2f;

    float dodgeUntil, dodgeSide;
    bool dodgedLastStep;
    Vector3 chaseAim;

    bool Dodging => Time.GameTime < dodgeUntil;

    /// <summary>A car (not the one it chases) stands at the police car's bumper: it turns its nose out, on the side away
    /// from that car's middle, and drives on round it; still blocked a moment later, it stops, backs off with its nose
    /// turning out and comes round again.</summary>
    void DodgeRound(Collider c)
    {
        float now = Time.GameTime;
        if (Dodging && now - dodgeFrom > DodgeTurnSeconds)
        {
            dodgeUntil = now + PoliceObstacleWait + 2f * ManoeuvreWait + DodgeSeconds;
            obs = true;
            Obstacle = c;
            return;
        }
        if (Dodging) return;
        Vector3 offset = BodyOf(c).Position - tr!.Position;
        dodgeSide = Vector3.Dot(offset, tr.Right) >= 0f ? -1f : 1f;
        dodgeFrom = now;
        dodgeUntil = now + DodgeSeconds;
    }

    /// <summary>How long a police car turns out from a car at its bumper before it backs off instead (s).</summary>
    public const float DodgeTurnSeconds = 1.5f;
    float dodgeFrom;

    /// <summary>The police car's aim for this step: where the chased car will be (its last sighting while hidden), or,
    /// going round a car that blocked it, a point ahead and off to the free side.</summary>
    void AimPastObstacle()
    {
        // Hidden, the kept aim point is the last sighting, unless the last step swapped it for a dodge.
        if (targetVisible || !dodgedLastStep) chaseAim = targetPoint;
        dodgedLastStep = Dodging;
        targetPoint = dodgedLastStep ? tr!.Position + tr.Forward * DodgeAhead + tr.Right * (dodgeSide * DodgeAside) : chaseAim;
    }

    /// <summary>How many times this car has rammed the car it chases.</summary>
    public int Rams { get; private set; }
}

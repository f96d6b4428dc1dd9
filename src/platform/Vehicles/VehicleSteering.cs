namespace Harborline.Platform.Vehicles;

/// <summary>
/// Speed-sensitive steering: the full lock at walking pace narrows towards <see cref="HighSpeedAngle"/> as the car
/// speeds up, and the wheels turn towards the wheel's position at a limited rate (faster back to the centre). The
/// preset says which wheels turn: the front pair (normal), the rear pair against them (skid), or all four alike (crab).
/// </summary>
public sealed class VehicleSteering : Behaviour
{
    float angle;

    /// <summary>Full lock at low speed (degrees).</summary>
    public float MaxAngle { get; set; } = 34f;
    /// <summary>Lock left at <see cref="HighSpeed"/> and above (degrees).</summary>
    public float HighSpeedAngle { get; set; } = 9f;
    /// <summary>Speed (m/s) at which the lock has narrowed to <see cref="HighSpeedAngle"/>.</summary>
    public float HighSpeed { get; set; } = 40f;
    /// <summary>Degrees per second the wheels turn towards the driver's wish, and back to the centre.</summary>
    public float TurnRate { get; set; } = 120f;
    public float ReturnRate { get; set; } = 200f;
    /// <summary>Share of the front angle the rear wheels turn in skid steering.</summary>
    public float RearShare { get; set; } = 0.6f;
    public SteeringMode Mode { get; set; } = SteeringMode.Normal;

    /// <summary>The front wheels' angle now (degrees, positive right).</summary>
    public float Angle => angle;
    /// <summary>The rear wheels' angle for the preset.</summary>
    public float RearAngle => Mode switch { SteeringMode.Skid => -angle * RearShare, SteeringMode.Crab => angle, _ => 0f };

    /// <summary>The lock at this speed (degrees).</summary>
    public float LockAt(float speed) => MathUtil.Lerp(MaxAngle, HighSpeedAngle, MathF.Abs(speed) / MathF.Max(1f, HighSpeed));

    /// <summary>Switches to the next preset (normal, skid, crab, normal, ...).</summary>
    public void NextMode() => Mode = (SteeringMode)(((int)Mode + 1) % 3);

    /// <summary>The lock the last step steered within (degrees).</summary>
    public float Lock { get; private set; }

    public float Step(float input, float speed, float dt)
    {
        Lock = LockAt(speed);
        float target = Math.Clamp(input, -1f, 1f) * Lock;
        bool returning = MathF.Abs(target) < MathF.Abs(angle) || (angle != 0 && MathF.Sign(target) != MathF.Sign(angle));
        angle = MathUtil.MoveTowards(angle, target, (returning ? ReturnRate : TurnRate) * dt);
        return angle;
    }

    protected override void OnEnabled() { angle = 0; Lock = MaxAngle; }
}

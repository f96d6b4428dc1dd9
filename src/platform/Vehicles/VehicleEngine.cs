namespace Harborline.Platform.Vehicles;

/// <summary>
/// The engine of a wheeled car: a torque curve over rpm (rising from idle to its peak, falling towards the limiter),
/// rpm that follows the wheels through the transmission (and slips up like a clutch when pulling away), a limiter
/// that cuts the fuel at the top, the pitch its sound plays at, and boost on the cars that have it.
/// </summary>
public sealed class VehicleEngine : Behaviour
{
    float rpm, boost;
    bool boosting;

    public float IdleRpm { get; set; } = 900f;
    public float PeakTorqueRpm { get; set; } = 4200f;
    public float MaxRpm { get; set; } = 6500f;
    /// <summary>Torque at the peak of the curve (N·m).</summary>
    public float MaxTorque { get; set; } = 220f;
    /// <summary>Share of the peak torque at idle and at the limiter.</summary>
    public float IdleTorqueShare { get; set; } = 0.55f;
    public float LimiterTorqueShare { get; set; } = 0.7f;
    /// <summary>How fast the rpm can rise or fall on its own (rpm per second), when the clutch slips or in neutral.</summary>
    public float RevRate { get; set; } = 9000f;

    /// <summary>Seconds of boost a full tank holds; 0 on a car without boost.</summary>
    public float MaxBoost { get; set; }
    /// <summary>Extra torque while boosting, as a share of the curve.</summary>
    public float BoostTorqueShare { get; set; } = 0.6f;
    /// <summary>Boost seconds regained per second while not boosting.</summary>
    public float BoostRefill { get; set; } = 0.1f;

    public float Rpm => rpm;
    public float Boost => boost;
    public bool IsBoosting => boosting;

    /// <summary>The sound's pitch, about 0.5 at idle to 2 at the limiter.</summary>
    public float TargetPitch => 0.5f + 1.5f * MathUtil.InverseLerp(IdleRpm, MaxRpm, rpm);

    /// <summary>The curve at <paramref name="atRpm"/> as a share of <see cref="MaxTorque"/>.</summary>
    public float CurveShare(float atRpm)
    {
        if (atRpm <= PeakTorqueRpm) return MathUtil.Lerp(IdleTorqueShare, 1f, MathUtil.InverseLerp(IdleRpm, PeakTorqueRpm, atRpm));
        return MathUtil.Lerp(1f, LimiterTorqueShare, MathUtil.InverseLerp(PeakTorqueRpm, MaxRpm, atRpm));
    }

    /// <summary>
    /// One step: <paramref name="coupledRpm"/> is what the wheels turn the engine at through the transmission (0 in
    /// neutral, <paramref name="coupled"/> false). Returns the engine's torque (N·m) at the crank.
    /// </summary>
    public float Step(float throttle, float coupledRpm, bool coupled, bool boostRequest, float dt)
    {
        throttle = MathUtil.Clamp01(throttle);
        boosting = boostRequest && MaxBoost > 0 && boost > 0 && throttle > 0;
        if (boosting) boost = MathF.Max(0, boost - dt);
        else boost = MathF.Min(MaxBoost, boost + BoostRefill * dt);

        // Free revving (neutral), or the clutch slipping while the wheels are still slow: the engine runs up towards
        // a launch speed with the throttle; once the wheels turn it faster it is locked to them.
        float free = IdleRpm + throttle * ((coupled ? PeakTorqueRpm * 0.8f : MaxRpm) - IdleRpm);
        float target = coupled ? MathF.Max(MathF.Abs(coupledRpm), free) : free;
        if (coupled && MathF.Abs(coupledRpm) >= free) rpm = MathF.Abs(coupledRpm);
        else rpm = MathUtil.MoveTowards(rpm, target, RevRate * dt);
        rpm = Math.Clamp(rpm, IdleRpm, MaxRpm * 1.02f);

        if (!coupled || throttle <= 0) return 0f;
        if (rpm >= MaxRpm) return 0f;   // the limiter cuts in
        float share = CurveShare(rpm) * (boosting ? 1f + BoostTorqueShare : 1f);
        return MaxTorque * share * throttle;
    }

    protected override void OnEnabled()
    {
        rpm = IdleRpm;
        boost = MaxBoost;
    }
}

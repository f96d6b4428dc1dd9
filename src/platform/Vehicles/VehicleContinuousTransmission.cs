namespace Harborline.Platform.Vehicles;

/// <summary>
/// A continuous transmission: no gears, one ratio that slides from short to tall so the engine stays near the rpm
/// of its best pull while the car speeds up; reverse on the brake at a standstill.
/// </summary>
public sealed class VehicleContinuousTransmission : VehicleTransmission
{
    float ratio = 3f;
    bool reverse, neutral = true;

    public float LowestRatio { get; set; } = 3.0f;
    public float HighestRatio { get; set; } = 0.6f;
    public float FinalDrive { get; set; } = 3.7f;
    /// <summary>The engine speed it holds under load, as a share of the top rpm.</summary>
    public float TargetShare { get; set; } = 0.8f;
    /// <summary>How fast the ratio slides (ratio per second).</summary>
    public float SlideRate { get; set; } = 1.5f;

    public override float Ratio => neutral ? 0f : (reverse ? -LowestRatio : ratio) * FinalDrive;
    public override float DisplayRatio => neutral ? 0f : reverse ? LowestRatio : ratio;
    public override bool Engaged => !neutral;
    public override bool InReverse => reverse;

    public override void Step(VehicleEngine engine, float forwardSpeed, float wheelRpm, bool wantsForward, bool wantsReverse, float dt)
    {
        if (wantsReverse && forwardSpeed < 0.5f) { reverse = true; neutral = false; }
        else if (wantsForward && forwardSpeed > -0.5f) { reverse = false; neutral = false; }
        else if (!wantsForward && !wantsReverse && MathF.Abs(forwardSpeed) < 0.3f) neutral = true;

        // The ratio that would put the engine at its target speed for these wheels, slid towards gradually.
        float wanted = LowestRatio;
        float wheel = MathF.Abs(wheelRpm) * FinalDrive;
        if (wheel > 1f) wanted = Math.Clamp(engine.MaxRpm * TargetShare / wheel, HighestRatio, LowestRatio);
        ratio = MathUtil.MoveTowards(ratio, wanted, SlideRate * dt);
    }

    protected override void OnEnabled()
    {
        ratio = LowestRatio;
        neutral = true;
        reverse = false;
    }
}

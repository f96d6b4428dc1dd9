namespace Harborline.Platform.Vehicles;

/// <summary>
/// A gearbox with reverse, neutral and forward gears that shifts itself: up near the top of the rev band, down when
/// the revs would sag below the torque, never while a shift is still under way, into reverse when the brake is held
/// at a standstill and back into first with the accelerator.
/// </summary>
public sealed class VehicleGearbox : VehicleTransmission
{
    float[] gears = [3.3f, 2.1f, 1.5f, 1.15f, 0.92f, 0.76f];
    int gearIndex = 1;
    float shiftTimer, sinceShift;

    /// <summary>The forward gears' ratios, first gear first.</summary>
    public float[] Gears { get => gears; set => gears = value.Length > 0 ? value : gears; }
    public float ReverseGear { get; set; } = 3.2f;
    public float FinalDrive { get; set; } = 3.7f;
    /// <summary>Seconds the drive is cut during a shift.</summary>
    public float ShiftTime { get; set; } = 0.2f;
    /// <summary>Shift up at this share of the engine's top rpm, down below this share.</summary>
    public float UpShare { get; set; } = 0.9f;
    public float DownShare { get; set; } = 0.45f;

    /// <summary>0 reverse, 1 neutral, 2 first gear, ...</summary>
    public int GearIndex => gearIndex;
    public int TopGearIndex => gears.Length + 1;

    public override float Ratio => gearIndex switch { 0 => -ReverseGear * FinalDrive, 1 => 0f, _ => gears[gearIndex - 2] * FinalDrive };
    public override float DisplayRatio => gearIndex switch { 0 => ReverseGear, 1 => 0f, _ => gears[gearIndex - 2] };
    public override bool Engaged => gearIndex != 1 && shiftTimer <= 0;
    public override bool InReverse => gearIndex == 0;

    public override void Step(VehicleEngine engine, float forwardSpeed, float wheelRpm, bool wantsForward, bool wantsReverse, float dt)
    {
        sinceShift += dt;
        if (shiftTimer > 0) { shiftTimer -= dt; return; }

        if (wantsReverse && forwardSpeed < 0.5f) { Select(0); return; }
        if (wantsForward && gearIndex < 2 && forwardSpeed > -0.5f) { Select(2); return; }
        if (!wantsForward && !wantsReverse && MathF.Abs(forwardSpeed) < 0.3f) { Select(1); return; }
        if (gearIndex < 2 || sinceShift < ShiftTime + 0.4f) return;

        float up = engine.MaxRpm * UpShare, down = engine.MaxRpm * DownShare;
        float rpmNow = MathF.Abs(wheelRpm) * gears[gearIndex - 2] * FinalDrive;
        if (rpmNow > up && gearIndex < TopGearIndex) Select(gearIndex + 1);
        else if (gearIndex > 2)
        {
            float lower = MathF.Abs(wheelRpm) * gears[gearIndex - 3] * FinalDrive;
            if (rpmNow < down && lower < up * 0.95f) Select(gearIndex - 1);
        }
    }

    void Select(int index)
    {
        if (index == gearIndex) return;
        bool moving = gearIndex >= 2 && index >= 2;
        gearIndex = index;
        sinceShift = 0;
        shiftTimer = moving ? ShiftTime : 0.1f;
    }

    protected override void OnEnabled()
    {
        gearIndex = 1;
        shiftTimer = sinceShift = 0;
    }
}

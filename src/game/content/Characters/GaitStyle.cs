using System.Numerics;
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// A walk or run cycle reckoned from where the feet go: each foot stands still on the ground for the stance part of
/// the cycle (moving back under the body at exactly the clip's ground speed) and swings forward, lifted, for the rest.
/// The legs bend to reach their feet; hips bob, arms swing against the legs, the body leans into speed.
/// </summary>
internal sealed record GaitStyle(
    float CycleSeconds, float GroundSpeed, float StanceShare, float Lift, float HipsDrop, float Bob,
    float Lean, float ArmSwing, float Elbow, float HeelOff, float HipsYaw, float StanceForward = 0.03f)
{
    /// <summary>How far one foot travels back while it stands (m).</summary>
    public float StanceLength => GroundSpeed * CycleSeconds * StanceShare;

    /// <summary>The ankle of a foot at phase <paramref name="phase"/> (0 = it touches down): forward, height and toe-up angle.</summary>
    public (float Forward, float Height, float ToeUp) Foot(float phase)
    {
        float half = StanceLength * 0.5f;
        float ankle = HumanoidProportions.AnkleHeight;
        if (phase < StanceShare)
        {
            float u = phase / StanceShare;
            float forward = StanceForward + half - u * StanceLength;
            float heel = Smooth((u - 0.7f) / 0.3f);
            float toe = 14f * (1 - Smooth(u / 0.18f)) - 26f * heel;
            return (forward, ankle + HeelOff * heel, toe);
        }
        float v = (phase - StanceShare) / (1 - StanceShare);
        float along = (1 - MathF.Cos(MathF.PI * v)) * 0.5f;
        float lift = MathF.Sin(MathF.PI * MathF.Pow(v, 0.8f));
        float toeUp = -26f + 40f * Smooth(v / 0.85f);
        return (StanceForward - half + along * StanceLength, ankle + HeelOff * (1 - v) + Lift * lift, toeUp);
    }

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>The whole body at normalised time <paramref name="t"/> of the cycle (the left foot touches down at 0, the right at 0.5).</summary>
    public void Pose(float t, AnimationPose pose, BodyStance basis)
    {
        var s = basis;
        float tau = MathF.Tau;
        s.Hips.Y += -HipsDrop + Bob * MathF.Cos(2 * tau * (t - StanceShare * 0.5f));
        s.HipsLean += Lean * 0.4f;
        s.HipsYaw += HipsYaw * MathF.Sin(tau * t);
        s.HipsRoll += 2.5f * MathF.Sin(tau * t) * (Bob > 0.03f ? 0.5f : 1f);
        s.SpineLean += Lean * 0.3f;
        s.ChestLean += Lean * 0.3f;
        s.ChestYaw += -HipsYaw * 1.6f * MathF.Sin(tau * t);
        s.HeadLean += -Lean * 0.6f;
        s.LThighOut += 2f; s.RThighOut += 2f;

        float swing = MathF.Cos(tau * t);
        s.LArm = -ArmSwing * swing;
        s.RArm = ArmSwing * swing;
        s.LElbow = Elbow + 0.35f * MathF.Max(0, s.LArm);
        s.RElbow = Elbow + 0.35f * MathF.Max(0, s.RArm);

        var (lz, ly, lt) = Foot(t);
        var (rz, ry, rt) = Foot((t + 0.5f) % 1f);
        s.ReachLeg(left: true, lz, ly, lt);
        s.ReachLeg(left: false, rz, ry, rt);
        s.ApplyTo(pose);
    }
}

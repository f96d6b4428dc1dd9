using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// A pose told in joint angles (degrees) the way an animator thinks of them: limbs flexed forward or out, knees and
/// elbows bent, the body leaning. Clips mix stances over time and put them on a pose. Forward flex swings a hanging
/// limb toward +z; a positive lean tips the body forward.
/// </summary>
public struct BodyStance
{
    public Vector3 Hips;                                   // offset of the hips from rest (m)
    public float HipsLean, HipsRoll, HipsYaw;
    public float SpineLean, ChestLean, ChestYaw, ChestRoll, NeckLean, HeadLean, HeadYaw;
    public float LThigh, LThighOut, LKnee, LFoot;          // foot: toe up
    public float RThigh, RThighOut, RKnee, RFoot;
    public float LArm, LArmOut, LArmTwist, LElbow, LHand;
    public float RArm, RArmOut, RArmTwist, RElbow, RHand;

    /// <summary>Standing at ease: arms a little away from the body, elbows soft.</summary>
    public static BodyStance Rest => new() { LArmOut = 7, RArmOut = 7, LElbow = 8, RElbow = 8 };

    static Quaternion X(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathUtil.Deg2Rad);
    static Quaternion Y(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathUtil.Deg2Rad);
    static Quaternion Z(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathUtil.Deg2Rad);

    /// <summary>Writes the stance's rotations and hips offset over the whole pose.</summary>
    public readonly void ApplyTo(AnimationPose pose)
    {
        pose.HipsOffset = Hips;
        pose[HumanBone.Hips] = Y(HipsYaw) * X(HipsLean) * Z(HipsRoll);
        pose[HumanBone.Spine] = X(SpineLean);
        pose[HumanBone.Chest] = Y(ChestYaw) * X(ChestLean) * Z(ChestRoll);
        pose[HumanBone.Neck] = X(NeckLean);
        pose[HumanBone.Head] = Y(HeadYaw) * X(HeadLean);
        // Left limbs are on +x: "out" turns them toward +x; the right side mirrors.
        pose[HumanBone.LeftUpperLeg] = Z(LThighOut) * X(-LThigh);
        pose[HumanBone.LeftLowerLeg] = X(LKnee);
        pose[HumanBone.LeftFoot] = X(-LFoot);
        pose[HumanBone.RightUpperLeg] = Z(-RThighOut) * X(-RThigh);
        pose[HumanBone.RightLowerLeg] = X(RKnee);
        pose[HumanBone.RightFoot] = X(-RFoot);
        pose[HumanBone.LeftUpperArm] = Z(LArmOut) * X(-LArm) * Y(LArmTwist);
        pose[HumanBone.LeftLowerArm] = X(-LElbow);
        pose[HumanBone.LeftHand] = X(-LHand);
        pose[HumanBone.RightUpperArm] = Z(-RArmOut) * X(-RArm) * Y(-RArmTwist);
        pose[HumanBone.RightLowerArm] = X(-RElbow);
        pose[HumanBone.RightHand] = X(-RHand);
    }

    /// <summary>Every angle and the offset between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static BodyStance Lerp(in BodyStance a, in BodyStance b, float t)
    {
        BodyStance r;
        r.Hips = Vector3.Lerp(a.Hips, b.Hips, t);
        r.HipsLean = L(a.HipsLean, b.HipsLean); r.HipsRoll = L(a.HipsRoll, b.HipsRoll); r.HipsYaw = L(a.HipsYaw, b.HipsYaw);
        r.SpineLean = L(a.SpineLean, b.SpineLean); r.ChestLean = L(a.ChestLean, b.ChestLean); r.ChestYaw = L(a.ChestYaw, b.ChestYaw);
        r.ChestRoll = L(a.ChestRoll, b.ChestRoll); r.NeckLean = L(a.NeckLean, b.NeckLean); r.HeadLean = L(a.HeadLean, b.HeadLean); r.HeadYaw = L(a.HeadYaw, b.HeadYaw);
        r.LThigh = L(a.LThigh, b.LThigh); r.LThighOut = L(a.LThighOut, b.LThighOut); r.LKnee = L(a.LKnee, b.LKnee); r.LFoot = L(a.LFoot, b.LFoot);
        r.RThigh = L(a.RThigh, b.RThigh); r.RThighOut = L(a.RThighOut, b.RThighOut); r.RKnee = L(a.RKnee, b.RKnee); r.RFoot = L(a.RFoot, b.RFoot);
        r.LArm = L(a.LArm, b.LArm); r.LArmOut = L(a.LArmOut, b.LArmOut); r.LArmTwist = L(a.LArmTwist, b.LArmTwist); r.LElbow = L(a.LElbow, b.LElbow); r.LHand = L(a.LHand, b.LHand);
        r.RArm = L(a.RArm, b.RArm); r.RArmOut = L(a.RArmOut, b.RArmOut); r.RArmTwist = L(a.RArmTwist, b.RArmTwist); r.RElbow = L(a.RElbow, b.RElbow); r.RHand = L(a.RHand, b.RHand);
        return r;
        float L(float x, float y) => x + (y - x) * t;
    }

    /// <summary>
    /// Bends one leg so its ankle reaches <paramref name="ankleHeight"/> above the ground at <paramref name="ankleForward"/>
    /// ahead of the character's origin, the foot tipped <paramref name="toeUp"/> degrees from flat (two-bone reckoning
    /// in the leg's plane; a target out of reach straightens the leg toward it).
    /// </summary>
    public void ReachLeg(bool left, float ankleForward, float ankleHeight, float toeUp = 0f)
    {
        const float u = HumanoidProportions.UpperLeg, l = HumanoidProportions.LowerLeg;
        float lean = HipsLean * MathUtil.Deg2Rad;
        // The thigh joint hangs below the hips bone and swings back as the hips tip forward.
        float hipY = HumanoidProportions.HipsHeight + Hips.Y - HumanoidProportions.HipDrop * MathF.Cos(lean);
        float hipZ = Hips.Z - HumanoidProportions.HipDrop * MathF.Sin(lean);
        float dz = ankleForward - hipZ, dy = ankleHeight - hipY;
        float reach = MathF.Sqrt(dz * dz + dy * dy);
        reach = Math.Clamp(reach, 0.2f, u + l - 0.002f);
        float toward = MathF.Atan2(dz, -dy);
        float atHip = MathF.Acos(Math.Clamp((u * u + reach * reach - l * l) / (2 * u * reach), -1f, 1f));
        float atKnee = MathF.Acos(Math.Clamp((u * u + l * l - reach * reach) / (2 * u * l), -1f, 1f));
        float thighWorld = (toward + atHip) * MathUtil.Rad2Deg;
        float knee = (MathF.PI - atKnee) * MathUtil.Rad2Deg;
        float thigh = thighWorld + HipsLean;
        float foot = toeUp - (thighWorld - knee);
        if (left) { LThigh = thigh; LKnee = knee; LFoot = foot; }
        else { RThigh = thigh; RKnee = knee; RFoot = foot; }
    }
}

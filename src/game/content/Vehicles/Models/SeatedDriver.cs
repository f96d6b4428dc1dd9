using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// The figure at the wheel: a person built like everyone else (<see cref="HumanoidModel"/>) and set in a sitting
/// pose once (thighs forward, shins down, hands forward on the wheel, leaning back as far as the car's seat
/// reclines), its hips on the seat. Nothing animates it, so the pose stays, and its two merged meshes are rewritten
/// once for it and then left alone.
/// </summary>
public static class SeatedDriver
{
    public static SceneObject Build(Transform car, Vector3 seat, float reclineDegrees, HumanoidLook look)
    {
        var figure = new SceneObject("Driver", car);
        figure.Layer = car.SceneObject.Layer;
        figure.Transform.LocalPosition = seat - new Vector3(0, HumanoidProportions.HipsHeight, 0);
        var rig = HumanoidModel.Build(figure, look);
        Pose(rig, reclineDegrees);
        figure.GetComponent<HumanoidBody>()!.FollowBones();
        return figure;
    }

    /// <summary>Bends the rig into the driving pose (from its rest pose, standing).</summary>
    public static void Pose(HumanoidRig rig, float reclineDegrees)
    {
        rig.ApplyBindPose();
        float back = -MathF.Min(reclineDegrees, 55f);
        // A negative turn about x tips a bone hanging down (−y) forwards (+z) and leans an upright one back.
        Turn(rig, HumanBone.Spine, back);
        Turn(rig, HumanBone.Head, -back * 0.7f);
        Turn(rig, HumanBone.LeftUpperLeg, -88f - back);
        Turn(rig, HumanBone.RightUpperLeg, -88f - back);
        Turn(rig, HumanBone.LeftLowerLeg, 78f);
        Turn(rig, HumanBone.RightLowerLeg, 78f);
        // Arms reach forward and a little in to the wheel; leaning back, they reach further up.
        Turn(rig, HumanBone.LeftUpperArm, -50f - back * 0.6f, 8f);
        Turn(rig, HumanBone.RightUpperArm, -50f - back * 0.6f, -8f);
        Turn(rig, HumanBone.LeftLowerArm, -35f);
        Turn(rig, HumanBone.RightLowerArm, -35f);
    }

    static void Turn(HumanoidRig rig, HumanBone bone, float pitchDegrees, float rollDegrees = 0f)
    {
        var t = rig.GetBone(bone);
        if (t == null) return;
        t.LocalRotation = rig.BindRotation(bone)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathUtil.Deg2Rad);
    }
}

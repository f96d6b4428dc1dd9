using System.Numerics;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The measurements of the people the game builds (1.8 m tall, feet on the origin, facing +z, left hand on +x): where
/// each bone sits on its parent, and the limb lengths the walk cycles reckon their feet with.
/// </summary>
public static class HumanoidProportions
{
    public const float HipsHeight = 0.98f;
    public const float HipWidth = 0.095f;      // each thigh's joint from the middle
    public const float HipDrop = 0.06f;        // thigh joints below the hips bone
    public const float UpperLeg = 0.44f;
    public const float LowerLeg = 0.40f;
    /// <summary>Height of the ankle (the foot bone) above the ground when the foot stands flat.</summary>
    public const float AnkleHeight = HipsHeight - HipDrop - UpperLeg - LowerLeg;
    public const float SpineUp = 0.10f;
    public const float ChestUp = 0.17f;
    public const float NeckUp = 0.27f;
    public const float HeadUp = 0.08f;
    public const float ShoulderWidth = 0.19f;
    public const float ShoulderUp = 0.22f;     // shoulder joints above the chest bone
    public const float UpperArm = 0.29f;
    public const float LowerArm = 0.25f;

    /// <summary>Where each bone sits in its parent's axes at rest.</summary>
    public static Vector3 LocalPosition(Platform.Animation.HumanBone bone) => bone switch
    {
        Platform.Animation.HumanBone.Hips => new(0, HipsHeight, 0),
        Platform.Animation.HumanBone.Spine => new(0, SpineUp, 0),
        Platform.Animation.HumanBone.Chest => new(0, ChestUp, 0),
        Platform.Animation.HumanBone.Neck => new(0, NeckUp, 0),
        Platform.Animation.HumanBone.Head => new(0, HeadUp, 0),
        Platform.Animation.HumanBone.LeftUpperArm => new(ShoulderWidth, ShoulderUp, 0),
        Platform.Animation.HumanBone.RightUpperArm => new(-ShoulderWidth, ShoulderUp, 0),
        Platform.Animation.HumanBone.LeftLowerArm or Platform.Animation.HumanBone.RightLowerArm => new(0, -UpperArm, 0),
        Platform.Animation.HumanBone.LeftHand or Platform.Animation.HumanBone.RightHand => new(0, -LowerArm, 0),
        Platform.Animation.HumanBone.LeftUpperLeg => new(HipWidth, -HipDrop, 0),
        Platform.Animation.HumanBone.RightUpperLeg => new(-HipWidth, -HipDrop, 0),
        Platform.Animation.HumanBone.LeftLowerLeg or Platform.Animation.HumanBone.RightLowerLeg => new(0, -UpperLeg, 0),
        _ => new(0, -LowerLeg, 0),   // the feet
    };
}

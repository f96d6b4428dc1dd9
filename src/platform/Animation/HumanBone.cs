namespace Harborline.Platform.Animation;

/// <summary>
/// The bones of a humanoid character, parents before children (a pose can be written in this order). Left and right
/// are the character's own: its left hand is on its +x side, its face looks along +z.
/// </summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}

/// <summary>Bone counts and masks: which bones an animation layer writes.</summary>
public static class HumanBones
{
    public const int Count = 17;

    /// <summary>Every bone.</summary>
    public const int FullBody = (1 << Count) - 1;

    /// <summary>Spine, chest, neck, head and both arms: what an aim, shot or reload moves while the legs keep walking.</summary>
    public const int UpperBody =
        (1 << (int)HumanBone.Spine) | (1 << (int)HumanBone.Chest) | (1 << (int)HumanBone.Neck) | (1 << (int)HumanBone.Head) |
        (1 << (int)HumanBone.LeftUpperArm) | (1 << (int)HumanBone.LeftLowerArm) | (1 << (int)HumanBone.LeftHand) |
        (1 << (int)HumanBone.RightUpperArm) | (1 << (int)HumanBone.RightLowerArm) | (1 << (int)HumanBone.RightHand);

    public static bool Contains(int mask, HumanBone bone) => (mask & (1 << (int)bone)) != 0;

    /// <summary>The bone each bone hangs from (none for the hips, which hang from the character itself).</summary>
    public static HumanBone? ParentOf(HumanBone bone) => bone switch
    {
        HumanBone.Hips => null,
        HumanBone.Spine => HumanBone.Hips,
        HumanBone.Chest => HumanBone.Spine,
        HumanBone.Neck => HumanBone.Chest,
        HumanBone.Head => HumanBone.Neck,
        HumanBone.LeftUpperArm or HumanBone.RightUpperArm => HumanBone.Chest,
        HumanBone.LeftLowerArm => HumanBone.LeftUpperArm,
        HumanBone.RightLowerArm => HumanBone.RightUpperArm,
        HumanBone.LeftHand => HumanBone.LeftLowerArm,
        HumanBone.RightHand => HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => HumanBone.Hips,
        HumanBone.LeftLowerLeg => HumanBone.LeftUpperLeg,
        HumanBone.RightLowerLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftFoot => HumanBone.LeftLowerLeg,
        _ => HumanBone.RightLowerLeg,
    };
}

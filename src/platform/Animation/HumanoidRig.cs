using System.Numerics;

namespace Harborline.Platform.Animation;

/// <summary>
/// Maps the <see cref="HumanBone"/>s of a character to the transforms of its model, and remembers their rest (bind)
/// pose: the local rotations and positions they had when <see cref="CaptureBindPose"/> ran (at creation unless the
/// builder calls it). The animator poses the bones relative to that rest pose.
/// </summary>
public sealed class HumanoidRig : Component
{
    readonly Transform?[] bones = new Transform?[HumanBones.Count];
    readonly Quaternion[] bindRotations = new Quaternion[HumanBones.Count];
    readonly Vector3[] bindPositions = new Vector3[HumanBones.Count];
    bool captured;

    public Transform? GetBone(HumanBone bone) => bones[(int)bone];

    public void SetBone(HumanBone bone, Transform transform)
    {
        bones[(int)bone] = transform;
        captured = false;
    }

    public Quaternion BindRotation(HumanBone bone) => bindRotations[(int)bone];
    public Vector3 BindPosition(HumanBone bone) => bindPositions[(int)bone];

    /// <summary>Takes the bones' current local poses as the rest pose.</summary>
    public void CaptureBindPose()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            bindRotations[i] = b?.LocalRotation ?? Quaternion.Identity;
            bindPositions[i] = b?.LocalPosition ?? Vector3.Zero;
        }
        captured = true;
    }

    protected override void OnCreated()
    {
        if (!captured) CaptureBindPose();
    }

    /// <summary>Puts <paramref name="pose"/> on the bones (local rotations, and the hips' place).</summary>
    public void Apply(AnimationPose pose)
    {
        if (!captured) CaptureBindPose();
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b == null) continue;
            b.LocalRotation = bindRotations[i] * pose.Rotations[i];
        }
        var hips = bones[(int)HumanBone.Hips];
        if (hips != null) hips.LocalPosition = bindPositions[(int)HumanBone.Hips] + pose.HipsOffset;
    }

    /// <summary>Puts every bone back in its rest pose.</summary>
    public void ApplyBindPose()
    {
        if (!captured) CaptureBindPose();
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b == null) continue;
            b.LocalRotation = bindRotations[i];
            b.LocalPosition = bindPositions[i];
        }
    }
}

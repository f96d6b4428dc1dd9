using System.Numerics;

namespace Harborline.Platform.Animation;

/// <summary>
/// One pose of a humanoid: each bone's rotation relative to its rest (bind) rotation, and how far the hips are moved
/// from their rest place, in the character's own axes. Clips write poses; the animator blends them and puts the result
/// on the rig. Reused from frame to frame, never made per frame.
/// </summary>
public sealed class AnimationPose
{
    public readonly Quaternion[] Rotations = new Quaternion[HumanBones.Count];
    public Vector3 HipsOffset;

    public AnimationPose() => Reset();

    public Quaternion this[HumanBone bone]
    {
        get => Rotations[(int)bone];
        set => Rotations[(int)bone] = value;
    }

    /// <summary>The rest pose: no bone turned, the hips in place.</summary>
    public void Reset()
    {
        for (int i = 0; i < Rotations.Length; i++) Rotations[i] = Quaternion.Identity;
        HipsOffset = Vector3.Zero;
    }

    public void CopyFrom(AnimationPose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>Moves the bones in <paramref name="mask"/> toward <paramref name="other"/> by <paramref name="weight"/> (slerp; the hips' offset by lerp when the hips are in the mask).</summary>
    public void BlendToward(AnimationPose other, float weight, int mask = HumanBones.FullBody)
    {
        if (weight <= 0f) return;
        if (weight >= 1f)
        {
            for (int i = 0; i < Rotations.Length; i++) if ((mask & (1 << i)) != 0) Rotations[i] = other.Rotations[i];
            if ((mask & 1) != 0) HipsOffset = other.HipsOffset;
            return;
        }
        for (int i = 0; i < Rotations.Length; i++)
            if ((mask & (1 << i)) != 0) Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
        if ((mask & 1) != 0) HipsOffset = Vector3.Lerp(HipsOffset, other.HipsOffset, weight);
    }
}

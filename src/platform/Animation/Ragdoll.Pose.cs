using System.Numerics;

namespace Harborline.Platform.Animation;

public sealed partial class Ragdoll : IPoseFilter
{
    readonly Vector3[] lyingPositions = new Vector3[HumanBones.Count];
    readonly Quaternion[] lyingRotations = new Quaternion[HumanBones.Count];
    readonly Vector3[] animatedPositions = new Vector3[HumanBones.Count];
    readonly Quaternion[] animatedRotations = new Quaternion[HumanBones.Count];
    readonly Vector3[] limbPositions = new Vector3[11];
    readonly Quaternion[] limbRotations = new Quaternion[11];
    float blendElapsed;
    int getUpState;

    /// <summary>How far through the blend from the lying pose into the get-up clip (1 once the clip has the body).</summary>
    public float GetUpBlend => State == RagdollState.GettingUp ? Math.Clamp(blendElapsed / MathF.Max(BlendSeconds, 1e-4f), 0f, 1f) : 1f;

    void SaveLyingPose()
    {
        var rig = Rig!;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = rig.GetBone((HumanBone)i);
            if (b == null) continue;
            lyingPositions[i] = b.Position;
            lyingRotations[i] = b.Rotation;
        }
    }

    void IPoseFilter.BeforeSample(Animator animator)
    {
        if (State != RagdollState.GettingUp) return;
        blendElapsed += runtime!.Clock.DeltaTime;
        // Held on the clip's first frame while the body blends into it; then the clip plays on.
        if (blendElapsed < BlendSeconds) animator.Play(getUpState, 0, 0f);
    }

    bool IPoseFilter.WritePose(Animator animator, AnimationPose pose, HumanoidRig rig)
    {
        switch (State)
        {
            case RagdollState.Limp:
            case RagdollState.WaitingToGetUp:
                FollowHips(rig);
                return false;
            case RagdollState.GettingUp:
                if (blendElapsed < BlendSeconds) { BlendFromLying(pose, rig, blendElapsed / BlendSeconds); return false; }
                if (!animator.IsInState(getUpState) || animator.GetCurrentNormalizedTime() >= 1f && !animator.IsInTransition(0))
                    State = RagdollState.Animated;
                return true;
            default:
                if (!JointsReady) { rig.ApplyBindPose(); return false; }
                return true;
        }
    }

    /// <summary>Animated pose first, then each bone (parents first) set between where it lay and where the clip has it.</summary>
    void BlendFromLying(AnimationPose pose, HumanoidRig rig, float w)
    {
        rig.Apply(pose);
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = rig.GetBone((HumanBone)i);
            if (b == null) continue;
            animatedPositions[i] = b.Position;
            animatedRotations[i] = b.Rotation;
        }
        float s = w * w * (3f - 2f * w);
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var b = rig.GetBone((HumanBone)i);
            if (b == null) continue;
            Quaternion q = Quaternion.Slerp(lyingRotations[i], animatedRotations[i], s);
            if (i == (int)HumanBone.Hips) b.SetPositionAndRotation(Vector3.Lerp(lyingPositions[i], animatedPositions[i], s), q);
            else b.Rotation = q;
        }
    }

    /// <summary>
    /// While the limbs fly, the character's own object keeps up with the hips (so whatever follows it, a camera, keeps
    /// the body in view); the limbs are put back where physics had them.
    /// </summary>
    void FollowHips(HumanoidRig rig)
    {
        var hips = rig.GetBone(HumanBone.Hips);
        if (hips == null || hipsBody == null || hipsBody.IsSleeping) return;
        Vector3 now = Transform.Position, h = hips.Position;
        // Down with a falling body, never up into the air after a flung one.
        var target = new Vector3(h.X, MathF.Min(now.Y, h.Y - 0.15f), h.Z);
        if (Vector3.DistanceSquared(target, now) < 0.0025f) return;
        int n = Math.Min(limbBodies.Count, limbPositions.Length);
        for (int i = 0; i < n; i++)
        {
            var t = limbBodies[i].Transform;
            limbPositions[i] = t.Position;
            limbRotations[i] = t.Rotation;
        }
        Transform.Position = target;
        for (int i = 0; i < n; i++) limbBodies[i].Transform.SetPositionAndRotation(limbPositions[i], limbRotations[i]);
    }
}

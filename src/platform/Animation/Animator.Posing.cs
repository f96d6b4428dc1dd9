using System.Numerics;

namespace Harborline.Platform.Animation;

/// <summary>Something that takes over a rig's pose for a while (a ragdoll lying limp or blending back to its feet).</summary>
internal interface IPoseFilter
{
    /// <summary>Runs after the state machine moved on and before the pose is sampled.</summary>
    void BeforeSample(Animator animator);
    /// <summary>Given the animated pose; returns false to leave the bones as they are (the filter set them itself or physics owns them).</summary>
    bool WritePose(Animator animator, AnimationPose pose, HumanoidRig rig);
}

public sealed partial class Animator
{
    readonly AnimationPose result = new(), layerPose = new(), fadePose = new();
    HumanoidRig? rig;
    bool rigSearched;
    Vector3 lastPosition;
    bool hasLastPosition;

    internal IPoseFilter? PoseFilter { get; set; }

    /// <summary>The rig this animator poses (found among its object's children when not set; the search settles at the first animated frame).</summary>
    public HumanoidRig? Rig
    {
        get
        {
            if (rig == null && !rigSearched && runtime != null) rig = GetComponentInChildren<HumanoidRig>(includeInactive: true);
            return rig;
        }
        set { rig = value; rigSearched = true; }
    }

    /// <summary>The character's measured velocity over the last frame (m/s, world axes): the ground speed its feet are making.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The pose of the last frame, as blended from every layer (before a ragdoll took over).</summary>
    public AnimationPose CurrentPose => result;

    protected override void OnEnabled()
    {
        hasLastPosition = false;
        AnimationSystem.For(runtime!).Add(this);
    }

    protected override void OnDisabled() => AnimationSystem.For(runtime!).Remove(this);

    /// <summary>The animation pass of one frame (after the frame ticks, before the late frame): states, root velocity, pose.</summary>
    internal void Evaluate(float dt)
    {
        Vector3 p = Transform.Position;
        if (hasLastPosition && dt > 0f) Velocity = (p - lastPosition) / dt;
        else if (!hasLastPosition) Velocity = Vector3.Zero;
        lastPosition = p;
        hasLastPosition = true;

        UpdateStates(dt);
        PoseFilter?.BeforeSample(this);
        Sample(result);
        var r = Rig;
        rigSearched = true;
        if (r == null) return;
        if (PoseFilter != null && !PoseFilter.WritePose(this, result, r)) return;
        r.Apply(result);
    }

    /// <summary>Blends every layer's states into <paramref name="into"/>.</summary>
    void Sample(AnimationPose into)
    {
        into.Reset();
        for (int i = 0; i < layers.Length; i++)
        {
            var p = layers[i];
            float influence = SampleLayer(p, layerPose);
            if (influence <= 0f) continue;
            if (i == 0) into.BlendToward(layerPose, influence);
            else into.BlendToward(layerPose, influence * p.Weight, p.Layer.Mask);
        }
    }

    /// <summary>The layer's pose (current state faded into the next) and how much of it counts: a state without a motion counts for nothing.</summary>
    float SampleLayer(LayerPlayback p, AnimationPose into)
    {
        bool hasCurrent = p.Current?.Motion != null, hasNext = p.Next?.Motion != null;
        float w = p.FadeWeight;
        if (hasCurrent) SampleState(p.Current!, p.Time, into);
        if (p.Next == null) return hasCurrent ? 1f : 0f;
        if (!hasNext) return hasCurrent ? 1f - w : 0f;
        if (!hasCurrent) { SampleState(p.Next, p.NextTime, into); return w; }
        SampleState(p.Next, p.NextTime, fadePose);
        into.BlendToward(fadePose, w);
        return 1f;
    }

    void SampleState(AnimatorState s, float time, AnimationPose into)
    {
        var m = s.Motion!;
        float t = m.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        m.Sample(this, t, into);
    }
}

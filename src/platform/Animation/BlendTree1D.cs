namespace Harborline.Platform.Animation;

/// <summary>
/// Clips laid along one float parameter (idle at 0, walk at 1.6, run at 4 ...): the two clips either side of the
/// parameter's value are blended, all sharing one normalised time so their feet stay in step. With ground-speed
/// matching the cycle runs as fast as the parameter's speed needs, so planted feet do not slide.
/// </summary>
public sealed class BlendTree1D : AnimationMotion
{
    readonly List<(AnimationClip Clip, float Threshold)> children = new();
    readonly AnimationPose scratch = new();

    public BlendTree1D(string name, string parameter, bool matchGroundSpeed = true) : base(name, loop: true)
    {
        Parameter = Animator.StringToHash(parameter);
        MatchGroundSpeed = matchGroundSpeed;
    }

    public int Parameter { get; }
    public bool MatchGroundSpeed { get; }
    public int Count => children.Count;

    /// <summary>Adds a clip at <paramref name="threshold"/>; thresholds go up in the order added.</summary>
    public BlendTree1D Add(AnimationClip clip, float threshold)
    {
        if (children.Count > 0 && threshold <= children[^1].Threshold) throw new ArgumentException("Thresholds must go up.", nameof(threshold));
        children.Add((clip, threshold));
        return this;
    }

    /// <summary>The pair of children the value falls between and the weight of the upper one.</summary>
    void Bracket(float value, out int lower, out int upper, out float w)
    {
        int n = children.Count;
        if (n == 0) { lower = upper = -1; w = 0; return; }
        if (value <= children[0].Threshold) { lower = upper = 0; w = 0; return; }
        if (value >= children[n - 1].Threshold) { lower = upper = n - 1; w = 0; return; }
        int i = 1;
        while (children[i].Threshold < value) i++;
        lower = i - 1;
        upper = i;
        w = (value - children[lower].Threshold) / (children[upper].Threshold - children[lower].Threshold);
    }

    public override float Rate(Animator animator)
    {
        float value = animator.GetFloat(Parameter);
        Bracket(value, out int lo, out int hi, out float w);
        if (lo < 0) return 1f;
        AnimationClip a = children[lo].Clip, b = children[hi].Clip;
        float plainRate = (1 - w) / a.Length + w / b.Length;
        if (!MatchGroundSpeed) return plainRate;
        // Stride of the moving clips only: a standing clip in the blend covers no ground and must not stretch it.
        float wa = a.GroundSpeed > 0 ? 1 - w : 0, wb = b.GroundSpeed > 0 ? w : 0;
        if (lo == hi) wa = a.GroundSpeed > 0 ? 1 : 0;
        float total = wa + (lo == hi ? 0 : wb);
        if (total <= 0) return plainRate;
        float stride = (wa * a.StrideDistance + (lo == hi ? 0 : wb * b.StrideDistance)) / total;
        float slowest = a.GroundSpeed > 0 ? 1f / a.Length : 1f / b.Length;
        return MathF.Max(MathF.Abs(value) / stride, 0.5f * slowest);
    }

    public override void Sample(Animator animator, float time01, AnimationPose into)
    {
        Bracket(animator.GetFloat(Parameter), out int lo, out int hi, out float w);
        if (lo < 0) { into.Reset(); return; }
        children[lo].Clip.Sample(animator, time01, into);
        if (hi == lo || w <= 0) return;
        children[hi].Clip.Sample(animator, time01, scratch);
        into.BlendToward(scratch, w);
    }

    public override string ClipName(Animator animator)
    {
        Bracket(animator.GetFloat(Parameter), out int lo, out int hi, out float w);
        if (lo < 0) return Name;
        return w > 0.5f ? children[hi].Clip.Name : children[lo].Clip.Name;
    }
}

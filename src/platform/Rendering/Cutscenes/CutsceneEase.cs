namespace Harborline.Platform.Rendering.Cutscenes;

/// <summary>How a camera move runs from one keyframe to the next.</summary>
public enum CutsceneEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Stays at the key, then jumps to the next (a cut).</summary>
    Hold,
}

internal static class CutsceneEasing
{
    public static float Apply(CutsceneEase ease, float t)
    {
        t = MathUtil.Clamp01(t);
        return ease switch
        {
            CutsceneEase.EaseIn => t * t,
            CutsceneEase.EaseOut => 1f - (1f - t) * (1f - t),
            CutsceneEase.EaseInOut => t * t * (3f - 2f * t),
            CutsceneEase.Hold => t >= 1f ? 1f : 0f,
            _ => t,
        };
    }
}

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>Frame-rate independent smoothing used by the cameras.</summary>
public static class Damping
{
    /// <summary>
    /// The fraction of the remaining way to cover in <paramref name="deltaTime"/> so that half of any gap is closed
    /// every <paramref name="halfLife"/> seconds; a half-life of 0 or less closes the gap at once.
    /// </summary>
    public static float Factor(float halfLife, float deltaTime)
    {
        if (halfLife <= 0f) return 1f;
        if (deltaTime <= 0f) return 0f;
        return 1f - MathF.Pow(2f, -deltaTime / halfLife);
    }

    /// <summary>Smoothstep ease-in/ease-out of a 0..1 fraction.</summary>
    public static float EaseInOut(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}

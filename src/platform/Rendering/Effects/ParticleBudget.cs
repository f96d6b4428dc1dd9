namespace Harborline.Platform.Rendering.Effects;

/// <summary>
/// The cap on live particles of one runtime, scaled by the graphics quality. Emitters take from it as they emit and
/// give back as particles die, so a burst of explosions cannot swamp the frame.
/// </summary>
public sealed class ParticleBudget
{
    float qualityFactor = 1f;

    public static ParticleBudget For(Runtime runtime)
    {
        var b = runtime.GetService<ParticleBudget>();
        if (b == null) { b = new ParticleBudget(); runtime.SetService(b); }
        return b;
    }

    /// <summary>Most live particles at quality factor 1.</summary>
    public int MaxParticles { get; set; } = 12_000;

    /// <summary>0..1, set from the graphics quality: scales emission rates, bursts and <see cref="MaxParticles"/>.</summary>
    public float QualityFactor { get => qualityFactor; set => qualityFactor = MathUtil.Clamp01(value); }

    public int Capacity => (int)(MaxParticles * qualityFactor);
    public int LiveCount { get; private set; }

    /// <summary>How many of <paramref name="wanted"/> new particles fit; those are counted as live.</summary>
    internal int Take(int wanted)
    {
        int n = Math.Clamp(Capacity - LiveCount, 0, wanted);
        LiveCount += n;
        return n;
    }

    internal void Release(int count) => LiveCount = Math.Max(0, LiveCount - count);
}

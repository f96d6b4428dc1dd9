namespace Harborline.Platform.Rendering;

/// <summary>
/// What one graphics quality level means (the settings screen picks 0, 1 or 2):
/// <list type="table">
/// <item>0 — shadow map 1024², shadows to 40 m, one hard shadow sample, details drawn to half their distance, 30 % of the particles;</item>
/// <item>1 — shadow map 2048², shadows to 80 m, 3×3 soft samples, details to three quarters, 60 % of the particles;</item>
/// <item>2 — shadow map 4096², shadows to 120 m, 3×3 soft samples, details to their full distance, all particles.</item>
/// </list>
/// </summary>
public readonly record struct QualityLevel(int Level, int ShadowMapSize, float ShadowDistance, bool SoftShadows, float DrawDistanceFactor, float ParticleBudgetFactor)
{
    public const int Lowest = 0, Highest = 2;

    static readonly QualityLevel[] levels =
    [
        new(0, 1024, 40f, false, 0.5f, 0.3f),
        new(1, 2048, 80f, true, 0.75f, 0.6f),
        new(2, 4096, 120f, true, 1f, 1f),
    ];

    /// <summary>The level's values; <paramref name="level"/> must be 0..2.</summary>
    public static QualityLevel Get(int level) => levels[level];
}

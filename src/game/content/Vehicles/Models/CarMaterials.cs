using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// The materials every car shares besides its paint: tinted glass, the head lamps and tail lamps (a faint glow by
/// day, bright at night: <see cref="SetNightGlow"/>, which the world's look calls with the weather's glow), the
/// hover car's pads and the rocket car's flame.
/// </summary>
public static class CarMaterials
{
    public static readonly Color HeadLight = new(1f, 0.95f, 0.8f);
    public static readonly Color TailLight = new(1f, 0.08f, 0.05f);
    /// <summary>How much the lamps glow by day (lenses catch the sun).</summary>
    public const float DayGlow = 0.18f;

    public static Material Glass { get; } = new("car glass") { Color = new Color(0.16f, 0.22f, 0.28f, 0.62f), Transparent = true, VertexColors = false };
    public static Material HeadLamps { get; } = new("head lamps") { Color = new Color(0.9f, 0.9f, 0.86f), VertexColors = false };
    public static Material TailLamps { get; } = new("tail lamps") { Color = new Color(0.55f, 0.05f, 0.04f), VertexColors = false };
    /// <summary>The hover car's pads: always lit, cyan.</summary>
    public static Material GlowPads { get; } = new("hover pads") { Color = new Color(0.3f, 0.95f, 1f), Unlit = true, VertexColors = false };
    /// <summary>The rocket car's nozzle glow.</summary>
    public static Material Flame { get; } = new("rocket flame") { Color = new Color(1f, 0.55f, 0.15f), Unlit = true, VertexColors = false };

    /// <summary>The glow the shared materials above were last given; like them it outlives every scene.</summary>
    public static float NightGlow { get; private set; }

    static CarMaterials() => SetNightGlow(0f);

    /// <summary>0 by day, 1 at night: how brightly the head and tail lamps shine (clamped to 0..1).</summary>
    public static void SetNightGlow(float glow)
    {
        float g = float.IsFinite(glow) ? MathUtil.Clamp01(glow) : 0f;
        NightGlow = g;
        float k = DayGlow + (1f - DayGlow) * g;
        HeadLamps.Emission = new Color(HeadLight.R * k, HeadLight.G * k, HeadLight.B * k);
        TailLamps.Emission = new Color(TailLight.R * k, TailLight.G * k, TailLight.B * k);
    }
}

/*
 * Holds the table of looks and the routine that writes a mix of two of them into the render
 * settings. LookCycle walks the table by index and calls Blend with the outgoing and incoming look
 * while the light fades. Blend also updates the shared window material in ShowcaseProps, so its
 * effect reaches beyond the settings object passed in. The colour grade is left to the caller,
 * which blends it over its own time.
 */
using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Viewers.Showcase;

/// <summary>One look of the showcase: its name, colour grade, sky, sun, ambient light and fog.</summary>
internal readonly record struct ShowcaseLook(string Name, ColorLut Lut, Color SkyTop, Color SkyHorizon, SunLight Sun, AmbientLight Ambient, Fog Fog, float WindowGlow)
{
    /// <summary>
    /// Order matters: LookCycle starts at index 0, steps upwards and wraps round, and builds its
    /// captions in the same order. The last two entries differ only in name and grade, so the step
    /// between them changes no light, fog or window glow.
    /// </summary>
    public static readonly ShowcaseLook[] All =
    [
        new("Normal", ColorLuts.Neutral, new Color(0.3f, 0.52f, 0.86f), new Color(0.74f, 0.84f, 0.95f),
            new SunLight(new Vector3(-0.4f, -0.85f, 0.35f), new Color(1f, 0.97f, 0.9f), 1.1f),
            new AmbientLight(new Color(0.55f, 0.62f, 0.75f), new Color(0.32f, 0.3f, 0.27f), 0.75f),
            Fog.Linear(new Color(0.74f, 0.84f, 0.95f), 60f, 420f), 0.15f),
        new("Warm evening", ColorLuts.WarmEvening, new Color(0.35f, 0.36f, 0.6f), new Color(0.98f, 0.62f, 0.35f),
            new SunLight(new Vector3(-0.85f, -0.3f, 0.4f), new Color(1f, 0.7f, 0.42f), 1.2f),
            new AmbientLight(new Color(0.5f, 0.45f, 0.55f), new Color(0.3f, 0.22f, 0.18f), 0.6f),
            Fog.Linear(new Color(0.95f, 0.62f, 0.4f), 40f, 380f), 0.7f),
        new("Cool night", ColorLuts.CoolNight, new Color(0.01f, 0.02f, 0.06f), new Color(0.06f, 0.08f, 0.15f),
            new SunLight(new Vector3(0.3f, -0.7f, -0.5f), new Color(0.55f, 0.65f, 0.95f), 0.35f),
            new AmbientLight(new Color(0.12f, 0.15f, 0.25f), new Color(0.04f, 0.04f, 0.06f), 0.8f),
            Fog.Linear(new Color(0f, 0f, 0f), 0f, 300f), 1f),
        new("Death look", ColorLuts.Death, new Color(0.01f, 0.02f, 0.06f), new Color(0.06f, 0.08f, 0.15f),
            new SunLight(new Vector3(0.3f, -0.7f, -0.5f), new Color(0.55f, 0.65f, 0.95f), 0.35f),
            new AmbientLight(new Color(0.12f, 0.15f, 0.25f), new Color(0.04f, 0.04f, 0.06f), 0.8f),
            Fog.Linear(new Color(0f, 0f, 0f), 0f, 300f), 1f),
    ];

    /// <summary>The look <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (grade excluded).</summary>
    public static void Blend(RenderSettings s, in ShowcaseLook a, in ShowcaseLook b, float t)
    {
        // Each value is computed from the two looks and never from what the settings already hold,
        // so repeated calls don't accumulate and the same t gives the same result. At t = 0 the
        // settings match a, at t = 1 they match b.
        s.SkyTop = Color.Lerp(a.SkyTop, b.SkyTop, t);
        s.SkyHorizon = Color.Lerp(a.SkyHorizon, b.SkyHorizon, t);
        s.Sun = new SunLight(Vector3.Lerp(a.Sun.Direction, b.Sun.Direction, t), Color.Lerp(a.Sun.Color, b.Sun.Color, t), MathUtil.Lerp(a.Sun.Intensity, b.Sun.Intensity, t));
        s.Ambient = new AmbientLight(Color.Lerp(a.Ambient.Sky, b.Ambient.Sky, t), Color.Lerp(a.Ambient.Ground, b.Ambient.Ground, t), MathUtil.Lerp(a.Ambient.Intensity, b.Ambient.Intensity, t));
        s.Fog = Fog.Linear(Color.Lerp(a.Fog.Color, b.Fog.Color, t), MathUtil.Lerp(a.Fog.Start, b.Fog.Start, t), MathUtil.Lerp(a.Fog.End, b.Fog.End, t));
        // Windows light up as the day goes: the glow material's own light follows the look.
        float glow = MathUtil.Lerp(a.WindowGlow, b.WindowGlow, t);
        var full = ShowcaseProps.WindowLight;
        // Scales the full window light by the glow: at 0.15, the first look's value, (1, 0.78,
        // 0.42) becomes (0.15, 0.117, 0.063).
        ShowcaseProps.Glow.Emission = new Color(full.R * glow, full.G * glow, full.B * glow);
        // The base colour darkens as the emission grows, from a pale (0.55, 0.6, 0.65) at glow 0
        // to (0.2, 0.2, 0.15) at glow 1, so a fully lit window gets its brightness mostly from
        // emission.
        ShowcaseProps.Glow.Color = new Color(0.55f - 0.35f * glow, 0.6f - 0.4f * glow, 0.65f - 0.5f * glow);
    }
}

using System.Numerics;

namespace Harborline.Platform.Rendering;

public enum StretchFilter { Point, Bilinear }

/// <summary>
/// The look and cost of drawing, one per runtime: sun, ambient light, fog, sky, shadows, quality level,
/// anti-aliasing, frame-rate cap and render scale. The window renderer reads it every frame, so a change shows on
/// the next frame; headless runs keep the values (tests and game logic read them) and draw nothing.
/// Values outside their range are brought into it with a log line, never an exception: a damaged setting must not
/// stop the game.
/// </summary>
public sealed class RenderSettings
{
    int quality = QualityLevel.Highest;
    int antiAliasing;
    int targetFrameRate = 60;
    float renderScale = 1f;

    public static RenderSettings For(Runtime runtime)
    {
        var s = runtime.GetService<RenderSettings>();
        if (s == null) { s = new RenderSettings(); runtime.SetService(s); }
        return s;
    }

    public SunLight Sun;
    public AmbientLight Ambient;
    public Fog Fog;
    public Color SkyTop;
    public Color SkyHorizon;
    /// <summary>The sky right on the horizon: a band brighter than <see cref="SkyHorizon"/> (equal to it for no band).</summary>
    public Color SkyGlow;

    RenderSettings() => ResetLook();

    /// <summary>
    /// Puts back the daylight look (sun, ambient light, fog and sky) and leaves the player's graphics settings alone.
    /// A scene that has a look of its own sets it while it is built, after calling this.
    /// </summary>
    public void ResetLook()
    {
        Sun = new SunLight(new Vector3(-0.45f, -0.8f, 0.35f), new Color(1f, 0.96f, 0.88f), 1.1f);
        Ambient = new AmbientLight(new Color(0.55f, 0.62f, 0.75f), new Color(0.32f, 0.3f, 0.27f), 0.75f);
        Fog = Fog.Linear(new Color(0.75f, 0.83f, 0.92f), 150f, 1400f);
        SkyTop = new Color(0.33f, 0.55f, 0.85f);
        SkyHorizon = new Color(0.75f, 0.85f, 0.95f);
        SkyGlow = SkyHorizon;
    }

    /// <summary>Sun shadows on or off ("all shadows" or none).</summary>
    public bool ShadowsEnabled { get; set; } = true;
    public bool VSync { get; set; } = true;
    /// <summary>Filter used when the smaller scene picture is stretched to the window.</summary>
    public StretchFilter RenderScaleFilter { get; set; } = StretchFilter.Bilinear;

    /// <summary>Graphics quality 0..2 (see <see cref="QualityLevel"/>); other values are clamped with a log line.</summary>
    public int Quality
    {
        get => quality;
        set
        {
            int v = Math.Clamp(value, QualityLevel.Lowest, QualityLevel.Highest);
            if (v != value) Log.Warning($"Graphics quality {value} does not exist; using {v}.");
            quality = v;
        }
    }

    public QualityLevel Level => QualityLevel.Get(quality);

    /// <summary>
    /// Samples per pixel for smoothing edges: 0 (off) or 4. Four samples draw the scene at twice the width and height
    /// and filter it down (works at once, no restart). Other values become the nearest of the two, with a log line.
    /// </summary>
    public int AntiAliasing
    {
        get => antiAliasing;
        set
        {
            int v = value >= 2 ? 4 : 0;
            if (v != value) Log.Warning($"Anti-aliasing with {value} samples is not offered; using {v}.");
            antiAliasing = v;
        }
    }

    /// <summary>Frames per second the window aims for (the settings offer 30, 45 and 120); kept within 15..240.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            int v = Math.Clamp(value, 15, 240);
            if (v != value) Log.Warning($"A frame rate of {value} is outside 15..240; using {v}.");
            targetFrameRate = v;
        }
    }

    /// <summary>Fraction of the window's width and height the 3D scene is drawn at, 0.25..1 (settings: 0.3, 0.6, 1).</summary>
    public float RenderScale
    {
        get => renderScale;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
            if (v != value) Log.Warning($"Render scale {value} is outside 0.25..1; using {v}.");
            renderScale = v;
        }
    }
}

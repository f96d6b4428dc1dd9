using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.World;

/// <summary>
/// The sky of one weather preset: the sky's gradient and the glow along its horizon, the sun (direction, colour,
/// strength), the light from the whole sky, and how brightly the town's windows and street lights glow under it.
/// </summary>
public sealed class SkyMaterial
{
    public required string Name { get; init; }
    public Color SkyTop { get; init; }
    public Color SkyHorizon { get; init; }
    /// <summary>
    /// The sky on the horizon itself, a band a little brighter than the fog: the far hills, all but lost in the fog,
    /// stand against it as a darker outline. Null: no band (the horizon colour all the way down).
    /// </summary>
    public Color? HorizonGlow { get; init; }
    public SunLight Sun { get; init; }
    public AmbientLight Ambient { get; init; }
    /// <summary>0..1: window and street-light glow under this sky.</summary>
    public float NightGlow { get; init; }

    /// <summary>Puts this sky, its sun and its ambient light into the render settings.</summary>
    public void Apply(RenderSettings settings)
    {
        settings.SkyTop = SkyTop;
        settings.SkyHorizon = SkyHorizon;
        settings.SkyGlow = HorizonGlow ?? SkyHorizon;
        settings.Sun = Sun;
        settings.Ambient = Ambient;
    }

    public override string ToString() => Name;
}

/// <summary>The game's five skies: high noon, a low golden sun, moonlit night, a bright snowy overcast, a dark storm.</summary>
public static class SkyMaterials
{
    public static SkyMaterial Noon() => new()
    {
        Name = "noon sky",
        SkyTop = new Color(0.25f, 0.5f, 0.88f), SkyHorizon = new Color(0.6f, 0.76f, 0.94f), HorizonGlow = new Color(0.86f, 0.92f, 0.98f),
        // Bright but not blinding: pale paving and white walls keep their texture under the high sun.
        Sun = new SunLight(new Vector3(-0.25f, -0.93f, 0.25f), new Color(1f, 0.97f, 0.9f), 0.95f),
        Ambient = new AmbientLight(new Color(0.56f, 0.64f, 0.78f), new Color(0.33f, 0.31f, 0.27f), 0.62f),
        NightGlow = 0f,
    };

    public static SkyMaterial Evening() => new()
    {
        Name = "evening sky",
        SkyTop = new Color(0.3f, 0.32f, 0.58f), SkyHorizon = new Color(0.8f, 0.5f, 0.42f), HorizonGlow = new Color(1f, 0.76f, 0.52f),
        Sun = new SunLight(new Vector3(-0.86f, -0.28f, 0.42f), new Color(1f, 0.68f, 0.4f), 1.2f),
        Ambient = new AmbientLight(new Color(0.5f, 0.44f, 0.55f), new Color(0.3f, 0.22f, 0.18f), 0.6f),
        NightGlow = 0.6f,
    };

    public static SkyMaterial Night() => new()
    {
        Name = "night sky",
        SkyTop = new Color(0.01f, 0.015f, 0.05f), SkyHorizon = new Color(0.05f, 0.07f, 0.14f),
        Sun = new SunLight(new Vector3(0.3f, -0.7f, -0.5f), new Color(0.55f, 0.65f, 0.95f), 0.3f),
        Ambient = new AmbientLight(new Color(0.12f, 0.15f, 0.26f), new Color(0.04f, 0.04f, 0.06f), 0.8f),
        NightGlow = 1f,
    };

    public static SkyMaterial Snow() => new()
    {
        Name = "snow sky",
        SkyTop = new Color(0.62f, 0.67f, 0.74f), SkyHorizon = new Color(0.86f, 0.88f, 0.91f),
        Sun = new SunLight(new Vector3(-0.35f, -0.8f, 0.45f), new Color(0.92f, 0.95f, 1f), 0.75f),
        Ambient = new AmbientLight(new Color(0.7f, 0.74f, 0.8f), new Color(0.55f, 0.56f, 0.6f), 0.9f),
        NightGlow = 0.2f,
    };

    public static SkyMaterial Storm() => new()
    {
        Name = "storm sky",
        SkyTop = new Color(0.16f, 0.18f, 0.2f), SkyHorizon = new Color(0.42f, 0.45f, 0.44f),
        Sun = new SunLight(new Vector3(-0.5f, -0.75f, 0.3f), new Color(0.75f, 0.8f, 0.78f), 0.55f),
        Ambient = new AmbientLight(new Color(0.38f, 0.42f, 0.42f), new Color(0.2f, 0.21f, 0.2f), 0.7f),
        NightGlow = 0.35f,
    };
}

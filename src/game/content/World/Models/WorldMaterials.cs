using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// The handful of materials all of a world's static geometry shares, so the batcher merges each chunk into a few
/// meshes: lit vertex-coloured parts, windows, lamp heads, signals, glass, ground, road and water. The weather turns
/// the windows and lamps up at night (<see cref="SetNightGlow"/>) and lays snow on the ground and roads
/// (<see cref="SetSnow"/>). One set per world; the textures are painted when the set is made.
/// </summary>
public sealed class WorldMaterials
{
    /// <summary>Light of a lit window at full glow.</summary>
    public static readonly Color WindowLight = new(1f, 0.76f, 0.4f);
    /// <summary>Light of a street-lamp head at full glow.</summary>
    public static readonly Color LampLight = new(1f, 0.88f, 0.62f);
    /// <summary>How much a lamp head glows by day (a lit bulb still looks lit in the sun).</summary>
    public const float LampDayGlow = 0.25f;
    /// <summary>Windows by day give back a faint reflection so they do not read as holes.</summary>
    public const float WindowDayGlow = 0.04f;

    readonly Texture grass = GroundTextures.Grass();
    readonly Texture asphalt = GroundTextures.Asphalt();
    readonly Texture snowGround = GroundTextures.SnowGround();
    readonly Texture snowRoad = GroundTextures.SnowRoad();

    public WorldMaterials()
    {
        Ground = new Material("ground") { Texture = grass };
        Road = new Material("road") { Texture = asphalt };
        SetNightGlow(0f);
    }

    public Material Opaque { get; } = new("world lit");
    public Material Windows { get; } = new("windows") { Color = new Color(0.55f, 0.62f, 0.7f) };
    public Material Lamps { get; } = new("lamp heads") { Color = new Color(1f, 0.96f, 0.86f) };
    public Material Signals { get; } = new("signals") { Unlit = true };
    public Material Glass { get; } = new("glass") { Color = new Color(0.62f, 0.82f, 0.95f, 0.38f), Transparent = true };
    public Material Ground { get; }
    public Material Road { get; }
    public Material Water { get; } = new("water") { Color = new Color(0.16f, 0.34f, 0.48f, 0.88f), Transparent = true, VertexColors = false };

    public float NightGlow { get; private set; }
    public bool Snow { get; private set; }

    public Material this[Surface surface] => surface switch
    {
        Surface.Windows => Windows,
        Surface.Lamps => Lamps,
        Surface.Signals => Signals,
        Surface.Glass => Glass,
        Surface.Ground => Ground,
        Surface.Road => Road,
        Surface.Water => Water,
        _ => Opaque,
    };

    /// <summary>0 by day, 1 at night: how brightly windows and lamp heads shine (values outside 0..1 are clamped).</summary>
    public void SetNightGlow(float glow)
    {
        float g = float.IsFinite(glow) ? MathUtil.Clamp01(glow) : 0f;
        NightGlow = g;
        float w = WindowDayGlow + (1f - WindowDayGlow) * g;
        Windows.Emission = new Color(WindowLight.R * w, WindowLight.G * w, WindowLight.B * w);
        float l = LampDayGlow + (1f - LampDayGlow) * g;
        Lamps.Emission = new Color(LampLight.R * l, LampLight.G * l, LampLight.B * l);
    }

    /// <summary>Covers the ground and the roads with snow (true) or puts back grass and asphalt.</summary>
    public void SetSnow(bool snow)
    {
        Snow = snow;
        Ground.Texture = snow ? snowGround : grass;
        Road.Texture = snow ? snowRoad : asphalt;
    }
}

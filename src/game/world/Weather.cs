using System.Collections;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.World;

/// <summary>
/// Switches the look of the whole world between six presets: noon, evening, night, snow, the snowy night under the
/// Vorelle light show, and the storm. A preset sets the sky (gradient, sun and ambient light), the distance fog, the
/// colour grade, the ground's snow, the window glow, which probes and sun glares are on, and whether snow falls. The
/// game starts in the evening: two seconds after the weather is created the evening preset is applied, whatever
/// was applied before. Missions and the weather choices of the menus call the presets.
/// </summary>
public sealed class Weather : Component
{
    public SkyMaterial Noon = SkyMaterials.Noon();
    public SkyMaterial evening = SkyMaterials.Evening();
    public SkyMaterial night = SkyMaterials.Night();
    public SkyMaterial snow = SkyMaterials.Snow();
    public SkyMaterial blockbluster = SkyMaterials.Storm();
    public Color noonfog = new(0.72f, 0.82f, 0.93f);
    public Color eveingfog = new(0.88f, 0.64f, 0.5f);
    public Color snowfog = new(0.8f, 0.83f, 0.87f);
    /// <summary>The evening sun's glare.</summary>
    public SceneObject? flare;
    /// <summary>The noon sun's glare.</summary>
    public SceneObject? noonflare;
    /// <summary>Probes 0 and 1 serve daylight, snow and night; 2 and 3 the evening.</summary>
    public SceneObject?[] reflectionprob = new SceneObject?[4];
    /// <summary>The falling-snow effect.</summary>
    public SceneObject? snowfall;
    /// <summary>The colour grade; the runtime's own when the scene leaves it unset.</summary>
    public ColorGrading? amp;
    public ColorLut Noonlut = ColorLuts.Neutral;
    public ColorLut Eveninglut = ColorLuts.WarmEvening;
    public ColorLut nightlut = ColorLuts.CoolNight;
    public ColorLut snowlut = ColorLuts.Snowy;
    public ColorLut Vorellelut = WeatherLuts.Vorelle;
    public ColorLut blockbuterlut = ColorLuts.Stormy;
    /// <summary>The ground and road textures and the window glow of the built world.</summary>
    public IWorldLook? WorldLook;
    /// <summary>The single weather of the game scene.</summary>
    public static ref Weather? Instance => ref Run.Instance;

    /// <summary>The weather of one visit to a scene, published at creation.</summary>
    sealed class RunState
    {
        public Weather? Instance;
    }

    static RunState Run => Core.GameRun.State<RunState>();
    /// <summary>The sky light show, shown only on the snowy night.</summary>
    public SceneObject? Vorelle;

    /// <summary>Seconds the colour grade takes to cross-fade to a preset's table.</summary>
    public const float LutBlendSeconds = 0.5f;
    /// <summary>Seconds after a preset before its blend amount is set.</summary>
    public const float BlendAmountDelay = 0.6f;

    protected override void OnCreated()
    {
        Invoke(nameof(Eveningweather), 2f);
        Instance = this;
        WorldLookState.defaultlut = Noonlut;
        amp ??= ColorGrading.For(Runtime.Require());
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // Every preset's fog grows evenly from its start to its end; the far hills keep their outline against the
    // brighter band the clear skies lay along the horizon (SkyMaterial.HorizonGlow), not through a bent fog.
    public void Noonweather() => Apply(false, Noonlut, 0f, false, Noon, noonfog, 0f, 2000f, 0, false, true, false);

    public void Eveningweather() => Apply(false, Eveninglut, 0f, false, evening, eveingfog, 0f, 1500f, 2, true, false, false);

    public void Night() => Apply(false, nightlut, 0f, false, night, Color.Black, 0f, 1000f, 0, false, false, false);

    public void snowweather() => Apply(true, snowlut, 0f, true, snow, snowfog, -100f, 500f, 0, false, false, false);

    public void VorelleSnow() => Apply(true, Vorellelut, 0f, true, night, Color.Black, 0f, 1000f, 0, false, false, true);

    public void Blockbusterweather() => Apply(false, blockbuterlut, 0.5f, false, blockbluster, snowfog, 0f, 1000f, 0, false, true, false);

    /// <summary>Waits <see cref="BlendAmountDelay"/> s of game time, then sets the colour grade's blend amount.</summary>
    public IEnumerator BlendAmount(float a)
    {
        yield return Wait.Seconds(BlendAmountDelay);
        if (amp != null) amp.BlendAmount = a;
    }

    void Apply(bool snowground, ColorLut lut, float blend, bool snowing, SkyMaterial sky, Color fog, float fogStart, float fogEnd,
               int firstProbe, bool eveningFlare, bool noonFlare, bool lightShow)
    {
        WorldHooks.ClosePhone();
        WorldLook?.SetSnow(snowground);
        if (amp != null)
        {
            // The preset's own table is the whole grade: the blend amount washes it back towards the plain picture.
            amp.BlendLut = null;
            amp.BlendTo(lut, LutBlendSeconds);
        }
        StartRoutine(BlendAmount(blend));
        WorldLookState.defaultlut = lut;
        WorldLookState.defaultlutblend = blend;
        snowfall?.SetActive(snowing);

        var settings = RenderSettings.For(Runtime.Require());
        sky.Apply(settings);
        WorldLook?.SetNightGlow(sky.NightGlow);
        settings.Fog = Fog.Linear(fog, fogStart, fogEnd);

        for (int i = 0; i < reflectionprob.Length; i++) reflectionprob[i]?.SetActive(false);
        SetProbe(firstProbe, settings);
        SetProbe(firstProbe + 1, settings);

        flare?.SetActive(eveningFlare);
        noonflare?.SetActive(noonFlare);
        Vorelle?.SetActive(lightShow);
    }

    void SetProbe(int index, RenderSettings settings)
    {
        if (index >= reflectionprob.Length) return;
        var probe = reflectionprob[index];
        if (probe == null) return;
        probe.SetActive(true);
        var bounce = probe.GetComponent<AmbientProbe>();
        if (bounce != null) settings.Ambient = bounce.AddTo(settings.Ambient);
    }
}

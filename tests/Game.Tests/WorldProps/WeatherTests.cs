/*
 * Checks the Weather component by applying its presets to a small scene and reading back what they
 * left in the colour grading, the render settings, the shared WorldLookState and the props. Build
 * makes that scene, and its Scene object holds what a test compares. Most tests then advance 2.2
 * s, because an evening preset fires by itself two seconds after creation and would overwrite the
 * one under test. After a preset, fog, sky and props can be read at once, while the grading table
 * cross-fades for half a second and its blend amount arrives after 0.6 s.
 */
using Harborline.Game.Core;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.WorldProps;

public class WeatherTests
{
    /// <summary>
    /// Keeps the last values passed to the look. Snowy starts as null and Glow at −1, so a call
    /// that never came cannot pass for a real false or 0.
    /// </summary>
    sealed class LookRecorder : IWorldLook
    {
        public bool? Snowy;
        public float Glow = -1;
        public void SetSnow(bool snowy) => Snowy = snowy;
        public void SetNightGlow(float glow) => Glow = glow;
    }

    sealed class Scene
    {
        public Weather Weather = null!;
        public SceneObject Flare = null!, NoonFlare = null!, Snowfall = null!, Vorelle = null!;
        public SceneObject[] Probes = null!;
        public readonly LookRecorder Look = new();
        public ColorGrading Grading = null!;
        public RenderSettings Settings = null!;
    }

    /// <summary>
    /// Assigns the props inside the build scope, so they are in place when the scene's objects are
    /// created at its end. Creation has run once this returns: one test reads Weather.Instance and
    /// the noon table straight after it.
    /// </summary>
    static Scene Build(TestRig rig)
    {
        var s = new Scene();
        using (rig.Build())
        {
            s.Flare = new SceneObject("flare");
            s.NoonFlare = new SceneObject("noon flare");
            s.Snowfall = new SceneObject("snowfall");
            s.Vorelle = new SceneObject("vorelle");
            s.Probes = [new SceneObject("probe 0"), new SceneObject("probe 1"), new SceneObject("probe 2"), new SceneObject("probe 3")];
            var w = s.Weather = new SceneObject("Weather").AddComponent<Weather>();
            w.flare = s.Flare;
            w.noonflare = s.NoonFlare;
            w.snowfall = s.Snowfall;
            w.Vorelle = s.Vorelle;
            // The spread hands over a new collection holding the same four objects, so a test can
            // go on checking them through Probes.
            w.reflectionprob = [.. s.Probes];
            w.WorldLook = s.Look;
        }
        s.Grading = ColorGrading.For(rig.Runtime);
        s.Settings = RenderSettings.For(rig.Runtime);
        return s;
    }

    /// <summary>
    /// One row per preset. The first column is a method name that the test calls by reflection, and
    /// nameof makes a rename break the build instead of the run. "First probe" n means that probes
    /// n and n + 1 are on: 2 for the evening stands for probes 2 and 3.
    /// </summary>
    public static TheoryData<string, string, float, bool, float, float, int, bool, bool, bool> Presets => new()
    {
        // preset, table, blend, snow, fog start, fog end, first probe, flare, noon flare, Vorelle
        { nameof(Weather.Noonweather), "normal", 0f, false, 0f, 2000f, 0, false, true, false },
        { nameof(Weather.Eveningweather), "warm evening", 0f, false, 0f, 1500f, 2, true, false, false },
        { nameof(Weather.Night), "cool night", 0f, false, 0f, 1000f, 0, false, false, false },
        { nameof(Weather.snowweather), "snowy", 0f, true, -100f, 500f, 0, false, false, false },
        { nameof(Weather.VorelleSnow), "vorelle night", 0f, true, 0f, 1000f, 0, false, false, true },
        { nameof(Weather.Blockbusterweather), "stormy", 0.5f, false, 0f, 1000f, 0, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_sets_its_grade_fog_snow_probes_glares_and_light_show(string preset, string lut, float blend, bool snow,
        float fogStart, float fogEnd, int firstProbe, bool flare, bool noonFlare, bool vorelle)
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var s = Build(rig);
        rig.AdvanceSeconds(2.2f);                       // past the opening evening preset
        s.Grading.BlendAmount = 0.9f;            // a leftover amount the preset must replace
        // Counted from here, so closings during the opening seconds do not add to those of the
        // preset under test.
        int closedBefore = rig.PhoneClosings;
        // The preset is looked up by name and called without arguments, so it has to stay a public
        // method with no parameters and no overloads.
        typeof(Weather).GetMethod(preset)!.Invoke(s.Weather, null);
        // Taken before time moves on: the phone must be closed within the call itself, not by a
        // later routine.
        int closings = rig.PhoneClosings - closedBefore;
        // One second outlasts both the 0.5 s cross-fade and the 0.6 s wait for the blend amount,
        // so the values below are final.
        rig.AdvanceSeconds(1f);

        Assert.Equal(lut, s.Grading.Lut.Name);
        Assert.False(s.Grading.IsBlending);
        Assert.Equal(blend, s.Grading.BlendAmount);
        // The shared default must be the very same table as the one in the grading, not one that
        // merely has an equal name.
        Assert.Same(s.Grading.Lut, WorldLookState.defaultlut);
        Assert.Equal(blend, WorldLookState.defaultlutblend);
        Assert.Equal(snow, s.Snowfall.ActiveSelf);
        Assert.Equal(snow, s.Look.Snowy);
        Assert.Equal(FogMode.Linear, s.Settings.Fog.Mode);
        Assert.Equal((fogStart, fogEnd), (s.Settings.Fog.Start, s.Settings.Fog.End));
        // Checks all four probes, so the other pair must be off too: with firstProbe 2, probes 2
        // and 3 are on, 0 and 1 off.
        for (int i = 0; i < 4; i++) Assert.Equal(i == firstProbe || i == firstProbe + 1, s.Probes[i].ActiveSelf);
        Assert.Equal((flare, noonFlare, vorelle), (s.Flare.ActiveSelf, s.NoonFlare.ActiveSelf, s.Vorelle.ActiveSelf));
        Assert.Equal(1, closings);
    }

    [Fact]
    public void Night_and_the_light_show_use_black_fog_and_the_night_sky_while_snow_and_storm_share_the_snow_fog()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var s = Build(rig);
        rig.AdvanceSeconds(2.2f);
        // No time passes between the three presets in this test, so fog, sky, glow and sun must be
        // set within the call.
        s.Weather.VorelleSnow();
        Assert.Equal(Color.Black, s.Settings.Fog.Color);
        Assert.Equal(s.Weather.night.SkyTop, s.Settings.SkyTop);
        Assert.Equal(1f, s.Look.Glow);
        s.Weather.Blockbusterweather();
        Assert.Equal(s.Weather.snowfog, s.Settings.Fog.Color);
        Assert.Equal(s.Weather.blockbluster.Sun.Direction, s.Settings.Sun.Direction);
        s.Weather.snowweather();
        Assert.Equal(s.Weather.snowfog, s.Settings.Fog.Color);
        // Fog from −100 m to 500 m: at the viewer's own position one sixth of the colour is fog already.
        Assert.Equal(1f / 6f, s.Settings.Fog.Amount(0f), 5);
    }

    [Theory]
    [InlineData(nameof(Weather.Noonweather)), InlineData(nameof(Weather.Eveningweather)), InlineData(nameof(Weather.Night)),
     InlineData(nameof(Weather.snowweather)), InlineData(nameof(Weather.VorelleSnow)), InlineData(nameof(Weather.Blockbusterweather))]
    public void Every_presets_fog_grows_evenly_from_its_start_to_its_end(string preset)
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var s = Build(rig);
        rig.AdvanceSeconds(2.2f);
        typeof(Weather).GetMethod(preset)!.Invoke(s.Weather, null);
        var fog = s.Settings.Fog;
        Assert.Equal(0f, fog.Amount(fog.Start));
        Assert.Equal(1f, fog.Amount(fog.End));
        // Relative distances let one check serve each range. A quarter of the way is 500 m for
        // noon (0 to 2000) and 50 m for snow (−100 to 500), and both must give 0.25.
        foreach (float part in (float[])[0.25f, 0.5f, 0.75f])
            Assert.Equal(part, fog.Amount(fog.Start + part * (fog.End - fog.Start)), 4);
    }

    [Fact]
    public void Two_seconds_after_creation_the_evening_replaces_whatever_was_applied_before()
    {
        // This test leaves out the usual 2.2 s wait, since the opening evening preset is what it
        // looks at.
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var s = Build(rig);
        Assert.Same(s.Weather, Weather.Instance);
        // Until something else is applied, the noon table is the shared default.
        Assert.Same(s.Weather.Noonlut, WorldLookState.defaultlut);
        rig.AdvanceSeconds(0.5f);
        s.Weather.snowweather();
        rig.AdvanceSeconds(1.4f);                       // 1.9 s: still snowing
        Assert.True(s.Snowfall.ActiveSelf);
        Assert.Equal(-100f, s.Settings.Fog.Start);
        rig.AdvanceSeconds(0.2f);                       // 2.1 s: the evening took over
        Assert.False(s.Snowfall.ActiveSelf);
        Assert.False(s.Look.Snowy);
        Assert.Equal((0f, 1500f), (s.Settings.Fog.Start, s.Settings.Fog.End));
        Assert.Equal(s.Weather.eveingfog, s.Settings.Fog.Color);
        Assert.Same(s.Weather.Eveninglut, s.Grading.Lut);
        Assert.True(s.Flare.ActiveSelf);
        Assert.True(s.Probes[2].ActiveSelf && s.Probes[3].ActiveSelf && !s.Probes[0].ActiveSelf);
    }

    /// <summary>
    /// Each preset starts its own delayed routine, and a later preset does not cancel an earlier
    /// one. What counts at the end is which routine fires last.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]    // storm, then noon: the noon's routine fires last
    [InlineData(false, 0.5f)] // noon, then storm
    public void Of_two_presets_in_quick_succession_the_later_blend_amount_wins(bool stormFirst, float final)
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var s = Build(rig);
        rig.AdvanceSeconds(2.2f);
        if (stormFirst) s.Weather.Blockbusterweather(); else s.Weather.Noonweather();
        rig.AdvanceSeconds(0.3f);
        if (stormFirst) s.Weather.Noonweather(); else s.Weather.Blockbusterweather();
        rig.AdvanceSeconds(0.4f);                       // the first routine has set its amount
        // 0.7 s after the first preset and 0.4 s after the second, only the first routine has
        // fired. With the storm first, the amount is therefore 0.5 although noon is already
        // chosen.
        Assert.Equal(stormFirst ? 0.5f : 0f, s.Grading.BlendAmount);
        rig.AdvanceSeconds(0.3f);
        // At 1.0 s the second routine, due at 0.3 + 0.6 = 0.9 s, has fired as well and its amount
        // stays.
        Assert.Equal(final, s.Grading.BlendAmount);
        Assert.Equal(final, WorldLookState.defaultlutblend);
    }

    [Fact]
    public void The_blend_amount_waits_six_tenths_of_a_second_and_the_table_cross_fades_over_half_a_second()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var s = Build(rig);
        rig.AdvanceSeconds(2.2f);
        s.Weather.Blockbusterweather();
        // About halfway through the cross-fade, which starts from the evening table because the
        // opening preset left that one in place.
        rig.AdvanceSeconds(0.26f);
        Assert.True(s.Grading.IsBlending);
        Assert.Same(s.Weather.Eveninglut, s.Grading.BlendingFrom);
        Assert.Equal(0f, s.Grading.BlendAmount);
        // Lies between the two limits: the fade ended at 0.5 s, but the amount is not due until
        // 0.6 s.
        rig.AdvanceSeconds(0.3f);                       // 0.56 s
        Assert.False(s.Grading.IsBlending);
        Assert.Equal(0f, s.Grading.BlendAmount);
        rig.AdvanceSeconds(0.08f);                      // 0.64 s
        Assert.Equal(0.5f, s.Grading.BlendAmount);
    }
}

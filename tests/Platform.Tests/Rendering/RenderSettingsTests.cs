/*
 * Checks how RenderSettings turns what is asked for into what is used, and how Fog works out its
 * cover at a distance. The settings tests write a property, read it back, and where a value was
 * corrected also look for a new line in the log. All of them work on the settings belonging to the
 * test's own runtime, which is disposed after each test. The fog tests need no runtime, since they
 * only compute.
 */
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Rendering;

public sealed class RenderSettingsTests : IDisposable
{
    readonly TestRuntime test = new();
    readonly RenderSettings settings;

    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists by the time its
    /// settings are looked up.
    /// </summary>
    public RenderSettingsTests() => settings = RenderSettings.For(test.Runtime);

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(0, 1024, 40f, false, 0.5f, 0.3f)]
    [InlineData(1, 2048, 80f, true, 0.75f, 0.6f)]
    [InlineData(2, 4096, 120f, true, 1f, 1f)]
    public void QualityLevelsMeanTheirDocumentedValues(int level, int shadowMap, float shadowDistance, bool soft, float drawDistance, float particles)
    {
        settings.Quality = level;
        Assert.Equal(new QualityLevel(level, shadowMap, shadowDistance, soft, drawDistance, particles), settings.Level);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void AQualityOutsideTheLevelsIsClampedWithALogLine(int asked, int used)
    {
        // The log may already hold lines, so only those after this count are searched.
        int before = Log.Recent().Length;
        settings.Quality = asked;
        Assert.Equal(used, settings.Quality);
        Assert.Contains(Log.Recent().Skip(before), l => l.Level == LogLevel.Warning && l.Text == $"Graphics quality {asked} does not exist; using {used}.");
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(4, 4, false)]
    [InlineData(2, 4, true)]
    [InlineData(8, 4, true)]
    [InlineData(-3, 0, true)]
    public void AntiAliasingIsOffOrFourSamples(int asked, int used, bool logged)
    {
        int before = Log.Recent().Length;
        settings.AntiAliasing = asked;
        Assert.Equal(used, settings.AntiAliasing);
        Assert.Equal(logged, Log.Recent().Skip(before).Any(l => l.Text.Contains("Anti-aliasing")));
    }

    [Fact]
    public void FrameRateAndRenderScaleStayInTheirRanges()
    {
        foreach (int fps in new[] { 30, 45, 120 })
        {
            settings.TargetFrameRate = fps;
            Assert.Equal(fps, settings.TargetFrameRate);
        }
        settings.TargetFrameRate = 0;
        Assert.Equal(15, settings.TargetFrameRate);
        settings.TargetFrameRate = 1000;
        Assert.Equal(240, settings.TargetFrameRate);

        foreach (float scale in new[] { 0.3f, 0.6f, 1f })
        {
            settings.RenderScale = scale;
            Assert.Equal(scale, settings.RenderScale);
        }
        settings.RenderScale = 0.1f;
        Assert.Equal(0.25f, settings.RenderScale);
        // NaN lies neither below nor above the range, and is expected to give full scale, not the
        // lower limit of 0.25.
        settings.RenderScale = float.NaN;
        Assert.Equal(1f, settings.RenderScale);
    }

    [Fact]
    public void FogCoversAsTheWeatherDescribesIt()
    {
        // Snow: fog from -100 m to 500 m already covers a sixth of the colour at the viewer.
        var snow = Fog.Linear(Color.White, -100f, 500f);
        Assert.Equal(1f / 6f, snow.Amount(0f), 4);
        // 600 m is past the end at 500 m, where the ramp would give 700 / 600, so the result is
        // held at 1.
        Assert.Equal(1f, snow.Amount(600f));
        Assert.Equal(0f, Fog.Linear(Color.White, 0f, 2000f).Amount(0f));
        Assert.Equal(0f, default(Fog).Amount(5000f));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(3f, 0.125f)]
    public void A_fog_curve_raises_the_linear_ramp_to_its_power_and_keeps_start_and_end(float curve, float atHalfway)
    {
        var fog = Fog.Linear(Color.White, 100f, 1100f, curve);
        // 600 m is (600 - 100) / 1000 = 0.5 along the ramp; a curve of 2 gives 0.5 squared, 0.25,
        // and a curve of 3 gives 0.125. Curves of 1 or less count as exponent 1, so 0 still gives
        // 0.5.
        Assert.Equal(atHalfway, fog.Amount(600f), 4);
        Assert.Equal(0f, fog.Amount(100f));
        Assert.Equal(1f, fog.Amount(1100f));
        Assert.Equal(curve > 1f ? curve : 1f, fog.Exponent);
    }
}

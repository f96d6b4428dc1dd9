/*
 * Starts the whole game with the showcase option and checks that its pieces are running. The
 * constructor loads the scene and lets game time pass, so the test itself only reads the resulting
 * state, and Dispose ends the rig.
 */
using Harborline.Game.Content;
using Harborline.Game.Content.Viewers.Showcase;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Hosting;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Tests.Showcase;

/// <summary>The showcase scene, run headless: every piece it shows is live after a few seconds.</summary>
public sealed class ShowcaseTests : IDisposable
{
    readonly TestRig rig;
    readonly HeadlessHost host;

    public ShowcaseTests()
    {
        rig = TestRig.Launch("--showcase");
        host = rig.Host;
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == GameScenes.Showcase, 10, "the showcase loads");
        // Counted from the loaded scene, not from launch. The checks need this time for effects to
        // fire, the car to leave marks and the look to change from neutral.
        host.AdvanceSeconds(8);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Effects_sounds_grade_and_hud_are_all_running()
    {
        var rt = host.Runtime;
        var pool = EffectPool.For(rt);
        Assert.True(pool.BuiltCount >= 2, "explosions and sparks come from the pool");
        // Idle and in-use are added because an explosion may be under way or already returned at
        // this moment; either one shows it was built.
        Assert.True(pool.IdleCount(EffectPreset.Explosion) + pool.InUseCount(EffectPreset.Explosion) >= 1);

        var marks = rt.FindFirst<TyreMarkTrail>();
        Assert.NotNull(marks);
        Assert.True(marks!.SegmentCount > 0, "the car marks the road at its corners");

        var sources = rt.FindAll<AudioSource>();
        Assert.Contains(sources, s => s.Loop && s.SpatialBlend == 0f && s.IsPlaying);   // the music
        Assert.Contains(sources, s => s.Loop && s.SpatialBlend == 1f && s.IsPlaying);   // the car's engine

        var hud = rt.FindFirst<ControlsReadout>();
        Assert.NotNull(hud);
        Assert.Contains("蓝色集装箱", ShowcaseHud.Objective);
        Assert.NotSame(ColorLuts.Neutral, ColorGrading.For(rt).Lut);   // the look cycle has moved on from the plain look
    }
}

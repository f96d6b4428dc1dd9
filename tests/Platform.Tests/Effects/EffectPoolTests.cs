/*
 * Checks how EffectPool lends effects out, takes them back and reuses them. Each test gets the
 * pool of its own TestRuntime, spawns presets and compares instances by reference, with BuiltCount
 * telling a newly built effect from a reused one. An effect returns to the pool by playing out
 * over stepped frames or by an explicit Release.
 */
using System.Numerics;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Effects;

public sealed class EffectPoolTests : IDisposable
{
    readonly TestRuntime t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_played_out_explosion_goes_back_and_is_lent_out_again()
    {
        var pool = EffectPool.For(t.Runtime);
        var first = pool.Spawn(EffectPreset.Explosion, new Vector3(1, 0, 0), Quaternion.Identity);
        Assert.Equal(4, first.EmitterCount);
        t.Frame();
        Assert.True(first.GetEmitter(0).ParticleCount > 0);

        // Eight seconds are enough for this one-shot to die out and return with no Release call;
        // its object is then switched off but kept.
        t.Frames(60 * 8);
        Assert.False(first.InUse);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.IdleCount(EffectPreset.Explosion));

        var second = pool.Spawn(EffectPreset.Explosion, new Vector3(0, 0, 9), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(new Vector3(0, 0, 9), second.Transform.Position);
        // Still one built: the second spawn moved and restarted the idle effect instead of making
        // another.
        Assert.Equal(1, pool.BuiltCount);
        t.Frame();
        Assert.True(second.AnyAlive);
    }

    [Fact]
    public void Effects_in_use_at_once_are_separate_and_past_the_cap_the_oldest_is_restarted()
    {
        var pool = EffectPool.For(t.Runtime);
        pool.MaxPerPreset = 2;
        var a = pool.Spawn(EffectPreset.Sparks, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(EffectPreset.Sparks, Vector3.One, Quaternion.Identity);
        Assert.NotSame(a, b);
        // Both permitted instances are busy, so this third spawn takes over a, the one lent out
        // first, and the built count stays at 2.
        var c = pool.Spawn(EffectPreset.Sparks, new Vector3(5, 5, 5), Quaternion.Identity);
        Assert.Same(a, c);
        Assert.Equal(2, pool.BuiltCount);
        Assert.Equal(2, pool.InUseCount(EffectPreset.Sparks));
    }

    [Fact]
    public void A_looping_effect_stays_until_released()
    {
        var pool = EffectPool.For(t.Runtime);
        var fire = pool.Spawn(EffectPreset.SmokeAndFire, Vector3.Zero, Quaternion.Identity);
        t.Frames(600);
        Assert.True(fire.InUse);
        fire.Release();
        // Release clears live particles at once; no frame has run since, yet the shared budget
        // already reads zero.
        Assert.Equal(0, ParticleBudget.For(t.Runtime).LiveCount);
        Assert.Same(fire, pool.Spawn(EffectPreset.SmokeAndFire, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Effects_destroyed_with_their_scene_are_never_lent_out_again()
    {
        var pool = EffectPool.For(t.Runtime);
        var idle = pool.Spawn(EffectPreset.MuzzleFlash, Vector3.Zero, Quaternion.Identity);
        // Spawned while the first is still lent out, so this is a second instance. The test then
        // has one effect waiting in the pool and one in use when both are destroyed.
        var busy = pool.Spawn(EffectPreset.MuzzleFlash, Vector3.Zero, Quaternion.Identity);
        idle.Release();
        SceneObject.DestroyImmediate(idle.SceneObject);   // as a scene load destroys everything not kept
        SceneObject.DestroyImmediate(busy.SceneObject);

        var next = pool.Spawn(EffectPreset.MuzzleFlash, Vector3.One, Quaternion.Identity);
        Assert.False(next.IsDestroyed);
        Assert.NotSame(idle, next);
        // Only the new effect counts as in use, so the destroyed busy one has dropped out of the
        // tally.
        Assert.Equal(1, pool.InUseCount(EffectPreset.MuzzleFlash));
        // Two built before the destruction and one after make 3; the count does not go down when
        // effects are destroyed.
        Assert.Equal(3, pool.BuiltCount);
    }
}

/*
 * Checks ParticleEmitter by counting particles while a TestRuntime steps frames of a sixtieth of a
 * second. The tests cover emission rate, bursts, intensity, stopping, the ParticleBudget shared by
 * a runtime's emitters, and where particles sit in local, world and camera-box space. Equal
 * minimum and maximum lifetimes in the hand-made settings remove chance from the counts, so
 * expected values follow from rate, lifetime and elapsed time.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Effects;

public sealed class ParticleEmitterTests : IDisposable
{
    readonly TestRuntime t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// With a fixed lifetime the live count levels off at rate × lifetime, unless the pool is
    /// smaller.
    /// </summary>
    static ParticleSettings Steady(float rate, float lifetime, int pool) => new()
    {
        Name = "steady", Rate = rate, LifetimeMin = lifetime, LifetimeMax = lifetime, MaxParticles = pool, Looping = true,
    };

    static ParticleEmitter Emitter(ParticleSettings settings, Vector3 position = default)
    {
        var o = new SceneObject("emitter", position);
        var e = o.AddComponent<ParticleEmitter>();
        e.Settings = settings;
        return e;
    }

    [Theory]
    [InlineData(50f, 2f, 500, 100)]     // rate × lifetime
    [InlineData(30f, 0.5f, 500, 15)]
    [InlineData(50f, 2f, 40, 40)]       // held by the pool
    public void The_live_count_settles_at_rate_times_lifetime_within_the_pool(float rate, float lifetime, int pool, int expected)
    {
        var e = Emitter(Steady(rate, lifetime, pool));
        // Five seconds exceed the longest lifetime here, 2 s, so births and deaths balance before
        // counting starts.
        t.Frames(300);
        for (int i = 0; i < 30; i++)
        {
            t.Frame();
            // Two either way allows for births and deaths falling on different frames, but the
            // upper bound never passes the pool: 50 × 2 = 100 wanted with a pool of 40 must read
            // 38 to 40.
            Assert.InRange(e.ParticleCount, expected - 2, Math.Min(expected + 2, pool));
        }
        Assert.Equal(e.ParticleCount, ParticleBudget.For(t.Runtime).LiveCount);
    }

    [Fact]
    public void Intensity_zero_stops_emission_and_bursts_while_live_particles_fade_out()
    {
        var settings = new ParticleSettings
        {
            Rate = 40f, Bursts = [new(0f, 10)], Duration = 0.5f, Looping = true, LifetimeMin = 0.4f, LifetimeMax = 0.4f, MaxParticles = 200,
        };
        var e = Emitter(settings);
        t.Frames(60);
        Assert.True(e.ParticleCount > 0);

        e.Intensity = 0f;
        t.Frames(30);                       // longer than a lifetime: all old ones gone, no new ones, no bursts
        Assert.Equal(0, e.ParticleCount);
        // Zero intensity mutes the emitter without stopping it, which is why raising the value
        // again resumes emission with no call to Play.
        Assert.True(e.IsEmitting);

        e.Intensity = 1f;
        t.Frames(10);
        Assert.True(e.ParticleCount > 0);
    }

    [Fact]
    public void A_one_shot_burst_plays_once_and_then_the_emitter_is_no_longer_alive()
    {
        var e = Emitter(new ParticleSettings
        {
            Rate = 0f, Bursts = [new(0f, 12), new(0.2f, 5)], Duration = 0.5f, Looping = false, LifetimeMin = 1f, LifetimeMax = 1f, MaxParticles = 64,
        });
        t.Frame();
        // The burst at time 0 belongs to the very first frame.
        Assert.Equal(12, e.ParticleCount);
        t.Frames(30);                       // past the 0.5 s cycle: the second burst came, emission ended
        // After 31 frames, about 0.52 s, both bursts are out and nobody has reached the 1 s
        // lifetime: 12 + 5 = 17.
        Assert.Equal(17, e.ParticleCount);
        Assert.False(e.IsEmitting);
        // This brings the clock to about 1.5 s, while the second burst, born near 0.2 s, dies near
        // 1.2 s.
        t.Frames(60);
        Assert.False(e.IsAlive);

        e.Play();                           // a replay fires the bursts again
        t.Frame();
        Assert.Equal(12, e.ParticleCount);
    }

    [Fact]
    public void The_quality_factor_scales_emission_and_caps_every_emitter_together()
    {
        var budget = ParticleBudget.For(t.Runtime);
        budget.MaxParticles = 100;
        budget.QualityFactor = 0.5f;
        var a = Emitter(Steady(200f, 1f, 500));
        var b = Emitter(Steady(200f, 1f, 500));
        t.Frames(120);
        // Quality scales the cap as well as the rate: 100 × 0.5 = 50 for both emitters together,
        // although each alone would reach 200 × 0.5 × 1 s = 100.
        Assert.Equal(50, a.ParticleCount + b.ParticleCount);
        Assert.Equal(50, budget.LiveCount);

        // The scaled cap is now 5,000, far above what the two emitters can produce.
        budget.MaxParticles = 10_000;
        t.Frames(120);                      // now only the rate, halved by quality, limits them: 2 × 100
        Assert.InRange(a.ParticleCount + b.ParticleCount, 196, 204);
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_disabling_clears_them_and_frees_the_budget()
    {
        var e = Emitter(Steady(60f, 1f, 200));
        t.Frames(60);
        e.Stop();
        int before = e.ParticleCount;
        t.Frames(20);
        // 20 frames are a third of the 1 s lifetime, so some particles have died and some remain;
        // the upper bound of before - 1 also shows that no new ones replace them.
        Assert.InRange(e.ParticleCount, 1, before - 1);
        t.Frames(60);
        Assert.False(e.IsAlive);

        e.Play();
        t.Frames(30);
        e.Enabled = false;
        // No frame runs between disabling and this check, so the clearing must happen in the
        // setter's own call, along with the return of the particles to the budget.
        Assert.Equal(0, e.ParticleCount);
        Assert.Equal(0, ParticleBudget.For(t.Runtime).LiveCount);
    }

    [Fact]
    public void Local_space_particles_move_with_their_emitter_and_world_space_ones_stay_behind()
    {
        // A single particle without speed, so any change in its world position can come only from
        // the emitter being moved.
        ParticleSettings Still(ParticleSpace space) => new()
        {
            Rate = 0f, Bursts = [new(0f, 1)], Looping = false, Duration = 0.1f, SpeedMin = 0f, SpeedMax = 0f,
            LifetimeMin = 5f, LifetimeMax = 5f, MaxParticles = 4, Space = space,
        };
        var local = Emitter(Still(ParticleSpace.Local));
        var world = Emitter(Still(ParticleSpace.World));
        t.Frame();
        local.Transform.Position = new Vector3(3, 0, 0);
        world.Transform.Position = new Vector3(3, 0, 0);
        t.Frame();
        // WorldPosition applies the emitter's present pose to a local-space particle, while the
        // world-space one still reads its birthplace at the origin.
        Assert.Equal(new Vector3(3, 0, 0), local.WorldPosition(local.Particles[0]));
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.Particles[0]));
    }

    [Fact]
    public void Snow_stays_in_its_box_around_the_camera_as_the_camera_travels()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var snow = Emitter(ParticlePresets.Snow);
        t.Frames(120);
        // A jump much larger than the box: flakes left around the old position would fail the
        // check below, so they must be brought to the new surroundings within two frames.
        cam.Transform.Position = new Vector3(200, 30, -120);
        t.Frames(2);
        Vector3 half = ParticlePresets.Snow.CameraBoxHalfExtents;
        // Without this the loop below could pass on an empty or nearly empty set.
        Assert.True(snow.ParticleCount > 100);
        foreach (var p in snow.Particles)
        {
            Vector3 d = Vector3.Abs(p.Position - cam.Transform.Position);
            Assert.True(d.X <= half.X + 0.01f && d.Y <= half.Y + 0.01f && d.Z <= half.Z + 0.01f, $"flake at {p.Position}");
        }
    }
}

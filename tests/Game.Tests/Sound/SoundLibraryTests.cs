/*
 * Checks the game's sounds by measuring their samples. A table gives length, looping and decay
 * limits for each name prefix, and one theory holds the matching clips to them and to common rules
 * on level and centring. Further tests compare the music tracks, follow the siren's pitch and
 * generate two sounds again to show that synthesis is repeatable. The engine test plays a loop in
 * a running game, records the mixer through Capture and finds its strongest low frequency with
 * DominantLowHz.
 */
using Harborline.Game.Content.Sound;
using Harborline.Platform.Audio;

namespace Harborline.Game.Tests.Sound;

public class SoundLibraryTests
{
    // Name prefix, shortest and longest length (s), whether it loops, and for percussive sounds the most they may
    // still sound (s; 0: not percussive).
    public static readonly TheoryData<string, float, float, bool, float> Expected = new()
    {
        { "crash", 0.8f, 2f, false, 1.2f },
        { "brake", 0.6f, 1.6f, false, 0f },
        { "rifle", 0.4f, 1.2f, false, 0.8f },
        { "pistol", 0.3f, 0.8f, false, 0.5f },
        { "playerimpact", 0.1f, 0.5f, false, 0.3f },
        { "footstep", 0.05f, 0.25f, false, 0.15f },   // short and percussive
        { "policeradio", 1.5f, 4f, false, 0f },
        { "purchase", 0.4f, 1.5f, false, 0f },
        { "cardoor", 0.2f, 1f, false, 0.4f },
        { "explosion", 1.5f, 5f, false, 0f },
        { "punch", 0.15f, 0.6f, false, 0f },
        { "splash", 0.5f, 2f, false, 0f },
        { "click", 0.01f, 0.1f, false, 0.06f },
        { "pickup", 0.15f, 0.8f, false, 0f },
        { "trainhorn", 1f, 3f, false, 0f },
        { "engine_", 0.5f, 3f, true, 0f },
        { "siren", 2f, 6f, true, 0f },
        { "alarm", 1f, 4f, true, 0f },
        { "tyrescreech", 0.5f, 3f, true, 0f },
        { "heartbeat_", 0.5f, 3f, true, 0f },
        { "helicopter", 0.5f, 3f, true, 0f },
        { "propeller", 0.5f, 3f, true, 0f },
        { "train_", 1f, 4f, true, 0f },
        { "music_", 60f, 80f, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Every_clip_is_audible_unclipped_and_of_its_length(string prefix, float min, float max, bool loops, float soundsAtMost)
    {
        // A prefix picks a family, so "engine_" covers several clips in one row. NotEmpty fails a
        // row whose prefix matches nothing, which would otherwise pass without checking a single
        // clip.
        var clips = SoundLibrary.Shared.All.Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(clips);
        foreach (var c in clips)
        {
            var m = ClipLevels.Measure(c);
            // Peak is linear: the bounds 0.5 and 0.9 are about -6.0 and -0.9 dBFS, the unit the
            // message reports.
            Assert.True(m.Peak is > 0.5f and < 0.9f, $"{c.Name}: peak {m.PeakDb:0.0} dBFS");
            Assert.True(m.RmsDb > -32f, $"{c.Name}: RMS {m.RmsDb:0.0} dBFS is nearly silent");
            Assert.Equal(0, m.Clipped);
            // The mean of the samples is their constant offset, which would be heard as a click
            // where the clip starts or stops.
            Assert.True(MathF.Abs(c.Samples.Average()) < 0.005f, $"{c.Name} sits off centre by {c.Samples.Average():0.0000}");
            Assert.InRange(c.Length, min, max);
            if (soundsAtMost > 0)
            {
                // Short and percussive: it also hits hardest at once.
                Assert.True(m.SoundingSeconds <= soundsAtMost, $"{c.Name} still sounds at {m.SoundingSeconds:0.000} s");
                Assert.True(m.PeakSeconds < 0.02f, $"{c.Name} peaks at {m.PeakSeconds:0.000} s");
            }
            // A loop's wrap is no bigger a step than its ordinary sample-to-sample steps; a one-shot ends in silence.
            if (loops) Assert.True(m.SeamRatio < 1.2f, $"{c.Name}: seam {m.SeamRatio:0.00}× a typical step");
            else Assert.True(MathF.Abs(c.Samples[^1]) < 0.01f, $"{c.Name} ends on {c.Samples[^1]}");
        }
    }

    [Fact]
    public void The_music_is_stereo_and_every_track_is_different()
    {
        var lib = SoundLibrary.Shared;
        AudioClip[] tracks = [lib.CarMusic, lib.BalloonMusic, lib.FlightMusic, lib.MissionMusic];
        Assert.All(tracks, t => Assert.Equal(2, t.Channels));
        // Length is what tells the tracks apart here, so a replaced track must differ in length
        // from the other three.
        Assert.Equal(4, tracks.Select(t => t.Length).Distinct().Count());
        // Wide: the two sides differ.
        Assert.All(tracks, t =>
        {
            double diff = 0;
            // Left and right samples alternate, so each step of 2 compares one pair, and half the
            // sample count is the number of pairs. Identical sides give a mean of 0 and fail.
            for (int i = 0; i < t.Samples.Length; i += 2) diff += Math.Abs(t.Samples[i] - t.Samples[i + 1]);
            Assert.True(diff / (t.Samples.Length / 2) > 0.01, $"{t.Name} is mono");
        });
    }

    [Fact]
    public void The_siren_sweeps_and_the_sounds_come_out_the_same_every_time()
    {
        var track = ClipLevels.PitchTrack(SoundLibrary.Shared.Siren, 0.05f);
        // Both ends of the sweep are required: a steady 1000 Hz tone would fail here, its lowest
        // pitch being above 800.
        Assert.InRange(track.Min(), 550f, 800f);
        Assert.InRange(track.Max(), 1300f, 1700f);
        // Compared sample by sample, so any randomness that differs between runs fails. The
        // arguments for the rifle below must stay those that produce the library's second rifle
        // clip.
        Assert.Equal(SoundLibrary.Shared.Siren.Samples, VehicleSounds.Siren().ToClip("again").Samples);
        Assert.Equal(SoundLibrary.Shared.Rifle[1].Samples, WeaponSounds.Shot(301, rifle: true).ToClip("again").Samples);
    }

    sealed class Capture : IAudioSink
    {
        /// <summary>
        /// Keeps the first sample of each stereo pair, which gives one value per frame, as
        /// DominantLowHz expects.
        /// </summary>
        public readonly List<float> Left = new();
        public void Write(ReadOnlySpan<float> stereo) { for (int i = 0; i < stereo.Length; i += 2) Left.Add(stereo[i]); }
    }

    [Fact]
    public void An_engine_played_faster_sounds_higher()
    {
        // What a vehicle does with speed: the same loop at a higher pitch fires proportionally faster.
        var engine = SoundLibrary.Shared.EngineCity;
        // Each pitch is heard in a game of its own, so the two recordings cannot mix. The samples
        // are copied out before the game is disposed.
        float Heard(float pitch)
        {
            using var run = TestRig.Game(scene: 0);
            var capture = new Capture();
            AudioSystem.For(run.Runtime).AddSink(capture);
            var src = new Platform.SceneObject("car").AddComponent<AudioSource>();
            (src.Clip, src.Loop, src.Pitch) = (engine, true, pitch);
            src.Play();
            run.Host.AdvanceSeconds(1.2);
            // Drops the first 4800 frames, where playback starts. At 48 kHz, for example, that is
            // 0.1 s and leaves about 1.1 s, enough for the full second analysed.
            return DominantLowHz(capture.Left.Skip(4800).ToArray(), AudioSystem.For(run.Runtime).Mixer.SampleRate);
        }
        float idle = Heard(1f), fast = Heard(1.5f);
        // The upper bound lets the strongest tone be twice the firing rate as well as the firing
        // rate itself.
        Assert.InRange(idle, VehicleSounds.CityCar.FiringHz * 0.9f, VehicleSounds.CityCar.FiringHz * 2.2f);
        Assert.InRange(fast / idle, 1.4f, 1.6f);
    }

    /// <summary>The strongest frequency below 300 Hz (a plain DFT over up to one second).</summary>
    static float DominantLowHz(float[] s, int rate)
    {
        // Over a full second each whole-hertz candidate completes whole cycles, which keeps
        // neighbouring frequencies apart; shorter input blurs them. Empty input gives 0.
        int n = Math.Min(s.Length, rate);
        float best = 0, bestHz = 0;
        for (int hz = 20; hz < 300; hz++)
        {
            double re = 0, im = 0;
            for (int i = 0; i < n; i++) { double a = 2 * Math.PI * hz * i / rate; re += s[i] * Math.Cos(a); im += s[i] * Math.Sin(a); }
            // The squared magnitude ranks the candidates just as well, so no root is taken.
            float mag = (float)(re * re + im * im);
            if (mag > best) { best = mag; bestHz = hz; }
        }
        return bestHz;
    }
}

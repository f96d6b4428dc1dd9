/*
 * Tests the mixer through what it puts out: AudioRig runs game frames and captures each stereo
 * sample, and the tests compare levels, single samples and voice counts. Run returns where the
 * capture stood before its frames, so passing that to Level measures just those frames. Clips of
 * constant level make gains readable, since the output is simply the clip's level times each gain.
 * Many tests run a short stretch first, so that the fade at a sound's start stays out of the
 * measurement.
 */
using System.Numerics;
using Harborline.Platform.Audio;

namespace Harborline.Platform.Tests.Audio;

public class MixerTests
{
    // The listener faces +z with its right along −x.
    [Theory]
    [InlineData(-10f, 0f, 0f, 1f)]     // hard right
    [InlineData(10f, 0f, 1f, 0f)]      // hard left
    [InlineData(0f, 10f, 1f, 1f)]      // ahead: centred
    [InlineData(0f, -10f, 1f, 1f)]     // behind: centred too (no front/back cue)
    [InlineData(-7.07f, 7.07f, 0.32f, 1f)] // ahead-right (45°): the far side dips on the constant-power curve
    public void A_3D_source_is_panned_by_its_side_of_the_listener(float x, float z, float expectLeft, float expectRight)
    {
        using var rig = new AudioRig();
        var src = rig.Source(AudioRig.Steady(1f), new Vector3(x, 0, z));
        src.MinDistance = 100f;   // no distance fade: only the pan shows
        src.Loop = true;
        src.Play();
        rig.Run(0.1f);
        // The inner Run is evaluated first and gives the start mark, so Level covers exactly these
        // 0.2 s.
        var (l, r) = rig.Level(rig.Run(0.2f));
        // The clip's level is 0.5, so an expected gain of 0.32 has to come out as 0.16.
        Assert.Equal(expectLeft * 0.5f, l, 0.02f);
        Assert.Equal(expectRight * 0.5f, r, 0.02f);
    }

    /// <summary>
    /// With limits of 2 m and 20 m, linear gain is (20 − d) / 18: 9/18 = 0.5 at 11 m and 1/18 at 19
    /// m. Logarithmic gain is 2 / d: 0.25 at 8 m and 0.1 at 20 m. Nearer than 2 m the gain is 1.
    /// </summary>
    [Theory]
    [InlineData(AudioRollOff.Linear, 1f, 1f)]
    [InlineData(AudioRollOff.Linear, 11f, 0.5f)]
    [InlineData(AudioRollOff.Linear, 19f, 1f / 18f)]
    [InlineData(AudioRollOff.Linear, 25f, 0f)]         // silent beyond the maximum distance
    [InlineData(AudioRollOff.Logarithmic, 2f, 1f)]
    [InlineData(AudioRollOff.Logarithmic, 8f, 0.25f)]
    [InlineData(AudioRollOff.Logarithmic, 20f, 0.1f)]
    [InlineData(AudioRollOff.Logarithmic, 80f, 0.1f)]  // held at the maximum distance's level
    public void A_3D_source_fades_with_distance_between_its_minimum_and_maximum(AudioRollOff rollOff, float distance, float gain)
    {
        using var rig = new AudioRig();
        // Straight ahead of the listener, so panning leaves both sides equal and only distance
        // counts.
        var src = rig.Source(AudioRig.Steady(1f), new Vector3(0, 0, distance));
        (src.RollOff, src.MinDistance, src.MaxDistance, src.Loop) = (rollOff, 2f, 20f, true);
        src.Play();
        rig.Run(0.1f);
        var (l, r) = rig.Level(rig.Run(0.2f));
        Assert.Equal(gain * 0.5f, l, 0.003f);
        Assert.Equal(gain * 0.5f, r, 0.003f);
    }

    [Fact]
    public void A_2D_source_ignores_distance_and_master_volume_scales_everything()
    {
        using var rig = new AudioRig();
        // As a 3D source this would be far off to one side; at spatial blend 0, neither side nor
        // distance may matter.
        var src = rig.Source(AudioRig.Steady(1f), new Vector3(-500, 0, 0), spatial: 0f);
        src.Loop = true;
        src.Volume = 0.8f;
        src.Play();
        rig.Audio.Mixer.MasterVolume = 0.5f;
        rig.Run(0.05f);
        var (l, r) = rig.Level(rig.Run(0.2f));
        // Clip 0.5 × source volume 0.8 × master volume 0.5 = 0.2 on both sides.
        Assert.Equal(0.2f, l, 0.002f);
        Assert.Equal(0.2f, r, 0.002f);
    }

    /// <summary>
    /// Playing time is the clip's 0.5 s divided by the pitch, so pitch 2 gives 0.25 s and pitch 0.5
    /// gives 1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void Pitch_sets_how_long_a_clip_plays(float pitch, float seconds)
    {
        using var rig = new AudioRig();
        var src = rig.Source(AudioRig.Steady(0.5f), Vector3.Zero, spatial: 0f);
        src.Pitch = pitch;
        src.Play();
        int frames = 0;
        // The limit of 200 frames, over 3 s, ends the loop even if the clip never stops, and the
        // next check then fails.
        while (src.IsPlaying && frames < 200) { rig.Test.Frame(); frames++; }
        Assert.Equal(seconds, frames / 60f, 0.04f);
        // The capture holds exactly that much sound.
        int sounding = rig.Left.FindLastIndex(v => v > 0.25f) + 1;
        // Counted in samples and not in whole frames, hence the tighter tolerance than above.
        Assert.Equal(seconds, sounding / (float)rig.Rate, 0.02f);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_played_clip_and_then_end()
    {
        using var rig = new AudioRig();
        var src = rig.Source(AudioRig.Steady(0.5f, 0.1f), Vector3.Zero, spatial: 0f);
        src.Loop = true;
        src.Play();
        var shot = AudioRig.Steady(0.3f, 0.2f);
        src.PlayOneShot(shot);
        src.PlayOneShot(shot, 0.5f);
        var (both, _) = rig.Level(rig.Run(0.2f));
        // Voices add up: the loop at 0.1, one shot at 0.2, and the other at 0.2 × 0.5 = 0.1.
        Assert.Equal(0.1f + 0.2f + 0.1f, both, 0.005f);
        Assert.Equal(3, rig.Audio.Mixer.ActiveVoices);
        // Brings the total to 0.4 s, past the 0.3 s shots, so the next stretch holds the loop
        // alone.
        rig.Run(0.2f);
        var (after, _) = rig.Level(rig.Run(0.2f));
        Assert.Equal(0.1f, after, 0.005f);
        Assert.Equal(1, rig.Audio.Mixer.ActiveVoices);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_goes_on_from_it()
    {
        using var rig = new AudioRig();
        var src = rig.Source(AudioRig.Steady(2f), Vector3.Zero, spatial: 0f);
        src.Play();
        rig.Run(0.5f);
        src.Pause();
        // One frame lets the fade-out finish, so the place read next is settled and the level
        // after it can be exactly 0.
        rig.Test.Frame();
        float held = src.Time;
        var (paused, _) = rig.Level(rig.Run(1f));
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, paused);
        Assert.Equal(held, src.Time);
        Assert.InRange(held, 0.49f, 0.54f);
        src.UnPause();
        int resumed = rig.Run(1f / 60f);
        // The mark is the index of the first sample after UnPause.
        Assert.InRange(rig.Left[resumed], 0f, 0.01f);   // it fades back in rather than jumping
        Assert.InRange(rig.Left[^1], 0.49f, 0.5f);
        rig.Run(0.5f - 1f / 60f);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, held + 0.45f, held + 0.55f);
        src.Stop();
        Assert.False(src.IsPlaying);
        // Stop goes back to the beginning, where Pause kept the place.
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void A_paused_game_holds_its_sounds_in_place_but_not_those_that_play_through_a_pause()
    {
        using var rig = new AudioRig();
        var world = rig.Source(AudioRig.Steady(3f, 0.25f), Vector3.Zero, spatial: 0f);
        var menu = rig.Source(AudioRig.Steady(3f, 0.25f), Vector3.Zero, spatial: 0f);
        menu.PlaysWhilePaused = true;
        world.Play();
        rig.Run(0.5f);
        rig.Test.Runtime.Paused = true;
        int fade = rig.Run(1f / 60f);
        Assert.InRange(rig.Left[fade], 0.24f, 0.26f);   // fades out over one block rather than cutting
        Assert.InRange(rig.Left[^1], 0f, 0.01f);
        float held = world.Time;
        menu.Play();
        var (pausedLevel, _) = rig.Level(rig.Run(1f));
        // Both clips have level 0.25, so if the world's sound were still audible the sum would be
        // near 0.5.
        Assert.InRange(pausedLevel, 0.24f, 0.26f);       // only the menu's sound is heard
        Assert.Equal(held, world.Time);
        Assert.True(world.IsPlaying);                    // held by the pause, not stopped: nothing restarts it
        // Stopped before the game resumes, so what is heard afterwards is the world's sound alone.
        menu.Stop();
        rig.Run(1f / 60f);

        rig.Test.Runtime.Paused = false;
        int back = rig.Run(1f / 60f);
        Assert.InRange(rig.Left[back], 0f, 0.01f);        // fades back in
        rig.Run(0.5f);
        // The place moves on by about the half second just run, which shows that none of the
        // paused second was counted.
        Assert.InRange(world.Time, held + 0.45f, held + 0.55f);
        Assert.InRange(rig.Left[^1], 0.24f, 0.26f);
    }

    [Fact]
    public void Stop_fades_the_sound_out_over_one_block_instead_of_cutting_it()
    {
        using var rig = new AudioRig();
        var src = rig.Source(AudioRig.Steady(2f), Vector3.Zero, spatial: 0f);
        src.Play();
        rig.Run(0.1f);
        src.Stop();
        Assert.False(src.IsPlaying);
        int from = rig.Run(1f / 60f);
        var fade = rig.Left.GetRange(from, rig.Left.Count - from);
        Assert.InRange(fade[0], 0.49f, 0.5f);
        Assert.InRange(fade[^1], -1e-6f, 0.01f);
        // The level may only fall from sample to sample; 1e-6 allows for rounding.
        for (int i = 1; i < fade.Count; i++) Assert.True(fade[i] <= fade[i - 1] + 1e-6f);
        // The voice is given back once the fade is over, although IsPlaying was false from the
        // call to Stop.
        Assert.Equal(0, rig.Audio.Mixer.ActiveVoices);
        var (after, _) = rig.Level(rig.Run(0.1f));
        Assert.Equal(0f, after);
    }

    [Fact]
    public void A_looped_clip_wraps_without_a_seam_and_at_a_resampled_rate()
    {
        using var rig = new AudioRig();
        // 0.1 s of a 440 Hz sine at 44.1 kHz: a whole number of cycles, so a perfect loop, played at 48 kHz.
        const int rate = 44100;
        // 4410 samples hold 44 cycles of 440 Hz, so the last sample leads smoothly into the first.
        var s = new float[rate / 10];
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / rate);
        var src = rig.Source(new AudioClip("sine", s, 1, rate), Vector3.Zero, spatial: 0f);
        src.Loop = true;
        src.Play();
        int from = rig.Run(1f);
        float maxStep = 0;
        for (int i = from + 1; i < rig.Left.Count; i++) maxStep = MathF.Max(maxStep, MathF.Abs(rig.Left[i] - rig.Left[i - 1]));
        float sineStep = 0.5f * 2 * MathF.PI * 440 / rig.Rate;   // the steepest a 440 Hz sine moves per output sample
        // A sine moves at most amplitude × 2π × frequency / rate per sample, here about 0.0288. A
        // click at the seam would exceed that, and a wrong resampling rate would change the slope.
        Assert.InRange(maxStep, sineStep * 0.95f, sineStep * 1.02f);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0f, 0.1f);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_disabled_source_does_not_play()
    {
        using var rig = new AudioRig();
        var src = rig.Source(AudioRig.Steady(1f), Vector3.Zero, spatial: 0f);
        src.Play();
        src.PlayOneShot(AudioRig.Steady(1f));
        src.Enabled = false;
        // Read without running a frame: disabling frees the voices of the clip and the one-shot at
        // once.
        Assert.Equal(0, rig.Audio.Mixer.ActiveVoices);
        src.Play();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Play_at_point_reuses_a_pooled_source_once_its_sound_has_ended()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Steady(0.1f);
        AudioSource.PlayClipAtPoint(clip, new Vector3(0, 0, 5));
        AudioSource.PlayClipAtPoint(clip, new Vector3(0, 0, 5));
        // The first sound has not ended when the second is asked for, so the pool needs two
        // sources.
        Assert.Equal(2, rig.Audio.PointSourceCount);
        rig.Run(0.3f);
        AudioSource.PlayClipAtPoint(clip, new Vector3(0, 0, 1), 0.5f);
        Assert.Equal(2, rig.Audio.PointSourceCount);
        rig.Run(0.05f);
        // The 0.1 s clip is still sounding here, after five frames or about 0.083 s. Its level is
        // 0.5 × volume 0.5 = 0.25, with no loss at 1 m.
        var (l, _) = rig.Level(rig.Run(0.03f));
        Assert.Equal(0.25f, l, 0.01f);
        // The pool outlives a scene change.
        rig.Test.Runtime.Scenes.Register(0, () => new BuiltScene("empty"));
        rig.Test.Runtime.Scenes.LoadNow(0);
        AudioSource.PlayClipAtPoint(clip, Vector3.Zero);
        Assert.Equal(2, rig.Audio.PointSourceCount);
    }

    [Fact]
    public void The_listener_on_the_main_camera_is_the_one_heard()
    {
        using var rig = new AudioRig();
        var cam = new SceneObject("cam", new Vector3(100, 0, 0));
        cam.AddComponent<Harborline.Platform.Rendering.Camera>();
        var onCam = cam.AddComponent<AudioListener>();
        // The rig's own listener at the origin is enabled too, so this shows that the camera's
        // takes precedence.
        Assert.Same(onCam, rig.Audio.ActiveListener);
        onCam.Enabled = false;
        var near = new SceneObject("near", new Vector3(90, 0, 0)).AddComponent<AudioListener>();
        // Two enabled listeners remain, one at the origin, 100 m from the camera, and this one 10
        // m from it; this one is chosen.
        Assert.Same(near, rig.Audio.ActiveListener);
    }

    [Fact]
    public void When_every_voice_is_busy_a_one_shot_takes_the_oldest_one_shot_and_never_a_playing_clip()
    {
        using var rig = new AudioRig();
        var mixer = rig.Audio.Mixer;
        // Started before the shots, so it is the oldest sound of all and would go first if age
        // alone decided.
        var loop = rig.Source(AudioRig.Steady(1f), Vector3.Zero, spatial: 0f);
        loop.Loop = true;
        loop.Play();
        var shooter = rig.Source(AudioRig.Steady(1f), Vector3.Zero, spatial: 0f);
        // The loop holds one voice, so VoiceCount + 5 shots are six too many, and each of those
        // has to replace an earlier shot.
        for (int i = 0; i < mixer.VoiceCount + 5; i++) shooter.PlayOneShot(AudioRig.Steady(1f));
        Assert.Equal(mixer.VoiceCount, mixer.ActiveVoices);
        rig.Run(0.1f);
        Assert.True(loop.IsPlaying);
        var late = rig.Source(AudioRig.Steady(1f), Vector3.Zero, spatial: 0f);
        late.Play();
        // Play does not throw when no voice is free; the source simply is not playing afterwards.
        Assert.False(late.IsPlaying);   // a new clip never cuts off another sound
    }
}

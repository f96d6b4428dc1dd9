/*
 * Tests how the sound manager switches music and how stored settings reach the mixer. Start runs a
 * game and builds a manager over four silent tracks, and Call turns the words of a theory row into
 * operations on it. The tests step frames and then compare the remembered track id with the
 * sources that are playing. The volume rule is checked on its own, and the last test starts a
 * second game on preferences written by a first.
 */
using Harborline.Game.Content.Sound;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>A sound manager over short distinct tracks in a running game.</summary>
    static (TestRig run, SoundManager sm) Start()
    {
        var run = TestRig.Game(scene: 0);
        var obj = new SceneObject("sm");
        // Inactive while Music is filled, so the manager and its sources wake only once the four
        // tracks are in place. The frame run after activation lets them start up.
        obj.SetActive(false);
        var sm = obj.AddComponent<SoundManager>();
        sm.Music = new AudioSource?[4];
        for (int i = 0; i < 4; i++)
        {
            var src = new SceneObject("Music" + i, obj.Transform).AddComponent<AudioSource>();
            // 480000 zero samples at 48000 per second make 10 s, longer than any stretch played in
            // these tests, so a source's Time never wraps round.
            src.Clip = new AudioClip("track" + i, new float[48000 * 10], 1, 48000);
            src.Loop = true;
            sm.Music[i] = src;
        }
        obj.SetActive(true);
        run.Host.RunFrames(1);
        return (run, sm);
    }

    static void Call(SoundManager sm, string op)
    {
        switch (op)
        {
            case "car": sm.SetOperationCarMusic(); break;
            case "balloon": sm.SetOperationballoonMusic(); break;
            case "flight": sm.SetOperationflightMusic(); break;
            case "mission": sm.SetMissionMusic(); break;
            case "stop": sm.stopcurrentplayingmusic(); break;
            case "resume": sm.Resumecurrentplayingmusic(); break;
            case "none": sm.Nomusic(); break;
            // A misspelt word in a row fails the test instead of being skipped.
            default: throw new ArgumentException(op);
        }
    }

    // Operations in order; then the current track id and the track that is sounding (-1: none).
    [Theory]
    [InlineData("car", 0, 0)]
    [InlineData("balloon", 1, 1)]
    [InlineData("flight", 2, 2)]
    [InlineData("mission", 3, 3)]
    [InlineData("car mission", 3, 3)]              // one track at a time
    [InlineData("mission stop", 3, -1)]            // stopped, but remembered
    [InlineData("mission stop resume", 3, 3)]
    [InlineData("mission none", 5, -1)]
    [InlineData("mission none resume", 5, -1)]     // after Nomusic a resume plays nothing
    [InlineData("resume", 5, -1)]
    [InlineData("stop", 5, -1)]
    [InlineData("flight stop car", 0, 0)]
    public void Its_operations_keep_one_track_and_the_current_id(string ops, int current, int sounding)
    {
        var (run, sm) = Start();
        // The rig comes out of a tuple, so it needs its own using variable to be disposed when the
        // test ends, even after a failed assertion.
        using var _ = run;
        Assert.Equal(SoundManager.NoTrack, sm.Currentplayinmusicid);
        foreach (var op in ops.Split(' ')) { Call(sm, op); run.Host.RunFrames(3); }
        Assert.Equal(current, sm.Currentplayinmusicid);
        // With sounding at 3, only the last source may play, which catches an earlier track left
        // running. With -1 no index matches, so all four must be silent.
        for (int i = 0; i < 4; i++) Assert.Equal(i == sounding, sm.Music[i]!.IsPlaying);
    }

    [Fact]
    public void A_chase_pauses_the_mission_track_and_its_end_plays_it_again_from_the_start()
    {
        var (run, sm) = Start();
        using var _ = run;
        sm.SetMissionMusic();
        run.Host.AdvanceSeconds(3);
        Assert.InRange(sm.Music[3]!.Time, 2.9f, 3.1f);
        sm.stopcurrentplayingmusic();
        run.Host.AdvanceSeconds(2);
        sm.Resumecurrentplayingmusic();
        run.Host.AdvanceSeconds(0.5);
        Assert.True(sm.Music[3]!.IsPlaying);
        // Tells a restart from a continuation: 0.5 s after the resume a restarted track stands
        // near 0.5, while one that carried on would stand near 3.5.
        Assert.InRange(sm.Music[3]!.Time, 0.4f, 0.6f);
    }

    /// <summary>
    /// A mute of 1 silences and 0 does not, and volume is held to at most 1, so a stored 1.7 comes
    /// out as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.95f, 0.95f)]
    [InlineData(1, 0.95f, 0f)]     // mute wins over any volume
    [InlineData(0, 0.3f, 0.3f)]
    [InlineData(0, 1.7f, 1f)]
    public void The_master_volume_follows_the_stored_mute_and_volume(int mute, float volume, float master)
        => Assert.Equal(master, SoundSettings.MasterVolumeFor(mute, volume));

    [Fact]
    public void The_game_scene_publishes_the_library_lists_and_starts_with_the_stored_sound_settings()
    {
        string dir = TestRig.NewFolder();
        // This game only writes the preferences. Because the folder is passed in, disposing the
        // rig leaves it on disk for the second game, and the test deletes it itself.
        using (var first = TestRig.Game(scene: 0, dataDir: dir))
        {
            Platform.Storage.StoredPreferences.SetInt("musicid", 0);
            Platform.Storage.StoredPreferences.SetFloat("volumeid", 0.4f);
            Platform.Storage.StoredPreferences.Flush();
        }
        using var run = TestRig.Game(scene: 1, dataDir: dir);
        run.Host.RunFrames(2);
        var sm = SoundManager.instance;
        Assert.NotNull(sm);
        var lib = SoundLibrary.Shared;
        // Same instance, not merely equal content: the static lists must be the library's own
        // arrays.
        Assert.Same(lib.Crash, SoundManager.crashClips);
        Assert.Same(lib.Brake, SoundManager.AicarbrakeClip);
        Assert.Same(lib.Rifle, SoundManager.ARgun);
        Assert.Same(lib.Pistol, SoundManager.pistolgun);
        Assert.Same(lib.PlayerImpact, SoundManager.Playerimpact);
        Assert.True(SoundManager.AicarbrakeClip.Length >= 4);
        Assert.True(SoundManager.ARgun.Length >= 2 && SoundManager.pistolgun.Length >= 2);   // the last is never chosen
        Assert.Equal(0.4f, AudioSystem.For(run.Runtime).Mixer.MasterVolume, 0.0001f);
        Assert.False(SaveData.music == 1);
        Assert.False(sm!.musics!.ActiveSelf);
        sm.Purchasesound();
        sm.carentersound();
        run.Host.RunFrames(1);
        Assert.True(sm.Purchase!.IsPlaying && sm.carenter!.IsPlaying);
        Directory.Delete(dir, true);
    }
}

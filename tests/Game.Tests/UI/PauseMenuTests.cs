/*
 * Checks the pause menu in the running game scene: what stands still, what opens and closes it,
 * and where its buttons lead. PlayingWorld first brings the game to a lively state, with cars
 * driving and people about, so that standing still means something. Snapshot and Loudness then
 * record the world and the sound mix for comparison before and after a pause. The tests act
 * through the host's keys, gamepad, clicks and window focus, and run frames so that the menu can
 * answer.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.Storage;

namespace Harborline.Game.Tests.UI;

public class PauseMenuTests
{
    /// <summary>The mix as the sound card would get it: the loudest sample of each frame's block.</summary>
    sealed class Loudness : IAudioSink
    {
        /// <summary>
        /// Only ever rises, so it holds the loudest sample since a test last set it to 0, over
        /// however many blocks were written.
        /// </summary>
        public float Peak;
        public void Write(ReadOnlySpan<float> stereo)
        {
            // Samples swing both ways around zero, so the size counts and not the sign.
            for (int i = 0; i < stereo.Length; i++) Peak = MathF.Max(Peak, MathF.Abs(stereo[i]));
        }
    }

    /// <summary>Where everything is: every active object's position and turn, every particle, every sound's place.</summary>
    static List<string> Snapshot(Runtime runtime)
    {
        var state = new List<string>();
        for (int i = 0; i < runtime.ObjectCount; i++)
        {
            var o = runtime.GetObjectAt(i);
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            state.Add($"{o.Name} {o.Transform.Position} {o.Transform.Rotation}");
        }
        foreach (var e in runtime.FindAll<ParticleEmitter>())
            foreach (var p in e.Particles) state.Add($"{e.Name} particle {e.WorldPosition(p)} {p.Life}");
        // The playing position is recorded too, so a sound that ran on silently during the pause
        // would be found.
        foreach (var s in runtime.FindAll<AudioSource>()) state.Add($"{s.Name} sound {s.IsPlaying} {s.Time}");
        return state;
    }

    /// <summary>The world uncovered (the opening skipped on a first visit), with traffic and people about.</summary>
    static PauseMenu PlayingWorld(TestRig run)
    {
        var host = run.Host;
        host.RunUntil(() => AIRef.AIref != null && run.Runtime.Clock.SceneTime > 4.5, 30, "the world uncovered");
        // A cutscene index of 0 means that the opening is running, and Space skips it. When it is
        // not running the key is not pressed.
        if (AIRef.AIref!.PlayingCutscene == 0) host.Press(Key.Space);   // the opening of the first visit
        var cars = new List<SceneObject>();
        bool Driving()
        {
            // The list is shared by all calls and emptied here, so cars found by an earlier call
            // cannot satisfy a later one.
            cars.Clear();
            SceneObject.FindAllWithTag(FollowAI.CarTag, cars);
            // A tagged car without a FollowAI, or with its engine off, does not count as traffic.
            return cars.Exists(c => c.GetComponent<FollowAI>() is { engine: true });
        }
        host.RunUntil(() => Driving() && run.Runtime.FindFirst<player_waypoint>() != null, 60, "traffic and people");
        host.AdvanceSeconds(2);
        return run.Runtime.FindFirst<PauseMenu>()!;
    }

    [Fact]
    public void Esc_pauses_the_world_so_nothing_moves_or_sounds_for_30_s_and_esc_again_goes_on()
    {
        using var run = TestRig.Game(scene: 1);
        var pause = PlayingWorld(run);
        var host = run.Host;
        var mix = new Loudness();
        AudioSystem.For(run.Runtime).AddSink(mix);
        Assert.True(run.Runtime.Input.CursorLocked);
        // W stays down through the whole pause and is let go only after the game goes on, so the
        // player would walk if the pause let input through.
        host.Input.KeyDown(Key.W);                     // the player walks into the pause
        host.AdvanceSeconds(1);
        Assert.True(mix.Peak > 0, "the world makes some sound before the pause");

        host.Press(Key.Escape);
        Assert.True(pause.IsOpen);
        Assert.True(pause.Screen!.ActiveInHierarchy);
        Assert.Equal(1, run.Runtime.Scenes.ActiveSceneIndex);   // the game goes on being the game
        Assert.False(run.Runtime.Input.CursorLocked);
        host.RunFrames(2);                               // the sounds fade out over one block
        // The snapshot waits for the frames above, because the pause needs a moment to settle, and
        // the peak is cleared after them so that the fading sounds do not count.
        var before = Snapshot(run.Runtime);
        double gameTime = run.Runtime.Clock.GameTime;
        int voices = AudioSystem.For(run.Runtime).Mixer.ActiveVoices;
        mix.Peak = 0;
        host.Input.MoveMouse(new Vector2(40, 40));      // off the pause screen's buttons
        host.Input.MouseButtonDown(MouseButton.Left);    // fire, walk, swap to the free camera: the world takes no input
        host.Press(Key.F2);
        host.AdvanceSeconds(30);
        host.Input.MouseButtonUp(MouseButton.Left);
        host.RunFrames(1);
        // Thirty seconds of held keys and a mouse press must leave every entry equal, particles
        // and sound positions included.
        Assert.Equal(before, Snapshot(run.Runtime));
        Assert.Equal(gameTime, run.Runtime.Clock.GameTime);
        Assert.Equal(0f, mix.Peak);
        Assert.Equal(voices, AudioSystem.For(run.Runtime).Mixer.ActiveVoices);   // held, not stopped

        host.Press(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.False(pause.Screen.ActiveInHierarchy);
        host.AdvanceSeconds(1);
        host.Input.KeyUp(Key.W);
        Assert.True(run.Runtime.Clock.GameTime > gameTime);
        // W is still down for the first second after the pause, so the player at least must have
        // moved.
        Assert.NotEqual(before, Snapshot(run.Runtime));
        Assert.True(run.Runtime.Input.CursorLocked);
        Assert.True(mix.Peak > 0, "the sounds come back");
    }

    [Fact]
    public void Losing_the_window_focus_pauses_and_the_gamepad_start_and_resume_button_work_the_pause()
    {
        using var run = TestRig.Game(scene: 1);
        var pause = PlayingWorld(run);
        var host = run.Host;
        host.Window.IsFocused = false;
        host.RunFrames(2);
        Assert.True(pause.IsOpen);
        host.Window.IsFocused = true;                    // coming back leaves the game paused
        host.RunFrames(2);
        Assert.True(pause.IsOpen);
        // A click that only brings the window to the front must not press what lies under it. The
        // next click, on Resume, must work as usual.
        host.Click(pause.QuitButton!);                   // the click that brought the window back quits nothing
        Assert.False(run.Runtime.QuitRequested);
        host.Click(pause.ResumeButton!);
        Assert.False(pause.IsOpen);
        Assert.False(run.Runtime.Paused);

        // Start is held for two frames and let go for two. The button must toggle once for each
        // push, since toggling in every held frame would close the menu again at once.
        host.Input.GamepadButtonDown(GamepadButton.Start);
        host.RunFrames(2);
        host.Input.GamepadButtonUp(GamepadButton.Start);
        host.RunFrames(2);
        Assert.True(pause.IsOpen);
        host.Input.GamepadButtonDown(GamepadButton.Start);
        host.RunFrames(2);
        host.Input.GamepadButtonUp(GamepadButton.Start);
        host.RunFrames(2);
        Assert.False(pause.IsOpen);
    }

    [Fact]
    public void The_pause_screen_is_worked_with_the_keys_and_the_gamepad_from_resume_down()
    {
        using var run = TestRig.Game(scene: 1);
        var pause = PlayingWorld(run);
        var host = run.Host;
        // Press and release each get a frame of their own, so two calls in a row count as two
        // presses.
        void Pad(GamepadButton b)
        {
            host.Input.GamepadButtonDown(b);
            host.RunFrames(1);
            host.Input.GamepadButtonUp(b);
            host.RunFrames(1);
        }
        host.Press(Key.Escape);
        Assert.Equal(0, pause.Selected);
        host.Press(Key.Up);                              // already at the top
        Assert.Equal(0, pause.Selected);
        host.Press(Key.Down);
        host.Press(Key.Down);
        host.Press(Key.Down);                            // and no further than the bottom
        // Three steps down from 0 would reach 3, but the selection stops at 2, the last entry. The
        // two steps up that follow lead back to Resume at 0.
        Assert.Equal(2, pause.Selected);
        host.Press(Key.Up);
        host.Press(Key.Up);
        host.Press(Key.Enter);                           // Resume
        Assert.False(pause.IsOpen);

        Pad(GamepadButton.Start);
        Assert.True(pause.IsOpen);
        Assert.Equal(0, pause.Selected);                 // each pause starts at Resume
        Pad(GamepadButton.DPadDown);
        Assert.Equal(1, pause.Selected);
        Pad(GamepadButton.A);                            // Quit to title
        Assert.Equal(0, run.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Quit_to_title_goes_to_the_menu_at_normal_time_and_quit_game_ends_the_run_with_the_preferences_written()
    {
        // All three runs use this one folder, which is how the preference written in the second
        // can be found by the third.
        string dir = TestRig.NewFolder();
        using (var run = TestRig.Game(scene: 1, dataDir: dir))
        {
            var pause = PlayingWorld(run);
            run.Host.Press(Key.Escape);
            Time.TimeScale = 0f;                         // as the open phone leaves it
            run.Host.Click(pause.TitleButton!);
            Assert.Equal(0, run.Runtime.Scenes.ActiveSceneIndex);
            Assert.False(run.Runtime.Paused);
            // Leaving for the title must undo the zero time scale as well as the pause, or the
            // menu would stand still.
            Assert.Equal(1f, Time.TimeScale);
            Assert.Null(run.Runtime.FindFirst<PauseMenu>());
            run.Host.Press(Key.Escape);                  // no pause over the title
            Assert.False(run.Runtime.Paused);
            Assert.Equal(0, run.Runtime.Scenes.ActiveSceneIndex);
        }
        using (var run = TestRig.Game(scene: 1, dataDir: dir))
        {
            var pause = PlayingWorld(run);
            run.Host.Press(Key.Escape);
            // The value is set just before quitting and the test asks for no save, so ending the
            // run has to write it.
            StoredPreferences.SetInt("PauseTestMark", 7);
            run.Host.Click(pause.QuitButton!);
            Assert.True(run.Runtime.QuitRequested);
            // Run has no limit here, so it comes back only because the quit was requested.
            run.Host.Run(null);                          // the loop ends on the request, as the window's does
        }
        using (var again = TestRig.Game(scene: 0, dataDir: dir))
            Assert.Equal(7, StoredPreferences.GetInt("PauseTestMark"));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void During_the_opening_esc_pauses_it_rather_than_skipping_it()
    {
        using var run = TestRig.Game(scene: 1);
        var host = run.Host;
        // While AIRef is still null the comparison gives false, so the wait goes on until the
        // world exists and the opening has begun.
        host.RunUntil(() => AIRef.AIref?.PlayingCutscene == 0, 30, "the opening");
        host.AdvanceSeconds(1);
        var pause = run.Runtime.FindFirst<PauseMenu>()!;
        var player = AIRef.AIref!.DirectorPlayer!;
        host.Press(Key.Escape);
        Assert.True(pause.IsOpen);
        float at = player.Time;
        host.AdvanceSeconds(3);
        Assert.Equal(0, AIRef.AIref.PlayingCutscene);
        // The index above shows that the opening was not skipped, and the unchanged time shows
        // that it was held rather than left to play on behind the menu.
        Assert.Equal(at, player.Time);
        host.Click(pause.ResumeButton!);                  // the click that resumes does not skip either
        host.AdvanceSeconds(1);
        Assert.Equal(0, AIRef.AIref.PlayingCutscene);
        Assert.True(player.Time > at);
    }

    [Fact]
    public void The_cursor_is_free_on_the_death_screen()
    {
        using var run = TestRig.Game(scene: 1);
        PlayingWorld(run);
        Assert.True(run.Runtime.Input.CursorLocked);
        // Only the health is set. The game must notice it and raise the death flag itself, which
        // is why the test waits for the flag.
        TpsHealth.playerhealth = 0;
        run.Host.RunUntil(() => TpsHealth.isPlayerdead, 5, "the player's death");
        run.Host.RunFrames(2);
        Assert.False(run.Runtime.Input.CursorLocked);
        // The revive comes from the game too, so up to 20 seconds are allowed for it, and two more
        // frames for the cursor to follow.
        run.Host.RunUntil(() => !TpsHealth.isPlayerdead, 20, "the hospital");
        run.Host.RunFrames(2);
        Assert.True(run.Runtime.Input.CursorLocked);
    }
}

/*
 * Plays the way from the title screen into the world and back with clicks, keys and the clock. The
 * tests pick up the LoadingScreenBarSystem on the title side and keep that reference across the
 * scene change, because the same object stays up over the black start of the world and is
 * destroyed only when the world is uncovered or a notice takes its place. Its Operation tells how
 * far the load is, which is separate from the active scene index: the index can change before the
 * operation is done. The last test compares whole runs by seed.
 */
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.Flow;

public class StartFlowTests
{
    [Fact]
    public void The_title_shows_its_start_panel_after_three_seconds_and_free_roam_goes_through_the_loading_screen()
    {
        using var run = TestRig.Game();
        var title = run.Runtime.FindFirst<TitleScreen>()!;
        // 2.5 and then 0.6 more make 3.1, so the two checks lie on either side of the three
        // seconds.
        run.Host.AdvanceSeconds(2.5);
        Assert.False(title.StartPanel!.ActiveInHierarchy);
        run.Host.AdvanceSeconds(0.6);
        Assert.True(title.StartPanel.ActiveInHierarchy);

        var loading = run.Runtime.FindFirst<LoadingScreenBarSystem>()!;
        run.Host.Click(title.FreeRoamButton!);
        Assert.True(loading.LoadingScreenObject!.ActiveInHierarchy);
        var op = loading.Operation!;
        // Progress is recorded at each poll, starting right after the click. The check below needs
        // a value strictly between 0 and 1, so a load that jumps from 0 to 1 would fail it.
        var progress = new List<float> { op.Progress };
        run.Host.RunUntil(() => { progress.Add(op.Progress); return op.IsDone; }, 5, "the game scene to load");
        Assert.Equal(1, run.Runtime.Scenes.ActiveSceneIndex);
        Assert.Contains(progress, p => p > 0 && p < 1);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(UIController.uIController);

        // Esc pauses the world rather than leaving it; the pause screen's Quit to title goes back.
        run.Host.AdvanceSeconds(1);
        run.Host.Press(Key.Escape);
        Assert.Equal(1, run.Runtime.Scenes.ActiveSceneIndex);
        run.Host.Click(run.Runtime.FindFirst<PauseMenu>()!.TitleButton!);
        // No frame is run after the click, so the title must already be the active scene when
        // Click returns.
        Assert.Equal(0, run.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_title_speaks_both_languages_and_its_keys_move_to_Quit_and_press_it()
    {
        using var run = TestRig.Game();
        var title = run.Runtime.FindFirst<TitleScreen>()!;
        run.Host.AdvanceSeconds(3.2);
        Assert.True(title.StartPanel!.ActiveInHierarchy);
        // One character from the CJK Unified Ideographs block is enough to count as Chinese. Empty
        // texts and the game's name are exempt.
        foreach (var text in run.Runtime.FindAll<UIText>())
            if (text.Text.Length > 0 && text.Text != "HARBORLINE")
                Assert.True(text.Text.Any(c => c >= 0x4E00 && c <= 0x9FFF), $"\"{text.Text}\" has no Chinese");

        Assert.Equal(0, title.Selected);
        run.Host.Press(Key.Down);
        Assert.Equal(1, title.Selected);
        run.Host.Press(Key.Down);                    // the frame stops at the last button
        Assert.Equal(1, title.Selected);
        // Up first brings the frame back to 0; otherwise S would find it at 1 already and the
        // check would prove nothing about that key.
        run.Host.Press(Key.Up);
        run.Host.Press(Key.S);
        Assert.Equal(1, title.Selected);
        run.Host.Press(Key.Enter);
        Assert.True(run.Runtime.QuitRequested);
        // Tells Quit apart from the free roam button, which would have started a load.
        Assert.False(run.Runtime.Scenes.IsLoading);
    }

    [Fact]
    public void Enter_goes_into_the_world_while_the_title_still_fades_in_and_only_once()
    {
        using var run = TestRig.Game();
        run.Host.RunFrames(10);
        Assert.InRange(FadeController.Panel!.Color.A, 0.05f, 0.95f);   // the title is fading in
        run.Host.Press(Key.Enter);
        Assert.True(run.Runtime.Scenes.IsLoading);
        var op = run.Runtime.FindFirst<LoadingScreenBarSystem>()!.Operation!;
        run.Host.Press(Key.Enter);                                       // a second press does not start another load
        // The same operation object means that the first load is still the one running.
        Assert.Same(op, run.Runtime.FindFirst<LoadingScreenBarSystem>()!.Operation);
        run.Host.RunUntil(() => run.Runtime.Scenes.ActiveSceneIndex == 1, 5, "the game scene after Enter");
    }

    [Fact]
    public void The_loading_screen_stays_up_over_the_black_start_of_the_world_until_the_world_is_uncovered()
    {
        using var run = TestRig.Game();
        run.Host.Press(Key.Enter);
        var loading = run.Runtime.FindFirst<LoadingScreenBarSystem>()!;
        var spinner = loading.LoadingScreenObject!.GetComponentInChildren<RotateBar>()!;
        run.Host.RunUntil(() => run.Runtime.Scenes.ActiveSceneIndex == 1, 5, "the game scene");
        // Taken when the scene becomes active, before the load has settled, so the settling time
        // counts towards the 3.5 seconds below. If it took 0.4, only 3.1 more are advanced.
        double start = run.Runtime.Clock.GameTime;
        var op = loading.Operation!;
        run.Host.RunUntil(() => op.IsDone, 2, "the game scene settled");  // what the first spawns need, made ahead
        run.Host.RunFrames(1);
        Assert.True(FadeController.ScreenCovered);                       // the world starts black ...
        Assert.True(loading.IsShowing);                                  // ... under the loading screen, its bar full
        Assert.Equal(1f, loading.ProgressBar!.FillAmount);
        Assert.Same(loading, LoadingScreenBarSystem.Current);
        // Kept to show later that the spinner has turned, which a frozen loading screen would not
        // do.
        float turned = spinner.Transform.LocalEulerAngles.Z;
        run.Host.AdvanceSeconds(3.5 - (run.Runtime.Clock.GameTime - start));
        Assert.True(loading.IsShowing);
        Assert.NotEqual(turned, spinner.Transform.LocalEulerAngles.Z);   // and it stays alive
        Assert.True(FadeController.ScreenCovered);

        run.Host.RunUntil(() => !FadeController.ScreenCovered, 2, "the world uncovered");
        // The loading screen gets two frames after the uncovering to remove itself.
        run.Host.RunFrames(2);
        Assert.True(loading.IsDestroyed);
        Assert.Null(LoadingScreenBarSystem.Current);
    }

    [Fact]
    public void A_mission_that_is_not_in_the_game_takes_the_loading_screen_away_for_its_notice()
    {
        using var run = TestRig.Game();
        run.Host.AdvanceSeconds(3.1);
        run.Runtime.FindFirst<Myscenemanager>()!.loadscenegamewithoperation(4);
        var loading = run.Runtime.FindFirst<LoadingScreenBarSystem>()!;
        run.Host.RunUntil(() => run.Runtime.Scenes.ActiveSceneIndex == 1, 5, "the game scene");
        run.Host.AdvanceSeconds(1);
        Assert.True(loading.IsShowing);
        // Looked up again after the scene change, because the panel wanted is that of the world's
        // manager and not the title's.
        var notice = run.Runtime.FindFirst<Myscenemanager>()!.NotAvailablePanel!;
        run.Host.RunUntil(() => notice.ActiveInHierarchy, 3, "the notice");
        run.Host.RunFrames(2);
        // The notice stands over the black: the loading screen goes, but the world is not
        // uncovered.
        Assert.True(FadeController.ScreenCovered);
        Assert.True(loading.IsDestroyed);
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run()
    {
        // Boils a run down to twelve picture draws and the frame count. The picks are lazy: they
        // are drawn inside string.Join, so before the frame count is read and while the run is
        // still alive.
        string Trace(int seed)
        {
            using var run = TestRig.Game(seed: seed);
            var loading = run.Runtime.FindFirst<LoadingScreenBarSystem>()!;
            var picks = Enumerable.Range(0, 12).Select(_ => loading.DrawPicture(4));
            return string.Join(",", picks) + $"|{run.Runtime.Clock.FrameCount}";
        }
        Assert.Equal(Trace(3), Trace(3));
        // Guards against draws that ignore the seed, which would pass the comparison above.
        Assert.NotEqual(Trace(3), Trace(4));
    }
}

using Harborline.Game.Content.Menu;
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
        using var run = new GameRun();
        var title = run.Runtime.FindFirst<TitleScreen>()!;
        run.Host.AdvanceSeconds(2.5);
        Assert.False(title.startPanel!.ActiveInHierarchy);
        run.Host.AdvanceSeconds(0.6);
        Assert.True(title.startPanel.ActiveInHierarchy);

        var loading = run.Runtime.FindFirst<LoadingScreenBarSystem>()!;
        run.Host.Click(title.freeRoamButton!);
        Assert.True(loading.loadingScreenObject!.ActiveInHierarchy);
        var op = loading.Operation!;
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
        run.Host.Click(run.Runtime.FindFirst<PauseMenu>()!.titleButton!);
        Assert.Equal(0, run.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Enter_works_the_free_roam_button_once_it_is_shown()
    {
        using var run = new GameRun();
        run.Host.Press(Key.Enter);              // the panel is not shown yet: nothing happens
        run.Host.RunFrames(30);
        Assert.False(run.Runtime.Scenes.IsLoading);
        run.Host.AdvanceSeconds(3.1);
        run.Host.Press(Key.Enter);
        run.Host.RunUntil(() => run.Runtime.Scenes.ActiveSceneIndex == 1, 5, "the game scene after Enter");
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run()
    {
        string Trace(int seed)
        {
            using var run = new GameRun(seed: seed);
            var loading = run.Runtime.FindFirst<LoadingScreenBarSystem>()!;
            var picks = Enumerable.Range(0, 12).Select(_ => loading.DrawPicture(4));
            return string.Join(",", picks) + $"|{run.Runtime.Clock.FrameCount}";
        }
        Assert.Equal(Trace(3), Trace(3));
        Assert.NotEqual(Trace(3), Trace(4));
    }
}

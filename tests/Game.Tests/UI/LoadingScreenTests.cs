/*
 * Checks the loading screen's choice of pictures, its ten-second picture change and the turning
 * indicator. The first test calls DrawPicture directly many times and studies the history. The
 * second starts a load that stays unfinished and counts which background images are active as time
 * passes, with the game clock running and stopped.
 */
using Harborline.Game.UI;
using Harborline.Platform;

namespace Harborline.Game.Tests.UI;

public class LoadingScreenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(9)]
    public void Every_picture_can_come_up_and_the_latest_ones_are_not_repeated(int count)
    {
        using var run = TestRig.Game();
        var loading = run.Runtime.FindFirst<LoadingScreenBarSystem>()!;
        var seen = new HashSet<int>();
        var history = new List<int>();
        for (int i = 0; i < 400; i++)
        {
            int pick = loading.DrawPicture(count);
            Assert.InRange(pick, 0, count - 1);
            seen.Add(pick);
            history.Add(pick);
        }
        Assert.Equal(count, seen.Count);
        // At most count - 1 pictures can be avoided, or none would be left to draw. With a single
        // picture this is 0, the loops below compare nothing, and picture 0 may repeat.
        int avoided = Math.Min(LoadingScreenBarSystem.RecentPicturesAvoided, count - 1);
        // Starting at the avoided count keeps i - back at 0 or above.
        for (int i = avoided; i < history.Count; i++)
            for (int back = 1; back <= avoided; back++)
                Assert.NotEqual(history[i - back], history[i]);
    }

    [Fact]
    public void The_picture_changes_every_ten_seconds_of_real_time_which_runs_on_while_the_game_is_paused()
    {
        using var run = TestRig.Game();
        var loading = run.Runtime.FindFirst<LoadingScreenBarSystem>()!;
        run.Runtime.Scenes.Register(7, () => new SlowScene());
        loading.loadingScreen(7);
        int Visible() => loading.backgroundImages.Count(p => p.ActiveInHierarchy);
        // Gives -1 when no picture is up, so it is read together with Visible, which shows that
        // exactly one is.
        int Shown() => Array.FindIndex(loading.backgroundImages, p => p.ActiveInHierarchy);
        run.Host.RunFrames(2);
        int first = Shown();
        Assert.Equal(1, Visible());
        run.Host.AdvanceSeconds(9.5);
        Assert.Equal(first, Shown());
        // This brings the total to about 10.5 s, just past the change at ten, while the check
        // before it stood at about 9.5 s.
        run.Host.AdvanceSeconds(1);
        int second = Shown();
        Assert.Equal(1, Visible());
        Assert.NotEqual(first, second);

        run.Runtime.Clock.TimeScale = 0;
        run.Host.AdvanceSeconds(10.5);
        Assert.Equal(0, Visible());            // its ten real seconds ran out while paused
        run.Runtime.Clock.TimeScale = 1;
        run.Host.RunFrames(3);                 // the next physics step begins a new cycle
        Assert.Equal(1, Visible());
        Assert.False(loading.Operation!.IsDone);
        Assert.True(loading.Operation.Progress > 0);
    }

    /// <summary>
    /// Reports its progress in 100,000 small steps, so the load is still going when the test ends
    /// and the loading screen is not replaced by the new scene.
    /// </summary>
    sealed class SlowScene : SceneDefinition
    {
        public override string Name => "slow";
        public override IEnumerable<float> Prepare() { for (int i = 0; i < 100000; i++) yield return i / 100000f; }
        public override void Build(Runtime runtime) { }
    }

    [Fact]
    public void The_indicator_turns_at_its_speed()
    {
        using var run = TestRig.Game();
        var bar = new SceneObject("spinner").AddComponent<RotateBar>();
        bar.speed = 90;
        run.Host.AdvanceSeconds(0.5);
        // Half a second at 90 degrees a second is 45. The comparison rounds to whole degrees, so
        // small errors in the frame steps do not matter.
        Assert.Equal(45f, bar.Transform.LocalEulerAngles.Z, 0);
    }
}

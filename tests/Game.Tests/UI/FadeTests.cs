/*
 * Checks the screen fade in a running game: that it is one object drawn on top, how overlapping
 * fades end, and that it outlasts a scene change but stops with the clock. Each test starts scene
 * 1, asks FadeController.Instance for fades and moves the host on by frames or seconds, then reads
 * the panel's alpha, the callbacks and IsFinish. Scene 1 begins with an uncover of its own, so
 * tests that read the alpha first wait until it is over.
 */
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

public class FadeTests
{
    [Fact]
    public void The_fade_creates_itself_once_and_draws_above_every_lower_canvas()
    {
        using var run = TestRig.Game(scene: 1);
        var fade = FadeController.Instance;
        Assert.Same(fade, FadeController.Instance);
        Assert.Equal("FadeControllerObject", fade.SceneObject.Name);
        Assert.NotNull(fade.SceneObject.Transform.FindDeep("FadePanel"));
        var hud = new SceneObject("hud").AddComponent<Canvas>();
        hud.SortingOrder = 9;
        var panel = new SceneObject("panel", hud.Transform);
        // The panel fills its canvas, so it competes with the fade for the whole screen and not
        // just for a corner.
        panel.AddComponent<UIRect>().StretchToParent();
        panel.AddComponent<UIImage>();
        fade.FadeOut(0.5f);
        run.Host.RunFrames(5);
        var list = UISystem.For(run.Runtime).DrawList;
        // The draw list runs from back to front, so its last entry is what lies on top of
        // everything else.
        Assert.Same(FadeController.Panel, list[^1].Graphic);
    }

    [Fact]
    public void A_callback_runs_exactly_once_at_the_end_of_its_own_fade()
    {
        using var run = TestRig.Game(scene: 1);
        var fade = FadeController.Instance;
        int first = 0, second = 0;
        double firstAt = 0;
        fade.FadeOut(1f, () => { first++; firstAt = run.Runtime.Clock.SceneTime; });
        run.Host.AdvanceSeconds(0.5);
        fade.FadeIn(0.2f, () => second++);   // overlaps the first: each keeps its own callback
        // The second fade starts at 0.5 s and lasts 0.2 s, so it ends near 0.7 s. At 0.9 s it
        // alone has called back, as the first is not due before 1 s.
        run.Host.AdvanceSeconds(0.4);
        Assert.Equal((0, 1), (first, second));
        run.Host.AdvanceSeconds(1);
        Assert.Equal((1, 1), (first, second));
        // The first fade was asked for at the very start of the run, so its one second ends at a
        // scene time of about 1. The later, shorter fade must neither hurry it nor hold it back.
        Assert.InRange(firstAt, 1.0, 1.1);
        Assert.True(fade.IsFinish);
        Assert.Null(fade.m_callBack);
        // Two idle seconds show that neither callback is kept and run a second time.
        run.Host.AdvanceSeconds(2);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void A_cover_begun_while_an_older_uncover_still_runs_keeps_the_screen_black()
    {
        using var run = TestRig.Game(scene: 1);
        run.Host.AdvanceSeconds(5);   // the scene's own uncover is over
        var fade = FadeController.Instance;
        fade.FadeOut(0);
        run.Host.RunFrames(2);
        int uncovered = 0;
        fade.FadeIn(1f, () => uncovered++);
        run.Host.AdvanceSeconds(0.3);
        fade.FadeOut(0);              // as the world does at its start while the title still fades in
        // The uncover was 0.3 s into its one second, so 1.5 s more takes it well past its end. If
        // it still wrote its alpha, the panel would be clear by now.
        run.Host.AdvanceSeconds(1.5);
        Assert.Equal(1f, FadeController.Panel!.Color.A);
        Assert.Equal(1, uncovered);   // the older one still ends in its time, with its callback
        Assert.True(fade.IsFinish);
    }

    [Fact]
    public void Fading_out_in_no_time_leaves_the_screen_black_across_a_scene_change()
    {
        using var run = TestRig.Game(scene: 1);
        run.Host.AdvanceSeconds(1.5);   // the scene's own fade-in is over
        FadeController.Instance.SetColor(Color.Black);
        FadeController.Instance.FadeOut(0);
        run.Host.RunFrames(2);
        Assert.Equal(1f, FadeController.Panel!.Color.A);
        // The new scene holds no fade of its own, so nothing in it can darken or clear the panel.
        // Black after the change can only have been carried over.
        run.Runtime.Scenes.Register(7, () => new EmptyScene());
        run.Runtime.Scenes.LoadScene(7);
        run.Host.RunFrames(30);
        Assert.Equal(7, run.Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(1f, FadeController.Panel!.Color.A);
        // Being persistent is what keeps the fade's object alive when the old scene is unloaded.
        Assert.True(FadeController.Instance.SceneObject.Persistent);
        Assert.Same(FadeController.Panel, UISystem.For(run.Runtime).DrawList[^1].Graphic);
    }

    sealed class EmptyScene : SceneDefinition
    {
        public override string Name => "empty";
        public override void Build(Runtime runtime) => new SceneObject("nothing");
    }

    [Fact]
    public void A_fade_stands_still_while_the_game_is_paused()
    {
        using var run = TestRig.Game(scene: 1);
        run.Host.AdvanceSeconds(2);   // the scene's own fade-in is over
        FadeController.Instance.FadeOut(1f);
        run.Host.AdvanceSeconds(0.5);
        run.Runtime.Clock.TimeScale = 0;
        float a = FadeController.Panel!.Color.A;
        run.Host.AdvanceSeconds(3);
        // The alpha is compared exactly, since a stopped clock must not move it at all. Half of a
        // one-second fade gives about 0.5, and the range below leaves room for the frame steps.
        Assert.Equal(a, FadeController.Panel.Color.A);
        Assert.InRange(a, 0.4f, 0.6f);
        Assert.False(FadeController.Instance.IsFinish);
    }
}

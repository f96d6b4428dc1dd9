/*
 * Checks what the world scene does in its first seconds when a run starts in it directly: the
 * black cover, the opening cutscene, and a mission or job asked for on the command line. Each test
 * starts a run, waits in UntilGameScene for the scene's controller, and then uses AdvanceTo to
 * reach moments counted from the game time that method returned. Most results are read from static
 * members such as AIRef.AIref and Myscenemanager, so they mean something only once that wait is
 * over.
 */
using Harborline.Game.Core;
using Harborline.Game.Missions;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Storage;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.Flow;

public class SceneFlowTests
{
    /// <summary>
    /// A missing panel reads as 0, the same as fully uncovered, so only an expected 1 also proves
    /// that the panel exists.
    /// </summary>
    static float Cover => FadeController.Panel?.Color.A ?? 0f;

    /// <summary>Runs until the game scene's controller is set up; returns the game time it started at.</summary>
    static double UntilGameScene(TestRig run)
    {
        // Both conditions are needed: the tests use AIRef.AIref right after this wait, and the
        // scene index alone does not show that it is set.
        run.Host.RunUntil(() => run.Runtime.Scenes.ActiveSceneIndex == 1 && AIRef.AIref != null, 30, "the game scene");
        return run.Runtime.Clock.GameTime;
    }

    /// <summary>
    /// Advances only by what is left, so overshoot from earlier steps does not add up: with start
    /// at 10 and the clock at 13.9, asking for 4.3 advances 0.4. Moments must be asked for in
    /// rising order, or the difference turns negative.
    /// </summary>
    static void AdvanceTo(TestRig run, double start, double seconds) => run.Host.AdvanceSeconds(start + seconds - run.Runtime.Clock.GameTime);

    [Fact]
    public void The_first_free_roam_stays_black_until_4_s_then_plays_the_opening_which_any_key_skips()
    {
        using var run = TestRig.Game(scene: 1);
        double start = UntilGameScene(run);
        // 3.9 and 4.3 bracket the four-second mark, leaving a few frames of slack on either side.
        AdvanceTo(run, start, 3.9);
        Assert.Equal(1f, Cover);
        Assert.Equal(-1, AIRef.AIref!.PlayingCutscene);

        AdvanceTo(run, start, 4.3);
        Assert.Equal(0, AIRef.AIref.PlayingCutscene);
        Assert.Equal(0f, Cover);
        Assert.All(CanvasControl.CanvasGroup, g => Assert.Equal(0f, g!.Alpha));

        AdvanceTo(run, start, 6);
        var caption = run.Runtime.FindFirst<CutsceneCaption>()!.Caption!;
        Assert.Contains("Welcome to Harborline", caption.Text);
        Assert.Contains("欢迎", caption.Text);

        run.Host.Press(Key.Space);
        run.Host.RunFrames(2);
        Assert.Equal(-1, AIRef.AIref.PlayingCutscene);
        Assert.False(AIRef.AIref.DirectorPlayer!.IsPlaying);
        Assert.All(CanvasControl.CanvasGroup, g => Assert.Equal(1f, g!.Alpha));
    }

    [Fact]
    public void The_opening_is_a_tour_of_20_to_30_s_with_a_caption_for_each_place()
    {
        using var run = TestRig.Game(scene: 1);
        UntilGameScene(run);
        var opening = AIRef.AIref!.director[0]!;
        Assert.InRange(opening.Duration, 20f, 30f);
        Assert.True(opening.HasCamera);
        // A set, since a caption is met in many samples but counts once. Times without a caption
        // give null and are skipped.
        var seen = new HashSet<string>();
        for (float t = 0; t < opening.Duration; t += 0.5f) if (opening.CaptionAt(t) is string c) seen.Add(c);
        Assert.Equal(5, seen.Count);
        // Starts at 1 because entry 0 is the opening, already used above.
        for (int i = 1; i < AIRef.CutsceneCount; i++) Assert.NotNull(AIRef.AIref.director[i]);
    }

    [Fact]
    public void After_the_tutorial_was_started_free_roam_only_uncovers_the_screen()
    {
        // Both runs share this folder, so the preference written by starttutorial reaches the
        // second one. The first run is disposed before the second opens the folder.
        string dir = TestRig.NewFolder();
        using (var first = TestRig.Game(scene: 1, dataDir: dir))
        {
            UntilGameScene(first);
            first.Runtime.FindFirst<Myscenemanager>()!.starttutorial();
            Assert.Equal(1, StoredPreferences.GetInt("isfirsttimebootid"));
        }
        using var run = TestRig.Game(scene: 1, dataDir: dir);
        double start = UntilGameScene(run);
        AdvanceTo(run, start, 4.3);
        Assert.Equal(-1, AIRef.AIref!.PlayingCutscene);
        Assert.Equal(0f, Cover);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_mission_asked_for_on_the_command_line_keeps_the_world_black_and_without_missions_says_so_over_the_black()
    {
        using var run = TestRig.Game(1, null, 5, "--mission", "3");
        double start = UntilGameScene(run);
        Assert.Equal(2, Myscenemanager.startoperations);   // as the menu's mission button would set it
        Assert.True(MissionDatabase.scenestart);
        // Remembered so that the warning is looked for only among entries logged after this point.
        int logged = Log.Recent().Length;
        AdvanceTo(run, start, 1.9);
        Assert.Equal(1f, Cover);
        AdvanceTo(run, start, 2.3);
        Assert.Equal(Myscenemanager.None, Myscenemanager.startoperations);
        Assert.Contains(Log.Recent().Skip(logged), l => l.Level == LogLevel.Warning && l.Text.Contains("story mission 3"));
        AdvanceTo(run, start, 4.5);
        Assert.Equal(1f, Cover);                              // nobody uncovers it until a mission starts
        Assert.True(SceneObject.Find("NotAvailableNotice")?.ActiveInHierarchy);
        Assert.Equal(-1, AIRef.AIref!.PlayingCutscene);     // no opening when a mission was asked for
    }

    [Fact]
    public void A_job_asked_for_when_starting_in_the_world_is_handed_over_once_and_the_menu_comes_back_at_once()
    {
        using var run = TestRig.Game(1, null, 5, "--job", "4");
        double start = UntilGameScene(run);
        Assert.Equal(4, Myscenemanager.startchallenge);
        // By now the world has taken the job: both the static request and the launch choice are
        // cleared, so going back to the menu cannot hand it over again.
        AdvanceTo(run, start, 2.3);
        Assert.Equal(Myscenemanager.None, Myscenemanager.startchallenge);
        Assert.Null(LaunchChoice.Job);

        run.Runtime.FindFirst<Myscenemanager>()!.loadscenemenu();
        run.Host.RunFrames(2);
        Assert.Equal(0, run.Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(Myscenemanager.None, Myscenemanager.startchallenge);
    }
}

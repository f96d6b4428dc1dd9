using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// The loading screen: shown when a scene is asked for, it loads that scene asynchronously and shows a background
/// picture that changes every 10 s of real time, a progress bar and a turning spinner. It outlives the scene it was
/// shown in and stays over the new one until that scene is in view: drawn at least once, and no longer held black
/// by its start (the game world keeps the screen covered for its first seconds) — so the player never looks at a
/// black screen with nothing moving on it.
/// </summary>
public sealed class LoadingScreenBarSystem : Behaviour, ILoadingScreen
{
    /// <summary>Sorting order of the loading screen's canvas: above the fade panel, below the pause screen.</summary>
    public const int SortingOrder = FadeController.DefaultSortingOrder + 2;

    /// <summary>The background pictures, one shown at a time.</summary>
    public SceneObject[] backgroundImages = [];
    /// <summary>False when the next picture cycle may start.</summary>
    public bool flag = true;
    /// <summary>Index of the picture shown.</summary>
    public int RandomNumber;
    /// <summary>The object that is the visible loading screen (hidden until a load starts).</summary>
    public SceneObject? LoadingScreenObject;
    /// <summary>Optional bar filled with the load's progress.</summary>
    public UIImage? ProgressBar;

    public const float PictureSeconds = 10f;
    /// <summary>How many of the latest pictures a new draw avoids (fewer when there are few pictures).</summary>
    public const int RecentPicturesAvoided = 5;

    readonly List<int> recentPicks = new(RecentPicturesAvoided);
    readonly List<int> candidates = new(16);
    bool cycling;
    long askedAt, builtAt;

    public SceneLoadOperation? Operation { get; private set; }

    /// <summary>The loading screen up now (kept across the scene change, so not part of a run), or null.</summary>
    public static LoadingScreenBarSystem? Current { get; private set; }

    /// <summary>Whether the loading screen is up.</summary>
    public bool IsShowing => (LoadingScreenObject ?? SceneObject).ActiveInHierarchy;

    /// <summary>Shows the loading screen and begins loading scene <paramref name="sceneNo"/> in the background.</summary>
    public void loadingScreen(int sceneNo)
    {
        (LoadingScreenObject ?? SceneObject).SetActive(true);
        if (ProgressBar != null) ProgressBar.FillAmount = 0;
        Operation = Runtime.Require().Scenes.LoadSceneAsync(sceneNo);
        askedAt = Stopwatch.GetTimestamp();
        builtAt = 0;
        SceneObject.DontDestroyOnLoad();   // it stays up over the new scene until that one shows
        Current = this;
        if (!cycling)
        {
            cycling = true;
            flag = true;
            StartRoutine(PictureCycle());
        }
    }

    /// <summary>Takes the loading screen away (a screen of the new scene takes over the black), and with it the
    /// objects it kept across the load.</summary>
    public void Finish()
    {
        if (Current == this) Current = null;
        (LoadingScreenObject ?? SceneObject).SetActive(false);
        Operation = null;
        if (SceneObject.Persistent) SceneObject.Destroy(SceneObject.Transform.Root.SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    protected override void OnPhysicsStep()
    {
        if (!cycling) return;
        if (!flag)
        {
            flag = true;
            StartRoutine(PictureCycle());
        }
    }

    protected override void OnFrameTick()
    {
        var op = Operation;
        if (op == null) return;
        if (ProgressBar != null) ProgressBar.FillAmount = op.Progress;
        if (!op.IsDone) return;
        if (op.Error != null)
        {
            Finish();   // the scene could not load: the one it was shown over stays, uncovered
            return;
        }
        if (builtAt == 0) builtAt = Stopwatch.GetTimestamp();
        if (HostWindow.For(Runtime.Require()).ActiveSceneDrawn && !FadeController.ScreenCovered)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Loading screen: scene {op.SceneIndex} prepared in {op.PrepareMilliseconds:0} ms over {op.PrepareFrames} frames, built in {op.BuildMilliseconds:0} ms, settled in {op.SettleMilliseconds:0} ms over {op.SettleFrames} frames, " +
                $"running {Stopwatch.GetElapsedTime(askedAt, builtAt).TotalMilliseconds:0} ms after it was asked for; shown {Stopwatch.GetElapsedTime(askedAt).TotalMilliseconds:0} ms after."));
            Finish();
        }
    }

    IEnumerator PictureCycle()
    {
        foreach (var picture in backgroundImages) picture?.SetActive(false);
        if (backgroundImages.Length > 0)
        {
            RandomNumber = DrawPicture(backgroundImages.Length);
            backgroundImages[RandomNumber]?.SetActive(true);
        }
        yield return Wait.RealTimeSeconds(PictureSeconds);
        if (backgroundImages.Length > 0) backgroundImages[RandomNumber]?.SetActive(false);
        flag = false;
    }

    /// <summary>
    /// Draws a picture index in 0..count−1: any picture can come up, the last few shown are skipped, and with few
    /// pictures fewer are skipped so there is always a choice.
    /// </summary>
    public int DrawPicture(int count)
    {
        if (count <= 1) return 0;
        int avoid = Math.Min(RecentPicturesAvoided, count - 1);
        while (recentPicks.Count > avoid) recentPicks.RemoveAt(0);
        candidates.Clear();
        for (int i = 0; i < count; i++) if (!recentPicks.Contains(i)) candidates.Add(i);
        int pick = candidates[Rng.Range(0, candidates.Count)];
        recentPicks.Add(pick);
        if (recentPicks.Count > avoid) recentPicks.RemoveAt(0);
        return pick;
    }
}

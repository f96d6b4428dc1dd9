using System.Numerics;
using Harborline.Platform.UI;

namespace Harborline.Platform.Hosting;

/// <summary>
/// Runs the game without a window or sound at a fixed frame time: the same seed and the same scripted input give
/// the same run. Tests and benchmarks drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(IGame game, LaunchOptions options, float frameTime = 1f / 60f, bool propagateExceptions = false)
        : base(game, Headlessify(options), new ScriptedInput(), new RecordingDevice(), loadSliceMs: 0, propagateExceptions)
    {
        if (!(frameTime > 0 && frameTime <= 0.25f)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame lasts more than 0 and at most 0.25 s.");
        FrameTime = frameTime;
    }

    static LaunchOptions Headlessify(LaunchOptions o) { o.Headless = true; return o; }

    public float FrameTime { get; }
    public ScriptedInput Input => (ScriptedInput)Runtime.Input;
    public RecordingDevice Device => (RecordingDevice)Runtime.Device;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void AdvanceSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        RunFrames(Math.Max(0, frames));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        double until = Elapsed + maxSeconds;
        while (!condition())
        {
            if (Elapsed >= until) throw new TimeoutException($"Still waiting after {maxSeconds} s for: {what}");
            Frame(FrameTime);
        }
    }

    /// <summary>Runs until quit or <paramref name="seconds"/> (null: until quit).</summary>
    public void Run(double? seconds)
    {
        while (!Runtime.QuitRequested && (seconds == null || Elapsed < seconds.Value - 1e-9)) Frame(FrameTime);
    }

    /// <summary>Clicks a button the way a player would: a mouse press and release over its centre.</summary>
    public void Click(UIButton button)
    {
        UISystem.For(Runtime).Layout();
        var rect = button.SceneObject.GetComponent<UIRect>()?.ScreenRect ?? throw new InvalidOperationException($"Button '{button.Name}' has no rectangle.");
        Input.Click(rect.Center);
        RunFrames(2);
    }

    public void Press(Key key)
    {
        Input.Tap(key);
        RunFrames(2);
    }

    public void ClickAt(Vector2 screen)
    {
        Input.Click(screen);
        RunFrames(2);
    }
}

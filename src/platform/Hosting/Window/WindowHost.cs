using Harborline.Platform.Rendering;
using Harborline.Platform.Text;
using Harborline.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// Runs the game in a desktop window (1280×720, resizable, F11 for full screen, F3 for the debug lines) at real time,
/// drawing every frame at the render settings' frame-rate cap.
/// </summary>
public sealed class WindowHost : GameHost
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    RaylibRenderer? renderer;
    ITextFace? face;
    bool screenshotTaken;
    DebugLines debugLines = null!;
    int appliedFrameRate = -1;
    bool appliedVSync = true;

    public WindowHost(IGame game, LaunchOptions options)
        : base(game, options, new RaylibInput(), new SystemDevice(), loadSliceMs: 8, propagateExceptions: false) { }

    /// <summary>
    /// Whether a window can open here. Without a display the window library ends the process outright, so this is
    /// checked first and reported in words.
    /// </summary>
    public static bool DisplayAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "No display was found (DISPLAY is not set). Run the game on a desktop, start it with --headless, " +
                     "or use a virtual screen: Xvfb :99 & DISPLAY=:99 ./run.sh";
            return false;
        }
        // A local display ":N" has a socket; a missing one means no X server is running there.
        if (display.StartsWith(':'))
        {
            string number = display[1..].Split('.')[0];
            string socket = $"/tmp/.X11-unix/X{number}";
            if (!Path.Exists(socket))
            {
                reason = $"No X server answers on display {display} ({socket} is missing). Start one (for example Xvfb {display} &) or run with --headless.";
                return false;
            }
        }
        return true;
    }

    /// <summary>Opens the window, runs until it is closed, a quit is asked for, or the time is up; returns the exit code.</summary>
    public int Run()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window's own multisampling smooths the UI's shapes only: the 3D scene is drawn into a target (render
        // scale, grading) and smoothed there by supersampling when the anti-aliasing setting asks for it.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        RL.InitWindow(DefaultWidth, DefaultHeight, Game.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The game window could not be opened (no usable graphics driver?).");
            return 1;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(640, 360);

        face = TextFaces.Create(Options.FontPath, Log.Warning, Log.Info);
        UISystem.For(Runtime).TextMetrics = new TextFaceMetrics(face);
        renderer = new RaylibRenderer(Runtime, face);
        Runtime.SetService<IScreenPass>(renderer);

        debugLines = DebugLines.For(Runtime);
        Start();
        while (!RL.WindowShouldClose() && !Runtime.QuitRequested)
        {
            // A screenshot due at the very end (--at equal to --seconds) still gets its frame.
            if (Options.Seconds != null && Elapsed >= Options.Seconds.Value && (screenshotTaken || Options.ScreenshotPath == null)) break;
            if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
            if (RL.IsKeyPressed(KeyboardKey.F3)) debugLines.Enabled = !debugLines.Enabled;
            ApplyFrameRate();
            Window.IsFocused = RL.IsWindowFocused();
            Frame(RL.GetFrameTime());
        }
        Shutdown();
        return ExitCode;
    }

    // The frame-rate cap and vertical sync follow the render settings as soon as they change.
    void ApplyFrameRate()
    {
        var settings = RenderSettings.For(Runtime);
        if (settings.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = settings.TargetFrameRate;
            RL.SetTargetFPS(appliedFrameRate);
        }
        if (settings.VSync != appliedVSync)
        {
            appliedVSync = settings.VSync;
            if (appliedVSync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    protected override void Draw()
    {
        bool shoot = !screenshotTaken && Options.ScreenshotPath != null && Elapsed >= Options.ScreenshotAt;
        renderer!.Render(shoot ? TakeScreenshot : null);
    }

    void TakeScreenshot()
    {
        screenshotTaken = true;
        string path = Path.GetFullPath(Options.ScreenshotPath!);
        try
        {
            Rlgl.DrawRenderBatchActive();   // drawing is batched: flush it so the picture holds the whole frame
            Image img = RL.LoadImageFromScreen();
            byte[]? png = EncodePng(img);
            RL.UnloadImage(img);
            if (png == null) { ScreenshotFailed($"The screenshot for {path} could not be encoded as PNG."); return; }
            // Written here rather than by the window library, which does not notice a write that fails (a full disk).
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotFailed($"The screenshot could not be written to {path}: {e.Message}");
        }
    }

    static unsafe byte[]? EncodePng(Image img)
    {
        int size = 0;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        byte* data = RL.ExportImageToMemory(img, type, &size);
        if (data == null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { RL.MemFree(data); }
    }

    void ScreenshotFailed(string sentence)
    {
        Log.Error(sentence);
        ReportOutputFailure(sentence);
    }

    public override void Shutdown()
    {
        if (!screenshotTaken && Options.ScreenshotPath != null)
        {
            screenshotTaken = true;
            ScreenshotFailed($"No screenshot was taken: the run ended at {Elapsed:0.0} s, before --at {Options.ScreenshotAt:0.###} s.");
        }
        base.Shutdown();
        renderer?.Dispose();
        renderer = null;
        face?.Dispose();
        face = null;
        (Runtime.Input as IDisposable)?.Dispose();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}

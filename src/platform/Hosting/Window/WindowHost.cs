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
            if (Options.Seconds != null && Elapsed >= Options.Seconds.Value) break;
            if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
            if (RL.IsKeyPressed(KeyboardKey.F3)) debugLines.Enabled = !debugLines.Enabled;
            ApplyFrameRate();
            Window.IsFocused = RL.IsWindowFocused();
            Frame(RL.GetFrameTime());
        }
        Shutdown();
        return 0;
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
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Rlgl.DrawRenderBatchActive();   // drawing is batched: flush it so the picture holds the whole frame
            Image img = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(img, path);
            RL.UnloadImage(img);
            if (ok) Log.Info($"Screenshot saved to {path}");
            else Log.Warning($"The screenshot could not be written to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshot could not be written to {path}: {e.Message}");
        }
    }

    public override void Shutdown()
    {
        base.Shutdown();
        renderer?.Dispose();
        renderer = null;
        face?.Dispose();
        face = null;
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering;

namespace Harborline.Platform.Hosting;

/// <summary>What a game hands its host: its name (data folder, window title) and how to set up a new runtime.</summary>
public interface IGame
{
    string Title { get; }
    /// <summary>Registers scenes and services on a new runtime, before the first scene loads.</summary>
    void Configure(Runtime runtime, LaunchOptions options);
}

/// <summary>
/// Owns one runtime and drives it a frame at a time (<see cref="Frame"/>), whether a window's loop or a test calls
/// it; shuts down cleanly on a quit request, window close or Ctrl+C, flushing the stored preferences.
/// </summary>
public abstract class GameHost : IDisposable
{
    PosixSignalRegistration? sigterm;
    bool shutDown;

    protected GameHost(IGame game, LaunchOptions options, IInputSource input, IDevice device, float loadSliceMs, bool propagateExceptions)
    {
        Game = game;
        Options = options;
        DataDirectory = DataFolder.Resolve(options.DataDirectory, game.Title);
        Directory.CreateDirectory(DataDirectory);
        Log.OpenFile(Path.Combine(DataDirectory, "harborline.log"));
        Runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = DataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
            Input = input,
            Device = device,
            LoadSliceMilliseconds = loadSliceMs,
            PropagateExceptions = propagateExceptions,
        });
        Window = HostWindow.For(Runtime);
        game.Configure(Runtime, options);
        OpenAudio();
    }

    /// <summary>Sound: silent headless or with --mute, else the sound device (silent if it will not open); records with --audio-out.</summary>
    void OpenAudio()
    {
        try { AudioSystem.For(Runtime).Open(Options.Headless, Options.Mute, Options.AudioOutPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string failure = $"Audio: cannot record to {Options.AudioOutPath}: {e.Message}";
            Log.Error(failure);
            ReportOutputFailure(failure);
        }
    }

    readonly List<string> outputFailures = new();

    /// <summary>What the run was asked to write (--audio-out, --screenshot) and could not, one sentence each.</summary>
    public IReadOnlyList<string> OutputFailures => outputFailures;

    /// <summary>The process's exit code: 1 when a requested output failed, else 0.</summary>
    public int ExitCode => outputFailures.Count == 0 ? 0 : 1;

    /// <summary>Records that a requested output failed (the caller has logged it); the run ends with exit code 1.</summary>
    public void ReportOutputFailure(string sentence) => outputFailures.Add(sentence);

    public IGame Game { get; }
    public LaunchOptions Options { get; }
    public Runtime Runtime { get; }
    /// <summary>The window's focus and drawn frames as the game sees them.</summary>
    public HostWindow Window { get; }
    public string DataDirectory { get; }
    public FrameStats Stats { get; } = new();
    /// <summary>Seconds of frames run so far (game frames of this host, unscaled).</summary>
    public double Elapsed { get; private set; }

    /// <summary>Ends the loop on Ctrl+C and SIGTERM instead of killing the process, so nothing is lost.</summary>
    public void HandleInterrupts()
    {
        Console.CancelKeyPress += OnCancel;
        try { sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; Runtime.RequestQuit(); }); }
        catch (PlatformNotSupportedException) { }
    }

    void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        Runtime.RequestQuit();
    }

    /// <summary>The scene the run starts in: the one the command line chose (scene 0 by default).</summary>
    public int StartScene => Options.Scene;

    public void Start() => Runtime.Scenes.LoadNow(StartScene);

    /// <summary>Runs one frame of <paramref name="seconds"/>: input, logic, then drawing where the host draws.</summary>
    public void Frame(float seconds)
    {
        long start = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        bool loading = Runtime.Scenes.IsLoading;
        Runtime.Input.BeginFrame();
        Runtime.Tick(seconds);
        loading |= Runtime.Scenes.IsLoading;
        double logic = FrameStats.Milliseconds(start);
        Draw();
        Window.FrameDrawn();
        Elapsed += seconds;
        var registry = Runtime.GetService<RenderRegistry>();
        Stats.Record(FrameStats.Milliseconds(start), logic, GC.GetAllocatedBytesForCurrentThread() - alloc, registry?.DrawCalls ?? 0,
            registry?.MainViewDrawCalls ?? 0, registry?.OffscreenDrawCalls ?? 0, loading);
    }

    protected virtual void Draw() { }

    /// <summary>Flushes the stored preferences and closes the log; safe to call more than once.</summary>
    public virtual void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        Console.CancelKeyPress -= OnCancel;
        sigterm?.Dispose();
        var audio = AudioSystem.For(Runtime);
        audio.Dispose();
        if (audio.RecordingFailure != null) ReportOutputFailure(audio.RecordingFailure);
        if (!Runtime.Preferences.Flush())
        {
            const string lost = "The stored preferences could not be written at shutdown: the changes since the last save are lost.";
            Log.Error(lost);
            ReportOutputFailure(lost);
        }
        if (outputFailures.Count > 0) Log.Error($"Exiting with code {ExitCode}: {string.Join(" ", outputFailures)}");
        Log.Info("Shut down cleanly.");
        Log.CloseFile();
    }

    public void Dispose()
    {
        Shutdown();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}

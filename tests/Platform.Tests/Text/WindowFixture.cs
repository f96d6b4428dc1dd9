using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Tests.Text;

/// <summary>
/// One hidden raylib window shared by every window test: raylib has a single global window, so tests that
/// draw run one after another in the "Window" collection. Opened on first use, closed after the last test.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640, Height = 360;
    private readonly bool opened;

    /// <summary>The GL context is current only on the thread that opened the window.</summary>
    public static int ThreadId { get; private set; } = -1;

    public WindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;  // every test here is skipped
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(Width, Height, "Harborline platform tests");
        ThreadId = Environment.CurrentManagedThreadId;
        opened = true;
    }

    public void Dispose()
    {
        if (opened) CloseWindow();
    }
}

[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}

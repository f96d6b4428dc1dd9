/*
 * Wraps a runtime for tests, with scripted input, a fixed seed and silent console logging, and
 * advances it by explicit frame times.
 */
using Harborline.Platform;

namespace Harborline.Platform.Tests.Core;

/// <summary>A runtime over a fresh temporary data folder that fails tests on any behaviour exception.</summary>
internal sealed class TestRuntime : IDisposable
{
    /// <summary>
    /// A new name for each instance, so tests running in parallel do not share data.
    /// </summary>
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "harborline-test-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input = new();

    public TestRuntime(int seed = 1)
    {
        Log.ToConsole = false;
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = Folder, Seed = seed, PropagateExceptions = true, Input = Input });
    }

    public void Frame(float seconds = 1f / 60f)
    {
        // Input moves to its new frame before the tick that reads it.
        Input.BeginFrame();
        Runtime.Tick(seconds);
    }

    public void Frames(int n, float seconds = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Frame(seconds);
    }

    public void Dispose()
    {
        // The runtime is shut down before its folder is deleted. The folder may not exist, which
        // is not an error.
        Runtime.Dispose();
        try { Directory.Delete(Folder, true); } catch (DirectoryNotFoundException) { }
    }
}

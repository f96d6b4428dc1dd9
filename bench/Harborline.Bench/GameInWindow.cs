using Harborline.Game.Content;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Hosting.Window;

namespace Harborline.Bench;

/// <summary>
/// The game scene in its window for a bench (seed 1, muted, in a throw-away data folder), with the bench's own
/// systems added to the runtime once the game has configured it.
/// </summary>
internal static class GameInWindow
{
    /// <param name="attach">Adds the bench's systems to the runtime.</param>
    /// <param name="play">Runs the opened host and gives its exit code (by default it just runs it).</param>
    public static int Run(Action<Runtime> attach, Func<WindowHost, int>? play = null)
    {
        if (!WindowHost.DisplayAvailable(out string reason)) { Console.Error.WriteLine($"bench: {reason}"); return 1; }
        string dir = BenchFolders.NewDataDir();
        var options = GameCommandLine.Parse(["--scene", "1", "--seed", "1", "--mute", "--data-dir", dir]);
        int code;
        using (var host = new WindowHost(new WithBenchSystems(new HarborlineGame(), attach), options))
            code = play != null ? play(host) : host.Run();
        Harborline.Game.Core.GameRun.Begin();
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return code;
    }

    sealed class WithBenchSystems(IGame inner, Action<Runtime> attach) : IGame
    {
        public string Title => inner.Title;
        public void Configure(Runtime runtime, LaunchOptions options)
        {
            inner.Configure(runtime, options);
            attach(runtime);
        }
    }
}

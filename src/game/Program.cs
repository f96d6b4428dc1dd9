/*
 * Turns the command line into one of several outcomes: help, a list of places, a headless run or a
 * windowed run. Main checks in order of need and returns early, so no host is created until the
 * options, the start place and the data folder have passed. Exit code 2 means bad input or an
 * unusable data folder, 1 means no display, and otherwise the host's own code is returned.
 */
using Harborline.Game.Content;
using Harborline.Game.Content.World.Assembly;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Hosting.Window;

namespace Harborline.Game;

/// <summary>Reads the command line, then runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = GameCommandLine.Create();
        LaunchOptions options;
        try { options = commandLine.Parse(args); }
        catch (CommandLine.Error e)
        {
            Console.Error.WriteLine($"harborline: {e.Message}");
            Console.Error.WriteLine("Run ./run.sh --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine($"{HarborlineGame.GameTitle}: an open-world action game.\nUsage: ./run.sh [options]\n{commandLine.Usage}");
            return 0;
        }
        var launch = options.Get<GameLaunch>();
        if (launch.ListPlaces)
        {
            Console.Write(PlaceNames.List(WorldScene.SharedPlan().Places));
            return 0;
        }
        // Check yields a message for an unknown place and null for a known one. Without a
        // requested place the shared plan is not asked for here.
        if (launch.Place != null && PlaceNames.Check(WorldScene.SharedPlan().Places, launch.Place) is string unknown)
        {
            Console.Error.WriteLine($"harborline: {unknown}");
            return 2;
        }
        var game = new HarborlineGame();
        string dataDir = DataFolder.Resolve(options.DataDirectory, game.Title);
        // Prepare returns null on success. The advice to pass --data-dir is given just when the
        // user has not already named a folder.
        if (DataFolder.Prepare(dataDir, named: options.DataDirectory != null) is string problem)
        {
            Console.Error.WriteLine(options.DataDirectory != null
                ? $"harborline: --data-dir: {problem}"
                : $"harborline: {problem} Choose another folder with --data-dir DIR.");
            return 2;
        }
        // Branches off before the display check, so a headless run works on a machine without a
        // screen.
        if (options.Headless) return RunHeadless(game, options);
        if (!WindowHost.DisplayAvailable(out string reason))
        {
            Console.Error.WriteLine($"harborline: {reason}");
            return 1;
        }
        using var host = new WindowHost(game, options);
        host.HandleInterrupts();
        int code = host.Run();
        if (options.Stats) Console.WriteLine(host.Stats.Summarize());
        return code;
    }

    /// <summary>
    /// Drives the host's stages itself, and the order matters: interrupts are hooked before Start,
    /// and the statistics and exit code are read after Shutdown but before the host is disposed.
    /// </summary>
    static int RunHeadless(HarborlineGame game, LaunchOptions options)
    {
        using var host = new HeadlessHost(game, options);
        host.HandleInterrupts();
        host.Start();
        host.Run(options.Seconds);
        host.Shutdown();
        if (options.Stats) Console.WriteLine(host.Stats.Summarize());
        return host.ExitCode;
    }
}

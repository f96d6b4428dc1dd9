/*
 * Fills in defaults for missing options, has a headless host simulate the requested seconds, and
 * prints the host's own frame statistics and the surviving object count.
 */
using System.Diagnostics;
using System.Globalization;
using Harborline.Game.Content;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Storage;

namespace Harborline.Bench;

/// <summary>Runs a scene headless for N simulated seconds and reports frame costs.</summary>
public sealed class FramesScenario : IBenchScenario
{
    public string Name => "frames";
    public string Usage => "frames [--scene 0|1] [--seconds S] [--seed N]   run a scene headless, print frame costs (default: scene 1, 60 s)";

    public int Run(string[] args)
    {
        var list = new List<string>(args);
        // A default is appended only when its option is absent, so the caller's value stands:
        // "--seconds 10" alone gives scene 1, 10 s, seed 1.
        if (!list.Contains("--scene")) list.AddRange(["--scene", "1"]);
        if (!list.Contains("--seconds")) list.AddRange(["--seconds", "60"]);
        if (!list.Contains("--seed")) list.AddRange(["--seed", "1"]);
        string dir = BenchFolders.NewDataDir();
        list.AddRange(["--data-dir", dir]);
        var options = GameCommandLine.Parse(list);
        Log.ToConsole = false;
        using var host = new HeadlessHost(new HarborlineGame(), options);
        host.Start();
        host.Run(options.Seconds);
        var s = host.Stats.Summarize();
        Console.WriteLine($"scene {options.Scene}, {options.Seconds} s simulated at 60 frames a second");
        Console.WriteLine(s);
        Console.WriteLine($"objects alive at the end: {host.Runtime.ObjectCount}");
        // Disposed ahead of the using's own call, so the host has shut down before its data folder
        // is deleted.
        host.Dispose();
        Directory.Delete(dir, true);
        return 0;
    }

}

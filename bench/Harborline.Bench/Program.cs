using System.Diagnostics;
using System.Globalization;
using Harborline.Game.Content;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Storage;

namespace Harborline.Bench;

/// <summary>
/// Whole-game benchmarks. "frames" runs a scene headless for N simulated seconds and reports frame costs;
/// "flush" times writes of the stored preferences (and prints each completed flush, which the crash test reads).
/// </summary>
public static class Program
{
    const string Usage = """
        Usage: dotnet run -c Release --project bench/Harborline.Bench -- SCENARIO [options]
          frames [--scene 0|1] [--seconds S] [--seed N]   run a scene headless, print frame costs (default: scene 1, 60 s)
          flush [--count N] --data-dir DIR                 flush the stored preferences N times (default 200), print timings
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h") { Console.WriteLine(Usage); return args.Length == 0 ? 2 : 0; }
        try
        {
            return args[0] switch
            {
                "frames" => Frames(args[1..]),
                "flush" => Flush(args[1..]),
                _ => throw new CommandLine.Error($"Unknown scenario '{args[0]}'."),
            };
        }
        catch (CommandLine.Error e)
        {
            Console.Error.WriteLine($"bench: {e.Message}\n{Usage}");
            return 2;
        }
    }

    static int Frames(string[] args)
    {
        var list = new List<string>(args);
        if (!list.Contains("--scene")) list.AddRange(["--scene", "1"]);
        if (!list.Contains("--seconds")) list.AddRange(["--seconds", "60"]);
        if (!list.Contains("--seed")) list.AddRange(["--seed", "1"]);
        string dir = Path.Combine(Path.GetTempPath(), "harborline-bench-" + Guid.NewGuid().ToString("N"));
        list.AddRange(["--data-dir", dir]);
        var options = CommandLine.Parse(list);
        Log.ToConsole = false;
        using var host = new HeadlessHost(new HarborlineGame(), options);
        host.Start();
        host.Run(options.Seconds);
        var s = host.Stats.Summarize();
        Console.WriteLine($"scene {options.Scene}, {options.Seconds} s simulated at 60 frames a second");
        Console.WriteLine(s);
        Console.WriteLine($"objects alive at the end: {host.Runtime.ObjectCount}");
        host.Dispose();
        Directory.Delete(dir, true);
        return 0;
    }

    static int Flush(string[] args)
    {
        int count = 200;
        string? dir = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--count" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) count = n;
            else if (args[i] == "--data-dir" && i + 1 < args.Length) dir = args[++i];
            else throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }
        if (dir == null) throw new CommandLine.Error("flush needs --data-dir DIR.");
        var store = new PreferencesStore(Path.Combine(dir, "preferences.dat"), w => Console.Error.WriteLine(w));
        int start = store.GetInt("flushcount");
        var times = new double[count];
        for (int i = 0; i < count; i++)
        {
            for (int k = 0; k < 30; k++) store.SetInt("key" + k, start + i + k);   // about the size of the game's own store
            store.SetInt("flushcount", start + i + 1);
            long t0 = Stopwatch.GetTimestamp();
            if (!store.Flush()) return 1;
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Console.WriteLine($"flushed {start + i + 1}");
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"flush ms: median {times[count / 2]:0.000}, p99 {times[Math.Min(count - 1, (int)(count * 0.99))]:0.000}"));
        return 0;
    }
}

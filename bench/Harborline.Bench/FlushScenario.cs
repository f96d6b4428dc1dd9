/*
 * Writes a preferences file in the caller's directory over and over and times each Flush. Run
 * resumes from the stored flushcount, so a second run goes on from the number the first one
 * stored, and the directory is left in place afterwards. A number is printed only once Flush has
 * returned true for it.
 */
using System.Diagnostics;
using System.Globalization;
using Harborline.Game.Content;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Storage;

namespace Harborline.Bench;

/// <summary>Times writes of the stored preferences and prints each completed flush (the crash test reads them).</summary>
public sealed class FlushScenario : IBenchScenario
{
    public string Name => "flush";
    public string Usage => "flush [--count N] --data-dir DIR                 flush the stored preferences N times (default 200), print timings";

    public int Run(string[] args)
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
            // Values rise by one each pass, so each flush has changed data to write: with start
            // 200, key5 is 205 on the first pass and 206 on the second.
            for (int k = 0; k < 30; k++) store.SetInt("key" + k, start + i + k);   // about the size of the game's own store
            store.SetInt("flushcount", start + i + 1);
            long t0 = Stopwatch.GetTimestamp();
            // A failure ends the run with 1, printing neither this number nor the timings.
            if (!store.Flush()) return 1;
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Console.WriteLine($"flushed {start + i + 1}");
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"flush ms: median {times[count / 2]:0.000}, p99 {times[Math.Min(count - 1, (int)(count * 0.99))]:0.000}"));
        return 0;
    }
}

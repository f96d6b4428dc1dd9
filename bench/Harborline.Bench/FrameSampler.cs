using System.Diagnostics;
using Harborline.Platform;

namespace Harborline.Bench;

/// <summary>A timed stretch of frames: per-frame milliseconds (sorted), bytes allocated on this thread per frame, gen-0 collections.</summary>
internal sealed class FrameSample(double[] sortedMs, double bytesPerFrame, int gen0)
{
    public double Median => sortedMs[sortedMs.Length / 2];
    public double P99 => sortedMs[Math.Min(sortedMs.Length - 1, (int)(sortedMs.Length * 0.99))];
    public double Worst => sortedMs[^1];
    public double BytesPerFrame => bytesPerFrame;
    public int Gen0 => gen0;
}

/// <summary>Ticks a runtime for a number of frames of 1/60 s and times each one.</summary>
internal static class FrameSampler
{
    /// <param name="beforeFrame">Called with the frame's number before each tick (the scenario's play).</param>
    public static FrameSample Run(Runtime runtime, int frames, Action<int>? beforeFrame = null)
    {
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            sw.Restart();
            runtime.Tick(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int gcs = GC.CollectionCount(0) - gc0;
        Array.Sort(times);
        return new FrameSample(times, (double)bytes / frames, gcs);
    }
}

using System.Diagnostics;
using System.Globalization;

namespace Harborline.Platform.Hosting;

/// <summary>Per-frame costs of a run: whole frame and logic milliseconds, bytes allocated, draw calls, collections.</summary>
public sealed class FrameStats
{
    const int Capacity = 1 << 17;
    readonly float[] frameMs = new float[Capacity], logicMs = new float[Capacity];
    readonly long[] allocated = new long[Capacity];
    readonly int[] drawCalls = new int[Capacity], mainViewDraws = new int[Capacity], offscreenDraws = new int[Capacity];
    readonly int[] gen0At = new int[Capacity];
    readonly bool[] counted = new bool[Capacity];
    long frames, warmUntil;
    /// <summary>
    /// Collection counts are totals for the process, so these starting values are subtracted to
    /// leave only those since this object was made.
    /// </summary>
    readonly int gen0Start = GC.CollectionCount(0), gen1Start = GC.CollectionCount(1), gen2Start = GC.CollectionCount(2);

    /// <summary>The longest a frame may take: a revive, a teleport or a spawn never makes one longer.</summary>
    public const double BudgetMs = 33;

    /// <summary>Frames left out of the figures "after warm-up" at the start of the run and again after every scene
    /// load in it (loading, first-use caches); the frames of a load are left out too.</summary>
    public int WarmupFrames { get; set; } = 120;
    public long Frames => frames;

    /// <param name="mainViewDraws">Of <paramref name="draws"/>, the main view's scene pass.</param>
    /// <param name="offscreenDraws">Of <paramref name="draws"/>, cameras drawing into textures.</param>
    /// <param name="loading">A scene was loading in this frame: it and the warm-up after it are not counted.</param>
    public void Record(double frameMilliseconds, double logicMilliseconds, long bytesAllocated, int draws, int mainViewDraws = 0, int offscreenDraws = 0,
        bool loading = false)
    {
        int i = (int)(frames % Capacity);
        if (loading) warmUntil = frames + 1 + WarmupFrames;
        counted[i] = !loading && frames >= Math.Max(WarmupFrames, warmUntil);
        frameMs[i] = (float)frameMilliseconds;
        logicMs[i] = (float)logicMilliseconds;
        allocated[i] = bytesAllocated;
        drawCalls[i] = draws;
        this.mainViewDraws[i] = mainViewDraws;
        this.offscreenDraws[i] = offscreenDraws;
        gen0At[i] = GC.CollectionCount(0);
        frames++;
    }

    /// <summary>Whole frame and logic milliseconds and bytes allocated of frame <paramref name="frame"/> (counted from 0), while it is still held.</summary>
    public (double FrameMs, double LogicMs, long Bytes) At(long frame)
    {
        if (frame < 0 || frame >= frames || frames - frame > Capacity) throw new ArgumentOutOfRangeException(nameof(frame));
        int i = (int)(frame % Capacity);
        return (frameMs[i], logicMs[i], allocated[i]);
    }

    public static double Milliseconds(long fromTimestamp) => Stopwatch.GetElapsedTime(fromTimestamp).TotalMilliseconds;

    public sealed record Summary(long Frames, double MedianFrameMs, double P99FrameMs, double MedianLogicMs, double P99LogicMs,
        double BytesPerFrameAfterWarmup, double MedianDrawCalls, int Gen0, int Gen1, int Gen2, int Gen0AfterWarmup,
        double MedianMainViewDrawCalls = 0, double MedianOffscreenDrawCalls = 0, double WorstFrameMs = 0, int FramesOverBudget = 0, double WorstLogicMs = 0, int LogicOverBudget = 0)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"frames {Frames}\nframe ms: median {MedianFrameMs:0.000}, p99 {P99FrameMs:0.000}, worst {WorstFrameMs:0.000} ({FramesOverBudget} over {BudgetMs:0} ms after warm-up)\nlogic ms: median {MedianLogicMs:0.000}, p99 {P99LogicMs:0.000}, worst {WorstLogicMs:0.000} ({LogicOverBudget} over {BudgetMs:0} ms)\n" +
            $"draw calls: median {MedianDrawCalls:0} (main view {MedianMainViewDrawCalls:0}, texture cameras {MedianOffscreenDrawCalls:0}, the rest screen overlays)\nbytes allocated per frame after warm-up: {BytesPerFrameAfterWarmup:0.0}\n" +
            $"garbage collections: gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2} (gen0 after warm-up {Gen0AfterWarmup})");
    }

    public Summary Summarize()
    {
        int n = (int)Math.Min(frames, Capacity);
        var played = new List<int>(n);
        for (int i = 0; i < n; i++) if (counted[i]) played.Add(i);
        int count = played.Count;
        double bytes = 0;
        double worst = 0, worstLogic = 0;
        int over = 0, logicOver = 0, gen0After = 0;
        int oldest = frames > Capacity ? (int)(frames % Capacity) : 0;
        foreach (int i in played)
        {
            bytes += allocated[i];
            worst = Math.Max(worst, frameMs[i]);
            worstLogic = Math.Max(worstLogic, logicMs[i]);
            if (frameMs[i] > BudgetMs) over++;
            if (logicMs[i] > BudgetMs) logicOver++;
            // Collections that ran during the frame: the count after it less the count after the frame before.
            if (i != oldest) gen0After += gen0At[i] - gen0At[(i + Capacity - 1) % Capacity];
        }
        return new Summary(frames,
            Percentile(frameMs, played, 0.5), Percentile(frameMs, played, 0.99),
            Percentile(logicMs, played, 0.5), Percentile(logicMs, played, 0.99),
            count > 0 ? bytes / count : 0, Percentile(drawCalls, played, 0.5),
            GC.CollectionCount(0) - gen0Start, GC.CollectionCount(1) - gen1Start, GC.CollectionCount(2) - gen2Start, gen0After,
            Percentile(mainViewDraws, played, 0.5), Percentile(offscreenDraws, played, 0.5), worst, over, worstLogic, logicOver);
    }

    static double Percentile<T>(T[] values, List<int> frames, double q) where T : struct, IConvertible
    {
        if (frames.Count == 0) return 0;
        var copy = new double[frames.Count];
        for (int k = 0; k < copy.Length; k++) copy[k] = values[frames[k]].ToDouble(CultureInfo.InvariantCulture);
        Array.Sort(copy);
        return copy[Math.Min(copy.Length - 1, (int)Math.Floor(q * (copy.Length - 1) + 0.5))];
    }
}

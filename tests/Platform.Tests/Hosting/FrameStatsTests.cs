/*
 * Feeds a frame recorder hand-picked timings and checks the summary worked out from them. Frames
 * in a warm-up or marked as loading count towards the total number but are left out of the worst,
 * over-budget, median and byte figures.
 */
using Harborline.Platform.Hosting;

namespace Harborline.Platform.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void The_worst_frame_and_the_frames_over_budget_leave_out_the_warm_up()
    {
        var stats = new FrameStats { WarmupFrames = 2 };
        stats.Record(500, 400, 1_000_000, 0);   // loading
        stats.Record(90, 80, 1_000_000, 0);
        stats.Record(10, 5, 0, 0);
        stats.Record(40, 34, 64, 0);            // a hitch in play, its logic over budget too
        stats.Record(35, 2, 0, 0);              // slow drawing only
        stats.Record(12, 6, 0, 0);

        var s = stats.Summarize();

        Assert.Equal(40, s.WorstFrameMs, 3);
        // Against 33 ms, frames of 40 and 35 are over, but only the logic time of 34 is.
        Assert.Equal(2, s.FramesOverBudget);
        Assert.Equal(34, s.WorstLogicMs, 3);
        Assert.Equal(1, s.LogicOverBudget);
        // 64 bytes over the four frames after warm-up: 64 / 4 = 16.
        Assert.Equal(16, s.BytesPerFrameAfterWarmup, 3);
        Assert.Contains("worst 40.000 (2 over 33 ms after warm-up)", s.ToString());
    }

    [Fact]
    public void A_scene_load_in_the_run_and_the_warm_up_after_it_stay_out_of_the_figures_like_the_first_warm_up()
    {
        var stats = new FrameStats { WarmupFrames = 2 };
        stats.Record(500, 400, 1_000_000, 0);                // the first warm-up
        stats.Record(90, 80, 1_000_000, 0);
        stats.Record(10, 5, 100, 0);                         // play on the title
        stats.Record(900, 850, 9_000_000, 0, loading: true); // the world loads behind the loading screen
        stats.Record(600, 500, 5_000_000, 0, loading: true);
        // Loading starts a new warm-up of 2 frames, so these 60 and 40 ms frames are ignored too.
        stats.Record(60, 50, 2_000_000, 0);                  // its first frames fill first-use caches
        stats.Record(40, 35, 1_000_000, 0);
        stats.Record(20, 10, 300, 0);                        // play in the world
        stats.Record(12, 6, 0, 0);

        var s = stats.Summarize();

        Assert.Equal(20, s.WorstFrameMs, 3);
        Assert.Equal(0, s.FramesOverBudget);
        Assert.Equal(10, s.WorstLogicMs, 3);
        Assert.Equal(0, s.LogicOverBudget);
        // Three frames remain, of 10, 20 and 12 ms: (100 + 300 + 0) / 3 bytes, and 12 in the
        // middle. All nine would give a median of 60.
        Assert.Equal(400 / 3.0, s.BytesPerFrameAfterWarmup, 3);
        Assert.Equal(12, s.MedianFrameMs, 3);
        Assert.Equal(9, s.Frames);
    }

    [Fact]
    public void A_frame_is_read_back_by_its_number_while_held()
    {
        var stats = new FrameStats();
        stats.Record(10, 4, 128, 3);
        stats.Record(20, 8, 256, 3);

        // Numbers start at 0, so 1 is the second frame and 2 is past the end.
        Assert.Equal((20.0, 8.0, 256L), stats.At(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.At(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.At(-1));
    }
}

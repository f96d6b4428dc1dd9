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
        Assert.Equal(2, s.FramesOverBudget);
        Assert.Equal(34, s.WorstLogicMs, 3);
        Assert.Equal(1, s.LogicOverBudget);
        Assert.Equal(16, s.BytesPerFrameAfterWarmup, 3);
        Assert.Contains("worst 40.000 (2 over 33 ms after warm-up)", s.ToString());
    }

    [Fact]
    public void A_frame_is_read_back_by_its_number_while_held()
    {
        var stats = new FrameStats();
        stats.Record(10, 4, 128, 3);
        stats.Record(20, 8, 256, 3);

        Assert.Equal((20.0, 8.0, 256L), stats.At(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.At(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.At(-1));
    }
}

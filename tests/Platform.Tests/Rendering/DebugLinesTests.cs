/*
 * Tests the store of debug lines on its own, without a runtime or window: what it allocates before
 * use, its limit, and its reuse after a clear.
 */
using System.Numerics;
using Harborline.Platform.Rendering;

namespace Harborline.Platform.Tests.Rendering;

public class DebugLinesTests
{
    [Fact]
    public void Lines_are_held_only_once_added_and_kept_in_order_up_to_the_capacity()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var lines = new DebugLines();
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024, "an unused debug view holds no segment buffer");

        // The ten adds past the limit are dropped without an exception, and the newest go: the
        // last start x kept is Capacity - 1.
        for (int i = 0; i < DebugLines.Capacity + 10; i++) lines.Add(new Vector3(i, 0, 0), new Vector3(i, 1, 0), Color.White);

        Assert.Equal(DebugLines.Capacity, lines.Count);
        Assert.Equal(0f, lines.Segments[0].From.X);
        Assert.Equal(DebugLines.Capacity - 1, lines.Segments[^1].From.X);
        lines.Clear();
        Assert.Equal(0, lines.Count);
        lines.Add(Vector3.Zero, Vector3.UnitY, Color.White);
        Assert.Equal(1, lines.Segments.Length);
    }
}

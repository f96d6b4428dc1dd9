/*
 * Checks that the random source repeats its sequence for a given seed and keeps its results within
 * range. Each source has a fixed seed, so a failure can be repeated.
 */
using Harborline.Platform;

namespace Harborline.Platform.Tests.Core;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new RandomSource(42); var b = new RandomSource(42); var c = new RandomSource(43);
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_stay_inside_and_reach_both_ends_of_small_ranges(int min, int max)
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = r.Range(min, max);
            // The upper bound is exclusive for integers, hence max - 1.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The subtraction is done in long because the widest row overflows int: it would wrap to
        // -1 and wrongly pass as a small range. For -5 to 5, all 10 values must turn up in 5000
        // draws.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
        // An empty range returns its lower bound and does not throw.
        Assert.Equal(3, r.Range(3, 3));
    }

    [Fact]
    public void Points_in_and_on_the_unit_sphere()
    {
        var r = new RandomSource(9);
        for (int i = 0; i < 500; i++)
        {
            Assert.True(r.InsideUnitSphere().Length() <= 1.0001f);
            Assert.InRange(r.OnUnitSphere().Length(), 0.999f, 1.001f);
            float f = r.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }
    }
}

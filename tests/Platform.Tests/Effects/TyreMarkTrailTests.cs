/*
 * Checks how TyreMarkTrail turns a wheel's contact points into strip segments, how its fixed ring
 * drops old ones, and how marks fade. The constructor makes a trail with a tiny ring and one
 * registered wheel; Skid then feeds it a point per frame, since both the joining of points and the
 * fading depend on time.
 */
using System.Numerics;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Effects;

public sealed class TyreMarkTrailTests : IDisposable
{
    readonly TestRuntime t = new();
    readonly TyreMarkTrail trail;
    readonly int wheel;

    public TyreMarkTrailTests()
    {
        var o = new SceneObject("Tyre marks");
        // Zero lift leaves the marks on the given points, and 0.1 is well below the spacing of 1
        // used by Skid, so no point is too close to count.
        trail = o.AddComponent(new TyreMarkTrail { Capacity = 8, MinSegmentLength = 0.1f, SurfaceLift = 0f });
        wheel = trail.RegisterWheel();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The first point only opens a strip, so n points in a row give n - 1 segments.
    /// </summary>
    void Skid(float fromZ, int points)
    {
        for (int i = 0; i < points; i++)
        {
            trail.AddPoint(wheel, new Vector3(0, 0, fromZ + i), Vector3.UnitY, 0.3f, 1f);
            t.Frame();
        }
    }

    [Fact]
    public void The_ring_keeps_the_newest_segments_and_joins_them_edge_to_edge()
    {
        Skid(0f, 21);                       // 20 segments into a ring of 8
        Assert.Equal(8, trail.SegmentCount);
        Assert.Equal(20f, trail.GetSegment(7).EndLeft.Z, 4);
        // The 20 segments cover z 0 to 20 and the last eight cover 12 to 20; index 0 is the oldest
        // kept, index 7 the newest.
        Assert.Equal(12f, trail.GetSegment(0).StartLeft.Z, 4);
        for (int i = 1; i < 8; i++) Assert.Equal(trail.GetSegment(i - 1).EndLeft, trail.GetSegment(i).StartLeft);
        Assert.Equal(0.3f, Vector3.Distance(trail.GetSegment(3).EndLeft, trail.GetSegment(3).EndRight), 4);
        Assert.True(trail.FadeOf(0) < trail.FadeOf(7), "the oldest segment, next to be overwritten, fades first");
        Assert.Equal(1f, trail.FadeOf(7));
    }

    [Fact]
    public void A_pause_in_skidding_starts_a_new_strip()
    {
        Skid(0f, 3);
        t.Frames(30);
        Skid(10f, 3);
        // Each run of three points gives two segments; a bridge across the half-second pause would
        // make five.
        Assert.Equal(4, trail.SegmentCount);
        Assert.Equal(10f, trail.GetSegment(2).StartLeft.Z, 4);   // no quad bridging the gap from z 2 to z 10
    }

    [Fact]
    public void Marks_fade_away_with_time_and_are_then_dropped()
    {
        trail.FadeSeconds = 2f;
        trail.FadeOutSeconds = 1f;
        Skid(0f, 4);
        Assert.Equal(3, trail.SegmentCount);
        t.Frames(90);
        // The newest mark is about 1.5 s old, inside the last second of its 2 s life. Another 60
        // frames take it to about 2.5 s, past the end.
        Assert.InRange(trail.FadeOf(2), 0.01f, 0.99f);
        t.Frames(60);
        Assert.Equal(0, trail.SegmentCount);
    }
}

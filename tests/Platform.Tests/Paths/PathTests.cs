/*
 * Checks path geometry against shapes whose answers can be worked out by hand: a square, a circle,
 * a winding route, a railway loop and paths with coinciding points. Each test builds a Path from
 * an array and asks it for points, directions or nearest distances, measured along the path from
 * its first point. No runtime or frames are involved. Smoothing is on unless switched off, so
 * tests that need straight legs pass smooth: false.
 */
using System.Numerics;
using Harborline.Platform.Paths;
using Path = Harborline.Platform.Paths.Path;

namespace Harborline.Platform.Tests.Paths;

public class PathTests
{
    static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    /// <summary>
    /// Starts at (radius, 0, 0) and turns towards +Z. The last point stops one step short of the
    /// full turn, 5.625° for 64 points, so the first point is not repeated and a closed path joins
    /// them with a leg of normal length.
    /// </summary>
    static Vector3[] Circle(float radius, int count)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            points[i] = new Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
        }
        return points;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(5f, 5f, 0f, 0f)]
    [InlineData(15f, 10f, 0f, 5f)]
    [InlineData(45f, 5f, 0f, 0f)]      // wraps past the end of the loop
    [InlineData(-5f, 0f, 0f, 5f)]      // and before its start: 35 m, the middle of the last side
    [InlineData(40f, 0f, 0f, 0f)]
    public void A_closed_straight_square_measures_its_sides_and_wraps(float distance, float x, float y, float z)
    {
        var path = new Path(Square, closed: true, smooth: false);
        // The length counts the closing side from the fourth corner back to the first, 4 x 10 m,
        // while the fourth corner itself lies at 30.
        Assert.Equal(40f, path.Length, 1e-4f);
        Near(new Vector3(x, y, z), path.PointAt(distance));
        Assert.Equal(30f, path.DistanceAtPoint(3), 1e-4f);
    }

    [Fact]
    public void An_open_path_clamps_at_its_ends_and_points_along_its_legs()
    {
        var path = new Path(Square, closed: false, smooth: false);
        Assert.Equal(30f, path.Length, 1e-4f);
        // -3 and 33 each lie 3 m outside the range 0 to 30 and give the nearer end instead of
        // wrapping.
        Near(Square[0], path.PointAt(-3));
        Near(Square[3], path.PointAt(33));
        Near(Vector3.UnitX, path.DirectionAt(4));
        Near(Vector3.UnitZ, path.DirectionAt(14));
        Near(-Vector3.UnitX, path.DirectionAt(29));
    }

    [Fact]
    public void A_smooth_loop_through_points_on_a_circle_measures_the_circle_and_stays_on_it()
    {
        var path = new Path(Circle(100, 64), closed: true);
        Assert.Equal(MathF.Tau * 100, path.Length, 0.05f);
        for (float s = 0; s < path.Length; s += 7.3f)
        {
            var p = path.PointAt(s);
            Assert.Equal(100f, new Vector2(p.X, p.Z).Length(), 0.01f);
            // The direction is the circle's tangent there.
            float a = s / 100f;
            Near(new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)), path.DirectionAt(s), 2e-3f);
        }
        // Tau * 25 is a quarter of the circumference, about 157.08 m, which lands on the point
        // with index 16.
        Near(new Vector3(0, 0, 100), path.PointAt(MathF.Tau * 25), 0.02f);
    }

    [Fact]
    public void Points_at_equal_distances_are_that_far_apart_along_an_uneven_winding_path()
    {
        // Uneven spacing and sharp turns: a parameter-based curve would bunch up; the arc-length table must not.
        Vector3[] route = [new(0, 0, 0), new(3, 0, 1), new(40, 2, 8), new(45, 4, 60), new(10, 3, 62), new(-30, 0, 20), new(-31, 0, 18)];
        var path = new Path(route, closed: false);
        const float step = 0.05f;
        double walked = 0;
        var prev = path.PointAt(0);
        for (float s = step; s <= path.Length; s += step)
        {
            var p = path.PointAt(s);
            float chord = Vector3.Distance(prev, p);
            // A chord is slightly shorter than the bent stretch it spans, so it may differ from
            // the 50 mm step by up to 2 mm.
            Assert.True(MathF.Abs(chord - step) < 2e-3f, $"chord {chord} at {s}");
            walked += chord;
            prev = p;
        }
        // The loop can stop up to one step before the end, so the remainder is added before the
        // totals are compared.
        walked += Vector3.Distance(prev, path.PointAt(path.Length));
        Assert.Equal(path.Length, (float)walked, 0.01f);
        Near(route[^1], path.PointAt(path.Length));
        Near(route[3], path.PointAt(path.DistanceAtPoint(3)), 2e-3f);
    }

    [Fact]
    public void A_5505_metre_railway_loop_measures_within_a_metre()
    {
        // Two 1500 m straights joined by half circles, through points every 50 m on the straights and every 3 degrees
        // on the bends: the loop as a track layer would set it out.
        float radius = (5505f - 3000f) / MathF.Tau;
        // Each loop below stops short of its end point, which the next one supplies: the first
        // straight ends at x = 1450 and the bend's 0° gives 1500. The last bend likewise leaves
        // its 180° to the first point, so none is repeated. The radius is about 398.7 m, from the
        // 2505 m left for the two half circles.
        var points = new List<Vector3>();
        for (float x = 0; x < 1500; x += 50) points.Add(new Vector3(x, 0, -radius));
        for (int d = 0; d < 180; d += 3) points.Add(new Vector3(1500 + radius * MathF.Sin(d * MathF.PI / 180), 0, -radius * MathF.Cos(d * MathF.PI / 180)));
        for (float x = 1500; x > 0; x -= 50) points.Add(new Vector3(x, 0, radius));
        for (int d = 0; d < 180; d += 3) points.Add(new Vector3(-radius * MathF.Sin(d * MathF.PI / 180), 0, radius * MathF.Cos(d * MathF.PI / 180)));
        var track = new Path(points.ToArray(), closed: true);
        Assert.Equal(5505f, track.Length, 1f);
        // A station 5277 m along is where the track layer put it.
        Near(track.PointAt(5277f), track.PointAt(5277f + track.Length), 0.01f);
        // The offset is square to the track and reaches 3 m into the loop, far less than the
        // bend's radius, so the nearest place is still the station.
        var beside = track.PointAt(5277f) + 3 * Vector3.Cross(track.DirectionAt(5277f), Vector3.UnitY);
        Assert.Equal(5277f, track.NearestDistance(beside), 0.01f);
    }

    [Fact]
    public void The_nearest_distance_of_a_world_point_is_where_the_path_passes_closest()
    {
        var circle = new Path(Circle(100, 64), closed: true);
        float a = 1.1f;
        // The point is 30 m outside the circle and 5 m above it, but at angle 1.1, so the answer
        // stays 110 m.
        Assert.Equal(100 * a, circle.NearestDistance(new Vector3(130 * MathF.Cos(a), 5, 130 * MathF.Sin(a))), 0.05f);
        var square = new Path(Square, closed: true, smooth: false);
        // (12, 0, 3) is closest to (10, 0, 3) on the second side: 10 + 3 = 13. The next point is
        // closest to the first corner, which is both 0 and 40 on the loop; 0 is expected.
        Assert.Equal(13f, square.NearestDistance(new Vector3(12, 0, 3)), 1e-3f);
        Assert.Equal(0f, square.NearestDistance(new Vector3(-5, 0, -5)), 1e-3f);
    }

    [Fact]
    public void Degenerate_paths_give_finite_answers()
    {
        Vector3 a = new(1, 2, 3);
        foreach (var path in new[] { new Path([a], closed: true), new Path([a, a], closed: false), new Path([a, a, a, new Vector3(4, 2, 3)], closed: true) })
        {
            foreach (float d in new[] { -10f, 0f, 0.5f, 100f, float.NaN })
            {
                var p = path.PointAt(d);
                var dir = path.DirectionAt(d);
                // NaN or infinity in one coordinate carries into the sum, so a single check covers
                // all three. The direction must have unit length even where the path has no length
                // to take it from.
                Assert.True(float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(dir.X + dir.Y + dir.Z), $"{path.PointCount} points at {d}");
                Assert.Equal(1f, dir.Length(), 1e-3f);
            }
            Assert.True(float.IsFinite(path.NearestDistance(new Vector3(9, 9, 9))));
        }
    }
}

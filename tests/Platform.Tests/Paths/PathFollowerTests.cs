/*
 * Runs a follower round a 10 m square in simulated frames and checks its distance, position and
 * heading. Each test opens a TestRuntime before it builds any scene object, gets its follower from
 * Cart, then runs frames or sets Distance and reads the result back. The expected numbers rest on
 * a default frame of 1/60 s.
 */
using System.Numerics;
using Harborline.Platform.Paths;
using Path = Harborline.Platform.Paths.Path;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Paths;

public class PathFollowerTests
{
    static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    static PathFollower Cart(Path path, float speed)
    {
        var f = new SceneObject("cart").AddComponent<PathFollower>();
        f.Path = path;
        f.Speed = speed;
        return f;
    }

    /// <summary>
    /// One tolerance covers the whole offset, not each axis. A NaN position fails too, since NaN
    /// &lt;= tolerance is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_follower_moves_at_its_speed_loops_on_a_closed_path_and_faces_its_way()
    {
        using var t = new TestRuntime();
        var cart = Cart(new Path(Square, closed: true, smooth: false), speed: 10f);
        t.Frames(252);                                 // 4.2 s: 42 m, once round and 2 m on
        Assert.Equal(2f, cart.Distance, 0.01f);
        Near(new Vector3(2, 0, 0), cart.Transform.Position, 0.01f);
        Near(Vector3.UnitX, cart.Transform.Forward);
        t.Frames(60);                                  // 12 m: round the first corner
        Near(new Vector3(10, 0, 2), cart.Transform.Position, 0.01f);
        Near(Vector3.UnitZ, cart.Transform.Forward);

        cart.Speed = -10f;                             // reversing past the start wraps to the far end
        // 90 frames take 15 m off the 12 m reached, and -3 wraps to 37 on the 40 m loop.
        t.Frames(90);
        Assert.Equal(37f, cart.Distance, 0.01f);
        Near(Vector3.UnitZ * -1, cart.Transform.Forward);   // still faces along the path, now the last side
    }

    [Fact]
    public void A_follower_stops_at_the_end_of_an_open_path_and_a_disabled_one_stands_still()
    {
        using var t = new TestRuntime();
        var cart = Cart(new Path(Square, closed: false, smooth: false), speed: 10f);
        t.Frames(240);
        // 4 s would cover 40 m, but the path ends at 30. The surplus 10 m must not be stored, or
        // the 5 m reverse below would not give 25.
        Assert.Equal(30f, cart.Distance, 1e-3f);
        Near(Square[3], cart.Transform.Position);

        cart.Speed = -5f;
        cart.Enabled = false;
        t.Frames(60);
        Assert.Equal(30f, cart.Distance, 1e-3f);
        cart.Enabled = true;
        t.Frames(60);
        Assert.Equal(25f, cart.Distance, 0.01f);
    }

    [Fact]
    public void Setting_the_distance_places_the_object_even_while_disabled()
    {
        using var t = new TestRuntime();
        var holder = new SceneObject("track").AddComponent<PathComponent>();
        var path = holder.SetPoints(Square, closed: true, smooth: false);
        var cart = Cart(path, speed: 0f);
        cart.Enabled = false;
        cart.Distance = 25f;
        // No frame has run since the assignment, so setting Distance moves the object by itself:
        // 25 m is 5 m into the third side.
        Near(new Vector3(5, 0, 10), cart.Transform.Position);
        Assert.Same(path, holder.Path);
    }
}

/*
 * Checks how NavSystem answers queued path requests: in slices under a node budget, in order, and
 * with the right status. A test rents a NavPath, hands it to RequestPath and steps frames until
 * the system has filled it in; the same object carries the pending state and the result. FindPath
 * answers within the call and serves as the yardstick for a queued search. Replacing the surface
 * ends the requests still waiting.
 */
using System.Numerics;
using Harborline.Platform.Navigation;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Navigation;

public class NavPathQueueTests
{
    [Fact]
    public void A_long_search_continues_over_several_frames_within_the_budget_and_finds_the_same_path()
    {
        using var t = new TestRuntime();
        var nav = NavWorlds.Install(t, NavWorlds.Serpentine(120, 9));
        nav.NodeBudgetPerFrame = 500;
        var from = new Vector3(60, 0, 2);
        var to = new Vector3(60, 0, 118);
        var queued = nav.Paths.Rent();
        nav.RequestPath(from, to, NavArea.AllAreas, queued);

        int frames = 0;
        // The limit of 1000 frames keeps a search that never ends from hanging the test; the
        // status check below then fails.
        while (queued.IsPending && frames < 1000)
        {
            t.Frame();
            frames++;
            Assert.InRange(nav.NodesExpandedLastFrame, 0, 500);
        }
        Assert.Equal(NavPathStatus.Complete, queued.Status);
        // Guards against a search that ignores the budget and finishes at once, which would leave
        // the comparison with FindPath proving nothing.
        Assert.True(frames > 5, $"finished in {frames} frames");

        var direct = nav.Paths.Rent();
        Assert.Equal(NavPathStatus.Complete, nav.FindPath(from, to, NavArea.AllAreas, direct));
        Assert.Equal(direct.Length, queued.Length, 0.01f);
        // Nine walls, each passed at its open end: roughly ten lengths of 110 m.
        Assert.InRange(queued.Length, 900f, 1200f);
        AssertCornersSeeEachOther(nav.Surface!, queued);
    }

    [Fact]
    public void Short_requests_behind_a_long_search_are_answered_while_it_goes_on()
    {
        using var t = new TestRuntime();
        var nav = NavWorlds.Install(t, NavWorlds.Serpentine(120, 9));
        nav.NodeBudgetPerFrame = 600;
        // At 600 nodes a frame the long search can pass this count in its second frame at the
        // earliest, so four frames leave time for the short request.
        nav.LongSearchAfter = 1000;
        var longWay = nav.Paths.Rent();
        var shortWay = nav.Paths.Rent();
        nav.RequestPath(new Vector3(60, 0, 2), new Vector3(60, 0, 118), NavArea.AllAreas, longWay);
        // Both ends lie before the first wall at z = 12, so this search is small although it is
        // queued second.
        nav.RequestPath(new Vector3(10, 0, 2), new Vector3(30, 0, 8), NavArea.AllAreas, shortWay);
        t.Frames(4);
        Assert.Equal(NavPathStatus.Complete, shortWay.Status);
        Assert.True(longWay.IsPending);
        while (longWay.IsPending) { t.Frame(); Assert.InRange(nav.NodesExpandedLastFrame, 0, 600); }
        Assert.Equal(NavPathStatus.Complete, longWay.Status);
        Assert.InRange(longWay.Length, 900f, 1200f);
    }

    [Fact]
    public void A_new_surface_fails_the_requests_waiting_on_the_old_one_and_agents_plan_again_on_it()
    {
        using var t = new TestRuntime();
        var nav = NavWorlds.Install(t, NavWorlds.Walled());
        var waiting = nav.Paths.Rent();
        nav.RequestPath(new Vector3(20, 0, 10), new Vector3(40, 0, 10), NavArea.AllAreas, waiting);
        var agent = new SceneObject("walker", new Vector3(20, 0, 10)).AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(40, 0, 10));
        t.Frames(2);
        Assert.True(agent.CurrentPath!.Length > 70f);

        var fresh = nav.Paths.Rent();
        nav.RequestPath(new Vector3(20, 0, 10), new Vector3(40, 0, 10), NavArea.AllAreas, fresh);
        // No frame runs between the request and this assignment, so fresh is still queued. Its
        // status is read straight afterwards, which means the setter itself has to fail it.
        nav.Surface = NavSurfaceBaker.Bake(NavWorlds.Ground(60));   // the wall is gone
        Assert.Equal(NavPathStatus.Failed, fresh.Status);
        Assert.Equal(NavPathStatus.Complete, waiting.Status);       // answered before the change: left alone
        // The agent gets no new SetDestination call; it has to notice the new surface and plan to
        // its old destination.
        t.Frames(2);
        Assert.InRange(agent.RemainingDistance, 18f, 21f);            // straight across now
    }

    /// <summary>
    /// Tests each pair of neighbouring corners for a clear straight line. A path with fewer than
    /// two corners passes unchecked, so the caller first asserts that the path is complete.
    /// </summary>
    static void AssertCornersSeeEachOther(NavSurface surface, NavPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
            Assert.True(surface.IsLineWalkable(path[i - 1], path[i], NavArea.AllAreas), $"leg {i} crosses a wall");
    }

    [Fact]
    public void Requests_are_answered_in_order_and_a_path_asked_again_while_queued_keeps_its_place_with_new_ends()
    {
        using var t = new TestRuntime();
        var nav = NavWorlds.Install(t, NavSurfaceBaker.Bake(NavWorlds.Ground(100)));
        nav.NodeBudgetPerFrame = 120;     // about one straight 100-cell search a frame
        var first = nav.Paths.Rent();
        var second = nav.Paths.Rent();
        nav.RequestPath(new Vector3(0.5f, 0, 0.5f), new Vector3(99.5f, 0, 0.5f), NavArea.AllAreas, first);
        nav.RequestPath(new Vector3(0.5f, 0, 10), new Vector3(99, 0, 10), NavArea.AllAreas, second);
        nav.RequestPath(new Vector3(0.5f, 0, 20), new Vector3(50, 0, 20), NavArea.AllAreas, second);
        // Three calls but two entries: asking again with the same path replaces its ends instead
        // of adding a request.
        Assert.Equal(2, nav.QueuedCount);
        t.Frame();
        Assert.Equal(NavPathStatus.Complete, first.Status);
        // The first search uses up about 100 of the 120 nodes, and the remainder is too small for
        // the 50 cells of the second.
        Assert.True(second.IsPending);
        t.Frame();
        Assert.Equal(NavPathStatus.Complete, second.Status);
        // The end comes from the later call, (50, 20), not from the replaced one at (99, 10).
        Assert.True(Vector3.Distance(new Vector3(50, 0, 20), second.End) < 0.01f);
        Assert.Equal(2, second.CornerCount);   // open ground: one straight leg
    }

    [Theory]
    [InlineData(50f, 50f, NavPathStatus.Complete)]
    [InlineData(10f, 10f, NavPathStatus.Partial)]     // inside the walled yard
    [InlineData(300f, 300f, NavPathStatus.Failed)]    // nowhere near the surface
    public void A_request_reports_complete_partial_or_failed(float x, float z, NavPathStatus expected)
    {
        using var t = new TestRuntime();
        var input = NavWorlds.Ground(100);
        // A closed yard around (10, 10).
        input.AddBlockedRectangle(new Vector3(10, 0, 4), 14, 1);
        input.AddBlockedRectangle(new Vector3(10, 0, 16), 14, 1);
        // The four walls are 14 m long on a square with 12 m sides, so they overlap at the corners
        // and leave no gap to slip through.
        input.AddBlockedRectangle(new Vector3(4, 0, 10), 1, 14);
        input.AddBlockedRectangle(new Vector3(16, 0, 10), 1, 14);
        var nav = NavWorlds.Install(t, NavSurfaceBaker.Bake(input));
        var path = nav.Paths.Rent();
        nav.RequestPath(new Vector3(80, 0, 80), new Vector3(x, 0, z), NavArea.AllAreas, path);
        t.Frames(10);
        Assert.Equal(expected, path.Status);
        if (expected == NavPathStatus.Partial)
        {
            // Ends at the reachable cell nearest the goal: just outside the yard's wall.
            Assert.InRange(Vector3.Distance(path.End, new Vector3(10, 0, 10)), 6f, 9f);
        }
        if (expected == NavPathStatus.Failed) Assert.Equal(0, path.CornerCount);
    }
}

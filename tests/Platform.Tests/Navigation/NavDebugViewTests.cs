/*
 * Checks that the navigation debug view turns surface cells, agent paths and path curves into line
 * segments, and only while debug lines are enabled. One scene is stepped through the states off,
 * on, on with a follower, and off again. Nothing here draws the lines, so the test clears them
 * itself before a frame it wants to count.
 */
using System.Numerics;
using Harborline.Platform.Navigation;
using Harborline.Platform.Paths;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Navigation;

public class NavDebugViewTests
{
    [Fact]
    public void Surface_cells_near_the_camera_agent_paths_and_path_curves_become_lines_only_while_debug_lines_are_active()
    {
        using var t = new TestRuntime();
        var lines = DebugLines.For(t.Runtime);
        lines.HasRenderer = true;
        NavWorlds.Install(t, NavSurfaceBaker.Bake(NavWorlds.Ground(400)));
        new SceneObject("camera", new Vector3(200, 30, 200)).AddComponent<Camera>();
        var agent = new SceneObject("walker", new Vector3(190, 0, 190)).AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(210, 0, 190));
        var track = new SceneObject("track").AddComponent<PathComponent>();
        track.SetPoints([new(0, 0, 0), new(400, 0, 0), new(400, 0, 400)], closed: false);

        t.Frames(3);
        Assert.Equal(0, lines.Count);

        lines.Enabled = true;
        t.Frame();                        // the view is put in place; the window renderer clears after each draw
        lines.Clear();
        t.Frame();
        int cells = 0, pathLegs = 0, curve = 0;
        foreach (var s in lines.Segments)
        {
            // The ground lies at height 0, so the heights 0.05 and 0.15 tell cell lines from path
            // legs; whatever is left counts as curve.
            if (s.From.Y == 0.05f) cells++;
            else if (s.From.Y == 0.15f) pathLegs++;
            else curve++;
        }
        Assert.InRange(cells, 1000, 2 * NavDebugView.CellsAcross * NavDebugView.CellsAcross);
        // Open ground gives the agent one straight leg.
        Assert.Equal(1, pathLegs);
        Assert.True(curve > 600, $"{curve} curve segments");

        // A follower adds the 40 m of track round it and an upright at its place.
        int before = lines.Count;
        var cart = new SceneObject("cart").AddComponent<PathFollower>();
        cart.Path = track.Path;
        // 100 m along the track is far from both ends, so the stretch round the follower is not
        // cut short.
        cart.Distance = 100f;
        lines.Clear();
        t.Frame();
        Assert.Equal(before + 41, lines.Count);

        lines.Enabled = false;
        lines.Clear();
        t.Frames(2);
        Assert.Equal(0, lines.Count);
    }
}

/*
 * Checks that a NavObstacle takes cells out of the surface while it is in force, gives them back
 * afterwards, and makes agents plan again. Gate and Block build the scene: a wall with two
 * openings, and a box that can close one of them. Obstacles change the live areas read by
 * IsWalkable and AreaAt, while BakedAreaAt keeps the values to restore. Switching an obstacle on
 * or off shows at once, but a moved one needs frames to settle.
 */
using System.Numerics;
using Harborline.Platform.Navigation;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Navigation;

public class NavObstacleTests
{
    /// <summary>Ground with a long wall along z = 30, a 4 m gap in it at x = 20..24 and another at its west end, x = 0..4.</summary>
    static NavSurface Gate()
    {
        var input = NavWorlds.Ground(100);
        // Covers x = 4..20; the next rectangle covers 24..100, so the wall reaches the east edge
        // and leaves no way round there.
        input.AddBlockedRectangle(new Vector3(12, 0, 30), 16, 1);
        input.AddBlockedRectangle(new Vector3(62, 0, 30), 76, 1);
        return NavSurfaceBaker.Bake(input);
    }

    static NavObstacle Block(Vector3 at, Vector3 size)
    {
        var o = new SceneObject("cart", at).AddComponent<NavObstacle>();
        o.Size = size;
        return o;
    }

    [Fact]
    public void An_obstacle_blocks_its_cells_while_enabled_and_disabling_it_restores_them()
    {
        using var t = new TestRuntime();
        var nav = NavWorlds.Install(t, Gate());
        var s = nav.Surface!;
        var gap = new Vector3(22, 0, 30);
        var wall = new Vector3(40, 0, 30);
        Assert.True(s.IsWalkable(gap, NavArea.AllAreas));

        var a = Block(gap, new Vector3(4, 1, 2));
        var b = Block(new Vector3(22, 0, 29), new Vector3(2, 1, 2));   // overlaps a
        Assert.False(s.IsWalkable(gap, NavArea.AllAreas));
        // The box spans x = 20..24 and z = 29..31: four columns by two rows of 1 m cells.
        Assert.Equal(8, a.BlockedCellCount);                             // only the gap's cells: the wall has none to block

        a.Enabled = false;
        // b spans x = 21..23 and z = 28..30, so this point lies under both boxes, while x = 20.5
        // below was under a alone.
        Assert.False(s.IsWalkable(new Vector3(22, 0, 29.5f), NavArea.AllAreas));   // b still covers it
        Assert.True(s.IsWalkable(new Vector3(20.5f, 0, 30), NavArea.AllAreas));
        b.SceneObject.SetActive(false);
        // This range takes in both footprints with a margin, so a cell left blocked or wrongly
        // opened shows up.
        for (int col = 15; col < 30; col++)
            for (int row = 25; row < 35; row++)
                Assert.Equal(s.BakedAreaAt(col, row), s.AreaAt(col, row));
        Assert.False(s.IsWalkable(wall, NavArea.AllAreas));
    }

    [Fact]
    public void An_agent_replans_round_an_obstacle_that_closes_its_way_and_back_through_when_it_goes()
    {
        using var t = new TestRuntime();
        var nav = NavWorlds.Install(t, Gate());
        var agent = new SceneObject("walker", new Vector3(22, 0, 10)).AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(22, 0, 50));
        t.Frames(2);
        Assert.InRange(agent.CurrentPath!.Length, 39f, 41f);

        var cart = Block(new Vector3(22, 0, 30), new Vector3(4, 1, 2));
        t.Frames(2);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Through the west opening it is about 26.5 m to the wall at x = 4 and as much again
        // behind it, some 54 m against 40 m straight.
        Assert.True(agent.CurrentPath!.Length > 50f, "goes round the west end of the wall");

        cart.Enabled = false;
        t.Frames(2);
        float remaining = agent.RemainingDistance;
        Assert.True(remaining < 40f, $"back through the gap, {remaining} m left");
        for (int i = 0; i < 60 * 20 && agent.RemainingDistance > 0.05f; i++) t.Frame();
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(22, 0, 50)) < 0.1f);
    }

    [Fact]
    public void A_moved_obstacle_blocks_again_where_it_came_to_rest()
    {
        using var t = new TestRuntime();
        var nav = NavWorlds.Install(t, NavSurfaceBaker.Bake(NavWorlds.Ground(50)));
        var s = nav.Surface!;
        var car = Block(new Vector3(10, 0, 10), new Vector3(2, 1, 4));
        car.Transform.Position = new Vector3(30, 0, 10);
        t.Frame();
        // One frame after the move the old cells are already free.
        Assert.True(s.IsWalkable(new Vector3(10, 0, 10), NavArea.AllAreas));
        Assert.True(s.IsWalkable(new Vector3(30, 0, 10), NavArea.AllAreas));   // moving: blocks nothing yet
        t.Frames(40);
        Assert.False(s.IsWalkable(new Vector3(30, 0, 10), NavArea.AllAreas));
        // A turn alone counts as a move. The box was 2 m along x and 4 m along z; a quarter turn
        // makes it span x = 28..32 and z = 9..11.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        t.Frames(40);
        Assert.False(s.IsWalkable(new Vector3(31.5f, 0, 10), NavArea.AllAreas));   // now 4 m along x
        Assert.True(s.IsWalkable(new Vector3(30, 0, 11.5f), NavArea.AllAreas));
    }
}

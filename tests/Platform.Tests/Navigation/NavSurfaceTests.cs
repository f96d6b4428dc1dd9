/*
 * Checks the baked surface by itself, without a runtime or agents: what NavSurfaceBaker makes of
 * rectangles, triangles and blocked footprints, and what the surface then answers. Some tests use
 * the harbour from NavWorlds, others bake a small input of their own. Expected distances and
 * heights follow from the shapes' sizes, with tolerances for the cell grid and the stored heights.
 */
using System.Numerics;
using Harborline.Platform.Navigation;

namespace Harborline.Platform.Tests.Navigation;

public class NavSurfaceTests
{
    [Theory]
    // 300 m out at sea with a 100 m radius: nothing.
    [InlineData(350f, 0f, 0f, 100f, false, 0f)]
    // 3 m beyond the quay's east edge, over the water: the edge.
    [InlineData(53f, 1f, 0f, 5f, true, 3f)]
    // Inside the building, 2.5 m behind its front: the pavement in front of it.
    [InlineData(10f, 1.2f, 64.5f, 5f, true, 2.5f)]
    // Standing on the quay: the point itself.
    [InlineData(10f, 1f, 10f, 1f, true, 0f)]
    public void The_nearest_walkable_point_is_found_within_the_radius_or_is_none(float x, float y, float z, float radius, bool found, float distance)
    {
        var surface = NavWorlds.Harbour();
        bool hit = surface.SamplePosition(new Vector3(x, y, z), radius, NavArea.Walkable, out var h);
        Assert.Equal(found, hit);
        Assert.Equal(found, h.Hit);
        if (!found) { Assert.Equal(NavHit.None, h); return; }
        // The tolerance is smaller than half a 0.5 m cell, so the distance must run to the cell's
        // edge. From x = 53 the edge at 50 is 3 m away, the last cell's centre 3.25 m.
        Assert.Equal(distance, h.Distance, 0.05f);
        Assert.True(surface.IsWalkable(h.Position, NavArea.Walkable));
    }

    [Fact]
    public void A_point_beside_a_pavement_snaps_onto_the_pavement_at_its_height()
    {
        var surface = NavWorlds.Harbour();
        // The point is 3 m inside the building, whose front is at z = 62, so a radius of 4 m
        // reaches the pavement straight ahead and x stays at -20.
        Assert.True(surface.SamplePosition(new Vector3(-20, 1.2f, 65), 4f, NavArea.Walkable, out var hit));
        Assert.InRange(hit.Position.Z, 61.5f, 62f);
        Assert.Equal(1.2f, hit.Position.Y, 0.03f);
        Assert.Equal(-20f, hit.Position.X, 0.01f);
    }

    [Fact]
    public void A_later_shape_paints_over_an_earlier_one_and_blocked_footprints_cut_through_everything()
    {
        var input = new NavBakeInput { CellSize = 1f };
        input.AddBlockedRectangle(new Vector3(150, 0, 150), 4, 4);          // added first, cut last
        input.AddRectangle(new Vector3(100, 0, 100), 200, 200);             // ground across four block rows
        input.AddRectangle(new Vector3(150, 3, 150), 40, 40, 0, area: 2);   // a raised square over it
        var surface = NavSurfaceBaker.Bake(input);
        // (140, 140) lies on the raised square, which spans 130..170, but outside the blocked
        // 148..152.
        surface.TryGetCell(new Vector3(140, 0, 140), out int c, out int r);
        Assert.Equal(2, surface.BakedAreaAt(c, r));
        Assert.Equal(3f, surface.CellHeight(c, r), 0.02f);
        // The footprint was given at height 0 and still blocks the square at height 3.
        Assert.False(surface.IsWalkable(new Vector3(150, 3, 150), NavArea.AllAreas));
        // The last row of the ground, which checks that a shape crossing several blocks is filled
        // up to its far edge.
        Assert.True(surface.IsWalkable(new Vector3(50, 0, 199.5f), NavArea.Walkable));
        Assert.Equal(0f, surface.HeightAt(new Vector3(50, 0, 50)), 0.02f);
    }

    [Fact]
    public void The_area_mask_picks_which_cells_count()
    {
        var input = NavWorlds.Ground(20);
        input.AddRectangle(new Vector3(15, 0, 10), 10, 20, 0, area: 2);
        var surface = NavSurfaceBaker.Bake(input);
        // The same point is asked with three masks. It lies on area 2, so mask 2 finds it at
        // distance 0; Walkable has to go to x = 10, where the later rectangle begins, 5 m away;
        // mask 4 matches no cell.
        Assert.True(surface.SamplePosition(new Vector3(15, 0, 10), 10, 2, out var h2));
        Assert.Equal(0f, h2.Distance, 0.01f);
        Assert.True(surface.SamplePosition(new Vector3(15, 0, 10), 10, NavArea.Walkable, out var h1));
        Assert.Equal(5f, h1.Distance, 0.05f);
        Assert.False(surface.SamplePosition(new Vector3(15, 0, 10), 10, 4, out _));
    }

    [Fact]
    public void Triangles_give_interpolated_heights_steep_ones_and_water_are_not_walkable_and_empty_blocks_are_not_stored()
    {
        var input = new NavBakeInput { CellSize = 1f, WaterLevel = 0f, BoundsMin = new Vector2(0, 0), BoundsMax = new Vector2(640, 64) };
        // A 10 % ramp from (0, 1) to (20, 3).
        input.AddTriangle(new Vector3(0, 1, 0), new Vector3(20, 3, 0), new Vector3(20, 3, 20));
        input.AddTriangle(new Vector3(0, 1, 0), new Vector3(20, 3, 20), new Vector3(0, 1, 20));
        // A wall-steep face, and a beach below the water line.
        input.AddTriangle(new Vector3(30, 0, 0), new Vector3(31, 20, 0), new Vector3(30, 0, 20));
        input.AddRectangle(new Vector3(300, -0.5f, 10), 10, 10);
        var surface = NavSurfaceBaker.Bake(input);

        // The height is 1 + x / 10, so x = 10 gives 2 and x = 5 gives 1.5. The first point lies on
        // the diagonal shared by the two triangles, the second inside the latter one.
        Assert.Equal(2f, surface.HeightAt(new Vector3(10, 0, 10)), 0.05f);
        Assert.Equal(1.5f, surface.HeightAt(new Vector3(5, 0, 7)), 0.05f);
        // This face rises 20 m over 1 m.
        Assert.False(surface.IsWalkable(new Vector3(30.2f, 0, 10), NavArea.AllAreas));
        Assert.False(surface.IsWalkable(new Vector3(300, 0, 10), NavArea.AllAreas));
        // The bounds are 640 m by 64 m, so a block is 64 m wide. The steep face shares the ramp's
        // block, and the beach at x = 300 leaves its own block empty.
        Assert.Equal(1, surface.StoredChunkCount);   // ten blocks of area, only the ramp's holds anything
    }
}

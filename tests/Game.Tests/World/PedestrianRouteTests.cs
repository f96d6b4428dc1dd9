/*
 * Checks the pedestrian routes of the shared plan, first as index chains and then as walks on the
 * baked navigation surface. Routes own a contiguous block of the point list, and each point names
 * its successor by index into that whole list. The surface checks rely on those links to find each
 * walk's far end, and spawn points refer back to the same list.
 */
using Harborline.Game.Content.World.Plan;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Tests.World;

public class PedestrianRouteTests
{
    static WorldPlan Plan => SharedPlan.Plan;

    [Fact]
    public void Every_route_is_a_closed_loop_of_its_own_points()
    {
        Assert.NotEmpty(Plan.PedestrianRoutes);
        Assert.Contains(Plan.PedestrianRoutes, r => r.Kind == PedestrianRouteKind.Park);
        Assert.Contains(Plan.PedestrianRoutes, r => r.Kind == PedestrianRouteKind.Plaza);
        for (int r = 0; r < Plan.PedestrianRoutes.Count; r++)
        {
            var route = Plan.PedestrianRoutes[r];
            var seen = new HashSet<int>();
            int k = route.FirstPoint;
            do
            {
                // Checked before the point is read, so a link that leaves the route's block fails
                // here.
                Assert.InRange(k, route.FirstPoint, route.FirstPoint + route.PointCount - 1);
                Assert.Equal(r, Plan.PedestrianPoints[k].Route);
                // Add returns false for a point already seen, so a chain that circles without
                // reaching the first point fails instead of looping forever.
                Assert.True(seen.Add(k), $"route {r} revisits point {k} before closing");
                k = Plan.PedestrianPoints[k].nextpoint;
            } while (k != route.FirstPoint);
            // A loop that closes early would pass the checks above; the count shows that no point
            // was left out.
            Assert.Equal(route.PointCount, seen.Count);
        }
    }

    [Fact]
    public void Every_route_is_walkable_on_the_baked_surface_point_to_point()
    {
        var surface = SharedPlan.Surface;
        foreach (var p in Plan.PedestrianPoints)
        {
            Assert.True(surface.IsWalkable(p.Position, NavArea.Walkable), $"route point {p.Position} is not walkable");
            Assert.True(MathF.Abs(surface.HeightAt(p.Position) - p.Position.Y) < 0.1f);
            var next = Plan.PedestrianPoints[p.nextpoint].Position;
            // The last point links back to the first, so the closing stretch is walked too.
            Assert.True(surface.IsLineWalkable(p.Position, next, NavArea.Walkable), $"walk from {p.Position} to {next} is blocked");
        }
    }

    [Fact]
    public void Fields_parks_and_the_plaza_are_walkable_but_buildings_are_not()
    {
        var surface = SharedPlan.Surface;
        Assert.True(surface.IsWalkable(new(-600, 2, 40), NavArea.Walkable));   // a field
        var statue = Plan.Places.Get("Statue").Position;
        Assert.True(surface.IsWalkable(statue + new System.Numerics.Vector3(15, 0, 0), NavArea.Walkable));
        foreach (var lot in Plan.Lots)
            Assert.False(surface.IsWalkable(lot.Center, NavArea.Walkable), $"{lot.Style} at {lot.Center} is walkable");
    }

    [Fact]
    public void Pedestrian_spawn_points_are_route_points()
    {
        Assert.NotEmpty(Plan.PedestrianSpawnPoints);
        Assert.Equal("npcspawner", PedestrianSpawnPoint.Tag);
        foreach (var s in Plan.PedestrianSpawnPoints)
            Assert.Equal(Plan.PedestrianPoints[s.Point].Position, s.Position);
    }
}

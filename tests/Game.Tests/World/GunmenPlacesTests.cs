/*
 * Checks the shared world plan for its armed-group places: exactly three, in the expected order,
 * on dry ground, and far enough from the other places that a fight stays out of them.
 */
using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Population;

namespace Harborline.Game.Tests.World;

public class GunmenPlacesTests
{
    static WorldPlan Plan => SharedPlan.Plan;

    [Fact]
    public void The_armed_groups_hold_three_places_on_dry_ground_clear_of_every_other_place()
    {
        var holdouts = Plan.Places.All.Where(p => p.Kind == PlaceKind.ArmedGroup).ToList();
        Assert.Equal(["Gunmen.Containers", "Gunmen.Warehouse", "Gunmen.Town"], holdouts.Select(p => p.Name));
        foreach (var h in holdouts)
        {
            Assert.False(Plan.IsWater(SharedPlan.Flat(h.Position)), h.Name);
            // Armed groups are not measured against one another, which also keeps a holdout from
            // failing against itself.
            foreach (var p in Plan.Places.All)
                if (p.Kind != PlaceKind.ArmedGroup && p.Kind != PlaceKind.District)
                    Assert.True(Vector2.Distance(SharedPlan.Flat(p.Position), SharedPlan.Flat(h.Position)) > AIShooter.NoticeRange + 10f,
                        $"{p.Name} lies inside the fight at {h.Name}");
        }
    }
}

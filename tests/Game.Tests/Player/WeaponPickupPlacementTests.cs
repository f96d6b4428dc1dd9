/*
 * Checks the fixed list of weapon pick-up spots against the shared city plan, without running a
 * scene. WeaponPickups.Where turns a named place and its along and across offsets into a world
 * position, which is then tested for distance, water, buildings and height.
 */
using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Tests.World;

namespace Harborline.Game.Tests.Player;

public class WeaponPickupPlacementTests
{
    [Fact]
    public void A_new_player_finds_a_pistol_and_an_ammunition_box_within_60_m_of_the_hospital()
    {
        var plan = SharedPlan.Plan;
        var hospital = plan.Places.Get("hospitalposition").Position;
        Assert.True(WeaponPickups.NearestGunTo(plan, hospital) < 60f);
        bool pistol = false, box = false;
        foreach (var spot in WeaponPickups.Spots)
        {
            var at = WeaponPickups.Where(plan, plan.Places.Get(spot.Place), spot.Along, spot.Across);
            if (Vector3.Distance(at, hospital) >= 60f) continue;
            // The flags accumulate over the loop, so the pistol and the box may lie at different
            // spots.
            pistol |= spot.Gun == Guns.Pistol;
            box |= spot.Gun == Guns.Ammunition;
        }
        Assert.True(pistol && box);
    }

    [Fact]
    public void Every_pick_up_lies_at_a_named_place_on_open_dry_ground_outside_the_buildings()
    {
        var plan = SharedPlan.Plan;
        var kinds = new HashSet<int>();
        foreach (var spot in WeaponPickups.Spots)
        {
            Assert.True(plan.Places.TryGet(spot.Place, out var place), spot.Place);
            var at = WeaponPickups.Where(plan, place, spot.Along, spot.Across);
            // The plan's water and lot queries work on the ground plane, so world Z becomes the
            // vector's Y.
            var flat = new Vector2(at.X, at.Z);
            Assert.False(plan.IsWater(flat), $"{spot} is in the water");
            foreach (var lot in plan.Lots) Assert.True(SharedPlan.DistanceToLot(flat, lot.Footprint) > 0.5f, $"{spot} is inside a building");
            // Height is measured from the terrain: over ground at 3 m, a pick-up must float
            // between 3.2 and 4.5 m.
            Assert.InRange(at.Y - plan.HeightAt(at.X, at.Z), 0.2f, 1.5f);
            kinds.Add(spot.Gun);
        }
        Assert.Equal(Guns.Count, kinds.Count);   // every gun and the ammunition box wait somewhere
    }
}

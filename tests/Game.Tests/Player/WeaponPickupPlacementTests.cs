/*
 * Checks where weapon pick-ups lie in the shared world plan: close enough to the hospital, visible
 * from the starting camera, and on reachable ground. The tests walk the list of spots and turn
 * each one's named place and its along and across offsets into a world position with
 * WeaponPickups.Where. They only read the plan, and no scene is run. Sight lines, water and
 * building checks use X and Z alone, as a map seen from above.
 */
using System.Numerics;
using Harborline.Game.Content.Player;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Content.World.Assembly;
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
            // A spot at exactly 60 m counts as too far, matching the strict limit above.
            if (Vector3.Distance(at, hospital) >= 60f) continue;
            pistol |= spot.Gun == Guns.Pistol;
            box |= spot.Gun == Guns.Ammunition;
        }
        Assert.True(pistol && box);
    }

    [Fact]
    public void The_first_pistol_is_in_plain_sight_of_the_starting_camera_and_nearer_than_the_box()
    {
        var plan = SharedPlan.Plan;
        var start = PlayerStart.For(plan, WorldScene.DefaultPlace);
        var eye = new Vector2(start.CameraAt.X, start.CameraAt.Z);
        // If several spots at the starting place hold the same kind, the last one listed is the
        // one checked.
        Vector3 pistol = default, box = default;
        foreach (var spot in WeaponPickups.Spots)
        {
            if (spot.Place != WorldScene.DefaultPlace) continue;
            var at = WeaponPickups.Where(plan, plan.Places.Get(spot.Place), spot.Along, spot.Across);
            if (spot.Gun == Guns.Pistol) pistol = at;
            if (spot.Gun == Guns.Ammunition) box = at;
        }
        var seen = new Vector2(pistol.X, pistol.Z);
        // No pole, tree or bench stands on the line of sight between the camera and the gun.
        foreach (var prop in plan.Props)
        {
            var p = new Vector2(prop.Position.X, prop.Position.Z);
            // Props well beyond the gun cannot hide it. With the gun 10 m from the eye, a prop at
            // 12 m is skipped and one at 10.5 m is still tested.
            if (Vector2.Distance(p, eye) > Vector2.Distance(seen, eye) + 1f) continue;
            Assert.True(DistanceToSegment(p, eye, seen) > 0.8f, $"a {prop.Kind} at {p} hides the pistol at {seen} from {eye}");
        }
        // The gun is the thing to pick up first: an ammunition box is no use without it.
        Assert.True(Vector3.Distance(start.Feet, pistol) <= Vector3.Distance(start.Feet, box));
    }

    /// <summary>
    /// Projects p onto the line through a and b, then clamps to the segment's ends. For a = (0, 0),
    /// b = (10, 0) and p = (12, 3), t is 1.2, clamped to 1, so the distance is taken to b: about
    /// 3.6. The points a and b must differ, because their squared distance is the divisor.
    /// </summary>
    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [Fact]
    public void Every_pick_up_lies_at_a_named_place_on_open_dry_ground_outside_the_buildings()
    {
        var plan = SharedPlan.Plan;
        // A set, so a kind lying at several spots counts once in the final comparison.
        var kinds = new HashSet<int>();
        foreach (var spot in WeaponPickups.Spots)
        {
            Assert.True(plan.Places.TryGet(spot.Place, out var place), spot.Place);
            var at = WeaponPickups.Where(plan, place, spot.Along, spot.Across);
            var flat = new Vector2(at.X, at.Z);
            Assert.False(plan.IsWater(flat), $"{spot} is in the water");
            foreach (var lot in plan.Lots) Assert.True(SharedPlan.DistanceToLot(flat, lot.Footprint) > 0.5f, $"{spot} is inside a building");
            Assert.InRange(at.Y - plan.HeightAt(at.X, at.Z), 0.2f, 1.5f);
            kinds.Add(spot.Gun);
        }
        Assert.Equal(Guns.Count, kinds.Count);   // every gun and the ammunition box wait somewhere
    }
}

/*
 * Checks that a traffic car put aside for reuse, or built before it is needed, behaves like a
 * newly built one, and that the pool keeps neither too many cars nor the wrong kind. The tests
 * take cars from the pool with a road point as target, then compare the driver's fields by
 * reflection with a fresh car's and let both drive on parallel lanes. The pool and the count of
 * free slots, vehiclespawner.maxvehicle, are static: Spawn here lowers the count by hand and
 * Destroycar raises it. Order of spawning matters, because a kept car goes to the first spawn of
 * its template and only the next one is built.
 */
using System.Numerics;
using System.Reflection;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Tests.Population;

public class TrafficPoolTests
{
    /// <summary>A road point at <paramref name="at"/> whose lead waypoint runs 200 m along +z.</summary>
    static Transform Point(TestRig rig, Vector3 at)
    {
        // The lane does not loop, and its end lies far beyond what a car covers in the six seconds
        // that AssertDrivesAlike measures.
        var lane = rig.Waypoints(loop: false, at + new Vector3(0, 0, 25), at + new Vector3(0, 0, 100), at + new Vector3(0, 0, 200));
        var o = new SceneObject("vehiclespawner", at);
        var lead = o.AddComponent<VehicleWaypoint>();
        lead.nextPoint = lane[0];
        return o.Transform;
    }

    /// <summary>
    /// Does by hand what a road point does on spawning: it gives the driver its target and takes
    /// one slot. Without the decrement, the slot that Destroycar hands back would push the count
    /// above the starting budget.
    /// </summary>
    static FollowAI Spawn(ObjectTemplate template, Transform point)
    {
        var driver = TrafficPool.Spawn(template, point).GetComponent<FollowAI>()!;
        driver.target = point;
        vehiclespawner.maxvehicle--;
        return driver;
    }

    /// <summary>Every field of <paramref name="type"/> that is its own state (not a reference to a part of its car, nor
    /// its serial).</summary>
    static IEnumerable<FieldInfo> StateFields(Type type) => type
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(f => f.FieldType.IsValueType || f.FieldType == typeof(Transform) || f.FieldType == typeof(VehicleWaypoint) || f.FieldType == typeof(Platform.Physics.Collider))
        .Where(f => f.Name is not (nameof(FollowAI.Serial) or "tr" or "lastPosition" or "holdAt"));

    /// <summary>The driver's own parts (its right of way, passing, …): plain objects it made for itself, whose state is
    /// the driver's too.</summary>
    static IEnumerable<FieldInfo> PartFields() => typeof(FollowAI)
        .GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(f => f.IsInitOnly && f.FieldType.IsClass && f.FieldType.GetConstructor([typeof(FollowAI)]) != null);

    /// <summary>Every state field of <paramref name="car"/> (and of its parts) is as <paramref name="fresh"/>'s, a new
    /// car's.</summary>
    static void AssertAsNew(FollowAI car, FollowAI fresh, string what)
    {
        // If the reflection filter matched no parts, the loop below would compare nothing and
        // still pass.
        Assert.NotEmpty(PartFields());
        AssertFieldsAlike(typeof(FollowAI), car, fresh, what, "");
        foreach (var part in PartFields())
            AssertFieldsAlike(part.FieldType, part.GetValue(car), part.GetValue(fresh), what, part.Name + ".");
    }

    /// <summary>
    /// Compares only the fields that the given type declares itself, so the driver's parts need
    /// calls of their own; the prefix tells in a failure message which part a field belongs to.
    /// </summary>
    static void AssertFieldsAlike(Type type, object? car, object? fresh, string what, string prefix)
    {
        foreach (var f in StateFields(type))
        {
            // Both values come back boxed, so Equals compares numbers, flags and vectors by value,
            // while a Transform or waypoint field matches only if both cars hold the same object
            // or both hold null.
            object? a = f.GetValue(car), b = f.GetValue(fresh);
            // The target is each car's own spawn point.
            if (f.Name == nameof(FollowAI.target)) { Assert.NotNull(a); continue; }
            Assert.True(Equals(a, b), $"{prefix}{f.Name}: {what} has {a}, a new one {b}");
        }
    }

    /// <summary>Six seconds on, <paramref name="car"/> (spawned at <paramref name="carAt"/>) has driven from its point
    /// as <paramref name="fresh"/> (at <paramref name="freshAt"/>) has from its own, and the new one got going.</summary>
    static void AssertDrivesAlike(TestRig rig, FollowAI car, Vector3 carAt, FollowAI fresh, Vector3 freshAt, string what)
    {
        // Both cars run in the same world for the same time, so their displacements can be
        // compared although they started on different lanes.
        rig.AdvanceSeconds(6f);
        Vector3 da = car.Transform.Position - carAt, df = fresh.Transform.Position - freshAt;
        // The fresh car is checked first, since two cars that both stood still would also count as
        // driving alike.
        Assert.True(df.Z > 20f, $"the new car only got {df.Z:F1} m");
        Assert.True(Vector3.Distance(da, df) < 0.5f, $"{what} is {da}, a new one {df} from its point");
    }

    [Fact]
    public void A_car_kept_for_reuse_comes_back_at_the_next_point_with_its_driver_as_built_and_drives_like_a_new_one()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, -30));
        var template = FixtureCars.Civilians[0];
        vehiclespawner.maxvehicle = 3;

        // A car drives, brakes and stops behind another for a while: plenty of state to carry over.
        var used = Spawn(template, Point(rig, new Vector3(0, 0, 0)));
        // The second car stands in the same lane, 60 m on, so the first one has to brake and wait
        // behind it.
        rig.TrafficCar(new Vector3(0, 0, 60), 0);
        Assert.True(rig.Within(() => used.obs && used.WaitingForObstacle, 20f), "the car never stopped for the one ahead");
        rig.AdvanceSeconds(3f);
        // Noted before the car is put away, to prove at the end that it did not return here.
        Vector3 leftAt = used.Transform.Position;
        // Puts the car in the pool instead of destroying it, and gives its slot back: 3 at the
        // start, 2 after the spawn, 3 again now.
        used.Destroycar();
        Assert.Equal(3, vehiclespawner.maxvehicle);
        Assert.False(used.SceneObject.ActiveInHierarchy);
        Assert.False(used.SceneObject.IsDestroyed);
        Assert.Equal(1, TrafficPool.Kept(template));
        rig.RunFrames(2);

        // The reused car must be spawned first: the pool holds one car, so this call empties it
        // and the next has to build. The two spawns bring the budget from 3 to 1.
        var again = Spawn(template, Point(rig, new Vector3(40, 0, 0)));
        var fresh = Spawn(template, Point(rig, new Vector3(80, 0, 0)));
        Assert.Same(used, again);
        Assert.NotSame(used, fresh);
        Assert.Equal(0, TrafficPool.Kept(template));
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, vehiclespawner.maxvehicle);
        AssertAsNew(again, fresh, "the reused car");

        // Side by side on their own lanes they drive alike, the reused one from its new point (not where it left).
        AssertDrivesAlike(rig, again, new Vector3(40, 0, 0), fresh, new Vector3(80, 0, 0), "the reused car");
        // The old place is on the lane at x = 0 and the new lane is at x = 40, so a car driving
        // from its new point stays well over 30 m away.
        Assert.True(TestRig.Flat(again.Transform.Position, leftAt) > 30f, "the reused car went back where it was left");
    }

    [Fact]
    public void A_car_built_ahead_waits_switched_off_and_is_the_first_spawn_of_its_template_as_a_new_one_drives()
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, -30));
        var template = FixtureCars.Civilians[2];
        vehiclespawner.maxvehicle = 2;

        // Building ahead fills the pool but takes no slot: the budget stays at 2 until a spawn
        // uses the car.
        var ahead = TrafficPool.BuildAhead(template, new Vector3(0, -400, 0));
        Assert.NotNull(ahead);
        Assert.Equal(1, TrafficPool.Kept(template));
        Assert.False(ahead.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, vehiclespawner.maxvehicle);
        // After a second of game time the exact position must still hold, which shows that a
        // waiting car neither falls nor drives.
        rig.AdvanceSeconds(1f);
        Assert.Equal(new Vector3(0, -400, 0), ahead.Transform.Position);

        var first = Spawn(template, Point(rig, new Vector3(40, 0, 0)));
        var fresh = Spawn(template, Point(rig, new Vector3(80, 0, 0)));
        Assert.Same(ahead, first);
        Assert.NotSame(first, fresh);
        Assert.Equal(0, TrafficPool.Kept(template));
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Same(template, first.PoolTemplate);
        AssertAsNew(first, fresh, "the car built ahead");
        AssertDrivesAlike(rig, first, new Vector3(40, 0, 0), fresh, new Vector3(80, 0, 0), "the car built ahead");
    }

    [Fact]
    public void Nothing_is_built_ahead_past_the_pools_cap()
    {
        using var rig = TestRig.Roads();
        var template = FixtureCars.Civilians[0];
        for (int i = 0; i < TrafficPool.PoolPerTemplate; i++) Assert.NotNull(TrafficPool.BuildAhead(template, new Vector3(i * 8, -400, 0)));
        // Counted once the pool is full, so that an equal count after the refused call proves that
        // no car was built and then thrown away.
        int objects = rig.Runtime.ObjectCount;
        Assert.Null(TrafficPool.BuildAhead(template, new Vector3(0, -400, 40)));
        Assert.Equal(TrafficPool.PoolPerTemplate, TrafficPool.Kept(template));
        Assert.Equal(objects, rig.Runtime.ObjectCount);
    }

    [Theory]
    [InlineData("untouched", true)]
    [InlineData("police", false)]
    [InlineData("left by the player", false)]
    [InlineData("damaged", false)]
    [InlineData("dented", false)]
    [InlineData("not spawned by a road point", false)]
    public void Only_an_untouched_traffic_car_is_kept_the_rest_are_removed(string kind, bool kept)
    {
        using var rig = TestRig.Roads();
        rig.RoadsidePlayer(new Vector3(0, 0, -30));
        var template = kind == "police" ? FixtureCars.Police[0] : FixtureCars.Civilians[1];
        // Instantiating the template directly goes round TrafficPool.Spawn, which is what sets
        // this case apart from the untouched car.
        var car = kind == "not spawned by a road point"
            ? template.Instantiate(new Vector3(0, 0, 0), Quaternion.Identity).GetComponent<FollowAI>()!
            : Spawn(template, Point(rig, Vector3.Zero));
        car.police = kind == "police";
        if (kind == "left by the player") car.engine = false;
        if (kind == "damaged")
        {
            var health = car.SceneObject.AddComponent<CarHealth>();
            health.health = 70f;
        }
        // The dent is only the flag vd on an added component; no collision is needed to make it.
        if (kind == "dented") car.SceneObject.AddComponent<VehicleDeformation>().vd = true;
        rig.RunFrames(5);
        car.Destroycar();
        // The result is read a frame later, so a removal that completes during the next tick is
        // counted too.
        rig.RunFrames(1);
        // Both sides are checked: a kept car must still exist and be in the pool, a rejected one
        // must be destroyed and absent from it.
        Assert.Equal(kept, !car.SceneObject.IsDestroyed);
        Assert.Equal(kept ? 1 : 0, TrafficPool.Kept(template));
    }
}

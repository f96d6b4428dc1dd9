using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Population;

/// <summary>
/// Traffic cars kept for reuse, by template. Building a car (its model, body, wheels and car logic) is the dearest
/// thing the traffic does, so a civilian car that leaves the road untouched (removed by distance, never taken by the
/// player, not a scratch on it) is switched off and kept; the next spawn of its template switches it on again at the
/// spawn point with its driver as it was when first built. Damaged, dented, taken and police cars are removed as
/// before. The budget counters are the spawners' and the driver's: the pool never touches them.
/// </summary>
public static class TrafficPool
{
    /// <summary>Cars kept per template at most: more than the highest traffic budget is never needed.</summary>
    public const int PoolPerTemplate = 10;

    /// <summary>The kept ones of the running scene (none outside a run).</summary>
    static KeptByTemplate<FollowAI>? Pool => Runtime.Current is { } run ? KeptByTemplate<FollowAI>.For(run, PoolPerTemplate) : null;

    /// <summary>A car of <paramref name="template"/> under <paramref name="point"/>, at its pose: one kept from
    /// before when there is one, otherwise a new one.</summary>
    public static SceneObject Spawn(ObjectTemplate template, Transform point)
    {
        SceneObject car = TakeKept(template, point) ?? template.Instantiate(point);
        if (car.GetComponent<FollowAI>() is { } driver) driver.PoolTemplate = template;
        return car;
    }

    /// <summary>Which of <paramref name="templates"/> to spawn after rolling <paramref name="roll"/>: the rolled one when a
    /// car of it is kept, or none of them is; otherwise the next one round the list of which one is kept, so a kept car
    /// drives again rather than a new one being built while its twin is still out on the road.</summary>
    public static int PreferKept(ObjectTemplate?[] templates, int roll) => Pool?.PreferKept(templates, roll) ?? roll;

    /// <summary>How many cars of <paramref name="template"/> stand switched off, ready for reuse.</summary>
    public static int Kept(ObjectTemplate template) => Pool?.Count(template) ?? 0;

    /// <summary>Builds a car of <paramref name="template"/> at <paramref name="position"/> (out of the way) and keeps
    /// it switched off, as if it had driven and been put back untouched, so a spawn reuses it instead of building;
    /// null (nothing built) outside a run or when the template's stack is full.</summary>
    public static FollowAI? BuildAhead(ObjectTemplate template, Vector3 position)
    {
        if (Pool?.BuildAhead(template, position) is not { } driver) return null;
        driver.PoolTemplate = template;
        return driver;
    }

    static SceneObject? TakeKept(ObjectTemplate template, Transform point)
    {
        if (Pool?.Take(template) is { } driver)
        {
            SceneObject car = driver.SceneObject;
            car.Transform.SetParent(point, keepWorldPose: false);
            car.Transform.LocalPosition = Vector3.Zero;
            car.Transform.LocalRotation = Quaternion.Identity;
            driver.ResetForReuse();
            car.SetActive(true);
            return car;
        }
        return null;
    }

    /// <summary>Switches the car off and keeps it, when it is fit to be spawned again as new (its condition as built, no
    /// dent in its body); false otherwise.</summary>
    public static bool TryKeep(FollowAI driver)
    {
        if (driver.PoolTemplate is not { } template || driver.police || !driver.engine || !driver.Enabled || driver.purchasedvehicle || driver.Missionvehicle)
            return false;
        if (driver.GetComponent<ICarCondition>() is { IsAsBuilt: false }) return false;
        if (driver.GetComponent<VehicleDeformation>() is { } body && (body.vd || body.DentCount > 0)) return false;
        if (Pool is not { } pool || !pool.HasRoom(template)) return false;
        driver.SceneObject.SetActive(false);
        driver.Transform.SetParent(null, keepWorldPose: true);
        return pool.Keep(template, driver);
    }
}

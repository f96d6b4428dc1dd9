using System.Numerics;
using Harborline.Game.Content.Vehicles.Traffic;
using Harborline.Game.Population;
using Harborline.Game.Tests.Population;
using Harborline.Platform;

namespace Harborline.Game.Tests;

/// <summary>
/// The traffic part: stand-in cars (<see cref="FixtureCars"/>) with their traffic drivers, road waypoints, and the
/// player standing with its back to the roads the tests lay along +z.
/// </summary>
internal sealed partial class TestRig
{
    /// <summary>A 600 m square of flat ground for the traffic driver and the road spawners, in 0.02 s frames.</summary>
    public static TestRig Roads() => Flat(600f, seed: 7);

    /// <summary>A stand-in car on the ground at <paramref name="at"/>, facing <paramref name="headingDegrees"/> (0 is +z,
    /// 90 is +x), settled on its wheels.</summary>
    public FollowAI TrafficCar(Vector3 at, float headingDegrees = 0, bool police = false, Action<FollowAI>? set = null)
    {
        var template = police ? FixtureCars.Police[0] : FixtureCars.Civilians[0];
        var car = template.Instantiate(at, Heading(headingDegrees));
        var ai = car.GetComponent<FollowAI>()!;
        set?.Invoke(ai);
        return ai;
    }

    /// <summary>Waypoints at the given points, each leading to the next; the last leads back to the first when
    /// <paramref name="loop"/>.</summary>
    public VehicleWaypoint[] Waypoints(bool loop, params Vector3[] points)
    {
        var w = new VehicleWaypoint[points.Length];
        for (int i = 0; i < points.Length; i++) w[i] = new SceneObject("waypoint " + i, points[i]).AddComponent<VehicleWaypoint>();
        for (int i = 0; i + 1 < points.Length; i++) w[i].nextPoint = w[i + 1];
        if (loop) w[^1].nextPoint = w[0];
        return w;
    }

    /// <summary>The player on foot beside the roads: a kinematic capsule-sized sphere tagged "Player", facing −z, away
    /// from the roads the tests lay along +z, so the road points ahead of those roads are out of their view.</summary>
    public SceneObject RoadsidePlayer(Vector3 at) => StandInPlayer(at + new Vector3(0, 0.9f, 0), headingDegrees: 180);
}

using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The cars that stand in the world with nobody inside for the player to take: a city car, a muscle car and a sports
/// car at the kerb of the street in front of the start, so a new player finds one within a few steps; and the special
/// cars at their places round the world (<see cref="PlaceSpecial"/>). Each stands at a <see cref="ParkedCarSpot"/>,
/// which puts the car there while the player is near and takes it away when the player is far. They belong to no
/// traffic: the traffic never removes them and never counts them against its budget.
/// </summary>
public static partial class ParkedCars
{
    /// <summary>Where along the street the cars stand, from the point of the kerb nearest the start (metres).</summary>
    static readonly float[] Along = [-14f, 12f, 26f];

    /// <summary>The cars at the kerb in front of the start.</summary>
    static CarEntry[] AtTheStart => [CarCatalogue.ACARS[0], CarCatalogue.ACARS[18], CarCatalogue.ACARS[8]];

    /// <summary>Every car that stands parked somewhere: those at the start and the special ones.</summary>
    public static IEnumerable<CarEntry> Entries()
    {
        foreach (var e in AtTheStart) yield return e;
        foreach (var (_, e) in Special) yield return e;
    }

    /// <summary>Parks the three cars at the kerb nearest <paramref name="nearPlace"/>, then the special cars.
    /// Returns every place made.</summary>
    public static List<ParkedCarSpot> Place(WorldPlan plan, string nearPlace)
    {
        var spots = PlaceSpecial(plan);
        if (!plan.Places.TryGet(nearPlace, out var place)) return spots;
        var at = new Vector2(place.Position.X, place.Position.Z);
        if (!NearestStreet(plan, at, out Vector2 centre, out Vector2 along, out float halfWidth)) return spots;
        Vector2 toKerb = at - centre;
        Vector2 normal = new(-along.Y, along.X);
        if (Vector2.Dot(normal, toKerb) < 0) normal = -normal;
        CarEntry[] cars = AtTheStart;
        float heading = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
        for (int i = 0; i < cars.Length && i < Along.Length; i++)
        {
            Vector2 p = centre + along * Along[i] + normal * (halfWidth - 1.4f);
            spots.Add(Spot(cars[i], new Vector3(p.X, place.Position.Y - 0.1f, p.Y), heading));
        }
        return spots;
    }

    /// <summary>The place a parked car of <paramref name="entry"/> stands at.</summary>
    static ParkedCarSpot Spot(CarEntry entry, Vector3 position, float heading)
    {
        var spot = new SceneObject("Parked " + entry.NameEn, position).AddComponent<ParkedCarSpot>();
        spot.Build = (at, facing) => Park(entry, at, facing);
        spot.Position = position;
        spot.Heading = heading;
        return spot;
    }

    /// <summary>Builds <paramref name="entry"/> standing at <paramref name="position"/>, engine off, nobody inside.</summary>
    internal static SceneObject Park(CarEntry entry, Vector3 position, float heading)
    {
        var car = CarFactory.Build(entry);
        car.Transform.Position = position;
        car.Transform.Rotation = MathUtil.Euler(0, heading, 0);
        if (car.GetComponent<Population.FollowAI>() is { } driver)
        {
            driver.engine = false;
            // Part of the world, not of the traffic: kept however far the player goes, and out of the traffic's count
            // (its removal or wreck must not hand the traffic a slot it never took).
            driver.purchasedvehicle = true;
        }
        // Parked: nobody sits inside to be thrown out.
        if (car.GetComponent<Carplayerinterfacing>() is { } seat) seat.npcflag = true;
        return car;
    }

    /// <summary>The point of the nearest street's centre line (the road network's own nearest point), its direction
    /// there and half its carriageway's width.</summary>
    internal static bool NearestStreet(WorldPlan plan, Vector2 p, out Vector2 centre, out Vector2 along, out float halfWidth)
    {
        centre = along = Vector2.Zero;
        halfWidth = 0;
        if (!plan.Roads.Nearest(p, out int index, out float metres, out _)) return false;
        var s = plan.RoadSegments[index];
        halfWidth = s.Width * 0.5f;
        for (int i = 0; i + 1 < s.Points.Length; i++)
        {
            Vector2 a = PlanGeometry.Flat(s.Points[i]), b = PlanGeometry.Flat(s.Points[i + 1]);
            float len = Vector2.Distance(a, b);
            if (len < 1e-4f) continue;
            along = (b - a) / len;
            if (metres <= len || i + 2 == s.Points.Length)
            {
                centre = a + along * MathF.Min(metres, len);
                return true;
            }
            metres -= len;
        }
        return false;
    }
}

using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Content.Vehicles;

// The motorbikes that stand at the kerb for the player: two along the street past the cars before the start,
// and two in the city centre by the statue. Each stands at a parked place of its own, on its side stand.
public static partial class Motorbikes
{
    /// <summary>Where along the street the bikes stand from the kerb point nearest each place (metres), and which: at the
    /// start well down the street, past where the passers-by and the police walk round the player.</summary>
    static readonly (string Place, float Along, int Bike)[] Parking =
    [
        ("PlayerStart", 120f, 0), ("PlayerStart", 126f, 1),
        ("Statue", -6f, 2), ("Statue", 4f, 0),
    ];

    /// <summary>Lays out the parked bikes' places; returns them.</summary>
    public static List<ParkedCarSpot> Place(WorldPlan plan)
    {
        var spots = new List<ParkedCarSpot>();
        foreach (var (name, along, bike) in Parking)
        {
            if (!plan.Places.TryGet(name, out var place)) continue;
            var at = new Vector2(place.Position.X, place.Position.Z);
            if (!ParkedCars.NearestStreet(plan, at, out Vector2 centre, out Vector2 dir, out float halfWidth)) continue;
            Vector2 normal = new(-dir.Y, dir.X);
            if (Vector2.Dot(normal, at - centre) < 0) normal = -normal;
            Vector2 p = centre + dir * along + normal * (halfWidth - 0.9f);
            // Along the kerb, so the first twist of the throttle rides off down the street.
            float heading = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
            var position = new Vector3(p.X, place.Position.Y - 0.1f, p.Y);
            var entry = Catalogue[bike % Catalogue.Length];
            var spot = new SceneObject("Parked " + entry.NameEn, position).AddComponent<ParkedCarSpot>();
            spot.Build = (pos, facing) => Park(entry, pos, facing);
            spot.Position = position;
            spot.Heading = heading;
            spots.Add(spot);
        }
        return spots;
    }

    static SceneObject Park(MotorbikeEntry entry, Vector3 position, float heading)
    {
        var bike = Build(entry);
        bike.Transform.Position = position + new Vector3(0f, 0.1f, 0f);
        bike.Transform.Rotation = MathUtil.Euler(0f, heading, 0f);
        return bike;
    }
}

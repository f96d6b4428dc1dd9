using Harborline.Game.Vehicles;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Content.Vehicles;

public static partial class ParkedCars
{
    /// <summary>The special cars and the places they stand at: the tank by the police station; the monster truck, the
    /// rocket car and the Lambo at the foot of the stunt area's ramp lanes; the hover car on the statue's plaza.</summary>
    public static IReadOnlyList<(string Place, CarEntry Car)> Special { get; } =
    [
        (Places.TankYard, CarCatalogue.Tank),
        (Places.StuntCarPrefix + "0", CarCatalogue.Mission("monster")!),
        (Places.StuntCarPrefix + "1", CarCatalogue.Mission("lambo")!),
        (Places.StuntCarPrefix + "2", CarCatalogue.Mission("Rocket")!),
        (Places.HoverCarSpot, CarCatalogue.Mission("Hover")!),
    ];

    /// <summary>Parks each special car at its place, facing the place's way (a place the world lacks is skipped).</summary>
    public static List<ParkedCarSpot> PlaceSpecial(WorldPlan plan)
    {
        var spots = new List<ParkedCarSpot>();
        foreach (var (name, entry) in Special)
        {
            if (!plan.Places.TryGet(name, out var place)) continue;
            spots.Add(Spot(entry, place.Position + new System.Numerics.Vector3(0, 0.1f, 0), place.HeadingDegrees));
        }
        return spots;
    }
}

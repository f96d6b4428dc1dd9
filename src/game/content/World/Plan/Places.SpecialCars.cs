using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

static partial class Places
{
    /// <summary>Where the special cars stand for a player to try: the tank on the lawn before the police station,
    /// three cars at the foot of the stunt area's ramp lanes, the hover car on the statue's plaza.</summary>
    public const string TankYard = "TankYard", StuntCarPrefix = "StuntCar", HoverCarSpot = "HoverCarSpot";

    /// <summary>The stunt area's ramp lanes the cars stand at the foot of (metres across from the pad's middle; the
    /// ramps of <c>Props</c> start some 80 m further north).</summary>
    static readonly float[] StuntCarLanes = [-50, -110, 120];

    static void SpecialCars(WorldPlan plan, PlaceAt P, PointAt At)
    {
        // The police station faces the street to the south; its lawn lies between the building and the pavement.
        var police = Buildings.PoliceCenter;
        P(TankYard, null, police.X - 15, police.Y - 36, 180, PlaceKind.Vehicle);

        // Facing north, up the lanes, with the first ramp in view.
        var stunt = plan.District(DistrictKind.StuntArea);
        float padX = (stunt.Min.X + stunt.Max.X) / 2;
        for (int i = 0; i < StuntCarLanes.Length; i++)
            P(StuntCarPrefix + i, null, padX + StuntCarLanes[i], stunt.Min.Y + 45, 0, PlaceKind.Vehicle);

        // Side-on to the statue, on the plaza's paving.
        At(HoverCarSpot, null, new Vector3(0, Terrain.GroundLevel + Pedestrians.PavementRise, -418), 90, PlaceKind.Vehicle);
    }
}

using System.Numerics;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// Completes the navigation bake input: the pavements, plaza and parks (added with the pedestrian routes), the
/// fields of the countryside, the footpaths round the farms and the stunt pad; then every building lot is cut out.
/// Area 1 (walkable) throughout.
/// </summary>
static class NavigationInput
{
    public const float CellSize = 1f;

    public static void Build(WorldPlan plan)
    {
        var input = plan.NavInput;
        input.CellSize = CellSize;
        input.BoundsMin = plan.BoundsMin;
        input.BoundsMax = plan.BoundsMax;
        input.WaterLevel = plan.Sea.Level + 0.5f;
        input.HeightFloor = -20f;
        float y = Terrain.GroundLevel;

        // Fields between the country roads (flat ground at ground level).
        Field(input, -1440, -20, -910, 190, y);
        Field(input, -890, -20, -460, 190, y);
        Field(input, -440, -20, -60, 190, y);
        Field(input, -40, -20, 440, 190, y);
        Field(input, -1440, 210, -1120, 640, y);
        Field(input, -680, 210, -60, 640, y);
        Field(input, -40, 210, 540, 640, y);

        // The stunt pad and the race track's infield.
        var stunt = plan.District(DistrictKind.StuntArea);
        input.AddRectangle(new Vector3(stunt.Center.X, y, stunt.Center.Y), stunt.Max.X - stunt.Min.X, stunt.Max.Y - stunt.Min.Y);

        foreach (var lot in plan.Lots)
            input.AddBlockedRectangle(new Vector3(lot.Footprint.Center.X, lot.Ground, lot.Footprint.Center.Y), lot.Footprint.SizeX, lot.Footprint.SizeZ, lot.Footprint.HeadingDegrees);

        // Poles, benches, bins and tree trunks standing on the pavements and in the parks: cut out with a walker's
        // clearance round them, so people walk round a traffic light instead of through it.
        foreach (var prop in plan.Props)
        {
            var (x, z) = Footprint(prop.Kind);
            if (x <= 0) continue;
            input.AddBlockedRectangle(prop.Position, x + 2 * WalkerClearance, z + 2 * WalkerClearance, prop.HeadingDegrees);
        }
    }

    /// <summary>How far a walker's body reaches from its path (a person's radius).</summary>
    public const float WalkerClearance = 0.35f;

    /// <summary>The solid footprint of a prop people must walk round (width across, depth along its heading); zero for
    /// props that stand off the walkable ground or that people may pass (fences and the like have their own colliders
    /// and lie along the edges).</summary>
    public static (float X, float Z) Footprint(PropKind kind) => kind switch
    {
        PropKind.StreetLight => (0.4f, 0.4f),
        PropKind.TrafficLight => (0.5f, 0.5f),
        PropKind.Bench => (1.8f, 0.7f),
        PropKind.Bin => (0.6f, 0.6f),
        PropKind.Tree => (0.8f, 0.8f),
        _ => (0f, 0f),
    };

    static void Field(NavBakeInput input, float x0, float z0, float x1, float z1, float y)
        => input.AddRectangle(new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2), x1 - x0, z1 - z0);
}

using System.Numerics;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Content.Vehicles;

public static partial class Helicopters
{
    /// <summary>Where the aircraft stand: the helicopter on the airport's helipad by the helicopter job's start, the
    /// container lifter on the open yard of the port between the warehouses and the container rows, the balloon in the countryside
    /// beside the balloon job's start. (x, z, heading.)</summary>
    public static IReadOnlyList<(ObjectTemplate Template, Vector2 At, float Heading, float Lift)> Spots { get; } =
    [
        (Helikopter, Props.HelipadCenter, 270f, 0.45f),
        (Container, new Vector2(-260f, -1076f), 90f, HelicopterModel.ContainerDrop + 0.1f),
        (Balloon, new Vector2(900f, 372f), 0f, 0.1f),
    ];

    /// <summary>A place for each aircraft, which puts it there while the player is near (<see cref="ParkedCarSpot"/>).</summary>
    public static List<ParkedCarSpot> Place(WorldPlan plan)
    {
        var spots = new List<ParkedCarSpot>();
        foreach (var (template, at, heading, lift) in Spots)
        {
            var position = new Vector3(at.X, plan.HeightAt(at.X, at.Y) + lift, at.Y);
            var spot = new SceneObject("Parked " + template.Name, position).AddComponent<ParkedCarSpot>();
            spot.Build = (p, h) => template.Instantiate(OnGround(p, lift), MathUtil.Euler(0f, h, 0f));
            spot.Position = position;
            spot.Heading = heading;
            spots.Add(spot);
        }
        return spots;
    }

    /// <summary>How far above and below a place the ground it stands on is looked for (m).</summary>
    const float GroundSearch = 40f;

    /// <summary>The place lifted <paramref name="lift"/> above what stands under it (the quay's paving, the helipad's
    /// disc), found as the aircraft is put there; the plan's own ground height when nothing is found.</summary>
    static Vector3 OnGround(Vector3 place, float lift)
    {
        var from = place + Vector3.UnitY * GroundSearch;
        return Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, GroundSearch * 2f, HelicopterController.GroundLayers, QueryTriggers.Ignore)
            ? hit.Point + Vector3.UnitY * lift : place;
    }
}

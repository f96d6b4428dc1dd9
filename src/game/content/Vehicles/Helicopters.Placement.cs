using System.Numerics;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Content.Vehicles;

public static partial class Helicopters
{
    /// <summary>Where the aircraft stand: the helicopter on the airport's helipad by the helicopter job's start, the
    /// container lifter on the open yard of the port in front of the container rows, the balloon in the countryside
    /// beside the balloon job's start. (x, z, heading.)</summary>
    public static IReadOnlyList<(ObjectTemplate Template, Vector2 At, float Heading, float Lift)> Spots { get; } =
    [
        (Helikopter, Props.HelipadCenter, 270f, 0.45f),
        (Container, new Vector2(-260f, -1050f), 90f, HelicopterModel.ContainerDrop + 0.1f),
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
            spot.Build = (p, h) => template.Instantiate(p, MathUtil.Euler(0f, h, 0f));
            spot.Position = position;
            spot.Heading = heading;
            spots.Add(spot);
        }
        return spots;
    }
}

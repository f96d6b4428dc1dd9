using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Content.Vehicles;

public static partial class Planes
{
    /// <summary>
    /// The flyable light planes on the stand before the two front hangars, noses towards the apron and the
    /// taxiway beyond it (x, z in the world; the height is the ground's there).
    /// </summary>
    public static IReadOnlyList<Vector2> HangarStands { get; } = [new(1000f, -728f), new(1075f, -728f)];
    /// <summary>Facing +z, out of the hangars.</summary>
    public const float StandHeading = 0f;

    /// <summary>A parked place for each stand: the plane stands there while the player is within reach, brakes set.</summary>
    public static List<ParkedCarSpot> PlaceAtHangars(WorldPlan plan)
    {
        var spots = new List<ParkedCarSpot>(HangarStands.Count);
        foreach (var stand in HangarStands)
        {
            var position = new Vector3(stand.X, plan.HeightAt(stand.X, stand.Y) + 0.05f, stand.Y);
            var spot = new SceneObject("Parked light plane", position).AddComponent<ParkedCarSpot>();
            spot.Build = static (at, heading) => LightPlane.Instantiate(at, MathUtil.Euler(0f, heading, 0f));
            spot.Position = position;
            spot.Heading = StandHeading;
            spots.Add(spot);
        }
        return spots;
    }
}

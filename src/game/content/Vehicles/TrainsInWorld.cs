using Harborline.Game.Content.Sound;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Core;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The world's own train: standing at the city station's platform on the scene's railway, stopping at every
/// station's platform mark (two stations that share a platform share one stop and both names), its controls on the
/// train canvas; the world controller's <c>train</c>.
/// </summary>
public static class TrainsInWorld
{
    public const string StartStation = "CityStation";

    /// <summary>Places the train; nothing when the scene has no railway.</summary>
    public static Trains.Built? Place(WorldPlan plan, AIRef controller, SoundLibrary? sounds)
    {
        var track = WorldScene.TrainTrack?.Path;
        if (track == null) return null;
        var built = Trains.Build(track, plan.Railway.Station(StartStation).Distance, Stops(plan.Railway), sounds);
        controller.train = built.Root;
        if (controller.traincanvas != null) TrainsControls.Build(controller, built.Controller);
        return built;
    }

    /// <summary>The stops along the track in the order of the stations, one per platform.</summary>
    public static List<(float Distance, string Name)> Stops(Railway railway)
    {
        var stops = new List<(float Distance, string Name)>();
        foreach (var s in railway.Stations)
        {
            int same = stops.FindIndex(x => MathF.Abs(x.Distance - s.Distance) < 1f);
            if (same >= 0) stops[same] = (stops[same].Distance, stops[same].Name + "·" + s.ChineseName);
            else stops.Add((s.Distance, s.ChineseName));
        }
        return stops;
    }
}

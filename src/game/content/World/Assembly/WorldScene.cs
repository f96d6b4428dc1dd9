using Harborline.Game.Content.World.Plan;
using Harborline.Platform.Paths;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// The game scene's world as later code reads it: the plan it was built from, the railway's track path (the world
/// controller publishes it as its train track) and where the free camera starts.
/// </summary>
public static class WorldScene
{
    /// <summary>The place the free camera starts at when the scene loads (the command line's --place).</summary>
    public static string? StartPlace;
    public const string DefaultPlace = "hospitalposition";
    /// <summary>The weather preset the command line asked for (--weather), applied after the opening evening.</summary>
    public static string? StartWeather;
    /// <summary>A view from above the middle of the map that takes in all of it; not a place of the plan.</summary>
    public const string Overview = "Overview";

    public static WorldPlan? Plan { get; internal set; }
    /// <summary>The railway's closed track, on the scene's "Railway" object.</summary>
    public static PathComponent? TrainTrack { get; internal set; }

    /// <summary>Where the free camera starts for a place name: eye height at a place of the plan, or high over the map.</summary>
    public static (System.Numerics.Vector3 position, float heading, float pitch) CameraStart(WorldPlan plan, string name)
    {
        if (string.Equals(name, Overview, StringComparison.OrdinalIgnoreCase)) return (new(0, 1150, -1350), 0f, 50f);
        var p = plan.Places.Get(name);
        return (p.Position + new System.Numerics.Vector3(0, 1.7f, 0), p.HeadingDegrees, 6f);
    }

    static WorldPlan? cached;
    static readonly object gate = new();

    /// <summary>The world's plan (the same map every time), built once and then shared.</summary>
    public static WorldPlan SharedPlan()
    {
        lock (gate) return cached ??= WorldPlanner.Build(WorldPlanner.DefaultSeed);
    }
}

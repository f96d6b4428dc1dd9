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

    public static WorldPlan? Plan { get; internal set; }
    /// <summary>The railway's closed track, on the scene's "Railway" object.</summary>
    public static PathComponent? TrainTrack { get; internal set; }

    static WorldPlan? cached;
    static readonly object gate = new();

    /// <summary>The world's plan (the same map every time), built once and then shared.</summary>
    public static WorldPlan SharedPlan()
    {
        lock (gate) return cached ??= WorldPlanner.Build(WorldPlanner.DefaultSeed);
    }
}

using Harborline.Game.Content.World.Plan;
using Harborline.Platform.Paths;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// The game scene's world as later code reads it: the plan it was built from, the railway's track path (the world
/// controller publishes it as its train track) and where the free camera starts.
/// </summary>
public static class WorldScene
{
    // The command line's choices (set once as the game starts) hold for every visit to the scene.
    /// <summary>The place the free camera starts at when the scene loads (the command line's --place).</summary>
    public static string? StartPlace;
    public const string DefaultPlace = "hospitalposition";
    /// <summary>The weather preset the command line asked for (--weather), applied after the opening evening.</summary>
    public static string? StartWeather;
    /// <summary>A view from above the middle of the map that takes in all of it; not a place of the plan.</summary>
    public const string Overview = "Overview";

    /// <summary>The plan the world was built from: the same map in every visit (<see cref="SharedPlan"/>).</summary>
    public static WorldPlan? Plan { get; internal set; }
    /// <summary>The railway's closed track, on the scene's "Railway" object: an object of the visit to the scene.</summary>
    public static PathComponent? TrainTrack
    {
        get => Core.GameRun.State<RunState>().TrainTrack;
        internal set => Core.GameRun.State<RunState>().TrainTrack = value;
    }

    sealed class RunState
    {
        public PathComponent? TrainTrack;
    }

    /// <summary>Where the free camera starts for a place name: eye height at a place of the plan, or high over the map.</summary>
    public static (System.Numerics.Vector3 position, float heading, float pitch) CameraStart(WorldPlan plan, string name)
    {
        if (string.Equals(name, Overview, StringComparison.OrdinalIgnoreCase)) return (new(0, 750, -1250), 0f, 38f);
        if (PlaceViews.For(plan, name) is { } view) return (view.Eye, view.Heading, view.Pitch);
        var p = plan.Places.Get(name);
        var flat = new System.Numerics.Vector2(p.Position.X, p.Position.Z);
        foreach (var lot in plan.Lots)
        {
            if (!lot.Footprint.Contains(flat)) continue;
            // A place inside a building (a landmark's centre): stand back from it on its heading and look up at it.
            var facing = PlanGeometry.Facing(p.HeadingDegrees);
            float back = lot.Footprint.Radius + 45f;
            var at = new System.Numerics.Vector3(p.Position.X + facing.X * back, 0, p.Position.Z + facing.Y * back);
            at.Y = plan.HeightAt(at.X, at.Z) + 1.7f;
            return (at, p.HeadingDegrees + 180f, -12f);
        }
        return (p.Position + new System.Numerics.Vector3(0, 1.7f, 0), p.HeadingDegrees, 6f);
    }

    /// <summary>
    /// Headless runs wait for the world's worker threads inside each loading step, so a load takes the same number
    /// of frames on every machine; a window keeps its loading screen moving instead.
    /// </summary>
    public static bool BlockingLoad;

    static Task<WorldContent>? early;

    /// <summary>Starts building the world's content on a worker thread while the title screen shows (window runs).</summary>
    public static void BuildEarly()
    {
        lock (gate) early ??= Task.Run(() => WorldContentBuilder.Build(SharedPlan()));
    }

    /// <summary>The content started by <see cref="BuildEarly"/>, handed out once (a scene owns and frees its meshes), or a new build.</summary>
    internal static Task<WorldContent> TakeContent(WorldPlan plan)
    {
        lock (gate)
        {
            var t = early;
            early = null;
            return t ?? Task.Run(() => WorldContentBuilder.Build(plan));
        }
    }

    static WorldPlan? cached;
    static readonly object gate = new();

    /// <summary>The world's plan (the same map every time), built once and then shared.</summary>
    public static WorldPlan SharedPlan()
    {
        lock (gate) return cached ??= WorldPlanner.Build(WorldPlanner.DefaultSeed);
    }
}

/*
 * Turns the program's arguments into launch options by declaring each option with a handler that
 * stores its value in the shared `GameLaunch` of the options being read. Handlers look only at
 * their own value and reject a malformed one by throwing `CommandLine.Error`. Rules that involve
 * several options sit in one check registered after them, which also settles the first scene.
 * `Parse` builds a new command line for each call, so one reading leaves no declarations behind
 * for the next.
 */
using Harborline.Game.Content.Viewers;
using Harborline.Platform.Hosting;

namespace Harborline.Game.Content;

/// <summary>
/// The game's command line: the host's options plus the game's scene switches, the mission, job, place, weather and
/// wanted choices (read into <see cref="GameLaunch"/>) and the rules between them.
/// </summary>
public static class GameCommandLine
{
    /// <summary>
    /// Keep these in lower case: `--weather` lowers its value before looking it up here. The error
    /// message lists them too.
    /// </summary>
    static readonly string[] Weathers = ["noon", "evening", "night", "snow", "storm"];

    public static CommandLine Create() => ViewerScenes.AddOptions(new CommandLine()
        .NumberedScenes(GameScenes.Menu, GameScenes.World, "0|1", "start in the menu (0) or the game world (1)"))
        .Add(new("--place", "NAME", "start in the game world with the free camera at a named place", (o, v) =>
        {
            // A name of only spaces counts as missing. Whether the place exists is not checked
            // here.
            if (v!.Trim().Length == 0) throw new CommandLine.Error("--place needs the name of a place (--places lists them).");
            o.Get<GameLaunch>().Place = v.Trim();
        }))
        .Add(new("--places", null, "print every named place of the world and exit", (o, _) => o.Get<GameLaunch>().ListPlaces = true))
        .Add(new("--weather", "NAME", "after the opening evening, switch the world to noon, evening, night, snow or storm", (o, v) =>
        {
            // Case and outer spaces don't matter: " Snow " is stored as "snow".
            string w = v!.Trim().ToLowerInvariant();
            if (!Weathers.Contains(w)) throw new CommandLine.Error($"--weather: '{w}' is not one of {string.Join(", ", Weathers)}.");
            o.Get<GameLaunch>().Weather = w;
        }))
        .Add(new("--wanted", "N", "once the opening is over, be wanted by the police at N stars (1-5)", (o, v) => o.Get<GameLaunch>().Wanted = CommandLine.Integer("--wanted", v!, 1, 5)))
        .Add(new("--mission", "N", "start story mission N (1-18) as the menu would", (o, v) => o.Get<GameLaunch>().Mission = CommandLine.Integer("--mission", v!, 1, 18)))
        .Add(new("--job", "N", "start job N (0-5) as the menu would", (o, v) => o.Get<GameLaunch>().Job = CommandLine.Integer("--job", v!, 0, 5)))
        .AddCheck(CheckStart);

    /// <summary>Reads <paramref name="args"/> with the game's options; a bad one throws <see cref="CommandLine.Error"/>.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args) => Create().Parse(args);

    /// <summary>A mission, a job and a place each start the game world, so they exclude each other and other first scenes.</summary>
    static void CheckStart(LaunchOptions o)
    {
        var g = o.Get<GameLaunch>();
        // Tested against null, not zero, because 0 is a valid job.
        bool story = g.Mission != null || g.Job != null;
        if (g.Mission != null && g.Job != null) throw new CommandLine.Error("--mission and --job cannot be used together.");
        // The comparison relies on scene numbering: `Showcase` and every scene numbered above it
        // are refused.
        if (story && o.Scene >= GameScenes.Showcase) throw new CommandLine.Error("--mission and --job start the game world; they cannot be used with --showcase, --gallery or --world-demo.");
        // `SceneGiven` separates a typed `--scene 0` from a menu scene nobody asked for, so
        // `--mission 3` alone passes.
        if (story && o.SceneGiven && o.Scene == GameScenes.Menu) throw new CommandLine.Error("--mission and --job start the game world; they cannot be used with --scene 0.");
        if (g.Place != null && o.SceneGiven && o.Scene != GameScenes.World) throw new CommandLine.Error("--place starts the game world; it can only be used with --scene 1.");
        if (g.Place != null && story) throw new CommandLine.Error("--place cannot be used with --mission or --job.");
        if (g.Wanted != null && story) throw new CommandLine.Error("--wanted cannot be used with --mission or --job: a mission does not start while the player is wanted.");
        if (g.Wanted != null && o.SceneGiven && o.Scene != GameScenes.World) throw new CommandLine.Error("--wanted starts the game world; it can only be used with --scene 1.");
        // Must stay last, as the rules above compare the scene the user asked for. `--wanted 3`
        // alone ends up in the world, while `--weather` alone leaves the scene unchanged.
        if (story || g.Place != null || g.Wanted != null) o.Scene = GameScenes.World;
    }
}

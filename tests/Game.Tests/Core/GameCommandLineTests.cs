/*
 * Checks how GameCommandLine.Parse turns arguments into launch values or into a refusal. Bad input
 * throws CommandLine.Error, whose message is compared whole, so rewording a refusal means changing
 * its row here. Good input gives one result that carries the host's values, such as Scene,
 * directly and the game's own through Get<GameLaunch>(). The last two tests hand a parsed result
 * to a headless host, and read the usage text of the command line that Create builds before any
 * parsing.
 */
using Harborline.Game.Content;
using Harborline.Platform.Hosting;

namespace Harborline.Game.Tests.Core;

/// <summary>The game's own command-line options, registered with the host's command line.</summary>
public class GameCommandLineTests
{
    /// <summary>
    /// The expected message comes first in each row and the remaining strings become the arguments.
    /// The "Fog" row expects 'fog' in its message, so the value is quoted in lower case, and the
    /// row with a single space shows that a blank name counts as none. Range limits are inclusive:
    /// 18 is accepted further down, while 0 and 19 are refused here.
    /// </summary>
    [Theory]
    [InlineData("--scene: 2 is outside 0..1.", "--scene", "2")]
    [InlineData("--mission: 19 is outside 1..18.", "--mission", "19")]
    [InlineData("--mission: 0 is outside 1..18.", "--mission", "0")]
    [InlineData("--job: 6 is outside 0..5.", "--job", "6")]
    [InlineData("--job: 'two' is not a whole number.", "--job", "two")]
    [InlineData("--mission needs a value.", "--mission")]
    [InlineData("--mission and --job cannot be used together.", "--mission", "3", "--job", "1")]
    [InlineData("--mission and --job start the game world; they cannot be used with --scene 0.", "--mission", "2", "--scene", "0")]
    [InlineData("--mission and --job start the game world; they cannot be used with --showcase, --gallery or --world-demo.", "--showcase", "--mission", "1")]
    [InlineData("--mission and --job start the game world; they cannot be used with --showcase, --gallery or --world-demo.", "--world-demo", "--job", "2")]
    [InlineData("--mission and --job start the game world; they cannot be used with --showcase, --gallery or --world-demo.", "--gallery", "--mission", "3")]
    [InlineData("--place needs the name of a place (--places lists them).", "--place", " ")]
    [InlineData("--place starts the game world; it can only be used with --scene 1.", "--cars", "--place", "Port")]
    [InlineData("--weather: 'fog' is not one of noon, evening, night, snow, storm.", "--weather", "Fog")]
    [InlineData("--wanted: 6 is outside 1..5.", "--wanted", "6")]
    [InlineData("--wanted cannot be used with --mission or --job: a mission does not start while the player is wanted.", "--wanted", "2", "--mission", "1")]
    [InlineData("--wanted starts the game world; it can only be used with --scene 1.", "--cars", "--wanted", "2")]
    public void Bad_game_options_are_refused_in_a_sentence_naming_the_option(string reason, params string[] args)
        => Assert.Equal(reason, Assert.Throws<CommandLine.Error>(() => GameCommandLine.Parse(args)).Message);

    /// <summary>
    /// Two options that each pick a scene are refused even when they do not contradict the default:
    /// "--scene 0" beside "--world-demo" fails although 0 is also the scene used when nothing is
    /// given.
    /// </summary>
    [Theory]
    [InlineData("--showcase", "--scene", "1")]
    [InlineData("--world-demo", "--showcase")]
    [InlineData("--scene", "0", "--world-demo")]
    [InlineData("--gallery", "--world-demo")]
    [InlineData("--drive-test", "--characters")]
    public void Only_one_first_scene_is_chosen(params string[] args)
        => Assert.Equal("--scene, --showcase, --gallery, --world-demo, --characters, --drive-test and --cars each choose the first scene; give only one of them.",
            Assert.Throws<CommandLine.Error>(() => GameCommandLine.Parse(args)).Message);

    [Fact]
    public void Good_game_options_are_read_into_the_games_launch_values()
    {
        // With no --scene given, --job moves Scene to 1 while SceneGiven stays false, so the two
        // together tell an implied scene from a requested one. The -7 after --seed must be taken
        // as a value, not as another option.
        var job = GameCommandLine.Parse(["--headless", "--seconds", "10", "--seed", "-7", "--job", "2"]);
        Assert.Equal((2, null, 1, false), (job.Get<GameLaunch>().Job!.Value, job.Get<GameLaunch>().Mission, job.Scene, job.SceneGiven));
        // 18 is the top of the mission range, and naming scene 1 beside a mission is allowed
        // because it agrees with the scene a mission implies.
        var mission = GameCommandLine.Parse(["--mission", "18", "--scene", "1"]);
        Assert.Equal((18, 1), (mission.Get<GameLaunch>().Mission!.Value, mission.Scene));
        Assert.True(GameCommandLine.Parse(["--places"]).Get<GameLaunch>().ListPlaces);
        var wanted = GameCommandLine.Parse(["--wanted", "4"]);
        Assert.Equal((4, GameScenes.World), (wanted.Get<GameLaunch>().Wanted!.Value, wanted.Scene));
        // Options that were not given stay null instead of 0, which matters because 0 is a valid
        // job number.
        var menu = GameCommandLine.Parse([]);
        Assert.Equal((0, null, null, null, false), (menu.Scene, menu.Get<GameLaunch>().Place, menu.Get<GameLaunch>().Weather, menu.Get<GameLaunch>().Mission, menu.Get<GameLaunch>().ListPlaces));
        foreach (var (option, scene) in new[]
        {
            ("--showcase", GameScenes.Showcase), ("--gallery", GameScenes.Gallery), ("--world-demo", GameScenes.WorldDemo),
            ("--characters", GameScenes.Characters), ("--drive-test", GameScenes.DriveTest), ("--cars", GameScenes.Cars),
        })
            Assert.Equal(scene, GameCommandLine.Parse([option]).Scene);
    }

    [Fact]
    public void A_mission_or_job_starts_the_game_world_through_the_host()
    {
        // The host gets a data folder of its own. It is disposed before the folder is deleted, and
        // the using declaration disposes it again on leaving, so Dispose has to bear a second
        // call.
        string dir = TestRig.NewFolder();
        using var host = new HeadlessHost(new HarborlineGame(), GameCommandLine.Parse(["--job", "1", "--data-dir", dir]));
        Assert.Equal(GameScenes.World, host.StartScene);
        host.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_help_lists_every_option_of_the_host_and_the_game()
    {
        // Drops the heading line and keeps the first word of each other line. A description
        // wrapped onto a second line, or a line break at the end of the text, would add an entry
        // and fail the comparison, which also fixes the order.
        var lines = GameCommandLine.Create().Usage.Split('\n').Skip(1).Select(l => l.Trim().Split(' ')[0]);
        Assert.Equal(
            ["--headless", "--seconds", "--scene", "--showcase", "--gallery", "--world-demo", "--characters", "--drive-test", "--cars",
             "--place", "--places", "--weather", "--wanted", "--mission", "--job",
             "--seed", "--data-dir", "--screenshot", "--at", "--stats", "--audio-out", "--mute", "--help"],
            lines);
        string usage = GameCommandLine.Create().Usage;
        // The line breaks at both ends pin the whole line, including the spaces that align the
        // descriptions.
        Assert.Contains("\n  --scene 0|1         start in the menu (0) or the game world (1)\n", usage);
        Assert.Contains("\n  --mission N         start story mission N (1-18) as the menu would\n", usage);
        Assert.Contains("\n  --weather NAME      after the opening evening, switch the world to noon, evening, night, snow or storm\n", usage);
    }
}

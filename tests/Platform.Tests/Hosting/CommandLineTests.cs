/*
 * Checks the command line parser through a small sample game that adds its own scenes, options and
 * rule to the host's. Game() builds a fresh parser for each use; Parse then reads the arguments,
 * runs the game's rule, and only then tries the output files, throwing CommandLine.Error with a
 * readable sentence when it refuses. The tests cover refused lines, values read, help text,
 * registration errors and the effect on disk.
 */
using Harborline.Platform.Hosting;

namespace Harborline.Platform.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>What a game's own options read into.</summary>
    sealed class Picks
    {
        /// <summary>
        /// Null means the option was not given, which the rule below tells apart from a chosen
        /// level.
        /// </summary>
        public int? Level;
        public bool Cheats;
    }

    /// <summary>A command line as a small game registers it: two numbered scenes, two scene switches, a value option, a switch and a rule.</summary>
    static CommandLine Game() => new CommandLine()
        .NumberedScenes(0, 1, "0|1", "the title (0) or the level (1)")
        .AddScene("--demo", 5, "start in the demo (scene 5)")
        .AddScene("--credits", 6, "start in the credits (scene 6)")
        .Add(new("--level", "N", "start level N (1-3)", (o, v) => o.Get<Picks>().Level = CommandLine.Integer("--level", v!, 1, 3)))
        .Add(new("--cheats", null, "every door open", (o, _) => o.Get<Picks>().Cheats = true))
        .AddCheck(o =>
        {
            // Scenes 5 and 6 are the two switches' scenes. This check must come before the
            // assignment below, which would overwrite the scene with 1 and hide the conflict:
            // --demo --level 2 would then start the level.
            if (o.Get<Picks>().Level != null && o.Scene >= 5) throw new CommandLine.Error("--level plays a level; it cannot be used with --demo or --credits.");
            if (o.Get<Picks>().Level != null) o.Scene = 1;
        });

    /// <summary>
    /// Messages are compared whole, so a change of wording fails here. The rows also show how
    /// values are taken: -1 after --seconds is read as its value and refused for its range, while
    /// --cheats after --level is seen as an option, leaving --level without a value. For --scene
    /// the range 0..1 comes from NumberedScenes.
    /// </summary>
    [Theory]
    [InlineData("Unknown option --bogus.", "--bogus")]
    [InlineData("--seconds: -1 must be more than 0.", "--seconds", "-1")]
    [InlineData("--seconds: 0 must be more than 0.", "--seconds", "0")]
    [InlineData("--seconds: 'abc' is not a number.", "--seconds", "abc")]
    [InlineData("--seconds needs a value.", "--seconds")]
    [InlineData("--scene: 2 is outside 0..1.", "--scene", "2")]
    [InlineData("--seed: '1.5' is not a whole number.", "--seed", "1.5")]
    [InlineData("--at needs --screenshot FILE.", "--at", "3")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless.", "--headless", "--screenshot", "a.png")]
    [InlineData("--at 9 is after --seconds 5: the screenshot would never be taken.", "--screenshot", "a.png", "--at", "9", "--seconds", "5")]
    [InlineData("Unexpected argument 'stray' (options start with --).", "stray")]
    [InlineData("--level: 4 is outside 1..3.", "--level", "4")]
    [InlineData("--level needs a value.", "--level", "--cheats")]
    [InlineData("--scene, --demo and --credits each choose the first scene; give only one of them.", "--demo", "--scene", "1")]
    [InlineData("--scene, --demo and --credits each choose the first scene; give only one of them.", "--credits", "--demo")]
    [InlineData("--level plays a level; it cannot be used with --demo or --credits.", "--demo", "--level", "2")]
    public void Bad_options_and_values_are_refused_in_a_sentence_naming_the_option(string reason, params string[] args)
        => Assert.Equal(reason, Assert.Throws<CommandLine.Error>(() => Game().Parse(args)).Message);

    [Fact]
    public void Good_options_are_read_and_the_games_own_go_where_it_said()
    {
        // The -7 begins with a single dash and is still read as the seed's value.
        var o = Game().Parse(["--headless", "--seconds", "10", "--scene", "1", "--seed", "-7", "--data-dir", "/tmp/x", "--stats", "--cheats"]);
        Assert.True(o.Headless && o.Stats && o.SceneGiven && o.Get<Picks>().Cheats);
        Assert.Equal(10, o.Seconds);
        Assert.Equal((1, -7), (o.Scene, o.Seed!.Value));
        Assert.Equal("/tmp/x", o.DataDirectory);
        var shot = Game().Parse(["--screenshot", "s.png", "--at", "8"]);
        Assert.Equal(("s.png", 8.0), (shot.ScreenshotPath, shot.ScreenshotAt));
        Assert.Equal((0, false, null, false), (shot.Scene, shot.SceneGiven, shot.Get<Picks>().Level, shot.Get<Picks>().Cheats));
        // A scene switch sets the scene number and counts as a given scene, just as --scene does.
        Assert.Equal((6, true), (Game().Parse(["--credits"]).Scene, Game().Parse(["--credits"]).SceneGiven));
        var level = Game().Parse(["--level", "3"]);
        Assert.Equal((3, 1), (level.Get<Picks>().Level!.Value, level.Scene));   // the rule ran after the options were read
    }

    [Fact]
    public void Without_a_game_only_the_hosts_options_are_known()
    {
        var bare = new CommandLine();
        // With no NumberedScenes call there is no upper limit of 1, so 12 is accepted.
        Assert.Equal(12, bare.Parse(["--scene", "12"]).Scene);
        Assert.Equal("Unknown option --demo.", Assert.Throws<CommandLine.Error>(() => bare.Parse(["--demo"])).Message);
        Assert.Equal("--scene chooses the first scene; give it only once.", Assert.Throws<CommandLine.Error>(() => bare.Parse(["--scene", "1", "--scene", "2"])).Message);
        Assert.DoesNotContain("--demo", bare.Usage);
    }

    [Fact]
    public void The_help_lists_the_hosts_options_with_the_games_after_the_scene_choice()
    {
        // The first word of each line is the option's name; the exact list also fixes the order,
        // with the game's additions in the order registered between --scene and --seed.
        // Descriptions start 20 characters after the option does, so "--level N" is padded with 11
        // spaces.
        var lines = Game().Usage.Split('\n');
        Assert.Equal("Options:", lines[0]);
        Assert.Equal(
            ["--headless", "--seconds", "--scene", "--demo", "--credits", "--level", "--cheats", "--seed", "--data-dir", "--screenshot", "--at", "--stats", "--audio-out", "--mute", "--help"],
            lines.Skip(1).Select(l => l.Trim().Split(' ')[0]));
        Assert.Contains("  --scene 0|1         the title (0) or the level (1)", lines);
        Assert.Contains("  --level N           start level N (1-3)", lines);
        Assert.Contains("  --cheats            every door open", lines);
    }

    [Fact]
    public void A_game_cannot_register_an_option_twice_or_take_the_hosts()
    {
        // The first three belong to the host, the next two to the sample game, and the last three
        // are malformed: no leading dashes, no name after them, a space inside. Each is tried as
        // an option and as a scene switch on a fresh parser, so one refusal cannot cause the next.
        foreach (var name in new[] { "--seed", "--scene", "--help", "--demo", "--level", "level", "--", "--two words" })
        {
            Assert.ThrowsAny<ArgumentException>(() => Game().Add(new(name, null, "x", (_, _) => { })));
            Assert.ThrowsAny<ArgumentException>(() => Game().AddScene(name, 8, "x"));
        }
        Assert.ThrowsAny<ArgumentException>(() => new CommandLine().AddScene("--minus", -1, "x"));
        Assert.ThrowsAny<ArgumentException>(() => new CommandLine().NumberedScenes(2, 1, "N", "x"));
    }

    [Fact]
    public void Output_files_are_tried_when_the_command_line_is_read_and_left_as_they_were()
    {
        string dir = Path.Combine(Path.GetTempPath(), "harborline-outputs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string existing = Path.Combine(dir, "old.wav"), fresh = Path.Combine(dir, "new.png");
            File.WriteAllText(existing, "keep");
            var o = Game().Parse(["--audio-out", existing, "--screenshot", fresh]);
            Assert.Equal((existing, fresh), (o.AudioOutPath, o.ScreenshotPath));
            Assert.Equal("keep", File.ReadAllText(existing));
            // Listing the folder shows that trying new.png left no empty file behind.
            Assert.Equal([existing], Directory.GetFileSystemEntries(dir));

            // The name passes the .png rule, so it is the folder check that refuses it.
            Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
            foreach (var (args, reason) in new[]
            {
                (new[] { "--screenshot", Path.Combine(dir, "shot.jpg") }, "must be a .png file"),
                (new[] { "--screenshot", Path.Combine(dir, "folder.png") }, "is a folder"),
                (new[] { "--screenshot", Path.Combine(dir, "missing", "x.png") }, $"--screenshot: the folder {Path.Combine(dir, "missing")} does not exist"),
                (new[] { "--audio-out", "/proc/x.wav" }, "--audio-out: cannot write /proc/x.wav"),
                // the game's rules refuse the line before any file is tried
                (new[] { "--audio-out", "/proc/x.wav", "--demo", "--level", "1" }, "--level plays a level"),
            })
                Assert.Contains(reason, Assert.Throws<CommandLine.Error>(() => Game().Parse(args)).Message);
            Assert.False(Directory.Exists(Path.Combine(dir, "missing")));
        }
        finally { Directory.Delete(dir, true); }
    }
}

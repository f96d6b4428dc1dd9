/*
 * Checks that CommandLine.Parse either returns the options it read or throws CommandLine.Error
 * with a message. The refused cases include unknown words, missing or out-of-range values and
 * options that contradict each other.
 */
using Harborline.Platform.Hosting;

namespace Harborline.Platform.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Some cases fail only through their combination: --at 3 has no screenshot to time, and a shot
    /// at 9 s lies beyond a run of 5 s. A mission, a scene, the showcase and the world demo each
    /// choose what to start, so the listed pairs of them are refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds")]
    [InlineData("--scene", "2")]
    [InlineData("--mission", "19")]
    [InlineData("--mission", "0")]
    [InlineData("--job", "6")]
    [InlineData("--seed", "1.5")]
    [InlineData("--mission", "3", "--job", "1")]
    [InlineData("--at", "3")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot", "a.png", "--at", "9", "--seconds", "5")]
    [InlineData("--mission", "2", "--scene", "0")]
    [InlineData("stray")]
    [InlineData("--showcase", "--scene", "1")]
    [InlineData("--showcase", "--mission", "1")]
    [InlineData("--world-demo", "--showcase")]
    [InlineData("--scene", "0", "--world-demo")]
    [InlineData("--world-demo", "--job", "2")]
    public void Bad_options_and_values_are_refused_with_a_reason(params string[] args)
    {
        var e = Assert.Throws<CommandLine.Error>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Good_options_are_read()
    {
        // A negative seed is valid, and a job is accepted beside a scene although it is refused
        // beside a mission.
        var o = CommandLine.Parse(["--headless", "--seconds", "10", "--scene", "1", "--seed", "-7", "--data-dir", "/tmp/x", "--stats", "--job", "2"]);
        Assert.True(o.Headless && o.Stats);
        Assert.Equal(10, o.Seconds);
        Assert.Equal((1, -7, 2), (o.Scene, o.Seed!.Value, o.Job!.Value));
        Assert.Equal("/tmp/x", o.DataDirectory);
        var shot = CommandLine.Parse(["--screenshot", "s.png", "--at", "8"]);
        Assert.Equal(("s.png", 8.0), (shot.ScreenshotPath, shot.ScreenshotAt));
        // The two named modes are read as scene numbers, so the rest of the options object needs
        // no separate flag for them here.
        Assert.Equal(CommandLine.ShowcaseScene, CommandLine.Parse(["--showcase"]).Scene);
        Assert.Equal(CommandLine.WorldDemoScene, CommandLine.Parse(["--world-demo"]).Scene);
    }
}

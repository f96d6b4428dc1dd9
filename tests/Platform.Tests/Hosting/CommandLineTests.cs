using Harborline.Platform.Hosting;

namespace Harborline.Platform.Tests.Hosting;

public class CommandLineTests
{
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
    [InlineData("--gallery", "--world-demo")]
    [InlineData("--gallery", "--mission", "3")]
    public void Bad_options_and_values_are_refused_with_a_reason(params string[] args)
    {
        var e = Assert.Throws<CommandLine.Error>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Good_options_are_read()
    {
        var o = CommandLine.Parse(["--headless", "--seconds", "10", "--scene", "1", "--seed", "-7", "--data-dir", "/tmp/x", "--stats", "--job", "2"]);
        Assert.True(o.Headless && o.Stats);
        Assert.Equal(10, o.Seconds);
        Assert.Equal((1, -7, 2), (o.Scene, o.Seed!.Value, o.Job!.Value));
        Assert.Equal("/tmp/x", o.DataDirectory);
        var shot = CommandLine.Parse(["--screenshot", "s.png", "--at", "8"]);
        Assert.Equal(("s.png", 8.0), (shot.ScreenshotPath, shot.ScreenshotAt));
        Assert.Equal(CommandLine.ShowcaseScene, CommandLine.Parse(["--showcase"]).Scene);
        Assert.Equal(CommandLine.WorldDemoScene, CommandLine.Parse(["--world-demo"]).Scene);
        Assert.Equal(CommandLine.GalleryScene, CommandLine.Parse(["--gallery"]).Scene);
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
            var o = CommandLine.Parse(["--audio-out", existing, "--screenshot", fresh]);
            Assert.Equal((existing, fresh), (o.AudioOutPath, o.ScreenshotPath));
            Assert.Equal("keep", File.ReadAllText(existing));
            Assert.Equal([existing], Directory.GetFileSystemEntries(dir));

            Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
            foreach (var (args, reason) in new[]
            {
                (new[] { "--screenshot", Path.Combine(dir, "shot.jpg") }, "must be a .png file"),
                (new[] { "--screenshot", Path.Combine(dir, "folder.png") }, "is a folder"),
                (new[] { "--screenshot", Path.Combine(dir, "missing", "x.png") }, $"--screenshot: the folder {Path.Combine(dir, "missing")} does not exist"),
                (new[] { "--audio-out", "/proc/x.wav" }, "--audio-out: cannot write /proc/x.wav"),
            })
                Assert.Contains(reason, Assert.Throws<CommandLine.Error>(() => CommandLine.Parse(args)).Message);
            Assert.False(Directory.Exists(Path.Combine(dir, "missing")));
        }
        finally { Directory.Delete(dir, true); }
    }
}

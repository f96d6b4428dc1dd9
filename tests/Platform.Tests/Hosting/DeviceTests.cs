/*
 * Checks two host services: which addresses may be handed to the system's opener, and how an INI
 * settings file is created and read back over its defaults.
 */
using Harborline.Platform;

namespace Harborline.Platform.Tests.Hosting;

public class DeviceTests
{
    [Theory]
    [InlineData("https://www.example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("", false)]
    [InlineData("example.org", false)]
    public void Only_absolute_web_addresses_reach_the_system_opener(string url, bool openable)
    {
        Log.ToConsole = false;
        Assert.Equal(openable, WebAddress.IsOpenable(url, out _));
        // The device must give the same verdict as WebAddress, so that the rule also holds for
        // callers that go straight to OpenUrl.
        Assert.Equal(openable, new RecordingDevice().OpenUrl(url));
    }

    [Fact]
    public void A_settings_file_is_written_with_its_defaults_and_read_back_with_the_players_changes()
    {
        // A fresh random folder does not exist yet, so Load must create both it and the file for
        // the next check to pass.
        string dir = Path.Combine(Path.GetTempPath(), "hl-cfg-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "settings.ini");
        const string defaults = "[links]\nsite = https://a.example\nother = https://b.example\n";
        var warnings = new List<string>();
        var first = ConfigFile.Load(path, defaults, warnings.Add);
        Assert.True(File.Exists(path));
        Assert.Equal("https://a.example", first.Get("links", "site"));
        // The rewritten file changes one key, omits the other and holds one malformed line, which
        // exercises override, fallback and warning in a single load.
        File.WriteAllText(path, "[links]\nsite = https://c.example\nthis line is wrong\n");
        var second = ConfigFile.Load(path, defaults, warnings.Add);
        Assert.Equal("https://c.example", second.Get("links", "site"));
        Assert.Equal("https://b.example", second.Get("links", "other"));   // missing keys read their default
        // The list is shared by both loads, so one entry means the defaults loaded silently and
        // the bad line was reported once.
        Assert.Single(warnings);
        Directory.Delete(dir, true);
    }
}

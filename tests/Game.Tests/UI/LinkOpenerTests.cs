/*
 * Checks which addresses the link buttons pass on to the device. Each test writes a config file
 * into a new folder before the game starts on it, calls the button methods directly, and reads the
 * device's list of opened addresses and the log.
 */
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;

namespace Harborline.Game.Tests.UI;

public class LinkOpenerTests
{
    [Fact]
    public void Each_button_opens_its_configured_address_and_nothing_else()
    {
        string dir = TestRig.NewFolder();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, GameConfig.FileName), """
            [links]
            insta = https://photos.example/harborline
            terms = file:///etc/passwd
            """);
        using var run = TestRig.Game(dataDir: dir);
        var links = run.Runtime.FindFirst<LinkOpener>()!;
        // Six buttons are pressed and five addresses open, because the file: address of the terms
        // is refused. The list keeps the order of the calls, so insta is at 0 and youtube, which
        // the file does not set, is at 1.
        links.openinsta(); links.openyoutube(); links.openratings(); links.opencredits(); links.openprivacy(); links.openterms();
        var opened = run.Host.Device.OpenedUrls;
        Assert.Equal(5, opened.Count);
        Assert.Equal("https://photos.example/harborline", opened[0]);
        Assert.Equal(GameConfig.Links.Youtube, opened[1]);
        Assert.DoesNotContain(opened, u => u.StartsWith("file:"));
        Assert.True(Log.Contains("Not opening 'file:///etc/passwd'", LogLevel.Warning));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_ten_megabyte_address_is_refused_with_a_short_line_in_the_log()
    {
        string dir = TestRig.NewFolder();
        Directory.CreateDirectory(dir);
        // The prefix has 20 characters and the tail 10 × 1024 × 1024 = 10,485,760, which gives the
        // 10,485,780 that the log line must name.
        string huge = "https://example.com/" + new string('x', 10 * 1024 * 1024);
        File.WriteAllText(Path.Combine(dir, GameConfig.FileName), "[links]\ninsta = " + huge + "\n");
        // The run ends with this block, before the log file is measured and the folder deleted.
        using (var run = TestRig.Game(dataDir: dir))
        {
            run.Runtime.FindFirst<LinkOpener>()!.openinsta();
            Assert.Empty(run.Host.Device.OpenedUrls);
            var refused = Assert.Single(Log.Recent(), l => l.Text.StartsWith("Not opening ", StringComparison.Ordinal));
            Assert.True(refused.Text.Length < 300, $"{refused.Text.Length} characters");
            Assert.Contains("… (10,485,780 characters)': the address is too long.", refused.Text);
        }
        // The file is measured as well as the line in memory, so the huge address must not reach
        // the disk by any other log line either.
        Assert.True(new FileInfo(Path.Combine(dir, "harborline.log")).Length < 100_000);
        Directory.Delete(dir, true);
    }
}

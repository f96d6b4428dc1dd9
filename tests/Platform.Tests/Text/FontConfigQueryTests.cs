/*
 * Checks that fontconfig's text output becomes entries, with malformed lines dropped, and that a
 * program that cannot be started gives an empty list instead of an exception.
 */
using Harborline.Platform.Text;

namespace Harborline.Platform.Tests.Text;

public sealed class FontConfigQueryTests
{
    [Fact]
    public void ParsesFileIndexFamilyAndStyleLines()
    {
        const string output =
            "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc|1|WenQuanYi Micro Hei Mono,文泉驛等寬微米黑|Regular,常规\n" +
            "/home/me/odd|name.otf|0|Odd Sans|Bold\n" +       // a '|' inside the path
            "/usr/share/fonts/v.ttf|65538|Var Sans|Medium\n" + // named instance 1 of face 2
            "garbage line\n" +
            "/x.ttf|-3|Bad Index|Regular\n" +
            "\n";

        List<FontConfigEntry> entries = FontConfigQuery.Parse(output);

        // 65538 is 1 * 65536 + 2, so the expected face index is the lower 16 bits, 2. Of
        // comma-separated families and styles only the first name is kept.
        Assert.Equal(
            [
                new FontConfigEntry("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 1, "WenQuanYi Micro Hei Mono", "Regular"),
                new FontConfigEntry("/home/me/odd|name.otf", 0, "Odd Sans", "Bold"),
                new FontConfigEntry("/usr/share/fonts/v.ttf", 2, "Var Sans", "Medium"),
            ],
            entries);
    }

    [Fact]
    public void MissingProgramMeansNoFonts()
    {
        Assert.Empty(new FontConfigQuery("harborline-no-such-fc-list").List(":lang=zh"));
    }
}

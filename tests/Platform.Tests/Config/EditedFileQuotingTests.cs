/*
 * Feeds over-long and undecodable lines through the settings loader, the controls loader and the
 * log, then checks the text a reader would see. The file tests write raw bytes to a temporary
 * folder, load them, and compare the collected warnings with the expected quoted form. The
 * remaining tests call UserText.Show or Log directly to pin down escaping and cutting on their
 * own.
 */
using System.Text;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Config;

/// <summary>Lines of the files a player edits reach the log cut to a readable length and with their odd bytes escaped.</summary>
public class EditedFileQuotingTests
{
    const int TenMegabytes = 10 * 1024 * 1024;
    static readonly string HugeLine = new('a', TenMegabytes);
    // A NUL, an escape, a bell, then bytes that are not UTF-8 (a lone 0xFF, a cut-off three-byte sequence), then text.
    static readonly byte[] BinaryLine = [0x00, 0x1B, 0x07, (byte)'x', 0xFF, 0xE4, 0xB8, (byte)'y', (byte)' ', 0xE6, 0xB8, 0xAF];

    /// <summary>
    /// Joins lines into file bytes: a string is encoded as UTF-8, a byte array goes in untouched so
    /// invalid sequences survive, and each gets a newline. Any other type fails on the cast.
    /// </summary>
    static byte[] FileOf(params object[] lines)
    {
        var bytes = new List<byte>();
        foreach (var l in lines)
        {
            bytes.AddRange(l is byte[] raw ? raw : Encoding.UTF8.GetBytes((string)l));
            bytes.Add((byte)'\n');
        }
        return [.. bytes];
    }

    [Fact]
    public void A_ten_megabyte_or_binary_line_of_the_settings_file_is_quoted_short_and_escaped()
    {
        string dir = Path.Combine(Path.GetTempPath(), "harborline-quote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "settings.ini");
        File.WriteAllBytes(path, FileOf("[links]", HugeLine, BinaryLine, "港口 = 城市"));
        var warnings = new List<string>();

        var file = ConfigFile.Load(path, "", warnings.Add);

        // Only the long and the binary line warn; the heading and the last pair are good.
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.True(w.Length < 400, $"{w.Length} characters"));
        Assert.Contains("'" + new string('a', UserText.ShownLength) + "… (10,485,760 characters)'", warnings[0]);
        Assert.Contains("'\\x00\\x1B\\x07x\\xFF\\xE4\\xB8y 港'", warnings[1]);   // the line is trimmed, so a NUL at its start stays
        Assert.Equal("城市", file.Get("links", "港口"));                               // good lines around them are read
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_ten_megabyte_or_binary_line_of_the_controls_file_is_quoted_short_and_escaped_in_the_log()
    {
        using var t = new TestRuntime();
        Directory.CreateDirectory(t.Folder);
        File.WriteAllBytes(Path.Combine(t.Folder, ControlsFile.FileName),
            FileOf("[buttons]", "Jump = key:" + HugeLine, BinaryLine, "[tuning]", "mouse sensitivity = " + HugeLine));
        // The recent lines are static state that earlier code may have filled, so they are emptied
        // before the load; the count of three below then covers this file's lines.
        Log.ClearRecent();

        InputMap.For(t.Runtime);

        var skipped = Log.Recent().Where(l => l.Text.Contains(": skipped ", StringComparison.Ordinal)).Select(l => l.Text).ToArray();
        Assert.Equal(3, skipped.Length);
        Assert.All(skipped, w => Assert.True(w.Length < 600, $"{w.Length} characters"));
        Assert.Contains("line 2: skipped 'Jump = key:aaa", skipped[0]);
        // The count is of the whole line: 11 characters of "Jump = key:" plus 10,485,760 from the
        // long run make 10,485,771.
        Assert.Contains("… (10,485,771 characters)'", skipped[0]);
        Assert.Contains("line 3: skipped '\\x00\\x1B\\x07x\\xFF\\xE4\\xB8y 港'", skipped[1]);
        Assert.Contains("line 5: skipped 'mouse sensitivity = aaa", skipped[2]);
    }

    [Theory]
    [InlineData("plain text 港口城市 🚗", "plain text 港口城市 🚗")]
    [InlineData("tab\there\r\nnext\u2028", "tab\\there\\r\\nnext\\u2028")]
    [InlineData("right-to-left \u202Eevil", "right-to-left \\u202Eevil")]
    public void Shown_text_escapes_what_would_garble_a_log_line_and_keeps_every_printable_character(string text, string shown)
        => Assert.Equal(shown, UserText.Show(text));

    [Fact]
    public void Half_of_a_character_pair_is_escaped()
        => Assert.Equal("lone \\uD83D half, \\uDE97 other half", UserText.Show("lone \uD83D half, \uDE97 other half"));

    [Fact]
    public void A_long_text_is_cut_between_characters_never_inside_one()
    {
        string cars = string.Concat(Enumerable.Repeat("🚗", 200));   // each car is a pair of UTF-16 halves
        string shown = UserText.Show(cars);
        // ShownLength counts whole cars while the figure in brackets counts UTF-16 halves: 200
        // cars give 400. Cutting by halves would show only half as many cars.
        Assert.StartsWith(string.Concat(Enumerable.Repeat("🚗", UserText.ShownLength)) + "… (400 characters)", shown);
    }

    [Fact]
    public void Any_log_line_longer_than_the_limit_is_cut_with_its_length()
    {
        Log.ToConsole = false;
        Log.Warning("x" + HugeLine);
        var line = Log.Recent()[^1].Text;
        // The x takes one place, so MaxLineLength - 1 letters follow it; the length reported is 1
        // + 10,485,760.
        Assert.Equal(new string('x', 1) + new string('a', Log.MaxLineLength - 1) + "… (cut: 10,485,761 characters in all)", line);
    }
}

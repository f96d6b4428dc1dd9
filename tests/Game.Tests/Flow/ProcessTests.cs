/*
 * Runs the built game and bench as separate processes and judges them by exit code, printed text
 * and the files they leave. Start launches a program without a display, and Run waits for the game
 * to end and gathers its output. The last test uses Start alone, because it has to kill the bench
 * while it is still writing. Exit code 2 stands for a refused command line, 1 for a failure after
 * that and 0 for a clean end.
 */
using System.Diagnostics;
using Harborline.Platform.Storage;

namespace Harborline.Game.Tests.Flow;

/// <summary>The game and bench programs as a player or a crash would meet them: real processes.</summary>
public class ProcessTests
{
    static readonly string Here = AppContext.BaseDirectory;
    /// <summary>
    /// Five steps up lead from a folder such as tests/Game.Tests/bin/Debug/net10.0 to the root.
    /// </summary>
    static string RepoRoot => Path.GetFullPath(Path.Combine(Here, "..", "..", "..", "..", ".."));

    /// <summary>
    /// The caller disposes the process and has to read its output, since a full pipe would block
    /// it. DISPLAY is removed so that the result is the same on a desktop as on a machine without a
    /// screen.
    /// </summary>
    static Process Start(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        return Process.Start(psi)!;
    }

    static (int code, string output) Run(params string[] args)
    {
        using var p = Start(Path.Combine(Here, "Harborline.dll"), args);
        // Standard error is read in the background while standard output is read to its end.
        // Reading them one after the other could hang both sides once the child filled the second
        // pipe.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout + stderr.Result);
    }

    /// <summary>
    /// The first value of each row is the text expected in the output; the rest become the command
    /// line.
    /// </summary>
    [Theory]
    [InlineData("Unknown option --bogus", "--bogus")]
    [InlineData("must be more than 0", "--seconds", "-1")]
    [InlineData("outside 1..18", "--mission", "40")]
    [InlineData("cannot use the data folder", "--headless", "--data-dir", "/proc/harborline-cannot-be-here")]
    [InlineData("--data-dir: cannot use the data folder /nonexistent-harborline/data: the folder /nonexistent-harborline does not exist", "--headless", "--seconds", "1", "--data-dir", "/nonexistent-harborline/data")]
    [InlineData("--audio-out: cannot write /proc/x.wav", "--headless", "--seconds", "2", "--audio-out", "/proc/x.wav")]
    [InlineData("--audio-out: cannot write /sys/x.wav (permission denied)", "--headless", "--seconds", "2", "--audio-out", "/sys/x.wav")]
    [InlineData("--screenshot: the folder /nonexistent-harborline/dir does not exist", "--screenshot", "/nonexistent-harborline/dir/x.png")]
    public void Bad_command_lines_exit_with_code_2_and_say_why(string reason, params string[] args)
    {
        var (code, output) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(reason, output);
        Assert.False(Directory.Exists("/nonexistent-harborline"));   // no folder the player did not name is made
    }

    [Fact]
    public void A_recording_that_fails_mid_run_ends_the_process_with_code_1_and_the_reason_in_the_log()
    {
        if (!File.Exists("/dev/full")) return;                        // a disk that is always full: Linux only
        string dir = TestRig.NewFolder();
        Directory.CreateDirectory(dir);
        string wav = Path.Combine(dir, "mix.wav");
        File.CreateSymbolicLink(wav, "/dev/full");                    // passes the check at start, fails on the first write

        var (code, output) = Run("--headless", "--seconds", "2", "--audio-out", wav, "--data-dir", dir);

        Assert.Equal(1, code);
        // Writing to /dev/full fails with the system's "No space left on device", and that text
        // must reach the player.
        Assert.Contains($"ERROR: Audio: the recording to {wav} stopped: No space left on device", output);
        // The log lies in the data folder and is read only after the process has ended.
        string log = File.ReadAllText(Path.Combine(dir, "harborline.log"));
        Assert.Contains("ERROR: Exiting with code 1: Audio: the recording to", log);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_headless_run_exits_cleanly_and_prints_its_stats_and_a_window_without_a_display_is_refused_in_words()
    {
        string dir = TestRig.NewFolder();
        var (code, output) = Run("--headless", "--seconds", "3", "--stats", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Contains("frame ms: median", output);
        Assert.Contains("bytes allocated per frame after warm-up", output);
        Assert.True(File.Exists(Path.Combine(dir, "harborline.log")));

        // Without --headless the game wants a window. The command line is valid, so the exit code
        // is 1 and not 2.
        var (windowCode, windowOutput) = Run("--seconds", "1", "--data-dir", dir);
        Assert.Equal(1, windowCode);
        Assert.Contains("No display was found", windowOutput);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Preferences_survive_a_process_killed_right_after_a_flush()
    {
        // The bench is taken from the same build configuration as the tests: the folder above
        // net10.0, such as Debug. The trailing separator is trimmed first, or GetDirectoryName
        // would remove only that and yield net10.0.
        string bench = Path.Combine(RepoRoot, "bench", "Harborline.Bench", "bin", Path.GetFileName(Path.GetDirectoryName(Here.TrimEnd(Path.DirectorySeparatorChar))!), "net10.0", "Harborline.Bench.dll");
        Assert.True(File.Exists(bench), $"build the bench first (./test.sh builds everything): {bench}");
        string dir = TestRig.NewFolder();
        int lastReported = 0;
        // The folder is kept between rounds, so later rounds start from the file a killed process
        // left behind.
        for (int round = 0; round < 3; round++)
        {
            using var p = Start(bench, "flush", "--count", "100000", "--data-dir", dir);
            int seen = 0;
            // The loop also ends if the bench stops by itself, as ReadLine then returns null.
            while (p.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith("flushed ")) continue;
                lastReported = int.Parse(line["flushed ".Length..]);
                // The kill comes after 25, 35 and 45 reported flushes, far short of the 100000
                // asked for, so the bench is still busy.
                if (++seen == 25 + round * 10) break;
            }
            p.Kill();            // SIGKILL: no chance to clean up
            p.WaitForExit();
            var warnings = new List<string>();
            var store = new PreferencesStore(Path.Combine(dir, "preferences.dat"), warnings.Add);
            Assert.Empty(warnings);
            // The bench may have flushed again after the last line read here, so the file can hold
            // a higher number but not a lower one.
            Assert.True(store.GetInt("flushcount") >= lastReported, $"flush {lastReported} was reported but the file holds {store.GetInt("flushcount")}");
            // A file set aside as damaged would mean the kill had caught a half-written one.
            Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        }
        Directory.Delete(dir, true);
    }
}

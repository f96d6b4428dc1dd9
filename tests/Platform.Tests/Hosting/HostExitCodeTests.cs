/*
 * Runs a headless host on an empty scene for half a second, breaks one of its outputs in some
 * tests, and reads the exit code. Start does the common set-up; each test disposes the host itself
 * before looking, because a failure to save or finish an output can still arise at shutdown.
 */
using Harborline.Platform.Hosting;

namespace Harborline.Platform.Tests.Hosting;

/// <summary>A run that could not write what it was asked to ends with exit code 1 and the reason as its last error.</summary>
public class HostExitCodeTests
{
    /// <summary>
    /// Hands back a host still to be disposed and its own data folder, which the caller deletes.
    /// Extra arguments are added to the command line.
    /// </summary>
    static (HeadlessHost host, string dir) Start(params string[] extra)
    {
        Log.ToConsole = false;
        string dir = Path.Combine(Path.GetTempPath(), "harborline-exit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var host = new HeadlessHost(new OneSceneGame("exit-code-test", () => new BuiltScene("empty")), new CommandLine().Parse(["--headless", "--data-dir", dir, .. extra]), propagateExceptions: true);
        host.Start();
        host.Run(0.5);
        return (host, dir);
    }

    [Fact]
    public void A_whole_run_ends_with_code_0()
    {
        var (host, dir) = Start("--audio-out", Path.Combine(Path.GetTempPath(), "harborline-exit-" + Guid.NewGuid().ToString("N") + ".wav"));
        // A changed preference gives the shutdown something to save.
        host.Runtime.Preferences.SetInt("k", 1);
        host.Dispose();
        Assert.Equal(0, host.ExitCode);
        File.Delete(host.Options.AudioOutPath!);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Preferences_that_cannot_be_saved_at_shutdown_end_the_run_with_code_1()
    {
        var (host, dir) = Start();
        host.Runtime.Preferences.SetInt("k", 1);
        string moved = dir + "-moved";
        Directory.Move(dir, moved);
        File.WriteAllText(dir, "a file where the data folder was");   // the folder can be neither found nor made
        // Emptied just before disposing, so the error found below comes from the shutdown.
        Log.ClearRecent();
        host.Dispose();

        Assert.Equal(1, host.ExitCode);
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Error && l.Text.StartsWith("Exiting with code 1: The stored preferences could not be written"));
        File.Delete(dir);
        Directory.Delete(moved, true);
    }

    [Fact]
    public void A_recording_onto_a_full_disk_ends_the_run_with_code_1()
    {
        if (!File.Exists("/dev/full")) return;                    // a disk that is always full: Linux only
        string link = Path.Combine(Path.GetTempPath(), "harborline-full-" + Guid.NewGuid().ToString("N") + ".wav");
        // The link gives the device a .wav name in the temporary folder; writes through it fail
        // for lack of space, and deleting it leaves the device alone.
        File.CreateSymbolicLink(link, "/dev/full");
        var (host, dir) = Start("--audio-out", link);
        host.Dispose();

        Assert.Equal(1, host.ExitCode);
        Assert.Contains("No space left on device", Assert.Single(host.OutputFailures));
        File.Delete(link);
        Directory.Delete(dir, true);
    }
}

/*
 * Runs the built Harborline.dll through dotnet in a child process and checks the exit code
 * together with the printed text, standard output and standard error joined so that either may
 * carry the message.
 */
using System.Diagnostics;

namespace Harborline.Game.Tests.Assembly;

/// <summary>--place and --places as a player meets them: the real program.</summary>
public class PlaceCommandLineTests
{
    static (int code, string output) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Harborline.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end;
        // reading one stream fully before the other could hang both processes once the child fills
        // the unread pipe.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout + stderr.Result);
    }

    [Fact]
    public void An_unknown_place_exits_with_code_2_naming_close_places()
    {
        var (code, output) = Run("--headless", "--place", "hospitalpositon", "--seconds", "1");
        Assert.Equal(2, code);
        Assert.Contains("no place named 'hospitalpositon'", output);
        Assert.Contains("hospitalposition", output);
    }

    [Fact]
    public void Places_prints_every_place_and_exits()
    {
        var (code, output) = Run("--places");
        Assert.Equal(0, code);
        Assert.Contains("hospitalposition", output);
        Assert.Contains("Finalhouse\t房屋", output);
    }
}

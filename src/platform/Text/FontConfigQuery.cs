using System.ComponentModel;
using System.Diagnostics;

namespace Harborline.Platform.Text;

/// <summary>One face fontconfig knows: file, face index, first family name and first style name.</summary>
public readonly record struct FontConfigEntry(string Path, int Index, string Family, string Style);

/// <summary>
/// Asks fontconfig (<c>fc-list</c>, present on most Linux desktops) which installed faces cover a language.
/// The program runs directly with an argument list, never through a shell. When it is missing, fails or
/// hangs, the answer is simply "nothing", and the caller scans the font folders itself.
/// </summary>
public sealed class FontConfigQuery
{
    private const string Format = "%{file}|%{index}|%{family}|%{style}\n";
    private readonly string executable;
    private readonly TimeSpan timeout;
    private readonly Func<string, string?>? run;

    /// <param name="executable">Program to run; tests pass a name that does not exist to stand for a machine without fontconfig.</param>
    /// <param name="timeout">How long to wait; the first run on a machine may build fontconfig's cache.</param>
    public FontConfigQuery(string executable = "fc-list", TimeSpan? timeout = null)
    {
        this.executable = executable;
        this.timeout = timeout ?? TimeSpan.FromSeconds(10);
    }

    /// <summary>Answers from <paramref name="run"/> (pattern → fc-list output, null = not installed) instead of the real program.</summary>
    internal FontConfigQuery(Func<string, string?> run)
        : this("fc-list")
    {
        this.run = run;
    }

    /// <summary>Faces matching a fontconfig pattern such as <c>:lang=zh</c>; empty when fontconfig is unavailable.</summary>
    public IReadOnlyList<FontConfigEntry> List(string pattern)
    {
        string? output = run != null ? run(pattern) : Run(pattern);
        return output == null ? [] : Parse(output);
    }

    private string? Run(string pattern)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(pattern);
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add(Format);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new Win32Exception("fc-list did not start.");
        }
        catch (Win32Exception)
        {
            return null;  // not installed (Windows, macOS, minimal Linux)
        }
        using (process)
        {
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();  // drained so a chatty fc-list cannot block
            if (!process.WaitForExit(timeout))
            {
                try { process.Kill(); } catch (InvalidOperationException) { /* exited meanwhile */ }
                return null;
            }
            process.WaitForExit();  // lets the output readers finish
            _ = errors.Result;
            return process.ExitCode == 0 ? output.Result : null;
        }
    }

    /// <summary>Parses lines of <c>file|index|family,...|style,...</c>; malformed lines are skipped.</summary>
    internal static List<FontConfigEntry> Parse(string text)
    {
        var entries = new List<FontConfigEntry>();
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The path is the one field that could itself hold '|', so the other three are taken from the right.
            int style = line.LastIndexOf('|');
            int family = style > 0 ? line.LastIndexOf('|', style - 1) : -1;
            int index = family > 0 ? line.LastIndexOf('|', family - 1) : -1;
            if (index <= 0 || !int.TryParse(line.AsSpan(index + 1, family - index - 1), out int face) || face < 0) continue;
            // Named instances of variable fonts carry the instance in the high 16 bits; the face is the low part.
            entries.Add(new FontConfigEntry(line[..index], face & 0xFFFF, First(line[(family + 1)..style]), First(line[(style + 1)..])));
        }
        return entries;
    }

    private static string First(string list)
    {
        int comma = list.IndexOf(',');
        return comma < 0 ? list : list[..comma];
    }
}

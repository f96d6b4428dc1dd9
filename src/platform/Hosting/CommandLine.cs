using System.Globalization;
using System.Text;

namespace Harborline.Platform.Hosting;

/// <summary>
/// Reads the command line; a bad option or value is reported in one clear sentence. The host's own options are
/// built in; a game adds its scene switches (<see cref="AddScene"/>), its options (<see cref="Add"/>) and the rules
/// between them (<see cref="AddCheck"/>) before reading.
/// </summary>
public sealed class CommandLine
{
    public sealed class Error(string message) : Exception(message);

    /// <summary>The host's options listed before the game's, and after them; (name, value shown, help line).</summary>
    static readonly (string Name, string? Argument, string Help)[] LeadingOptions =
    [
        ("--headless", null, "run without a window or sound (for tests and benchmarks)"),
        ("--seconds", "S", "quit after S seconds"),
    ];
    static readonly (string Name, string? Argument, string Help)[] TrailingOptions =
    [
        ("--seed", "N", "seed the random source (a number)"),
        ("--data-dir", "DIR", "keep stored preferences, settings and logs in DIR (made if missing)"),
        ("--screenshot", "FILE", "save a picture of the window to FILE (.png, in a folder that exists) ..."),
        ("--at", "T", "... at T seconds (default 3)"),
        ("--stats", null, "print frame statistics at exit"),
        ("--audio-out", "FILE", "record the sound mix to FILE (16-bit WAV), with or without a sound card"),
        ("--mute", null, "play without sound (the sound card is not opened)"),
        ("--help", null, "show this text"),
    ];
    const string SceneName = "--scene";

    readonly List<SceneSwitch> scenes = new();
    readonly List<CommandLineOption> options = new();
    readonly List<Action<LaunchOptions>> checks = new();
    int firstNumberedScene, lastNumberedScene = int.MaxValue;
    string sceneArgument = "N", sceneHelp = "start in scene N (0 by default)";

    /// <summary>Which scenes --scene N may start, and how the help shows them (e.g. "0|1" and what each one is).</summary>
    public CommandLine NumberedScenes(int first, int last, string argument, string help)
    {
        if (first < 0 || last < first) throw new ArgumentOutOfRangeException(nameof(last), $"--scene needs 0 <= first <= last, not {first}..{last}.");
        (firstNumberedScene, lastNumberedScene, sceneArgument, sceneHelp) = (first, last, argument, help);
        return this;
    }

    /// <summary>Adds a switch that starts the run in <paramref name="scene"/>; it and --scene exclude each other.</summary>
    public CommandLine AddScene(string name, int scene, string help)
    {
        CheckNewName(name);
        if (scene < 0) throw new ArgumentOutOfRangeException(nameof(scene), scene, $"{name}: a scene index is 0 or more.");
        scenes.Add(new SceneSwitch(name, scene, help));
        return this;
    }

    /// <summary>Adds one of the game's options; its help line follows the scene switches.</summary>
    public CommandLine Add(CommandLineOption option)
    {
        CheckNewName(option.Name);
        options.Add(option);
        return this;
    }

    /// <summary>A rule over the whole command line, run once every option is read and the host's own rules hold.</summary>
    public CommandLine AddCheck(Action<LaunchOptions> check)
    {
        checks.Add(check);
        return this;
    }

    void CheckNewName(string name)
    {
        if (name.Length < 3 || !name.StartsWith("--", StringComparison.Ordinal) || name.Contains(' '))
            throw new ArgumentException($"'{name}' is not an option name (--word).", nameof(name));
        if (IsTaken(name)) throw new ArgumentException($"{name} is already an option.", nameof(name));
    }

    bool IsTaken(string name)
        => name == SceneName || LeadingOptions.Any(o => o.Name == name) || TrailingOptions.Any(o => o.Name == name)
           || scenes.Any(s => s.Name == name) || options.Any(o => o.Name == name);

    /// <summary>The help text: every option with its value and one line of help.</summary>
    public string Usage
    {
        get
        {
            var s = new StringBuilder("Options:");
            foreach (var (name, arg, help) in LeadingOptions) Line(s, name, arg, help);
            Line(s, SceneName, sceneArgument, sceneHelp);
            foreach (var scene in scenes) Line(s, scene.Name, null, scene.Help);
            foreach (var o in options) Line(s, o.Name, o.Argument, o.Help);
            foreach (var (name, arg, help) in TrailingOptions) Line(s, name, arg, help);
            return s.ToString();
        }
    }

    static void Line(StringBuilder s, string name, string? argument, string help)
    {
        string head = argument == null ? name : name + " " + argument;
        s.Append("\n  ").Append(head.Length < 20 ? head.PadRight(20) : head + "  ").Append(help);
    }

    /// <summary>The sentence for a second choice of the first scene.</summary>
    string SceneClash()
    {
        var names = scenes.Select(x => x.Name).Prepend(SceneName).ToList();
        string list = names.Count == 1 ? names[0] : string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1];
        return names.Count == 1 ? "--scene chooses the first scene; give it only once." : $"{list} each choose the first scene; give only one of them.";
    }

    public LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        bool atGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new Error($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--stats": o.Stats = true; break;
                case "--mute": o.Mute = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--seconds":
                    o.Seconds = Number(a, Value(), 0, 1e7, exclusiveMin: true); break;
                case SceneName:
                    if (o.SceneGiven) throw new Error(SceneClash());
                    o.Scene = Integer(a, Value(), firstNumberedScene, lastNumberedScene); o.SceneGiven = true; break;
                case "--seed":
                    o.Seed = Integer(a, Value(), int.MinValue, int.MaxValue); break;
                case "--data-dir":
                    {
                        string v = Value();
                        if (v.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || v.Trim().Length == 0) throw new Error($"--data-dir: '{v}' is not a usable folder name.");
                        o.DataDirectory = v;
                        break;
                    }
                case "--screenshot":
                    o.ScreenshotPath = OutputPath(a, Value(), ".png"); break;
                case "--audio-out":
                    o.AudioOutPath = OutputPath(a, Value(), ".wav"); break;
                case "--at":
                    o.ScreenshotAt = Number(a, Value(), 0, 1e7, exclusiveMin: false); atGiven = true; break;
                default:
                    if (scenes.Find(x => x.Name == a) is { } scene)
                    {
                        if (o.SceneGiven) throw new Error(SceneClash());
                        o.Scene = scene.Scene; o.SceneGiven = true;
                    }
                    else if (options.Find(x => x.Name == a) is { } option)
                        option.Read(o, option.Argument == null ? null : Value());
                    else
                        throw new Error(a.StartsWith('-') ? $"Unknown option {a}." : $"Unexpected argument '{a}' (options start with --).");
                    break;
            }
        }
        if (atGiven && o.ScreenshotPath == null) throw new Error("--at needs --screenshot FILE.");
        if (o.ScreenshotPath != null && o.Headless) throw new Error("--screenshot needs a window; it cannot be used with --headless.");
        if (o.ScreenshotPath != null && !atGiven) o.ScreenshotAt = 3;
        if (o.ScreenshotPath != null && o.Seconds != null && o.ScreenshotAt > o.Seconds) throw new Error($"--at {o.ScreenshotAt} is after --seconds {o.Seconds}: the screenshot would never be taken.");
        foreach (var check in checks) check(o);
        // Only once the options agree: a refused command line touches no file.
        if (o.ScreenshotPath != null) CheckWritable("--screenshot", o.ScreenshotPath);
        if (o.AudioOutPath != null) CheckWritable("--audio-out", o.AudioOutPath);
        return o;
    }

    /// <summary>A file the run writes: a usable name with the right extension, in a folder that exists (none is created).</summary>
    static string OutputPath(string option, string v, string extension)
    {
        if (v.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || v.Trim().Length == 0) throw new Error($"{option}: '{v}' is not a usable file name.");
        if (!v.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) throw new Error($"{option}: '{v}' must be a {extension} file.");
        string full = Path.GetFullPath(v);
        if (Directory.Exists(full)) throw new Error($"{option}: {full} is a folder.");
        string? folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) throw new Error($"{option}: the folder {folder} does not exist (the game does not create folders for {option}).");
        return v;
    }

    /// <summary>
    /// Tries the file for real (permissions alone say nothing to a root user, nor about read-only or special file
    /// systems): an existing file is opened for writing without being changed, a new one is created and removed again.
    /// </summary>
    static void CheckWritable(string option, string path)
    {
        string full = Path.GetFullPath(path);
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = e switch
            {
                UnauthorizedAccessException => "permission denied",
                FileNotFoundException or DirectoryNotFoundException => $"the folder {Path.GetDirectoryName(full)} takes no new files",
                _ => e.Message,
            };
            throw new Error($"{option}: cannot write {full} ({why}).");
        }
    }

    /// <summary>A whole number in <paramref name="min"/>..<paramref name="max"/>, or an error naming <paramref name="option"/>.</summary>
    public static int Integer(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) throw new Error($"{option}: '{text}' is not a whole number.");
        if (v < min || v > max) throw new Error($"{option}: {v} is outside {min}..{max}.");
        return v;
    }

    /// <summary>A finite number above (or from) <paramref name="min"/> and at most <paramref name="max"/>, or an error naming <paramref name="option"/>.</summary>
    public static double Number(string option, string text, double min, double max, bool exclusiveMin)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v)) throw new Error($"{option}: '{text}' is not a number.");
        if (exclusiveMin ? v <= min : v < min) throw new Error($"{option}: {text} must be {(exclusiveMin ? "more than" : "at least")} {min}.");
        if (v > max) throw new Error($"{option}: {text} is too large.");
        return v;
    }
}

using System.Globalization;

namespace Harborline.Platform.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    /// <summary>Quit after this many seconds (game seconds headless, real seconds in a window); null runs until closed.</summary>
    public double? Seconds { get; set; }
    public int Scene { get; set; }
    public bool SceneGiven { get; set; }
    /// <summary>Story mission 1–18 to start, as the menu would; null for none.</summary>
    public int? Mission { get; set; }
    /// <summary>Job 0–5 to start, as the menu would; null for none.</summary>
    public int? Job { get; set; }
    public int? Seed { get; set; }
    public string? DataDirectory { get; set; }
    public string? ScreenshotPath { get; set; }
    public double ScreenshotAt { get; set; }
    public bool Stats { get; set; }
    public bool Help { get; set; }
    /// <summary>A font file chosen in the game's settings; tried before the fonts found on the system.</summary>
    public string? FontPath { get; set; }
    /// <summary>A WAV file the final sound mix is recorded to; null records nothing.</summary>
    public string? AudioOutPath { get; set; }
    /// <summary>Play without opening the sound device (a recording still gets the mix).</summary>
    public bool Mute { get; set; }
    /// <summary>A named place of the world the free camera starts at (scene 1); the game checks the name.</summary>
    public string? Place { get; set; }
    /// <summary>Print every named place of the world and exit.</summary>
    public bool ListPlaces { get; set; }
    /// <summary>A weather preset the game world switches to after its opening evening (noon, evening, night, snow, storm).</summary>
    public string? Weather { get; set; }
}

/// <summary>Reads the command line; a bad option or value is reported in one clear sentence.</summary>
public static class CommandLine
{
    public const string Usage = """
        Options:
          --headless          run without a window or sound (for tests and benchmarks)
          --seconds S         quit after S seconds
          --scene 0|1         start in the menu (0) or the game world (1)
          --showcase          start in the renderer's showcase scene (scene 2)
          --gallery           start in the model gallery (scene 3)
          --world-demo        start in the world demo: weather presets, minimap and props (scene 4)
          --characters        start in the people's view: the clips, and a body going limp and getting up (scene 7)
          --drive-test        start in the drive test: a car on a test ground with kerbs, bumps and a ramp (scene 8)
          --cars              start in the car showroom: every car of the game on a turntable (scene 9)
          --place NAME        start in the game world with the free camera at a named place
          --places            print every named place of the world and exit
          --weather NAME      after the opening evening, switch the world to noon, evening, night, snow or storm
          --mission N         start story mission N (1-18) as the menu would
          --job N             start job N (0-5) as the menu would
          --seed N            seed the random source (a number)
          --data-dir DIR      keep stored preferences, settings and logs in DIR (made if missing)
          --screenshot FILE   save a picture of the window to FILE (.png, in a folder that exists) ...
          --at T              ... at T seconds (default 3)
          --stats             print frame statistics at exit
          --audio-out FILE    record the sound mix to FILE (16-bit WAV), with or without a sound card
          --mute              play without sound (the sound card is not opened)
          --help              show this text
        """;

    /// <summary>Scene index of the renderer's showcase, started by --showcase.</summary>
    public const int ShowcaseScene = 2;
    /// <summary>Scene index of the model gallery, started by --gallery.</summary>
    public const int GalleryScene = 3;
    /// <summary>Scene index of the world demo (weather, minimap, props), started by --world-demo.</summary>
    public const int WorldDemoScene = 4;
    /// <summary>Scene index of the people's view (clips, ragdoll), started by --characters.</summary>
    public const int CharactersScene = 7;
    /// <summary>Scene index of the drive test (a car on a test ground with kerbs and a ramp), started by --drive-test.</summary>
    public const int DriveTestScene = 8;
    /// <summary>Scene index of the car showroom, started by --cars.</summary>
    public const int CarsScene = 9;
    const string SceneOptions = "--scene, --showcase, --gallery, --world-demo, --characters, --drive-test and --cars each choose the first scene; give only one of them.";

    public sealed class Error(string message) : Exception(message);

    public static LaunchOptions Parse(IReadOnlyList<string> args)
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
                case "--scene":
                    if (o.SceneGiven) throw new Error(SceneOptions);
                    o.Scene = Integer(a, Value(), 0, 1); o.SceneGiven = true; break;
                case "--showcase":
                    if (o.SceneGiven) throw new Error(SceneOptions);
                    o.Scene = ShowcaseScene; o.SceneGiven = true; break;
                case "--gallery":
                    if (o.SceneGiven) throw new Error(SceneOptions);
                    o.Scene = GalleryScene; o.SceneGiven = true; break;
                case "--world-demo":
                    if (o.SceneGiven) throw new Error(SceneOptions);
                    o.Scene = WorldDemoScene; o.SceneGiven = true; break;
                case "--characters":
                    if (o.SceneGiven) throw new Error(SceneOptions);
                    o.Scene = CharactersScene; o.SceneGiven = true; break;
                case "--drive-test":
                    if (o.SceneGiven) throw new Error(SceneOptions);
                    o.Scene = DriveTestScene; o.SceneGiven = true; break;
                case "--cars":
                    if (o.SceneGiven) throw new Error(SceneOptions);
                    o.Scene = CarsScene; o.SceneGiven = true; break;
                case "--place":
                    {
                        string v = Value();
                        if (v.Trim().Length == 0) throw new Error("--place needs the name of a place (--places lists them).");
                        o.Place = v.Trim();
                        break;
                    }
                case "--places":
                    o.ListPlaces = true; break;
                case "--weather":
                    {
                        string v = Value().Trim().ToLowerInvariant();
                        if (v is not ("noon" or "evening" or "night" or "snow" or "storm")) throw new Error($"--weather: '{v}' is not one of noon, evening, night, snow, storm.");
                        o.Weather = v;
                        break;
                    }
                case "--mission":
                    o.Mission = Integer(a, Value(), 1, 18); break;
                case "--job":
                    o.Job = Integer(a, Value(), 0, 5); break;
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
                    throw new Error(a.StartsWith('-') ? $"Unknown option {a}." : $"Unexpected argument '{a}' (options start with --).");
            }
        }
        if (o.Mission != null && o.Job != null) throw new Error("--mission and --job cannot be used together.");
        if (atGiven && o.ScreenshotPath == null) throw new Error("--at needs --screenshot FILE.");
        if (o.ScreenshotPath != null && o.Headless) throw new Error("--screenshot needs a window; it cannot be used with --headless.");
        if (o.ScreenshotPath != null && !atGiven) o.ScreenshotAt = 3;
        if (o.ScreenshotPath != null && o.Seconds != null && o.ScreenshotAt > o.Seconds) throw new Error($"--at {o.ScreenshotAt} is after --seconds {o.Seconds}: the screenshot would never be taken.");
        if ((o.Mission != null || o.Job != null) && o.Scene >= ShowcaseScene) throw new Error("--mission and --job start the game world; they cannot be used with --showcase, --gallery or --world-demo.");
        if ((o.Mission != null || o.Job != null) && o.SceneGiven && o.Scene == 0) throw new Error("--mission and --job start the game world; they cannot be used with --scene 0.");
        if (o.Place != null && o.SceneGiven && o.Scene != 1) throw new Error("--place starts the game world; it can only be used with --scene 1.");
        if (o.Place != null && (o.Mission != null || o.Job != null)) throw new Error("--place cannot be used with --mission or --job.");
        if (o.Place != null) o.Scene = 1;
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

    static int Integer(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) throw new Error($"{option}: '{text}' is not a whole number.");
        if (v < min || v > max) throw new Error($"{option}: {v} is outside {min}..{max}.");
        return v;
    }

    static double Number(string option, string text, double min, double max, bool exclusiveMin)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v)) throw new Error($"{option}: '{text}' is not a number.");
        if (exclusiveMin ? v <= min : v < min) throw new Error($"{option}: {text} must be {(exclusiveMin ? "more than" : "at least")} {min}.");
        if (v > max) throw new Error($"{option}: {text} is too large.");
        return v;
    }
}

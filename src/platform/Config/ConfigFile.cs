/*
 * Parses settings text into two tables, the user's values and the built-in defaults, both keyed by
 * section and key. Load and FromText fill both through Parse, and Get then tries the user's table
 * first. Neither table changes afterwards, so an edited file needs another Load.
 */
namespace Harborline.Platform;

/// <summary>
/// A settings file of "key = value" lines grouped under [sections], '#' starting a comment. A missing file is
/// written with the given default text so players can find and edit it; a key missing from the file reads as the
/// default text's value.
/// </summary>
public sealed class ConfigFile
{
    readonly Dictionary<(string, string), string> values = new();
    readonly Dictionary<(string, string), string> defaults = new();

    public string Path { get; }

    ConfigFile(string path) => Path = path;

    public static ConfigFile Load(string path, string defaultText, Action<string> warn)
    {
        var cfg = new ConfigFile(path);
        // Parsed before the disk is touched, so Get still has answers when file access fails.
        Parse(defaultText, cfg.defaults, null);
        try
        {
            if (File.Exists(path))
                Parse(UserText.ReadFile(path), cfg.values, line => warn($"{path}: ignored line '{UserText.Show(line)}' (expected 'key = value' or '[section]')."));
            else
            {
                // GetFullPath gives a bare file name a folder to create.
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                File.WriteAllText(path, defaultText);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Cannot read or write the settings file {path} ({e.Message}); using the built-in settings.");
        }
        return cfg;
    }

    public static ConfigFile FromText(string text, string defaultText)
    {
        var cfg = new ConfigFile("(memory)");
        Parse(defaultText, cfg.defaults, null);
        Parse(text, cfg.values, null);
        return cfg;
    }

    public string Get(string section, string key)
    {
        // Matching is case-sensitive, and a key with nothing after '=' yields "" rather than its
        // default.
        if (values.TryGetValue((section, key), out var v)) return v;
        return defaults.TryGetValue((section, key), out var d) ? d : "";
    }

    static void Parse(string text, Dictionary<(string, string), string> into, Action<string>? bad)
    {
        string section = "";
        foreach (var raw in text.Split('\n'))
        {
            // Trim also drops the '\r' of Windows line ends.
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || line[0] == ';') continue;
            if (line[0] == '[' && line[^1] == ']') { section = line[1..^1].Trim(); continue; }
            int eq = line.IndexOf('=');
            // Rejects a line with no '=' (-1) or an empty key (0). Only the first '=' splits, so
            // "a = b=c # d" stores "b=c # d" under "a"; a repeated key keeps its last value.
            if (eq <= 0) { bad?.Invoke(line); continue; }
            into[(section, line[..eq].Trim())] = line[(eq + 1)..].Trim();
        }
    }
}

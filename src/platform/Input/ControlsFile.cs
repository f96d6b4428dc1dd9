namespace Harborline.Platform;

/// <summary>One named input and its bindings as read from the controls file.</summary>
public sealed record ControlEntry(string Name, bool IsAxis, InputBinding[] Bindings);

/// <summary>
/// Reads the controls file: "[axes]" and "[buttons]" sections of "Name = binding, binding" lines and a "[tuning]"
/// section; '#' starts a comment. A line that cannot be read is skipped with a warning naming its line number and
/// text, so the input keeps its default bindings; nothing in the file stops the game.
/// </summary>
public static class ControlsFile
{
    public const string FileName = "controls.ini";

    public static List<ControlEntry> Parse(string text, InputTuning tuning, Action<string> warn, string source = FileName)
    {
        var entries = new List<ControlEntry>();
        string section = "";
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#' || line[0] == ';') continue;
            void Skip(string why) => warn($"{source} line {n + 1}: skipped '{UserText.Show(line)}' ({UserText.Show(why)}).");
            if (line[0] == '[')
            {
                section = line.Length > 1 && line[^1] == ']' ? line[1..^1].Trim().ToLowerInvariant() : "?";
                if (section is not ("axes" or "buttons" or "tuning")) Skip("unknown section; expected [axes], [buttons] or [tuning]");
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0) { Skip("expected 'name = bindings'"); continue; }
            string name = line[..eq].Trim(), value = line[(eq + 1)..].Trim();
            if (section == "tuning")
            {
                if (!tuning.TrySet(name, value, out var why)) Skip(why);
                continue;
            }
            if (section is not ("axes" or "buttons")) { Skip("it is not under [axes], [buttons] or [tuning]"); continue; }
            bool isAxis = section == "axes";
            if (TryBindings(value, isAxis, out var bindings, out var error)) entries.Add(new ControlEntry(name, isAxis, bindings));
            else Skip(error + $"; {name} keeps its default bindings");
        }
        return entries;
    }

    static bool TryBindings(string value, bool isAxis, out InputBinding[] bindings, out string error)
    {
        bindings = [];
        error = "";
        if (value.Length == 0 || value.Equals("none", StringComparison.OrdinalIgnoreCase)) return true;
        var parts = value.Split(',');
        var list = new InputBinding[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!InputBinding.TryParse(parts[i], out list[i], out error)) return false;
            if (!isAxis && list[i].IsAxisOnly) { error = $"'{parts[i].Trim()}' belongs to an axis, not a button"; return false; }
        }
        bindings = list;
        return true;
    }
}

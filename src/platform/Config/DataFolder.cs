namespace Harborline.Platform;

/// <summary>Where a game keeps its stored preferences, settings and logs.</summary>
public static class DataFolder
{
    /// <summary>
    /// The user's data folder for <paramref name="appName"/>: $XDG_DATA_HOME (or ~/.local/share) on Linux,
    /// %APPDATA% on Windows, ~/Library/Application Support on macOS; <paramref name="overrideDir"/> wins when given.
    /// </summary>
    public static string Resolve(string? overrideDir, string appName)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = Path.Combine(home, "Library", "Application Support");
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        }
        return Path.Combine(root, appName);
    }

    /// <summary>
    /// Makes <paramref name="folder"/> ready for the run's files and tries writing in it for real (permission bits say
    /// nothing to a root user, nor about read-only file systems). A folder the player <paramref name="named"/> is
    /// created when missing, but not the folders above it; the platform's own folder is created with its parents.
    /// Returns null when the folder can be used, else a sentence saying why not.
    /// </summary>
    public static string? Prepare(string folder, bool named)
    {
        string full = Path.GetFullPath(folder);
        if (File.Exists(full)) return $"cannot use the data folder {full}: it is a file.";
        string? parent = Path.GetDirectoryName(full);
        if (named && !Directory.Exists(full) && parent != null && !Directory.Exists(parent))
            return $"cannot use the data folder {full}: the folder {parent} does not exist (the game creates the data folder itself, not the folders above it).";
        string probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(full);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string why = e is UnauthorizedAccessException ? "permission denied"
                : !Directory.Exists(full) ? "it cannot be created there"
                : e.Message;
            return $"cannot use the data folder {full}: it cannot be written ({why}).";
        }
    }
}

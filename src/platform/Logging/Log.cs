namespace Harborline.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the engine log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double RealTime);

/// <summary>
/// The engine log: every line goes to the console, to the log file in the data folder once one is open, and to a
/// bounded list of recent lines that tests read.
/// </summary>
public static class Log
{
    const int RecentCapacity = 4000;
    /// <summary>Longer lines are cut (with their length) so that no single message can flood the log file.</summary>
    public const int MaxLineLength = 8192;
    static readonly object gate = new();
    static readonly Queue<LogLine> recent = new();
    static StreamWriter? file;

    /// <summary>Whether lines are echoed to the console (tests turn it off to keep their output readable).</summary>
    public static bool ToConsole { get; set; } = true;
    public static string? FilePath { get; private set; }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        if (text.Length > MaxLineLength) text = Cut(text);
        double t = Runtime.Current?.Clock.RealTime ?? 0;
        var line = new LogLine(level, text, t);
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > RecentCapacity) recent.Dequeue();
            string prefix = level switch { LogLevel.Warning => "WARNING: ", LogLevel.Error => "ERROR: ", _ => "" };
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(prefix + text);
                else Console.Error.WriteLine(prefix + text);
            }
            try { file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{text}"); }
            catch (IOException) { file = null; }
        }
    }

    static string Cut(string text)
    {
        int keep = char.IsHighSurrogate(text[MaxLineLength - 1]) ? MaxLineLength - 1 : MaxLineLength;
        return string.Concat(text.AsSpan(0, keep), "… (cut: ", text.Length.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), " characters in all)");
    }

    /// <summary>Opens the log file (the previous run's log is kept as "&lt;name&gt;.old").</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                FilePath = null;
                Console.Error.WriteLine($"WARNING: cannot write the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>A copy of the recent lines, oldest first.</summary>
    public static LogLine[] Recent()
    {
        lock (gate) return recent.ToArray();
    }

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        lock (gate)
        {
            foreach (var l in recent)
                if ((level == null || l.Level == level) && l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public static int Count(string fragment)
    {
        int n = 0;
        lock (gate) foreach (var l in recent) if (l.Text.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public static void ClearRecent()
    {
        lock (gate) recent.Clear();
    }
}

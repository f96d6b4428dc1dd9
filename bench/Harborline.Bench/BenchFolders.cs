namespace Harborline.Bench;

/// <summary>Throw-away data folders, so a benchmark never touches a player's stored preferences.</summary>
public static class BenchFolders
{
    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "harborline-bench-" + Guid.NewGuid().ToString("N"));
}

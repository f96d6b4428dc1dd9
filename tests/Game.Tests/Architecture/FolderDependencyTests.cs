using Harborline.Game.Core;

namespace Harborline.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend one way, core &lt;- ui &lt;- world &lt;- police &lt;- player &lt;- population &lt;- vehicles &lt;-
/// missions &lt;- content, read from the compiled game (every type and what it uses) and from its source (using
/// directives and namespace-qualified names).
/// </summary>
public class FolderDependencyTests
{
    /// <summary>
    /// Faults that work going on beside this one removes, one failure message a line. Empty it as that work lands: an
    /// entry that no longer fails makes the test fail too, so the list only shrinks.
    /// </summary>
    static readonly string[] Known =
    [
        // The traffic cars' reuse pool still reads the car's health until the pool becomes a component of its own.
        "population -> vehicles: Harborline.Game.Population.FollowAI uses Harborline.Game.Vehicles.CarHealth",
        "population -> vehicles: src/game/population/FollowAI.Pool.cs has using Harborline.Game.Vehicles",
    ];

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Harborline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Harborline.slnx above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void The_game_folders_depend_one_way()
    {
        var types = TypeUseReader.Read(typeof(AIRef).Assembly.Location);
        Assert.Contains(types, u => u.From == "Harborline.Game.Player.ShotDamage");   // the reader found the game's code
        string root = RepoRoot();
        var source = UsingDirectiveScanner.Scan(Path.Combine(root, "src", "game"), root);
        Assert.NotEmpty(source);

        var (unexpected, stale) = FolderRules.Against(FolderRules.Check(types.Concat(source)), Known);
        Assert.True(unexpected.Count == 0 && stale.Count == 0,
            (unexpected.Count > 0 ? $"Forbidden uses:\n  {string.Join("\n  ", unexpected)}\n" : "") +
            (stale.Count > 0 ? $"Known entries that no longer fail (take them off the list):\n  {string.Join("\n  ", stale)}\n" : ""));
    }
}

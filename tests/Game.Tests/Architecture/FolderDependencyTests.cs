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
    /// Failures let through while a restructuring is under way, one failure message a line; none now. An entry that no
    /// longer fails makes the test fail too, so the list only shrinks.
    /// </summary>
    static readonly string[] Known = [];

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

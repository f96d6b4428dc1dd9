using Harborline.Game.Content;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Hosting;

namespace Harborline.Game.Tests;

/// <summary>Starts the whole game headless over a data folder (fresh unless given), failing on any behaviour exception.</summary>
internal sealed class GameRun : IDisposable
{
    public readonly string DataDir;
    public readonly HeadlessHost Host;
    readonly bool ownsFolder;

    public GameRun(int scene = 0, string? dataDir = null, int seed = 5, params string[] extraArgs)
    {
        Log.ToConsole = false;
        ownsFolder = dataDir == null;
        DataDir = dataDir ?? NewFolder();
        var options = GameCommandLine.Parse([.. (string[])["--scene", scene.ToString(), "--seed", seed.ToString(), "--data-dir", DataDir], .. extraArgs]);
        Host = new HeadlessHost(new HarborlineGame(), options, propagateExceptions: true);
        Host.Start();
    }

    /// <summary>
    /// Starts the game scene (with these extra command-line options, a --place say) and runs it until the scene's
    /// controller and the on-foot player stand in it: what every test in the world needs first.
    /// </summary>
    public static GameRun InWorld(int seed = 5, string? dataDir = null, params string[] extraArgs)
    {
        var run = new GameRun(GameScenes.World, dataDir, seed, extraArgs);
        try
        {
            run.WaitForPlayer();
        }
        catch
        {
            run.Dispose();
            throw;
        }
        return run;
    }

    /// <summary>Runs until the game scene stands with the world controller and the player.</summary>
    public void WaitForPlayer() =>
        Host.RunUntil(() => Runtime.Scenes.ActiveSceneIndex == GameScenes.World && AIRef.AIref != null && AIRef.tpsplayerpos != null,
            120, "the game scene with the player");

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "harborline-game-" + Guid.NewGuid().ToString("N"));

    public Runtime Runtime => Host.Runtime;

    public void Dispose()
    {
        Host.Dispose();
        // NewFolder only makes up a path, so the folder may not exist; other delete failures still
        // surface.
        if (ownsFolder) try { Directory.Delete(DataDir, true); } catch (DirectoryNotFoundException) { }
    }
}

using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.WorldProps;

/// <summary>
/// A bare runtime with physics for the world's behaviours, stepped in 0.02 s frames of game time, with the world hooks
/// recorded (phone closings, player deaths) and put back when the rig ends.
/// </summary>
internal sealed class WorldRig : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "harborline-world-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;
    public int PhoneClosings, PlayerDeaths;

    public WorldRig()
    {
        Log.ToConsole = false;
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, Seed = 3, PropagateExceptions = true });
        PhysicsWorld.For(Runtime);
        Harborline.Game.Core.GameRun.Begin();
        WorldHooks.ClosePhone = () => PhoneClosings++;
        WorldHooks.KillPlayer = () => PlayerDeaths++;
    }

    public double Time => Runtime.Clock.GameTime;

    public void Frames(int n, float seconds = 0.02f)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(seconds);
    }

    /// <summary>Runs frames of 0.02 s (one physics step each) until <paramref name="seconds"/> more of game time passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / 0.02f));

    /// <summary>Builds objects that join the scene together when the scope ends, as a scene's fields are set before creation.</summary>
    public Runtime.BuildScope Build() => Runtime.BeginBuild();

    public static SceneObject Player(Vector3 at, bool kinematic = true)
    {
        var o = new SceneObject("player", at) { Tag = "Player", Layer = GameLayers.Player };
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = o.AddComponent<RigidBody>();
        rb.IsKinematic = kinematic;
        return o;
    }

    public void Dispose()
    {
        Harborline.Game.Core.GameRun.Begin();
        Runtime.Dispose();
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}

using System.Runtime.CompilerServices;
using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>
/// Points the world's hooks at the world controller while one is in the scene: the props find the player through the
/// registry's <c>playerposition</c> and a fall into water kills through its <c>killyourself</c>. Until a player stands
/// in the scene, whatever the scene named as the player's place before (the free camera) still serves. A forced kill
/// closes the phone through the world's own phone hook.
/// </summary>
static class WorldWiring
{
    /// <summary>What the scene named as the player's place before its world controller came (one visit's).</summary>
    sealed class RunState
    {
        public Func<Transform?>? ScenePlayerPosition;
    }

    static ref Func<Transform?>? ScenePlayerPosition => ref GameRun.State<RunState>().ScenePlayerPosition;
    static readonly Func<Transform?> PlayerTransform = static () => AIRef.playerposition?.Transform ?? ScenePlayerPosition?.Invoke();
    static readonly Action killPlayer = static () => AIRef.AIref?.killyourself();

    [ModuleInitializer]
    internal static void Connect()
    {
        ScreenHooks.ClosePhone = static () => WorldHooks.ClosePhone();
        AIRef.ControllerCreated += ControllerCreated;
        AIRef.ControllerDestroyed += ControllerDestroyed;
    }

    static void ControllerCreated(AIRef controller)
    {
        if (WorldHooks.PlayerPosition != PlayerTransform) ScenePlayerPosition = WorldHooks.PlayerPosition;
        WorldHooks.PlayerPosition = PlayerTransform;
        WorldHooks.KillPlayer = killPlayer;
    }

    static void ControllerDestroyed(AIRef controller)
    {
        if (WorldHooks.KillPlayer == killPlayer) WorldHooks.KillPlayer = () => { };
    }
}

using System.Runtime.CompilerServices;

namespace Harborline.Game.Tests;

/// <summary>
/// The game names its physics layers when it starts; many rigs build scenes without starting the game, so the layers
/// are named once as the tests load, the same way.
/// </summary>
internal static class GameLayersAtLoad
{
    [ModuleInitializer]
    internal static void Register() => GameLayers.Register();
}

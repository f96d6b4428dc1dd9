using System.Runtime.CompilerServices;
using Harborline.Game.UI;

namespace Harborline.Game.Player;

/// <summary>The player's side of the hooks the front end offers, connected once as the game's code loads.</summary>
static class PlayerWiring
{
    [ModuleInitializer]
    internal static void Connect() =>
        HudHooks.ConnectPlayer(static () => TpsHealth.isPlayerdead, static () => ShootBehaviour.instance is { InHand: null });
}

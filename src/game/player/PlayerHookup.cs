using System.Runtime.CompilerServices;
using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>
/// Connects the player on foot to core's hook points as the game's code loads: the world controller's hand-over and
/// death sequences reach the health, the death flag, the ragdoll's down flag and the death look through them.
/// </summary>
static class PlayerHookup
{
    [ModuleInitializer]
    internal static void Connect()
    {
        PlayerHooks.SetPlayerHealth = static health => TpsHealth.playerhealth = health;
        PlayerHooks.IsPlayerDead = static () => TpsHealth.isPlayerdead;
        PlayerHooks.SetPlayerDead = static dead => TpsHealth.isPlayerdead = dead;
        PlayerHooks.IsBodyDown = static () => PlayerRagdoll.ragdollstatus;
        PlayerHooks.FadeVfx = TpsHealth.fadevfx;
        PlayerHooks.UnfadeVfx = TpsHealth.Unfadevfx;
        PlayerHooks.DrawHealthBar = TpsHealth.DrawHealthBar;
    }
}

using System.Runtime.CompilerServices;
using Harborline.Game.Core;
using Harborline.Game.UI;

namespace Harborline.Game.Player;

/// <summary>
/// The player's side of the hook points below it, connected once as the game's code loads: the world controller's
/// hand-over and death sequences reach the health, the death flag, the ragdoll's down flag and the death look; the key
/// line learns whether the player is dead or unarmed.
/// </summary>
static class PlayerWiring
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
        HudHooks.ConnectPlayer(static () => TpsHealth.isPlayerdead, static () => ShootBehaviour.instance is { InHand: null });
    }
}

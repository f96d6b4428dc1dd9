namespace Harborline.Game.Core;

/// <summary>
/// What the world controller's hand-over and its death, hospital and mission-exit sequences read and set of the player
/// on foot, whose state lives in the player's own classes: the health (<c>TpsHealth.playerhealth</c>), the death flag
/// (<c>TpsHealth.isPlayerdead</c>), whether the body is down (the ragdoll's <c>ragdollstatus</c>), the death look
/// (<c>fadevfx</c>, <c>Unfadevfx</c>) and the shared health bar. The player connects these as the game's code loads
/// (player/PlayerWiring.cs); unconnected, the player reads as alive and standing and the looks do nothing.
/// </summary>
public static class PlayerHooks
{
    public static Action<float> SetPlayerHealth = static _ => { };
    public static Func<bool> IsPlayerDead = static () => false;
    public static Action<bool> SetPlayerDead = static _ => { };
    public static Func<bool> IsBodyDown = static () => false;
    /// <summary>Blends to the death look and fades the HUD out.</summary>
    public static Action FadeVfx = Nothing;
    /// <summary>Blends back to the weather's grade and fades the HUD in.</summary>
    public static Action UnfadeVfx = Nothing;
    /// <summary>Draws the player's health on the shared health bar.</summary>
    public static Action DrawHealthBar = Nothing;

    static void Nothing() { }
}

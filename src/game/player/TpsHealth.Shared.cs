namespace Harborline.Game.Player;

/// <summary>The player's health, one number shared by the whole game: 100 is full, 0 or below is dead.</summary>
public sealed partial class TpsHealth : Platform.Behaviour
{
    /// <summary>An enemy's hit on the player on foot: health lowered and the wait before it comes back restarted.</summary>
    public static void Hurt(float damage)
    {
        timecounter = 0f;
        playerhealth -= damage;
    }

    public static float playerhealth = 100f;
    /// <summary>Seconds since the player was last hurt; regeneration waits on it.</summary>
    public static float timecounter;
    /// <summary>True from death until the player is put back.</summary>
    public static bool isPlayerdead;
}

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

    /// <summary>The player's health of one visit to a scene: full, alive, and the scene's look not yet known.</summary>
    sealed class RunState
    {
        public float playerhealth = 100f;
        public float timecounter;
        public bool isPlayerdead;
        public Platform.Rendering.ColorLut? blendlutdeath;
        public Platform.Rendering.ColorGrading? Amp;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    public static ref float playerhealth => ref Run.playerhealth;
    /// <summary>Seconds since the player was last hurt; regeneration waits on it.</summary>
    public static ref float timecounter => ref Run.timecounter;
    /// <summary>True from death until the player is put back.</summary>
    public static ref bool isPlayerdead => ref Run.isPlayerdead;
}

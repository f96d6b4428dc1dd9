using Harborline.Game.Core;

namespace Harborline.Game.Policing;

#pragma warning disable CS8981 // the counters keep the game's own all-lower-case names

/// <summary>
/// The police response's counters: how many more officers and police cars may come, how many are out, whether
/// officers may appear at the pavement points, whether the player is evading and whether the police cars are to leave.
/// The wanted level sizes them; the spawners, the officers and the police cars read and count them under their own
/// names (<c>npcspawner.maxpolice</c>, <c>vehiclespawner.maxpolicevehicle</c>, <c>player_waypoint.monitormode</c>,
/// <c>FollowAI.policeleave</c>), which lead here.
/// </summary>
public static class PoliceForce
{
    /// <summary>The response of one visit to a scene: nobody out, officers allowed at the pavement, no evasion.</summary>
    sealed class RunState
    {
        public int maxpolice;
        public int spawnedpolice;
        public bool canpolicespawn = true;
        public int spawnedvehiclepolice;
        public bool monitormode;
        public bool policeleave;
    }

    static RunState Run => GameRun.State<RunState>();

    /// <summary>Police officers that may still be spawned.</summary>
    public static ref int maxpolice => ref Run.maxpolice;
    /// <summary>Police officers spawned and still counted.</summary>
    public static ref int spawnedpolice => ref Run.spawnedpolice;
    /// <summary>Officers may be spawned at pavement points.</summary>
    public static ref bool canpolicespawn => ref Run.canpolicespawn;
    /// <summary>Police cars that may still be spawned. Not part of a run: the next visit to the game scene starts with
    /// the value the last one left (the world controller's set-up does not touch it).</summary>
    public static int maxpolicevehicle;
    /// <summary>Police cars spawned and still counted.</summary>
    public static ref int spawnedvehiclepolice => ref Run.spawnedvehiclepolice;
    /// <summary>Evasion mode: the player is outside the heat area; officers search instead of chasing.</summary>
    public static ref bool monitormode => ref Run.monitormode;
    /// <summary>The police have given up: their cars leave.</summary>
    public static ref bool policeleave => ref Run.policeleave;
}

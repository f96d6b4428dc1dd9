using Harborline.Platform;

namespace Harborline.Game.Population;

#pragma warning disable CS8981 // the spawn point keeps the game's own all-lower-case name

/// <summary>
/// A pavement spawn point (tag "npcspawner"): itself a route point (its object carries an <see cref="npc_waypoint"/>),
/// so a walker spawned here starts on that route. The shared budgets say how many more people may appear.
/// </summary>
public sealed class npcspawner : Component
{
    public const string SpawnTag = "npcspawner";

    public static int maxnpc = 1;
    public static int maxpolice;
    public static int spawnedpolice;
    public static bool canpolicespawn = true;
    public static bool canspawnnpc;

    /// <summary>Resting after a spawn.</summary>
    public bool disspawn;
    public SceneObject? instantiat;
    /// <summary>Index of the template last chosen.</summary>
    public int Randomvalue;
}

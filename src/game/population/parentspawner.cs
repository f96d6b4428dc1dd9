using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

#pragma warning disable CS8981 // the spawning volume keeps the game's own all-lower-case name

/// <summary>
/// One of the two spawning volumes carried along with the player: a spawn point that enters it is asked to spawn.
/// A car volume (<see cref="npc"/> false) asks the road points (tag "spawner"); a people volume asks the pavement
/// points (tag "npcspawner").
/// </summary>
public sealed partial class parentspawner : Behaviour
{
    /// <summary>Whether the player's volumes may spawn, for one visit to a scene: allowed when it starts.</summary>
    sealed class RunState
    {
        public bool canspawn = true;
    }

    static RunState Run => GameRun.State<RunState>();

    /// <summary>Spawning by the player's volumes is allowed (cleared while the player flies a helicopter).</summary>
    public static ref bool canspawn => ref Run.canspawn;

    /// <summary>This volume spawns people; false: cars.</summary>
    public bool npc;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canspawn) return;
        if (npc)
        {
            SpawnPerson(other);
            return;
        }
        if (!other.SceneObject.CompareTag(vehiclespawner.SpawnTag)) return;
        other.SceneObject.GetComponent<vehiclespawner>()?.spawn();
    }

    /// <summary>Asks a pavement point that entered the people volume to spawn; the pedestrians supply it.</summary>
    partial void SpawnPerson(Collider other);
}

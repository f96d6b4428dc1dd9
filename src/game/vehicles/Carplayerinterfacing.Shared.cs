using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the car logic keeps the game's own name

/// <summary>The car's enter and exit logic: its shared state, fresh in each visit to a scene.</summary>
public sealed partial class Carplayerinterfacing : Behaviour
{
    sealed class RunState
    {
        public bool isdriving;
        public Vector3 carvelocity;
        public SceneObject? player;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>True while the player drives a car.</summary>
    public static ref bool isdriving => ref Run.isdriving;
    /// <summary>The car's velocity at the last exit; a body thrown out of a fast car flies on with it.</summary>
    public static ref Vector3 carvelocity => ref Run.carvelocity;
    /// <summary>The player on foot, set by the first car created.</summary>
    public static ref SceneObject? player => ref Run.player;

    /// <summary>Throws the player's body out of a vehicle (or off the line in front of the train): it goes limp and
    /// flies on with <paramref name="velocity"/>.</summary>
    public static void ThrowPlayer(Vector3 velocity)
    {
        carvelocity = velocity;
        PlayerRagdoll.ragdoll = true;
        PlayerRagdoll.carfall = true;
    }
}

using System.Numerics;

namespace Harborline.Game.Player;

/// <summary>
/// What the player's body asks of the vehicles above it. The vehicles connect it as the game's code loads (it is the
/// game's wiring, the same in every run, not a run's state); unconnected, a body thrown out of a vehicle falls with no
/// speed of its own.
/// </summary>
public static class BodyHooks
{
    /// <summary>The velocity of the vehicle the player was last thrown out of (the car logic's carvelocity).</summary>
    public static Func<Vector3> ThrownVelocity { get; private set; } = static () => Vector3.Zero;

    public static void ConnectVehicles(Func<Vector3> thrownVelocity) => ThrownVelocity = thrownVelocity;
}

using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the car logic keeps the game's own name

/// <summary>The car's enter and exit logic: its shared state, cleared when the game scene starts.</summary>
public sealed partial class Carplayerinterfacing : Behaviour
{
    /// <summary>True while the player drives a car.</summary>
    public static bool isdriving;
    /// <summary>The car's velocity at the last exit; a body thrown out of a fast car flies on with it.</summary>
    public static Vector3 carvelocity;
}

using Harborline.Platform;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the airplane logic keeps the game's own all-lower-case name

/// <summary>The airplane's enter and exit logic: its shared state, cleared when the game scene starts.</summary>
public sealed partial class planeplayerinterfacing : Behaviour
{
    /// <summary>True while the player flies an airplane.</summary>
    public static bool isdriving;
}

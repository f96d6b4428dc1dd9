using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>The helicopter's (and the hot-air balloon's) enter and exit logic: its shared state, cleared when the game scene starts.</summary>
public sealed partial class Heli_interface : Behaviour
{
    /// <summary>True while the player flies a helicopter or the balloon.</summary>
    public static bool isdriving;
}

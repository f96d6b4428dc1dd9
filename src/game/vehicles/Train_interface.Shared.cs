using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>The train's enter and exit logic: its shared state, cleared when the game scene starts.</summary>
public sealed partial class Train_interface : Behaviour
{
    /// <summary>True while the player drives the train.</summary>
    public static bool isdriving;
}

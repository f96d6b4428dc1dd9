using Harborline.Platform;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the motorbike logic keeps the game's own all-lower-case name

/// <summary>The motorbike's mount and dismount logic: its shared state.</summary>
public sealed partial class bikeplayerinterface : Behaviour
{
    /// <summary>True while the player rides a motorbike.</summary>
    public static bool isdriving;
}

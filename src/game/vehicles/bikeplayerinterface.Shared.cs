using Harborline.Platform;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the motorbike logic keeps the game's own all-lower-case name

/// <summary>The motorbike's mount and dismount logic: its shared state, fresh in each visit to a scene.</summary>
public sealed partial class bikeplayerinterface : Behaviour
{
    sealed class RunState
    {
        public bool isdriving;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>True while the player rides a motorbike.</summary>
    public static ref bool isdriving => ref Run.isdriving;
}

using Harborline.Platform;

namespace Harborline.Game.Vehicles;

#pragma warning disable CS8981 // the airplane logic keeps the game's own all-lower-case name

/// <summary>The airplane's enter and exit logic: its shared state, fresh in each visit to a scene.</summary>
public sealed partial class planeplayerinterfacing : Behaviour
{
    sealed class RunState
    {
        public bool isdriving;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>True while the player flies an airplane.</summary>
    public static ref bool isdriving => ref Run.isdriving;
}

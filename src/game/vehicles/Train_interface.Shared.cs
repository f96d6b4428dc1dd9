using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>The train's enter and exit logic: its shared state, fresh in each visit to a scene.</summary>
public sealed partial class Train_interface : Behaviour
{
    sealed class RunState
    {
        public bool isdriving;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>True while the player drives the train.</summary>
    public static ref bool isdriving => ref Run.isdriving;
}

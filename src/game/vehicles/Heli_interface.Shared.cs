using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>The helicopter's (and the hot-air balloon's) enter and exit logic: its shared state, fresh in each visit to a scene.</summary>
public sealed partial class Heli_interface : Behaviour
{
    sealed class RunState
    {
        public bool isdriving;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>True while the player flies a helicopter or the balloon.</summary>
    public static ref bool isdriving => ref Run.isdriving;
}

using Harborline.Platform.Rendering;

namespace Harborline.Game.Core;

/// <summary>
/// The weather's normal colour grade: the table and blend amount of the preset in force. The world controller keeps
/// these as its defaultlut and defaultlutblend, and the player's damage effect blends back to them when it fades out.
/// </summary>
public static class WorldLookState
{
    /// <summary>The grade of one visit to a scene: neutral until its weather sets a preset.</summary>
    sealed class RunState
    {
        public ColorLut defaultlut = ColorLuts.Neutral;
        public float defaultlutblend;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    public static ref ColorLut defaultlut => ref Run.defaultlut;
    public static ref float defaultlutblend => ref Run.defaultlutblend;
}

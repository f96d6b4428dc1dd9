using Harborline.Platform.Rendering;

namespace Harborline.Game.Core;

/// <summary>
/// The weather's normal colour grade: the table and blend amount of the preset in force. The world controller keeps
/// these as its defaultlut and defaultlutblend, and the player's damage effect blends back to them when it fades out.
/// </summary>
public static class WorldLookState
{
    public static ColorLut defaultlut = ColorLuts.Neutral;
    public static float defaultlutblend;
}

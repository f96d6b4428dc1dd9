using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.Policing;

/// <summary>
/// Makes the player wanted at the stars the command line asked for (--wanted), once the opening is over and the player
/// has the controls: the tally is raised to that level's threshold, so the stars climb one a step with the siren, as
/// after a real crime spree.
/// </summary>
public sealed class StartWanted : Component
{
    /// <summary>Seconds after the opening ends before the police come: long enough to see the street first.</summary>
    public const float After = 1f;
    public int Stars = 1;
    float calm;

    protected override void OnFrameTick()
    {
        if (Police.instance == null) return;
        // While the start is still black (the scene flow decides on the opening flight a moment in) or a cut-scene
        // has the player, wait until the player has the controls.
        if (AIRef.PlayerUnseen || AIRef.playerposition == null)
        {
            calm = 0f;
            return;
        }
        calm += Time.DeltaTime;
        if (calm < After) return;
        float threshold = Police.ThresholdOf(Stars);
        if (Police.Damage < threshold) Police.Damage = threshold;
        Log.Info(Stars == 1 ? "Wanted: 1 star as the command line asked." : $"Wanted: {Stars} stars as the command line asked.");
        Enabled = false;
    }
}

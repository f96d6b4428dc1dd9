using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// The line of keyboard controls at the top of the screen: the on-foot keys while walking, the driving keys while the
/// player sits in a vehicle. The text is swapped only when the player gets in or out.
/// </summary>
public sealed class ControlsHint : Behaviour
{
    public const string OnFoot = "WASD move · Shift sprint · Space jump · F pick up / get in · right mouse aim · left fire · R reload · Q/E gun · V shoulder · Esc menu";
    public const string Driving = "W/S drive · A/D steer · Space handbrake · F get out · C camera · mouse look · left fire (tank) · Esc menu";

    public UIText? line;
    bool shownDriving;

    protected override void OnStarted() => Show(AIRef.playerinvehiclestatus);

    protected override void OnFrameTick()
    {
        bool driving = AIRef.playerinvehiclestatus;
        if (driving != shownDriving) Show(driving);
    }

    void Show(bool driving)
    {
        shownDriving = driving;
        if (line != null) line.Text = driving ? Driving : OnFoot;
    }
}

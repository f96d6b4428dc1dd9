using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// The line of key hints along the top of the screen: the on-foot keys while walking, the car's keys at the wheel of a
/// car (the fire button too in the tank), nothing in the other vehicles, whose keys it does not describe. The text
/// changes only when the player's mode does.
/// </summary>
public sealed class ControlsHint : Behaviour
{
    public UIText? text;
    public string onFoot = "", inCar = "", inTank = "";

    enum Shown { None, OnFoot, Car, Tank, Other }
    Shown shown;

    protected override void OnCreated() => text ??= GetComponent<UIText>();

    protected override void OnFrameTick()
    {
        var now = !AIRef.playerinvehiclestatus ? Shown.OnFoot
            : !Carplayerinterfacing.isdriving ? Shown.Other
            : AIRef.currentcar is Carplayerinterfacing { iftank: true } ? Shown.Tank : Shown.Car;
        if (now == shown || text == null) return;
        shown = now;
        text.Text = now switch { Shown.OnFoot => onFoot, Shown.Car => inCar, Shown.Tank => inTank, _ => "" };
    }
}

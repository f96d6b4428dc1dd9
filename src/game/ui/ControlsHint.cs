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
    public const string OnFoot = "WASD move · Shift sprint · Space jump · F pick up, get in · right mouse aim · left fire · R reload · Q/E gun · V shoulder · Esc menu";
    public const string Driving = "W accelerate · S brake, reverse · A/D steer · Space handbrake, drift · Shift boost · C camera · F get out · Esc menu";
    public const string Tank = Driving + " · left mouse fire";

    public UIText? text;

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
        text.Text = now switch { Shown.OnFoot => OnFoot, Shown.Car => Driving, Shown.Tank => Tank, _ => "" };
    }
}

using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The flying meters on the helicopter canvas: speed in km/h, height above the ground, the climb or sink in m/s, and
/// the rotor's spin (the envelope's heat in the balloon). <see cref="Initialize"/> looks the aircraft up on boarding.
/// </summary>
public sealed class HeliFlightHud : Behaviour
{
    public UIText? speedText, heightText, climbText, powerCaption;
    public UISlider? powerMeter;

    static readonly NumberTexts SpeedTexts = new(400, static v => v + " km/h");
    static readonly NumberTexts HeightTexts = new(3000, static v => v + " m");
    static readonly NumberTexts ClimbTexts = new(401, static v => ((v - 200) / 10f).ToString("+0.0;-0.0;0.0", System.Globalization.CultureInfo.InvariantCulture) + " m/s");

    HelicopterController? flown;
    int shownSpeed = -1, shownHeight = -1, shownClimb = int.MinValue;

    /// <summary>Shows <paramref name="aircraft"/>'s meters from now on.</summary>
    public void Initialize(Heli_interface aircraft)
    {
        flown = aircraft.controller;
        shownSpeed = shownHeight = -1;
        shownClimb = int.MinValue;
        if (powerCaption != null) powerCaption.Text = flown is { balloonmode: true } ? "热气 Heat" : "旋翼 Rotor";
    }

    protected override void OnFrameTick()
    {
        var c = flown;
        if (c == null || c.rb == null) return;
        var v = c.rb.Velocity;
        int speed = (int)MathF.Round(v.Length() * 3.6f);
        if (speedText != null && speed != shownSpeed) { speedText.Text = SpeedTexts.Get(speed); shownSpeed = speed; }
        int height = float.IsFinite(c.Clearance) ? (int)MathF.Round(MathF.Max(0f, c.Clearance)) : 0;
        if (heightText != null && height != shownHeight) { heightText.Text = HeightTexts.Get(height); shownHeight = height; }
        int climb = (int)MathF.Round(Math.Clamp(v.Y, -20f, 20f) * 10f) + 200;
        if (climbText != null && climb != shownClimb) { climbText.Text = ClimbTexts.Get(climb); shownClimb = climb; }
        if (powerMeter != null) powerMeter.Value = c.balloonmode ? c.Balloon.Heat : c.Spool;
    }
}

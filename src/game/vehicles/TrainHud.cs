using System.Globalization;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The train's meters on its controls canvas: the speed in km/h, where the lever stands (drive with its share,
/// coast, brake, reverse) on a gauge and in words, the next station with the distance left to its platform mark, and
/// how far the train would run at full brake from its speed now, so the driver can judge when to brake.
/// </summary>
public sealed class TrainHud : Behaviour
{
    public trainController? Train;
    public UIText? speedText, leverText, stationText, distanceText, stopText;
    /// <summary>The gauge's notch, moved up and down its slot with the lever.</summary>
    public UIRect? leverNotch;
    /// <summary>Canvas units the notch travels from the middle for a full lever.</summary>
    public float notchTravel = 60f;

    static readonly NumberTexts SpeedTexts = new(400, static k => k + " km/h");
    static readonly NumberTexts DriveTexts = new(101, static p => "牵引 DRIVE " + p + "%");
    static readonly NumberTexts MetreTexts = new(20000, static m => m.ToString("N0", CultureInfo.InvariantCulture) + " m");
    static readonly NumberTexts StopTexts = new(5000, static m => "制动距离 Stops in " + m + " m");
    const string Coast = "惰行 COAST", Brake = "制动 BRAKE", Reverse = "倒车 REVERSE", Standing = "停车 STOPPED";
    const string AtPlatform = "已到站 Arrived";

    int shownSpeed = int.MinValue, shownLever = int.MinValue, shownMetres = int.MinValue, shownStop = int.MinValue, shownStation = -2;

    protected override void OnFrameTick()
    {
        var t = Train;
        if (t == null) return;
        int kmh = (int)MathF.Round(MathF.Abs(t.power) * 3.6f);
        if (speedText != null && kmh != shownSpeed) { speedText.Text = SpeedTexts.Get(kmh); shownSpeed = kmh; }

        float lever = t.Lever;
        int leverCode = lever >= trainController.LeverDeadZone ? (int)MathF.Round(lever * 100f)
            : lever <= -trainController.LeverDeadZone ? (t.power > 0 ? -1 : -2)
            : t.power == 0 ? -3 : -4;
        if (leverText != null && leverCode != shownLever)
        {
            leverText.Text = leverCode switch { -1 => Brake, -2 => Reverse, -3 => Standing, -4 => Coast, _ => DriveTexts.Get(leverCode) };
            shownLever = leverCode;
        }
        if (leverNotch != null) leverNotch.AnchoredPosition = new System.Numerics.Vector2(0f, -lever * notchTravel);

        int next = t.NextStop(out float ahead);
        int metres = next < 0 ? -1 : (int)MathF.Round(ahead);
        bool arrived = next >= 0 && metres <= 2 && t.power == 0;
        int stationCode = next < 0 ? -1 : arrived ? next + 1000 : next;
        if (stationText != null && stationCode != shownStation)
        {
            // Built only when the station or the arrival changes, not as the distance counts down.
            string name = next >= 0 && next < t.stationnames.Length ? t.stationnames[next] : "";
            stationText.Text = next < 0 ? "" : arrived ? name : "下一站 Next: " + name;
            shownStation = stationCode;
        }
        int distanceCode = arrived ? -2 : metres;
        if (distanceText != null && distanceCode != shownMetres)
        {
            distanceText.Text = arrived ? AtPlatform : metres >= 0 ? MetreTexts.Get(metres) : "";
            shownMetres = distanceCode;
        }

        int stop = (int)MathF.Ceiling(t.StoppingDistance);
        if (stopText != null && stop != shownStop)
        {
            stopText.Text = stop > 0 ? StopTexts.Get(stop) : "";
            shownStop = stop;
        }
    }
}

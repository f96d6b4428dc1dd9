using Harborline.Game.UI;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.UI;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The driven car's meters (on the car controls canvas, the world controller's <c>HUD</c>): speed in miles per hour,
/// the gear or the transmission ratio, the rpm and boost meters, the stunt texts and score, and the steering mode (in
/// the makers' English, and in Chinese beside it). <see cref="Initialize"/> looks the car up when the player gets in.
/// </summary>
public sealed class VehicleHud : Behaviour
{
    /// <summary>Seconds a stunt text stays after the stunt.</summary>
    public const float StuntTextSeconds = 2f;

    public UIText? speedText, gearText;
    public UISlider? rpmMeter, boostMeter;
    public UIText? propertySetterText, stuntText, scoreText;
    /// <summary>The steering mode in Chinese, beside <see cref="propertySetterText"/>.</summary>
    public UIText? SteeringChinese;
    public bool stuntMode;
    public float stuntEndTime = -1f;

    /// <summary>The car's vehicle root as the HUD reads it; null on foot.</summary>
    public IVehicleTelemetry? Telemetry;
    /// <summary>The car's stunt scoring as the HUD reads it; null on foot.</summary>
    public IStuntReadout? StuntReadout;

    // Texts are swapped only when what they say changes; the numbers that change often come from tables.
    static readonly string[] SpeedTexts = Numbered(" MPH", 400);
    static readonly string[] GearTexts = GearNames(16);
    static readonly NumberTexts RatioTexts = new(1000, static h => "Ratio: " + (h / 100f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
    static readonly NumberTexts ScoreTexts = new(50000, static s => "Score: " + s.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
    int shownMph = -1, shownGear = -1, shownRatio = int.MinValue, shownMode = -1;
    long shownScore = long.MinValue;
    string? shownStunt;

    /// <summary>Looks up the vehicle root of <see cref="AIRef.currentcar"/>; shows the stunt texts only in stunt mode.</summary>
    public void Initialize() => Initialize(AIRef.currentcar as Component);

    /// <summary>Looks up the vehicle root of <paramref name="vehicle"/> (the motorbike's HUD hands its bike in).</summary>
    public void Initialize(Component? vehicle)
    {
        Telemetry = null;
        StuntReadout = null;
        if (vehicle is Component car)
        {
            Telemetry = car.GetComponent<IVehicleTelemetry>() ?? car.GetComponentInChildren<IVehicleTelemetry>(true);
            StuntReadout = car.GetComponent<IStuntReadout>() ?? car.GetComponentInChildren<IStuntReadout>(true);
        }
        shownMph = shownGear = shownMode = -1;
        shownRatio = int.MinValue;
        shownScore = long.MinValue;
        shownStunt = null;
        stuntText?.SceneObject.SetActive(stuntMode);
        scoreText?.SceneObject.SetActive(stuntMode);
    }

    protected override void OnFrameTick()
    {
        var t = Telemetry;
        if (t == null) return;

        int mph = (int)MathF.Round(t.Speed * Mobileinputcar.MphPerMetrePerSecond);
        if (speedText != null && mph != shownMph)
        {
            speedText.Text = mph >= 0 && mph < SpeedTexts.Length ? SpeedTexts[mph] : mph + " MPH";
            shownMph = mph;
        }

        if (gearText != null)
        {
            if (t.HasGearbox)
            {
                int g = t.GearIndex;
                if (g != shownGear)
                {
                    gearText.Text = GearText(g);
                    shownGear = g;
                    shownRatio = int.MinValue;
                }
            }
            else
            {
                int hundredths = (int)MathF.Round(t.TransmissionRatio * 100f);
                if (hundredths != shownRatio)
                {
                    gearText.Text = hundredths >= 0 ? RatioTexts.Get(hundredths) : "Ratio: " + t.TransmissionRatio.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
                    shownRatio = hundredths;
                    shownGear = -1;
                }
            }
        }

        if (rpmMeter != null) rpmMeter.Value = t.EngineTargetPitch;
        if (boostMeter != null && t.MaxBoost > 0f) boostMeter.Value = t.Boost / t.MaxBoost;

        if (stuntMode && StuntReadout != null) Stunts(StuntReadout);

        int mode = (int)t.SteeringMode;
        if (mode != shownMode)
        {
            if (propertySetterText != null) propertySetterText.Text = mode switch { 0 => "Normal Steering", 1 => "Skid Steering", _ => "Crab Steering" };
            if (SteeringChinese != null) SteeringChinese.Text = mode switch { 0 => "普通转向", 1 => "滑移转向", _ => "蟹行转向" };
            shownMode = mode;
        }
    }

    void Stunts(IStuntReadout t)
    {
        if (stuntText != null)
        {
            string? now = t.StuntText;
            if (now != null)
            {
                stuntEndTime = StuntTextSeconds;
                if (!ReferenceEquals(now, shownStunt)) { stuntText.Text = now; shownStunt = now; }
            }
            else if (stuntEndTime >= 0f)
            {
                stuntEndTime -= Time.DeltaTime;
                if (stuntEndTime <= 0f)
                {
                    stuntEndTime = 0f;
                    if (shownStunt != null || stuntText.Text.Length > 0) stuntText.Text = "";
                    shownStunt = null;
                }
            }
        }
        if (scoreText != null)
        {
            long score = (long)MathF.Round(t.StuntScore);
            if (score != shownScore)
            {
                scoreText.Text = score >= 0 && score < int.MaxValue ? ScoreTexts.Get((int)score) : "Score: " + score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
                shownScore = score;
            }
        }
    }

    /// <summary>"Gear: R" for index 0, "Gear: N" for 1, otherwise the index minus one.</summary>
    public static string GearText(int index) => index >= 0 && index < GearTexts.Length ? GearTexts[index] : "Gear: " + (index - 1);

    static string[] Numbered(string suffix, int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i + suffix;
        return texts;
    }

    static string[] GearNames(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i == 0 ? "Gear: R" : i == 1 ? "Gear: N" : "Gear: " + (i - 1);
        return texts;
    }
}

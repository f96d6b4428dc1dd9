using System.Globalization;
using Harborline.Platform;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>
/// Scores what the car's stunt detection sees and names it for the HUD: a jump scores <see cref="PointsPerAirSecond"/>
/// a second in the air, each whole flip or roll <see cref="PointsPerTurn"/>, a drift <see cref="PointsPerDriftMetre"/>
/// a metre once it ends. The text is "Air" while a jump is long enough to count, then the stunt landed ("Flip",
/// "Barrel Roll" or "Jump 1.4 s") for <see cref="TextSeconds"/>, else "Drift" while one is under way. Only while the
/// detection is on (the player drives the car) is there a text; the score stays for the whole life of the car.
/// </summary>
public sealed class StuntScoring : Behaviour, IStuntReadout
{
    const string DriftText = "Drift";
    const string AirText = "Air";
    const string FlipText = "Flip";
    const string RollText = "Barrel Roll";
    static readonly string[] jumpTexts = new string[100];

    public StuntDetector? Detection;

    public float TextSeconds { get; set; } = 1.5f;
    public float PointsPerAirSecond { get; set; } = 100f;
    public float PointsPerTurn { get; set; } = 500f;
    public float PointsPerDriftMetre { get; set; } = 10f;

    float textTime, score;
    string? text, landedText;
    StuntDetector? listening;

    public string? StuntText => Detection is { IsActiveAndEnabled: true } ? text : null;
    public float StuntScore => score;

    protected override void OnCreated() => Listen();

    protected override void OnPhysicsStep()
    {
        if (!ReferenceEquals(listening, Detection)) Listen();
        if (Detection is not { IsActiveAndEnabled: true } d)
        {
            // Off while nobody drives: the next drive starts with no text left over.
            text = landedText = null;
            textTime = 0;
            return;
        }
        float dt = Time.PhysicsStep;
        if (textTime > 0) textTime -= dt;
        if (d.Airborne && d.AirTime >= d.MinAirtime) text = AirText;
        else if (textTime > 0) text = landedText;
        else if (d.DriftDistance > 0) text = DriftText;
        else text = null;
    }

    void Listen()
    {
        if (listening != null)
        {
            listening.Landed -= OnLanded;
            listening.DriftEnded -= OnDriftEnded;
        }
        listening = Detection;
        if (listening != null)
        {
            listening.Landed += OnLanded;
            listening.DriftEnded += OnDriftEnded;
        }
    }

    void OnLanded(float airTime, int flips, int rolls)
    {
        score += airTime * PointsPerAirSecond + (flips + rolls) * PointsPerTurn;
        landedText = flips > 0 ? FlipText : rolls > 0 ? RollText : JumpText(airTime);
        textTime = TextSeconds;
    }

    void OnDriftEnded(float metres) => score += metres * PointsPerDriftMetre;

    /// <summary>"Jump 1.4 s": built once per tenth of a second and kept.</summary>
    static string JumpText(float seconds)
    {
        int tenths = Math.Clamp((int)(seconds * 10f), 0, jumpTexts.Length - 1);
        return jumpTexts[tenths] ??= "Jump " + (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }
}

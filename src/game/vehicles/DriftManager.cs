using Harborline.Game.UI;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The drift score (on the car controls canvas): while the driven car drifts, its drift distance × 10 × the
/// multiplier is the score shown; the multiplier grows by one about every 5 s of unbroken drifting; when the drift
/// ends the last score is banked into <see cref="overallscore"/>, which the drift job reads.
/// </summary>
public sealed class DriftManager : Behaviour
{
    /// <summary>The fraction of a multiplier step that drains each second of drifting.</summary>
    public const float FillDrainPerSecond = 0.2f;

    /// <summary>The drift of one visit to a scene: none under way, nothing banked.</summary>
    sealed class RunState
    {
        public float Driftvalue, overallscore;
    }

    static RunState Run => GameRun.State<RunState>();

    /// <summary>The drift distance of the driven car, 0 when it is not drifting (the car's stunt detection writes it).</summary>
    public static ref float Driftvalue => ref Run.Driftvalue;
    /// <summary>All banked drift scores; the drift job reads and clears it.</summary>
    public static ref float overallscore => ref Run.overallscore;

    public SceneObject? driftvisuals;
    public UIText? Score;
    public UIText? Multiplier;
    /// <summary>The score of the drift in progress.</summary>
    public float maxscore;
    public int multipliervalue = 3;
    public UIImage? sliderimage;
    /// <summary>What is left of the current multiplier step (1 full, 0 the next step).</summary>
    public float fillvalue = 1f;
    public int textvalue;

    // The texts change only when their numbers do, from tables: scores are whole tens. The tables are made with the
    // controls as the scene loads, not in the frame the first drift starts.
    readonly NumberTexts scoreTexts = new(20000, static tens => (tens * 10).ToString());
    readonly NumberTexts multiplierTexts = new(100, static m => "x" + m);
    int shownScore = int.MinValue, shownMultiplier = int.MinValue;

    protected override void OnPhysicsStep()
    {
        if (Driftvalue == 0f && AIRef.playerinvehiclestatus)
        {
            driftvisuals?.SetActive(false);
            if (maxscore != 0f)
            {
                overallscore += maxscore;
                maxscore = 0f;
            }
            multipliervalue = 1;
            fillvalue = 1f;
            return;
        }

        driftvisuals?.SetActive(true);
        textvalue = float.IsInfinity(Driftvalue) || float.IsNaN(Driftvalue) ? 0 : (int)Driftvalue * 10 * multipliervalue;
        if (Score != null && shownScore != textvalue) { Score.Text = textvalue % 10 == 0 ? scoreTexts.Get(textvalue / 10) : textvalue.ToString(); shownScore = textvalue; }
        maxscore = textvalue;

        if (fillvalue <= 0.01f)
        {
            fillvalue = 1f;
            multipliervalue++;
        }
        else fillvalue -= FillDrainPerSecond * Time.PhysicsStep;

        if (sliderimage != null) sliderimage.FillAmount = 1f - fillvalue;
        if (Multiplier != null && shownMultiplier != multipliervalue) { Multiplier.Text = multiplierTexts.Get(multipliervalue); shownMultiplier = multipliervalue; }
    }
}

using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;
using Harborline.Game.Vehicles;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>A handbrake turn at city speed slides the car well round and scores a drift, as the drift job needs.</summary>
[Collection(DriftScoreCollection.Name)]
public class HandbrakeTurnTests
{
    /// <summary>"Well past" the stunt detection's drift angle: more than three times it.</summary>
    const float WellPastTheDriftAngle = 40f;

    /// <summary>Each family alone on the handbrake, and with the drift brake pulled alongside as the game's one key
    /// for both does.</summary>
    [Theory]
    [InlineData(CarClass.City, false)]
    [InlineData(CarClass.Compact, false)]
    [InlineData(CarClass.Sedan, false)]
    [InlineData(CarClass.Muscle, false)]
    [InlineData(CarClass.City, true)]
    [InlineData(CarClass.Compact, true)]
    [InlineData(CarClass.Sedan, true)]
    [InlineData(CarClass.Muscle, true)]
    public void A_handbrake_turn_at_50_kmh_slides_well_past_the_drift_angle_and_banks_a_drift_score(CarClass cls, bool withDriftBrake)
    {
        using var t = new HandlingTrial(cls, groundSize: 700f, start: new System.Numerics.Vector3(0, 0, -300f));
        // The drift score as the car controls canvas keeps it, fed the car's drift as the car's touch controls do.
        using var score = new TrialDriftScore();
        float longest = 0f;
        float slide = HandlingMeasures.HandbrakeTurn(t, 50f, eachStep: () =>
        {
            DriftManager.Driftvalue = t.Root.DriftDistance;
            longest = MathF.Max(longest, t.Root.DriftDistance);
        }, withDriftBrake: withDriftBrake);
        Assert.True(slide > WellPastTheDriftAngle, $"the car slid only {slide:F1} degrees (the drift angle is {new StuntDetector().DriftAngle:F0})");
        Assert.True(longest >= 8f, $"the drift ran only {longest:F1} m");
        // The slide has ended and its score is banked: a drift of 8 m or more at the first multiplier.
        t.Run(1f);
        DriftManager.Driftvalue = t.Root.DriftDistance;
        t.Tick();
        Assert.Equal(0f, DriftManager.Driftvalue);
        Assert.True(DriftManager.overallscore >= 80f, $"banked {DriftManager.overallscore:F0}");
        Assert.Equal(0f, score.Score.maxscore);
    }
}

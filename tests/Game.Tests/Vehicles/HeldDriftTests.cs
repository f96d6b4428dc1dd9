using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>
/// A drift held round a circle as a player at the keyboard holds one (Space for the handbrake and the drift brake
/// together, the accelerator tapped, counter-steering with the keys): a rear-driven sports or muscle car keeps sliding
/// past the drift angle and the drift score's multiplier grows, as the drift job needs.
/// </summary>
[Collection(DriftScoreCollection.Name)]
public class HeldDriftTests
{
    [Theory]
    [InlineData(CarClass.Muscle)]
    [InlineData(CarClass.Sports)]
    public void A_drift_held_on_the_drift_brake_and_throttle_keeps_sliding_and_its_score_grows_with_the_multiplier(CarClass cls)
    {
        using var t = new HandlingTrial(cls, groundSize: 700f, start: new System.Numerics.Vector3(0, 0, -100f));
        float driftAngle = new StuntDetector().DriftAngle;
        float past = 0f, longestPast = 0f;
        DriftRun run = DriftDriver.Run(t, 30f, keys: true, eachStep: slide =>
        {
            past = slide >= driftAngle ? past + HandlingTrial.Step : 0f;
            longestPast = MathF.Max(longestPast, past);
        });

        Assert.True(longestPast >= 8f, $"the car slid past {driftAngle:F0} degrees for {longestPast:F1} s at most ({run.Spins} spins, longest drift {run.LongestDriftSeconds:F1} s)");
        Assert.True(run.LongestDriftSeconds >= 8f, $"the longest drift lasted {run.LongestDriftSeconds:F1} s");
        // A drift of 8 s or more ends at the second multiplier or higher: its score is at least 20 points a metre.
        Assert.True(run.BankedScore >= 20f * run.LongestDriftMetres, $"banked {run.BankedScore:F0} for a longest drift of {run.LongestDriftMetres:F0} m");
    }
}

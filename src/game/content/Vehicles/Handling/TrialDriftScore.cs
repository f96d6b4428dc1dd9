using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>
/// The drift score as the car controls canvas keeps it, for a car driven on the test ground: made with the player
/// counted as in a car and the score's shared values at zero (the driver feeds <see cref="DriftManager.Driftvalue"/> the
/// car's drift distance each step, as the car's touch controls do). Disposed, it puts the "in a car" flag back as it was, clears the shared values and removes
/// the score.
/// </summary>
public sealed class TrialDriftScore : IDisposable
{
    readonly bool wasInVehicle;

    /// <summary>The drift score itself.</summary>
    public DriftManager Score { get; }

    public TrialDriftScore()
    {
        Score = new SceneObject("Drift score").AddComponent<DriftManager>();
        wasInVehicle = AIRef.playerinvehiclestatus;
        AIRef.playerinvehiclestatus = true;
        DriftManager.overallscore = 0f;
        DriftManager.Driftvalue = 0f;
    }

    public void Dispose()
    {
        AIRef.playerinvehiclestatus = wasInVehicle;
        DriftManager.overallscore = 0f;
        DriftManager.Driftvalue = 0f;
        if (!Score.SceneObject.IsDestroyed) SceneObject.Destroy(Score.SceneObject);
    }
}

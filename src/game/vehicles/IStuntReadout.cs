namespace Harborline.Game.Vehicles;

/// <summary>What the car's HUD shows of the stunts of a drive: the stunt being shown now and the score.</summary>
public interface IStuntReadout
{
    /// <summary>The stunt being shown now ("Drift", "Jump 2.1 s", "Flip", ...), or null.</summary>
    string? StuntText { get; }
    /// <summary>The stunt score of this drive.</summary>
    float StuntScore { get; }
}

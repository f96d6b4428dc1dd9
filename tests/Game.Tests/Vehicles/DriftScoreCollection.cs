namespace Harborline.Game.Tests.Vehicles;

/// <summary>
/// Tests that score drifts the way the car controls canvas does: they set the shared "player in a car" flag and the
/// drift score's shared values while they run. Other tests read that flag (traffic spawns police cars for a driving
/// player), so these run on their own, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DriftScoreCollection
{
    public const string Name = "drift score statics";
}

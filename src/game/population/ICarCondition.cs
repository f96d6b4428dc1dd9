namespace Harborline.Game.Population;

/// <summary>The state of repair of a car, as its health keeps it: the traffic pool keeps only a car still as built.</summary>
public interface ICarCondition
{
    /// <summary>Not wrecked, not damaged, not burning: the car is as it was built.</summary>
    bool IsAsBuilt { get; }
}

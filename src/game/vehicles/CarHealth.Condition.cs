using Harborline.Game.Population;

namespace Harborline.Game.Vehicles;

/// <summary>The car's state of repair as the traffic pool asks it: a car kept for reuse must be as it was built.</summary>
public sealed partial class CarHealth : ICarCondition
{
    bool ICarCondition.IsAsBuilt => !destoryed && health >= carmaxhealth && smokeandfire == null;
}

using Harborline.Platform;

namespace Harborline.Game.Player;

// The healths the player's bullets, blasts and fists lower and the aim assist locks onto, as each kind of target keeps
// its own. The population and the vehicles, above the player, implement them; each row of the damage tables looks
// for exactly one of them, so the rows stay apart.

/// <summary>A person's health: a pedestrian's, or a gunman's kept the pedestrian way.</summary>
public interface IPersonHealth
{
    float Health { get; set; }
    /// <summary>True once the death has been handled.</summary>
    bool killed { get; }
    /// <summary>Where the aim assist locks on (the chest).</summary>
    Transform? Aimassistref { get; }
}

/// <summary>An enemy gunman's own health.</summary>
public interface IGunmanHealth
{
    float Health { get; set; }
    /// <summary>Where the aim assist locks on (the chest).</summary>
    Transform? Aimassistref { get; }
}

/// <summary>A car's health: 100 at full, wrecked at 0 or below.</summary>
public interface ICarHealth
{
    float health { get; set; }
    /// <summary>True once wrecked: gunfire takes no more.</summary>
    bool destoryed { get; }
}

/// <summary>An attack helicopter's health: it burns and falls at 0 or below.</summary>
public interface IHelicopterHealth
{
    float health { get; set; }
}

/// <summary>An aircraft's health (the player's helicopters, the balloon, the airplanes): it burns at 50 or below and is wrecked at 0.</summary>
public interface IAircraftHealth
{
    float health { get; set; }
}

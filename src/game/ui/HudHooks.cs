namespace Harborline.Game.UI;

/// <summary>
/// What the front end's widgets show of the player and the vehicles above it. Those connect the hooks as the game's
/// code loads (they are the game's wiring, the same in every run, not a run's state); unconnected, the player is alive,
/// has a gun in hand and drives no car.
/// </summary>
public static class HudHooks
{
    /// <summary>The player is dead: the death screen is up (the player's isPlayerdead).</summary>
    public static Func<bool> PlayerDead { get; private set; } = Never;
    /// <summary>The player has no gun in hand: the fire button punches.</summary>
    public static Func<bool> Unarmed { get; private set; } = Never;
    /// <summary>The player is at the wheel of a car (the car logic's isdriving).</summary>
    public static Func<bool> DrivingCar { get; private set; } = Never;
    /// <summary>The car at hand is the tank.</summary>
    public static Func<bool> DrivingTank { get; private set; } = Never;

    /// <summary>The player rides a motorbike (the bike logic's isdriving).</summary>
    public static Func<bool> RidingBike { get; private set; } = Never;

    public static void ConnectBike(Func<bool> ridingBike) => RidingBike = ridingBike;

    public static void ConnectPlayer(Func<bool> playerDead, Func<bool> unarmed)
    {
        PlayerDead = playerDead;
        Unarmed = unarmed;
    }

    public static void ConnectVehicles(Func<bool> drivingCar, Func<bool> drivingTank)
    {
        DrivingCar = drivingCar;
        DrivingTank = drivingTank;
    }

    static bool Never() => false;
}

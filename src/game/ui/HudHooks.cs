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
    /// <summary>The player flies an airplane (the airplane logic's isdriving).</summary>
    public static Func<bool> FlyingPlane { get; private set; } = Never;

    /// <summary>The player drives the train (the train logic's isdriving).</summary>
    public static Func<bool> DrivingTrain { get; private set; } = Never;

    public static void ConnectTrain(Func<bool> drivingTrain) => DrivingTrain = drivingTrain;

    /// <summary>The keys of the vehicle the player is in when it is not a car (the helicopter's, the balloon's), or
    /// null when that vehicle has no key line.</summary>
    public static Func<string[]?> OtherVehicleKeys { get; private set; } = NoKeys;

    public static void ConnectOtherVehicleKeys(Func<string[]?> keys) => OtherVehicleKeys = keys;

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

    public static void ConnectPlane(Func<bool> flyingPlane) => FlyingPlane = flyingPlane;

    static bool Never() => false;
    static string[]? NoKeys() => null;
}

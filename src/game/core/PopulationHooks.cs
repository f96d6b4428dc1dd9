namespace Harborline.Game.Core;

/// <summary>
/// What the world controller's set-up tells the population spawners: their budgets (<c>vehiclespawner.maxvehicle</c>,
/// <c>npcspawner.maxnpc</c>) and, once the player is armed, that pedestrians (<c>canspawnnpc</c>) and then traffic
/// (<c>Canspawnvehicle</c>) may spawn. The population connects these as the game's code loads
/// (population/PopulationWiring.cs); unconnected, nothing spawns.
/// </summary>
public static class PopulationHooks
{
    public static Action<int> SetMaxVehicle = static _ => { };
    public static Action<int> SetMaxNpc = static _ => { };
    public static Action AllowPedestrians = Nothing;
    public static Action AllowTraffic = Nothing;

    static void Nothing() { }
}

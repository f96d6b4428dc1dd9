using System.Runtime.CompilerServices;
using Harborline.Game.Core;

namespace Harborline.Game.Population;

/// <summary>Connects the spawners to core's hook points as the game's code loads: the world controller's set-up hands
/// them their budgets and opens them once the player is armed.</summary>
static class PopulationHookup
{
    [ModuleInitializer]
    internal static void Connect()
    {
        PopulationHooks.SetMaxVehicle = static budget => vehiclespawner.maxvehicle = budget;
        PopulationHooks.SetMaxNpc = static budget => npcspawner.maxnpc = budget;
        PopulationHooks.AllowPedestrians = static () => npcspawner.canspawnnpc = true;
        PopulationHooks.AllowTraffic = static () => vehiclespawner.Canspawnvehicle = true;
    }
}

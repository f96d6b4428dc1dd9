using System.Runtime.CompilerServices;
using Harborline.Game.Core;

namespace Harborline.Game.Population;

/// <summary>
/// The population's side of the hook points below it, connected once as the game's code loads: the world controller's
/// set-up hands the spawners their budgets and opens them once the player is armed; the officers the police call in
/// come from the people kept for reuse, and go back there when they leave.
/// </summary>
static class PopulationWiring
{
    [ModuleInitializer]
    internal static void Connect()
    {
        PopulationHooks.SetMaxVehicle = static budget => vehiclespawner.maxvehicle = budget;
        PopulationHooks.SetMaxNpc = static budget => npcspawner.maxnpc = budget;
        PopulationHooks.AllowPedestrians = static () => npcspawner.canspawnnpc = true;
        PopulationHooks.AllowTraffic = static () => vehiclespawner.Canspawnvehicle = true;
        PopulationHooks.CallInOfficer = static (template, at, facing) => PedestrianPool.Spawn(template, at, facing, keep: true);
    }
}

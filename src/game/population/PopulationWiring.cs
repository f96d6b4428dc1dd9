using System.Runtime.CompilerServices;
using Harborline.Game.Policing;

namespace Harborline.Game.Population;

/// <summary>The population's side of the hooks the police offer, connected once as the game's code loads.</summary>
static class PopulationWiring
{
    [ModuleInitializer]
    internal static void Connect() => PoliceHooks.ConnectPopulation(CallOffPolice);

    // Negative budgets: the officers and police cars already out count against them, so none more come.
    static void CallOffPolice()
    {
        npcspawner.maxpolice = -npcspawner.spawnedpolice;
        vehiclespawner.maxpolicevehicle = -vehiclespawner.spawnedvehiclepolice;
    }
}

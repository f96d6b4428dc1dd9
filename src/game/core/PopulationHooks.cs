using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Core;

/// <summary>
/// What the world controller's set-up tells the population spawners: their budgets (<c>vehiclespawner.maxvehicle</c>,
/// <c>npcspawner.maxnpc</c>) and, once the player is armed, that pedestrians (<c>canspawnnpc</c>) and then traffic
/// (<c>Canspawnvehicle</c>) may spawn. The population connects these as the game's code loads
/// (population/PopulationWiring.cs); unconnected, nothing spawns. The police call officers in round the player through
/// <see cref="CallInOfficer"/>, which the population answers with a person kept from before where it can.
/// </summary>
public static class PopulationHooks
{
    public static Action<int> SetMaxVehicle = static _ => { };
    public static Action<int> SetMaxNpc = static _ => { };
    public static Action AllowPedestrians = Nothing;
    public static Action AllowTraffic = Nothing;
    /// <summary>An officer of the template standing at the point, facing the way given; unconnected, a new one.</summary>
    public static Func<ObjectTemplate, Vector3, Quaternion, SceneObject> CallInOfficer = static (template, at, facing) => template.Instantiate(at, facing);

    static void Nothing() { }
}

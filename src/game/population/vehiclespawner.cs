using Harborline.Platform;

namespace Harborline.Game.Population;

#pragma warning disable CS8981 // the spawn point keeps the game's own all-lower-case name

/// <summary>
/// A road spawn point (tag "spawner"): its object also carries the <see cref="VehicleWaypoint"/> that leads into its
/// lane, which a car spawned here heads for first. The shared budgets say how many more cars may appear.
/// </summary>
public sealed class vehiclespawner : Component
{
    public const string SpawnTag = "spawner";

    public static int maxvehicle;
    public static int maxpolicevehicle;
    public static int spawnedvehiclepolice;
    public static bool Canspawnvehicle;

    /// <summary>Resting after a spawn.</summary>
    public bool disspawn;
    public SceneObject? instantiat;
}

namespace Harborline.Game.Content.World.Plan;

static partial class Places
{
    /// <summary>
    /// Where armed groups hold out, for the missions that send the player against them: in the lane between the
    /// port's second and third container rows, in the yard behind the westernmost warehouse of the port road, and on the small town's north
    /// street. Each lies well over 20 m from every other place, so no start or checkpoint begins inside a fight.
    /// </summary>
    public const string GunmenPrefix = "Gunmen.", GunmenContainers = "Gunmen.Containers", GunmenWarehouse = "Gunmen.Warehouse", GunmenTown = "Gunmen.Town";

    static void Gunmen(PlaceAt P)
    {
        P(GunmenContainers, null, -200, -1142, 90, PlaceKind.ArmedGroup);
        P(GunmenWarehouse, null, -850, -1078, 0, PlaceKind.ArmedGroup);
        P(GunmenTown, null, RoadLayout.TownMinX + 100, RoadLayout.TownMaxZ, 90, PlaceKind.ArmedGroup);
    }
}

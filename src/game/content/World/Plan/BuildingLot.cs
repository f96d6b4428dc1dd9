using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

public enum BuildingStyle { Tower, Office, Shop, House, Apartment, Warehouse, Hangar, Terminal, Hospital, PoliceStation, Farm, Barn, Station }

/// <summary>
/// Ground kept for one building: its footprint (centre, size, heading), its height, the district it stands in and
/// what kind of building it is. <see cref="Name"/> marks the few buildings the game refers to (the hospital, the
/// final house).
/// </summary>
public sealed record BuildingLot(Footprint Footprint, float Ground, float Height, DistrictKind District, BuildingStyle Style, string? Name = null)
{
    public Vector3 Center => new(Footprint.Center.X, Ground, Footprint.Center.Y);
}

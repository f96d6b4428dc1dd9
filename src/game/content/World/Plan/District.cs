using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

public enum DistrictKind { City, Port, Airport, Countryside, SmallTown, Mountains, WindFarm, RaceTrack, StuntArea }

/// <summary>A named part of the map with its rectangle (x–z bounds).</summary>
public sealed record District(string Name, string ChineseName, DistrictKind Kind, Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    public Vector2 Center => (Min + Max) * 0.5f;
}

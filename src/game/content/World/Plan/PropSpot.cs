using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

public enum PropKind
{
    Tree, Bush, StreetLight, TrafficLight, Bench, Bin, FenceRun, ContainerStack, Crane, Windmill, Ramp, Statue, Helipad,
    RunwayLight, RaceGate, RaceStart, StationPlatform, LevelCrossing, Airliner, LightPlane, ParkedHelicopter,
}

public enum ContainerColour : byte { None, Red, Blue, Green, Orange, Grey, White }

/// <summary>
/// Where one prop goes: its kind, position, heading, a size (a fence run's length, a ramp's length, a stack's number of
/// containers), the colour of a container stack, and <see cref="Marked"/> for the one blue container the game names
/// (蓝色集装箱) and the numbered race gates (<see cref="Number"/>); a ramp's <see cref="Rise"/> and <see cref="Breadth"/>
/// (0: the standard 3 m by 8 m).
/// </summary>
public readonly record struct PropSpot(PropKind Kind, Vector3 Position, float HeadingDegrees, float Size = 1, ContainerColour Colour = ContainerColour.None,
    bool Marked = false, int Number = -1, float Rise = 0, float Breadth = 0)
{
    /// <summary>The scene tag a prop of this kind carries ("tree" for trees; none for the rest).</summary>
    public string? Tag => Kind == PropKind.Tree ? "tree" : null;
}

using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

public enum RoadKind { Street, Highway, Mountain, Track }

/// <summary>
/// One stretch of road between two junctions: its centre line (points about 10 m apart, heights on the road
/// surface), width of the carriageway, lanes per direction (3.5 m each), pavement width on each side (0 for none).
/// </summary>
public sealed record RoadSegment(int Index, RoadKind Kind, Vector3[] Points, int LanesPerDirection, float PavementWidth,
    int StartJunction, int EndJunction)
{
    public const float LaneWidth = 3.5f;
    public float Width => Kind == RoadKind.Track ? 12f : LanesPerDirection * 2 * LaneWidth;
    /// <summary>Half the width of road and pavements together: nothing built stands closer to the centre line.</summary>
    public float CorridorHalfWidth => Width * 0.5f + PavementWidth;

    public float Length
    {
        get
        {
            float l = 0;
            for (int i = 0; i + 1 < Points.Length; i++) l += Vector3.Distance(Points[i], Points[i + 1]);
            return l;
        }
    }
}

/// <summary>Where road segments meet; <see cref="Segments"/> lists every segment end here (a loop road appears twice).</summary>
public sealed record Junction(int Index, Vector3 Position, List<int> Segments);

/// <summary>A traffic lane: one direction of travel on one segment, its centre line and its run of waypoints.</summary>
public readonly record struct TrafficLane(int Segment, bool Forward, int LaneIndex, float Offset, Vector3[] CentreLine,
    int FirstWaypoint, int WaypointCount);

/// <summary>
/// A point of a traffic lane's chain: a car heading for it counts it reached within <c>radius</c> and then heads for
/// <c>nextPoint</c>; <c>speed</c> is the speed factor of the stretch starting here (lower before turns and junctions).
/// </summary>
public struct VehicleWaypoint
{
    public Vector3 Position;
    public int nextPoint;
    public float radius;
    public float speed;
    /// <summary>The lane this point lies on (index into the plan's lanes).</summary>
    public int Lane;
    /// <summary>The closed loop this point belongs to.</summary>
    public int Loop;
}

/// <summary>A traffic spawn point (tag "spawner"): on a lane, facing along it, with the waypoint a spawned car heads for first.</summary>
public readonly record struct VehicleSpawnPoint(Vector3 Position, float HeadingDegrees, int Waypoint)
{
    public const string Tag = "spawner";
}

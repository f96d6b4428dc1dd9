using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

/// <summary>The sea: a polygon of water at a level; a player in it drowns.</summary>
public sealed record SeaArea(Vector2[] Outline, float Level)
{
    public bool Contains(Vector2 p) => PlanGeometry.InsidePolygon(p, Outline);
}

/// <summary>The river: a centre line through the land from the mountains to the sea, with its width and surface level.</summary>
public sealed class River
{
    public River(Vector3[] centreLine, float width, float level)
    {
        CentreLine = centreLine;
        Width = width;
        Level = level;
    }

    public Vector3[] CentreLine { get; }
    public float Width { get; }
    public float Level { get; }

    public float DistanceTo(Vector2 p) => PlanGeometry.DistanceToPolyline(p, CentreLine);

    /// <summary>True on the water itself (a player here drowns unless on a bridge deck).</summary>
    public bool Contains(Vector2 p) => DistanceTo(p) <= Width * 0.5f;
}

/// <summary>A deck carrying a road or the railway over the river.</summary>
public readonly record struct Bridge(Vector3 Center, float HeadingDegrees, float Length, float Width, int RoadSegment, bool Railway);

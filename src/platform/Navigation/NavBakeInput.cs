using System.Numerics;

namespace Harborline.Platform.Navigation;

/// <summary>
/// What the world hands over to build its walkable surface: walkable triangles, rectangles and polygons with their
/// heights and area bits, and blocked footprints (buildings, walls, water features). Shapes are painted in the
/// order they were added (a later shape wins over an earlier one on a shared cell); blocked footprints are cut out
/// after all walkable shapes. Pure data: filled and baked on any thread.
/// </summary>
public sealed class NavBakeInput
{
    internal enum ShapeKind : byte { Triangle, Rectangle, Polygon }

    internal readonly record struct Shape(ShapeKind Kind, int First, int Count, byte Area, float Height, float SizeX, float SizeZ, float Yaw);

    internal readonly List<Shape> Walkable = new();
    internal readonly List<Shape> Blocked = new();
    internal readonly List<Vector3> Points = new();

    /// <summary>Cell edge in metres (0.5–1 m suits people; smaller costs four times the memory per halving).</summary>
    public float CellSize { get; set; } = 1f;
    /// <summary>Largest height step between neighbouring cells an agent walks over.</summary>
    public float MaxClimb { get; set; } = 0.6f;
    /// <summary>Triangles steeper than this are not walkable.</summary>
    public float MaxSlopeDegrees { get; set; } = 45f;
    /// <summary>Cells below this height are water and not walkable (no limit when negative infinity).</summary>
    public float WaterLevel { get; set; } = float.NegativeInfinity;
    /// <summary>Lowest height the surface stores (heights are kept in 2 cm steps above it, about 1.3 km of range).</summary>
    public float HeightFloor { get; set; } = -100f;
    /// <summary>The x–z extent of the surface; when left empty it is the bounds of the walkable shapes.</summary>
    public Vector2 BoundsMin { get; set; }
    public Vector2 BoundsMax { get; set; }

    public int WalkableShapeCount => Walkable.Count;
    public int BlockedShapeCount => Blocked.Count;

    /// <summary>A walkable triangle (terrain, ramps); heights are interpolated across it.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, byte area = NavArea.Walkable)
    {
        Walkable.Add(new Shape(ShapeKind.Triangle, Points.Count, 3, area, 0, 0, 0, 0));
        Points.Add(a); Points.Add(b); Points.Add(c);
    }

    /// <summary>A flat walkable rectangle (a pavement, a square) of the given size, turned by <paramref name="yawDegrees"/> about +y.</summary>
    public void AddRectangle(Vector3 center, float sizeX, float sizeZ, float yawDegrees = 0, byte area = NavArea.Walkable)
    {
        Walkable.Add(new Shape(ShapeKind.Rectangle, Points.Count, 1, area, center.Y, sizeX, sizeZ, yawDegrees));
        Points.Add(center);
    }

    /// <summary>A walkable polygon (any simple outline in the x–z plane); its heights follow the plane through its corners.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> outline, byte area = NavArea.Walkable)
    {
        if (outline.Length < 3) throw new ArgumentException("A polygon needs at least three corners.", nameof(outline));
        Walkable.Add(new Shape(ShapeKind.Polygon, Points.Count, outline.Length, area, 0, 0, 0, 0));
        foreach (var p in outline) Points.Add(p);
    }

    /// <summary>A blocked rectangle (a building's footprint), turned by <paramref name="yawDegrees"/> about +y.</summary>
    public void AddBlockedRectangle(Vector3 center, float sizeX, float sizeZ, float yawDegrees = 0)
    {
        Blocked.Add(new Shape(ShapeKind.Rectangle, Points.Count, 1, NavArea.None, center.Y, sizeX, sizeZ, yawDegrees));
        Points.Add(center);
    }

    /// <summary>A blocked polygon footprint.</summary>
    public void AddBlockedPolygon(ReadOnlySpan<Vector3> outline)
    {
        if (outline.Length < 3) throw new ArgumentException("A polygon needs at least three corners.", nameof(outline));
        Blocked.Add(new Shape(ShapeKind.Polygon, Points.Count, outline.Length, NavArea.None, 0, 0, 0, 0));
        foreach (var p in outline) Points.Add(p);
    }
}

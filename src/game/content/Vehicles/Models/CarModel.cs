using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// One wheel of a car, in the car's space: the centre of the wheel, its radius and tyre width, whether it is on the
/// front axle, turned by the steering, and driven by the engine. Left wheels have x &gt; 0.
/// </summary>
public readonly record struct WheelSpot(Vector3 Position, float Radius, float Width, bool Front, bool Steered, bool Driven)
{
    public bool Left => Position.X > 0;
}

/// <summary>A box of the car's body for its colliders, in the car's space.</summary>
public readonly record struct BodyBox(Vector3 Centre, Vector3 Size);

/// <summary>Which material a mesh of a car is drawn with.</summary>
public enum PartLook { Paint, Glass, HeadLamps, TailLamps, GlowPads, Flame, SirenRed, SirenBlue }

/// <summary>A mesh and the material it is drawn with.</summary>
public readonly record struct PartMesh(Mesh Mesh, PartLook Look);

/// <summary>
/// A separately moving or switched piece of a car (the tank's turret and its barrel, a siren light bar, the
/// container on a truck, the hover pads, the rocket's flame): its meshes in its own space, where its origin sits in
/// its parent's space (the car's, or the enclosing part's), and the parts it carries.
/// </summary>
public sealed record CarPart(string Name, Vector3 Pivot, IReadOnlyList<PartMesh> Meshes, IReadOnlyList<CarPart> Children)
{
    public const string Turret = "Turret", Barrel = "Barrel", Muzzle = "Muzzle", Siren = "Siren", Container = "Container",
        Pads = "Hover Pads", Flame = "Flame";

    public CarPart Find(string name)
    {
        if (Name == name) return this;
        foreach (var c in Children)
            if (c.TryFind(name) is { } f) return f;
        throw new KeyNotFoundException(name);
    }

    public CarPart? TryFind(string name)
    {
        if (Name == name) return this;
        foreach (var c in Children)
            if (c.TryFind(name) is { } f) return f;
        return null;
    }
}

/// <summary>
/// The geometry of a car, free of colour, shared by every car of a family variant: the shell (paint, trim, chrome,
/// tyres drawn through the palette), glass, head and tail lamps; the wheel meshes (rim outwards on the left, a mirror
/// copy for the right) and each wheel's spot; the driver's seat (the hip point of a seated figure; null where nobody
/// is seen, as in the tank); the exit points on the left and the right; the body's collider boxes; the centre of
/// mass height above the ground; and the moving parts.
/// </summary>
public sealed class CarShape
{
    public required string Name { get; init; }
    public required Mesh Shell { get; init; }
    public Mesh? Glass { get; init; }
    public Mesh? HeadLamps { get; init; }
    public Mesh? TailLamps { get; init; }
    public required IReadOnlyList<WheelSpot> Wheels { get; init; }
    /// <summary>The mesh of each wheel, in the order of <see cref="Wheels"/> (the mirror copy on the right).</summary>
    public required IReadOnlyList<Mesh> WheelMeshes { get; init; }
    /// <summary>Where the driver's hips are, in the car's space.</summary>
    public required Vector3 DriverSeat { get; init; }
    /// <summary>How far the seated driver leans back from upright, in degrees (low cars recline their seats).</summary>
    public float DriverRecline { get; init; }
    /// <summary>Whether a seated figure can be seen through the glass (false where the body hides the driver).</summary>
    public bool DriverVisible { get; init; } = true;
    public required Vector3 ExitLeft { get; init; }
    public required Vector3 ExitRight { get; init; }
    public required IReadOnlyList<BodyBox> Colliders { get; init; }
    public required float CentreOfMassHeight { get; init; }
    public IReadOnlyList<CarPart> Parts { get; init; } = [];
    /// <summary>Where the hover car floats from (its pads), in the car's space; empty for wheeled cars.</summary>
    public IReadOnlyList<Vector3> HoverPoints { get; init; } = [];

    /// <summary>The box round the shell, the wheels and the parts (as they stand when the car is built).</summary>
    public Bounds Bounds
    {
        get
        {
            var b = Shell.Bounds;
            foreach (var p in Parts) b = PartBounds(b, p, Vector3.Zero);
            foreach (var w in Wheels)
            {
                b = b.Encapsulate(w.Position + new Vector3(w.Width / 2, w.Radius, w.Radius));
                b = b.Encapsulate(w.Position - new Vector3(w.Width / 2, w.Radius, w.Radius));
            }
            return b;
        }
    }

    static Bounds PartBounds(Bounds b, CarPart p, Vector3 origin)
    {
        var at = origin + p.Pivot;
        foreach (var m in p.Meshes) b = b.Encapsulate(new Bounds(m.Mesh.Bounds.Min + at, m.Mesh.Bounds.Max + at));
        foreach (var c in p.Children) b = PartBounds(b, c, at);
        return b;
    }

    /// <summary>Vertices drawn for one car of this shape (every wheel counted, the moving parts included).</summary>
    public int VertexCount
    {
        get
        {
            int n = Shell.VertexCount + (Glass?.VertexCount ?? 0) + (HeadLamps?.VertexCount ?? 0) + (TailLamps?.VertexCount ?? 0);
            foreach (var w in WheelMeshes) n += w.VertexCount;
            foreach (var p in Parts) n += PartVertices(p);
            return n;

            static int PartVertices(CarPart p)
            {
                int k = 0;
                foreach (var m in p.Meshes) k += m.Mesh.VertexCount;
                foreach (var c in p.Children) k += PartVertices(c);
                return k;
            }
        }
    }

    public CarPart? Part(string name)
    {
        foreach (var p in Parts)
            if (p.TryFind(name) is { } f) return f;
        return null;
    }
}

/// <summary>A car as the world shows it: its shape, its paint and the colour of its marker on the minimap.</summary>
public sealed record CarModel(CarShape Shape, CarPaint Paint, Color MinimapColor)
{
    public CarModel(CarShape shape, CarPaint paint) : this(shape, paint, paint.Paint) { }

    public Material PaintMaterial => CarPalette.For(Paint);
}

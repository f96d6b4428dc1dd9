namespace Harborline.Platform.Rendering;

public enum PrimitiveShape { Box, Sphere, Cylinder, Plane }

/// <summary>
/// A unit primitive (box 1×1×1, sphere of diameter 1, cylinder 1 high and 1 wide, plane 1×1 on xz) scaled by its
/// object's transform, in one colour: a quick way to put a shape in a scene. The unit meshes are shared.
/// </summary>
public sealed class PrimitiveRenderer : Renderer
{
    static readonly Lazy<Mesh> box = new(() => MeshBuilder.Box(System.Numerics.Vector3.One, Color.White));
    static readonly Lazy<Mesh> sphere = new(() => MeshBuilder.Sphere(0.5f, 10, 16, Color.White));
    static readonly Lazy<Mesh> cylinder = new(() => MeshBuilder.Cylinder(0.5f, 1f, 16, Color.White));
    static readonly Lazy<Mesh> plane = new(() => MeshBuilder.Grid(1, 1, 1, Color.White));

    PrimitiveShape shape = PrimitiveShape.Box;

    public PrimitiveRenderer()
    {
        Mesh = box.Value;
        Material = new Material("primitive");
    }

    public PrimitiveShape Shape
    {
        get => shape;
        set
        {
            shape = value;
            Mesh = value switch { PrimitiveShape.Sphere => sphere.Value, PrimitiveShape.Cylinder => cylinder.Value, PrimitiveShape.Plane => plane.Value, _ => box.Value };
        }
    }

    public Color Color { get => Material!.Color; set => Material!.Color = value; }

}

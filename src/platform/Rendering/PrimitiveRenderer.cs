namespace Harborline.Platform.Rendering;

public enum PrimitiveShape { Box, Sphere, Cylinder, Plane }

/// <summary>
/// Draws a unit primitive (box 1×1×1, sphere of diameter 1, cylinder 1 high and 1 wide, plane 1×1 on xz) scaled by
/// its object's transform, in one colour.
/// </summary>
public sealed class PrimitiveRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Color Color { get; set; } = Color.White;

    protected override void OnEnabled() => RenderRegistry.For(runtime!).Primitives.Add(this);
    protected override void OnDisabled() => RenderRegistry.For(runtime!).Primitives.Remove(this);
}

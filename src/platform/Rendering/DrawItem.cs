using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>One mesh to draw this frame: its material, world transform and distance from the camera.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, float Distance);

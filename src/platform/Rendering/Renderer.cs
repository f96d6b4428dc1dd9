using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose. Culled by the camera against its world bounds, its layer's
/// culling distance and the camera's culling mask (the object's layer).
/// </summary>
public abstract class Renderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>Whether it darkens what lies behind it from the sun (only when shadows are on).</summary>
    public bool CastShadows { get; set; } = true;

    public int Layer => SceneObject.Layer;

    /// <summary>Bounds of the mesh carried to the world by the object's current pose.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh == null) return Bounds.Empty;
            Matrix4x4 m = Transform.LocalToWorld;
            return Mesh.Bounds.Transformed(m);
        }
    }

    protected override void OnEnabled() => RenderRegistry.For(runtime!).Renderers.Add(this);
    protected override void OnDisabled() => RenderRegistry.For(runtime!).Renderers.Remove(this);
}

/// <summary>A mesh and material set by content (a vehicle body, a prop, a person's limb).</summary>
public sealed class MeshRenderer : Renderer
{
}

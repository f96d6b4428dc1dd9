using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Something drawn inside a camera's 3D pass after the opaque scene and before transparent surfaces and debug lines:
/// particles, tyre marks. Add it to <see cref="RenderRegistry.WorldPassDrawers"/>; the window renderer calls it once
/// per camera per frame (headless runs never call it).
/// </summary>
public interface IWorldPassDrawer
{
    void DrawWorldPass(IWorldPass pass);
}

/// <summary>What a <see cref="IWorldPassDrawer"/> can draw with while a camera's 3D pass is open.</summary>
public interface IWorldPass
{
    Camera Camera { get; }
    /// <summary>The camera's world-space position and axes (for billboards facing it).</summary>
    Vector3 CameraPosition { get; }
    Vector3 CameraRight { get; }
    Vector3 CameraUp { get; }
    /// <summary>A mesh with a material at a world transform, lit, fogged and graded like the scene (one draw call).</summary>
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 world);
    /// <summary>An unlit quad a-b-c-d (counter-clockwise seen from the front), alpha-blended; quads are batched.</summary>
    void DrawQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color);
    /// <summary>An unlit triangle, alpha-blended; batched like quads.</summary>
    void DrawTriangle(Vector3 a, Vector3 b, Vector3 c, Color color);
}

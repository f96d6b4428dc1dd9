using System.Numerics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Platform.Physics;

/// <summary>
/// Keeps orbit cameras out of walls by sweeping a sphere through the physics world. Trigger volumes and the layers the
/// game registered as see-through (its people, say) never push the camera in: walking past someone must not make the
/// view jump.
/// </summary>
public sealed class PhysicsCameraCollision : ICameraCollision
{
    readonly PhysicsWorld world;

    public PhysicsCameraCollision(PhysicsWorld world) => this.world = world;

    int? layerMask;

    /// <summary>The layers that block the camera: <see cref="PhysicsLayers.CameraBlockingMask"/> unless set.</summary>
    public int LayerMask { get => layerMask ?? PhysicsLayers.CameraBlockingMask; set => layerMask = value; }

    public bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float hitDistance)
    {
        bool hit = world.SphereCast(origin, radius, direction, out RaycastHit h, maxDistance, LayerMask, QueryTriggers.Ignore);
        hitDistance = hit ? h.Distance : maxDistance;
        return hit;
    }
}

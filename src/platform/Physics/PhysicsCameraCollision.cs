using System.Numerics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Platform.Physics;

/// <summary>
/// Keeps orbit cameras out of walls by sweeping a sphere through the physics world. People, the on-foot player and
/// trigger volumes never push the camera in: walking past a pedestrian must not make the view jump.
/// </summary>
public sealed class PhysicsCameraCollision : ICameraCollision
{
    readonly PhysicsWorld world;

    public PhysicsCameraCollision(PhysicsWorld world) => this.world = world;

    /// <summary>The layers that block the camera.</summary>
    public int LayerMask { get; set; } = ~((1 << PhysicsLayers.IgnoreRaycast) | (1 << PhysicsLayers.Player) | (1 << PhysicsLayers.UI)
                                           | (1 << PhysicsLayers.Pedestrian) | (1 << PhysicsLayers.AiNpc));

    public bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float hitDistance)
    {
        bool hit = world.SphereCast(origin, radius, direction, out RaycastHit h, maxDistance, LayerMask, QueryTriggers.Ignore);
        hitDistance = hit ? h.Distance : maxDistance;
        return hit;
    }
}

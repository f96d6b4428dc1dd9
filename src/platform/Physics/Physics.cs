/*
 * Forwards static calls to the PhysicsWorld of the current runtime, so that a caller need not hold
 * a world. The methods and Gravity go through World, which looks up the runtime and its world, and
 * then pass their arguments on unchanged. No state is kept here. Casts default to
 * DefaultRaycastLayers, while the overlap queries default to AllLayers and so also find objects on
 * the Ignore Raycast layer.
 */
using System.Numerics;

namespace Harborline.Platform.Physics;

/// <summary>Queries and settings of the current runtime's physics world, for code that has no world at hand.</summary>
public static class Physics
{
    /// <summary>The layers queries see when no mask is given: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << PhysicsLayers.IgnoreRaycast);
    /// <summary>
    /// In two's complement −1 has all 32 bits set, so no layer is filtered out.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Looked up again on each access, so a call follows whichever runtime is current at that
    /// moment.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.For(Runtime.Require());

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);

    /// <summary>
    /// Runs the same nearest-hit search as the overload below and drops the hit, so it costs no
    /// less.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
                               QueryTriggers triggers = QueryTriggers.Ignore)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
                               int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The world gathers into a buffer of 256 entries, so at most 256 colliders come back, nearest
    /// first.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
                                          int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Only the first entries, up to the returned count, belong to this call; the rest of the array
    /// keeps its old content.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
                                      int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// The segment's own length is the range. Equal start and end give no direction and therefore
    /// no hit.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.Linecast(start, end, out _, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.Linecast(start, end, out hit, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.OverlapSphere(center, radius, layerMask, triggers);

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.OverlapSphereNonAlloc(center, radius, results, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
                                  int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);
}

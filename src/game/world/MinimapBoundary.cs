using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.World;

/// <summary>
/// Shows a target place's icon on the minimap. Each physics step a ray runs from the player towards the target: when
/// it meets the minimap's edge first (a collider tagged "Minimap") the icon sits on the edge on that line, pointing
/// the way; when it meets anything else the icon sits on the target. With nothing hit the icon stays where it was.
/// </summary>
public sealed class MinimapBoundary : Component
{
    public const float RayLength = 1000f;

    public Transform? Targetplace;
    /// <summary>What the edge ray sees: the minimap's edge and the target places.</summary>
    public LayerMask layerMask;
    /// <summary>The icon's template; when the boundary starts an instance of it is made under the target place.</summary>
    public ObjectTemplate? icon;
    /// <summary>The icon shown on the minimap.</summary>
    public SceneObject? IconInstance;
    public Quaternion iconrotation = Quaternion.Identity;
    /// <summary>From the target to the player.</summary>
    public Vector3 distance;
    /// <summary>Looking from the target to the player.</summary>
    public Quaternion lookat = Quaternion.Identity;

    // Made when the boundary starts rather than the moment it is created: scene code fills in the icon and the target
    // after adding the boundary, so at creation neither is known yet.
    protected override void OnStarted()
    {
        if (icon != null && Targetplace != null) IconInstance = icon.Instantiate(Targetplace);
    }

    protected override void OnPhysicsStep()
    {
        var player = WorldHooks.PlayerPosition();
        if (player == null || Targetplace == null) return;
        Vector3 from = player.Position;
        distance = from - Targetplace.Position;
        lookat = MathUtil.LookRotation(distance, Vector3.UnitY);
        if (distance.LengthSquared() < 1e-8f) return;
        if (!Physics.Raycast(from, -distance, out var hit, RayLength, layerMask, QueryTriggers.Collide)) return;
        if (IconInstance == null) return;
        Vector3 at = hit.Collider.CompareTag("Minimap") ? hit.Point : Targetplace.Position;
        IconInstance.Transform.SetPositionAndRotation(at, iconrotation);
    }
}

using System.Numerics;

namespace Harborline.Platform.Physics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public float Distance { get; internal set; }
    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Transform Transform => Collider.Transform;
    /// <summary>The rigid body of the collider hit, or null for static geometry.</summary>
    public readonly RigidBody? RigidBody => Collider.AttachedRigidBody;
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Harborline.Platform.Physics;

/// <summary>One point where two colliders touch, in world space, with the normal pointing from the other collider to this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Impulse);

/// <summary>Up to four contact points, held inline so a contact report never allocates.</summary>
[InlineArray(Contact.MaxPoints)]
public struct ContactPointBuffer
{
    ContactPoint first;
}

/// <summary>
/// A contact report as one of the two touching objects sees it: its own collider, the other collider, object and body,
/// the velocity of this side relative to the other at the contact, and the contact points.
/// </summary>
public struct Contact
{
    public const int MaxPoints = 4;

    internal ContactPointBuffer points;

    /// <summary>The collider of the object receiving this report.</summary>
    public Collider Collider { get; internal set; }
    public Collider OtherCollider { get; internal set; }
    public readonly SceneObject OtherObject => OtherCollider.SceneObject;
    /// <summary>The rigid body the other collider belongs to, or null for static geometry.</summary>
    public readonly RigidBody? OtherBody => OtherCollider.AttachedRigidBody;
    /// <summary>This side's velocity minus the other side's at the first contact point (m/s); at a contact's begin, the speed of the impact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    public int PointCount { get; internal set; }
    /// <summary>The normal of the first point: from the other collider towards this one.</summary>
    public readonly Vector3 Normal => PointCount > 0 ? points[0].Normal : Vector3.Zero;

    public readonly ContactPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    /// <summary>The same contact as the other side sees it.</summary>
    internal readonly Contact Mirrored()
    {
        var m = new Contact { Collider = OtherCollider, OtherCollider = Collider, RelativeVelocity = -RelativeVelocity, PointCount = PointCount };
        for (int i = 0; i < PointCount; i++) m.points[i] = points[i] with { Normal = -points[i].Normal };
        return m;
    }
}

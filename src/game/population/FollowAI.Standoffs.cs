using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// Which car a collider belongs to, and each car's place in the order of spawning (the older car goes first out of a
/// standoff, see <see cref="Standoff"/>).
/// </summary>
public sealed partial class FollowAI
{
    /// <summary>The car's place in the order of spawning: the lower goes first out of a standoff.</summary>
    public int Serial;

    void TakeSerial() => Serial = ++Serials;

    /// <summary>The driver of the car a collider belongs to, if it is a traffic car.</summary>
    internal static FollowAI? DriverOf(Collider c)
    {
        if (c.AttachedRigidBody is { } body) return body.SceneObject.GetComponent<FollowAI>();
        return c.SceneObject.GetComponentInParent<FollowAI>();
    }
}

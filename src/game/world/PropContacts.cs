using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.World;

/// <summary>What touched a prop: the body the other collider belongs to (a car's or a bullet's object), or the collider's own object.</summary>
internal static class PropContacts
{
    public static SceneObject Toucher(in Contact contact) => contact.OtherBody?.SceneObject ?? contact.OtherObject;
}

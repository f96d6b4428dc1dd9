using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.World;

/// <summary>A breakable container (crates, barrels): a round of ammunition that hits it destroys it.</summary>
public sealed class ContainerProp : Component
{
    protected override void OnContactBegin(in Contact contact)
    {
        if (PropContacts.Toucher(contact).CompareTag("ammo")) SceneObject.Destroy(SceneObject);
    }
}

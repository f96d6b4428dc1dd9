using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.World;

/// <summary>Deep water: the player who touches it dies at once through the death flow.</summary>
public sealed class WaterDeath : Component
{
    protected override void OnContactBegin(in Contact contact)
    {
        if (PropContacts.Toucher(contact).CompareTag("Player")) WorldHooks.KillPlayer();
    }
}

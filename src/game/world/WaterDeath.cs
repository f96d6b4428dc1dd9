using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.World;

/// <summary>
/// Deep water: the player who touches it (a solid pond) or enters it (a drowning volume of the sea or the river)
/// dies at once through the death flow. Where volumes overlap (a river's bends, its mouth) one death is enough.
/// </summary>
public sealed class WaterDeath : Component
{
    static long drownedFrame = -1;
    static Runtime? drownedIn;

    protected override void OnContactBegin(in Contact contact) => Drown(PropContacts.Toucher(contact));

    protected override void OnTriggerEnter(Collider other)
        => Drown(other.AttachedRigidBody != null ? other.AttachedRigidBody.SceneObject : other.SceneObject);

    static void Drown(SceneObject who)
    {
        if (!who.CompareTag("Player")) return;
        if (drownedFrame == Time.FrameCount && ReferenceEquals(drownedIn, Runtime.Current)) return;
        drownedFrame = Time.FrameCount;
        drownedIn = Runtime.Current;
        WorldHooks.KillPlayer();
    }
}

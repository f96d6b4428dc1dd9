using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.World;

/// <summary>
/// Deep water: the player who touches it (a solid pond) or enters it (a drowning volume of the sea or the river)
/// dies at once through the death flow. Where volumes overlap (a river's bends, its mouth) one death is enough.
/// </summary>
public sealed class WaterDeath : Component
{
    /// <summary>The last drowning of one visit to a scene, so overlapping volumes kill once.</summary>
    sealed class RunState
    {
        public long DrownedFrame = -1;
        public Runtime? DrownedIn;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    protected override void OnContactBegin(in Contact contact) => Drown(PropContacts.Toucher(contact));

    protected override void OnTriggerEnter(Collider other)
        => Drown(other.AttachedRigidBody != null ? other.AttachedRigidBody.SceneObject : other.SceneObject);

    static void Drown(SceneObject who)
    {
        if (!who.CompareTag("Player")) return;
        var run = Run;
        if (run.DrownedFrame == Time.FrameCount && ReferenceEquals(run.DrownedIn, Runtime.Current)) return;
        run.DrownedFrame = Time.FrameCount;
        run.DrownedIn = Runtime.Current;
        WorldHooks.KillPlayer();
    }
}

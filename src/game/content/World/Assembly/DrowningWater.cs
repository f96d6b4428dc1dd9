using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// A drowning volume of the sea or the river (a trigger on the water layer): the player who enters it dies at once
/// through the death flow, like touching a solid pond does.
/// </summary>
public sealed class DrowningWater : Component
{
    /// <summary>The frame the player last drowned in: where volumes overlap (a river's bends, its mouth) one death is enough.</summary>
    static long drownedFrame = -1;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidBody;
        var who = body != null ? body.SceneObject : other.SceneObject;
        if (!who.CompareTag("Player") || drownedFrame == Time.FrameCount) return;
        drownedFrame = Time.FrameCount;
        WorldHooks.KillPlayer();
    }
}

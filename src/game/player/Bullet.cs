using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// An enemy's bullet: it lives until its first contact. On the on-foot player it costs 3 health and restarts the
/// wait before health comes back. (What it does to the player's car comes with the vehicles' health.)
/// </summary>
public sealed class Bullet : Behaviour
{
    public const float Damage = 3f;

    protected override void OnContactBegin(in Contact contact)
    {
        var hit = contact.OtherObject;
        if (hit.CompareTag("Player") && hit.Layer == PhysicsLayers.Player)
        {
            TpsHealth.timecounter = 0f;
            TpsHealth.playerhealth -= Damage;
        }
        SceneObject.Destroy(SceneObject);
    }
}

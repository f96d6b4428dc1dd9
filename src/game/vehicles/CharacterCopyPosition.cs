using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Vehicles;

/// <summary>
/// On the rider figure: a copy of the player's skeleton (the same bone names), posed as riding. When the rider is
/// thrown off, <see cref="CopyOnto"/> puts the player's own body in the rider's pose, where the rider sat, so the limp
/// body starts from the seat rather than from a standing pose beside the bike.
/// </summary>
public sealed class CharacterCopyPosition : Behaviour
{
    /// <summary>For every part under <paramref name="player"/> that has a ragdoll joint or is the hips, takes the local
    /// rotation of the rider's part of the same name and its place in the world.</summary>
    public void CopyOnto(Transform player)
    {
        Copy(player);
    }

    void Copy(Transform part)
    {
        string name = part.SceneObject.Name;
        if (part.SceneObject.GetComponent<CharacterJoint>() != null || name == "Hips")
        {
            var from = Transform.FindDeep(name);
            if (from != null)
            {
                part.LocalRotation = from.LocalRotation;
                part.Position = from.Position;
            }
        }
        for (int i = 0; i < part.ChildCount; i++) Copy(part.GetChild(i));
    }
}

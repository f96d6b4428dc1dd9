using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

#pragma warning disable CS8981 // the spawning volume keeps the game's own all-lower-case name

public sealed partial class parentspawner
{
    /// <summary>A pavement point (tag "npcspawner") that entered the people volume is asked to spawn.</summary>
    partial void SpawnPerson(Collider other)
    {
        var point = other.SceneObject;
        if (!point.CompareTag(npcspawner.SpawnTag)) return;
        point.GetComponent<npcspawner>()?.spawn();
    }
}

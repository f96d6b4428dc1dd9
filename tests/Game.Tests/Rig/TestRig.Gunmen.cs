using System.Numerics;
using Harborline.Game.Content.Characters.Gunmen;
using Harborline.Game.Population;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests;

/// <summary>Enemy gunmen for the population tests: the game's own gunman template placed on the people's yard.</summary>
internal sealed partial class TestRig
{
    /// <summary>A gunman as the world places it, standing at <paramref name="at"/> facing +z (idle unless told to patrol).</summary>
    public AIShooter Gunman(Vector3 at, bool idle = true, int firingRange = GunmanTemplates.FiringRange, string name = "gunman")
    {
        SceneObject o;
        using (Build())
        {
            o = GunmanTemplates.Build(idle, firingRange);
            o.Name = name;
            o.Transform.Position = at;
        }
        return o.GetComponent<AIShooter>()!;
    }

    /// <summary>The on-foot player standing still at <paramref name="at"/>: its feet on its origin, a 1.8 m capsule
    /// tagged "Player" on the player's layer, the registry's player.</summary>
    public SceneObject StandingPlayer(Vector3 at)
    {
        var o = new SceneObject("player", at) { Tag = "Player", Layer = GameLayers.Player };
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        o.AddComponent<RigidBody>().IsKinematic = true;
        AIRef.playerposition = o;
        Player = o;
        return o;
    }
}

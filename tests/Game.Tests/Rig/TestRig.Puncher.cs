using Harborline.Game.Content.Characters;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests;

/// <summary>
/// The unarmed player for the punch tests: standing at the origin facing +z (kinematic, so nobody pushes them off)
/// with the inventory and the fists, read through scripted input.
/// </summary>
internal sealed partial class TestRig
{
    public PlayerPunch Fists = null!;

    /// <summary>A walkable 80 m yard for the fists and the people they meet, in 0.02 s frames.</summary>
    public static TestRig PunchYard() => Flat(80f, seed: 5).WithNavSurface();

    /// <summary>Adds the unarmed player with the stored progress and runs a frame.</summary>
    public TestRig WithPuncher()
    {
        using (Runtime.BeginBuild())
        {
            new SceneObject("SaveData").AddComponent<SaveData>();
            Player = new SceneObject("Player") { Tag = "Player", Layer = GameLayers.Player };
            var capsule = Player.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new System.Numerics.Vector3(0, 0.9f, 0);
            Player.AddComponent<RigidBody>().IsKinematic = true;
            Animator = CharacterAnimation.Create(Player.AddComponent<Animator>());
            Shooter = Player.AddComponent<ShootBehaviour>();
            Fists = Player.AddComponent<PlayerPunch>();
            AIRef.playerposition = Player;
        }
        RunFrames(1);
        return this;
    }

    /// <summary>One click of the left button: down for a frame, then up.</summary>
    public void Click()
    {
        Input.MouseButtonDown(MouseButton.Left);
        RunFrames(1);
        Input.MouseButtonUp(MouseButton.Left);
        RunFrames(1);
    }
}

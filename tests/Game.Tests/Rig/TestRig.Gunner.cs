using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests;

/// <summary>
/// A plain gunner for the weapon tests: the on-foot player ("Player", layer 7, a capsule standing at the origin facing
/// +z) with its <see cref="ShootBehaviour"/>, the main camera 3 m behind and looking the same way, the world
/// controller's object with its pick-up prompt, and the stored progress.
/// </summary>
internal sealed partial class TestRig
{
    public PickupHud Prompt = null!;

    /// <summary>Adds the gunner (five seconds unhurt, so health is not waiting to come back) and runs two frames.</summary>
    public TestRig WithGunner()
    {
        TpsHealth.timecounter = 5f;
        using (Runtime.BeginBuild())
        {
            new SceneObject("SaveData").AddComponent<SaveData>();
            var controller = new SceneObject("GameController") { Tag = "GameController" };
            Prompt = PickupHudBuilder.Build(controller);

            Player = new SceneObject("Player") { Tag = "Player", Layer = GameLayers.Player };
            var capsule = Player.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            var body = Player.AddComponent<RigidBody>();
            body.Mass = 70f;
            body.FreezeRotation = true;
            Shooter = Player.AddComponent<ShootBehaviour>();
            Projectiles.Arm(Shooter);

            Camera = new SceneObject("Main Camera", new Vector3(0, 1.6f, -3f)) { Tag = "MainCamera" };
            Camera.AddComponent<Camera>();
            Shooter.AimCamera = Camera.Transform;
        }
        RunFrames(2);
        return this;
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames, then lets go (one more frame).</summary>
    public void Hold(Key key, int frames)
    {
        Input.KeyDown(key);
        RunFrames(frames);
        Input.KeyUp(key);
        RunFrames(1);
    }
}

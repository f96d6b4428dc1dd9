using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Tests.Player;

/// <summary>
/// A flat yard with physics, stepped one 0.02 s physics step per frame: the on-foot player ("Player", layer 7, a
/// capsule standing at the origin facing +z) with its <see cref="ShootBehaviour"/>, the main camera 3 m behind and
/// looking the same way, the world controller's object with its pick-up prompt, and the stored progress.
/// The shared flags go back to their defaults at both ends.
/// </summary>
internal sealed class GunRig : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "harborline-guns-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input = new();
    public readonly SceneObject Player;
    public readonly ShootBehaviour Shooter;
    public readonly PickupHud Prompt;
    public readonly Transform Camera;

    public GunRig()
    {
        Log.ToConsole = false;
        ResetFlags();
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, Seed = 7, PropagateExceptions = true, Input = Input });
        PhysicsWorld.For(Runtime);
        using (Runtime.BeginBuild())
        {
            new SceneObject("SaveData").AddComponent<SaveData>();
            var ground = new SceneObject("Ground", new Vector3(0, -0.5f, 0));
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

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

            var cam = new SceneObject("Main Camera", new Vector3(0, 1.6f, -3f)) { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            Camera = cam.Transform;
            Shooter.aimCamera = Camera;
        }
        Frames(2);
    }

    public static void ResetFlags()
    {
        TpsHealth.playerhealth = 100f;
        TpsHealth.timecounter = 5f;
        PlayerRagdoll.ragdoll = false;
        AimBehaviour.aim = AimBehaviour.aimcheck = AimBehaviour.ragdollaim = false;
        ShootBehaviour.forcereload = false;
        SaveData.primaryweapon = SaveData.secondaryweapon = 0;
        SaveData.bulletinprimaryweapon = SaveData.bulletinsecondaryweapon = 0;
    }

    public double Time => Runtime.Clock.GameTime;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) { Input.BeginFrame(); Runtime.Tick(0.02f); }
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / 0.02f));

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames, then lets go (one more frame).</summary>
    public void Hold(Key key, int frames)
    {
        Input.KeyDown(key);
        Frames(frames);
        Input.KeyUp(key);
        Frames(1);
    }

    /// <summary>Gun <paramref name="gunnumber"/> of the gun list, lying (kinematic, as the map's pick-ups do) at <paramref name="at"/>.</summary>
    public InteractiveWeapon Lay(int gunnumber, Vector3 at)
    {
        var obj = Guns.Templates[gunnumber].Instantiate(at, Quaternion.Identity);
        obj.GetComponent<RigidBody>()!.IsKinematic = true;
        return obj.GetComponent<InteractiveWeapon>()!;
    }

    /// <summary>Gun <paramref name="gunnumber"/> taken straight into the inventory.</summary>
    public InteractiveWeapon Arm(int gunnumber)
    {
        var gun = Lay(gunnumber, new Vector3(0, 0.3f, 30));
        gun.PickupThisGun();
        Frames(1);
        return gun;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ResetFlags();
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}

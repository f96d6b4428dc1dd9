using System.Numerics;
using System.Reflection;
using Harborline.Game.Content.Player;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.Player;

/// <summary>
/// A bare runtime with physics, a flat ground, the on-foot player as the game scene builds it (with its on-screen
/// controls and the main camera following it) and scripted input. Steps in frames of 1/60 s of game time. The
/// shared flags of aiming, the ragdoll and sprint start clear and are cleared again at the end.
/// </summary>
internal sealed class CharacterRig : IDisposable
{
    readonly string folder = GameRun.NewFolder();
    public readonly ScriptedInput Input = new(1920, 1080);
    public readonly Runtime Runtime;
    public readonly PlayerRig Rig;
    public readonly SceneObject CameraObject;
    /// <summary>The player's guns, when the rig was built armed.</summary>
    public readonly ShootBehaviour? Shooter;

    public CharacterRig(Vector3? feet = null, float heading = 0f, Action? buildWorld = null, bool armed = false)
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        ResetShared();
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, Seed = 3, PropagateExceptions = true, Input = Input });
        PhysicsWorld.For(Runtime);
        using (Runtime.BeginBuild())
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
            buildWorld?.Invoke();
            CameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
            CameraObject.AddComponent<Camera>();
            Rig = PlayerBuilder.Build(feet ?? Vector3.Zero, heading, CameraObject, OnFootControlsBuilder.Build());
            if (armed)
            {
                // The guns wired as the game scene wires them: the view's recoil, the on-screen fire and aim buttons.
                new SceneObject("SaveData").AddComponent<SaveData>();
                var controller = new SceneObject("GameController") { Tag = "GameController" };
                var controls = Rig.Controls!;
                Shooter = WeaponsSetup.Attach(Rig.Player, controller, CameraObject.Transform, Rig.Rig.GetBone(HumanBone.RightHand),
                    recoil: Rig.Camera.BounceVertical, fireButton: controls.fireButton, aimButton: controls.aimButton?.SceneObject);
            }
        }
        Frames(2);
    }

    public static void ResetShared()
    {
        Harborline.Game.Core.GameRun.Begin();
    }

    /// <summary>A static box of full size <paramref name="size"/> centred at <paramref name="center"/>, turned about x by <paramref name="tiltDegrees"/>.</summary>
    public static SceneObject Box(string name, Vector3 center, Vector3 size, float tiltDegrees = 0f)
    {
        var o = new SceneObject(name, center);
        o.Transform.Rotation = MathUtil.Euler(tiltDegrees, 0, 0);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>Where <paramref name="o"/>'s middle is on the screen now (the layout brought up to date first).</summary>
    public Vector2 Centre(SceneObject o)
    {
        UISystem.For(Runtime).Layout();
        return o.GetComponent<UIRect>()!.ScreenRect.Center;
    }

    public InputMap Map => InputMap.For(Runtime);
    public SceneObject Player => Rig.Player;
    public Vector3 Feet => Rig.Player.Transform.Position;
    public BasicBehaviourManager Manager => Rig.Manager;
    public AimBehaviour Aim => Rig.Aim;
    public ThirdPersonOrbitCam Camera => Rig.Camera;
    public double Time => Runtime.Clock.GameTime;

    /// <summary>The move stick, as the on-screen joystick sets it (−1..1 each).</summary>
    public void Stick(float horizontal, float vertical)
    {
        Map.SetVirtualAxis("Horizontal", horizontal);
        Map.SetVirtualAxis("Vertical", vertical);
    }

    /// <summary>Holds a named button as a finger would: on its on-screen button when the controls have one, else on the map.</summary>
    public void Hold(string button)
    {
        if (OnScreen(button) is { } b) b.OnPointerDown(default);
        else Map.PressVirtualButton(button);
    }

    public void Release(string button)
    {
        if (OnScreen(button) is { } b) b.OnPointerUp(default);
        else Map.ReleaseVirtualButton(button);
    }

    FixedButton? OnScreen(string button)
    {
        var c = Rig.Controls;
        foreach (var b in new[] { c?.aimButton, c?.fireButton, c?.jumpButton })
            if (b != null && b.ButtonName == button) return b;
        return null;
    }

    /// <summary>Gun <paramref name="gunnumber"/> of the gun list taken straight into the hand (the rig must be armed).</summary>
    public InteractiveWeapon Arm(int gunnumber)
    {
        var gun = Guns.Templates[gunnumber].Instantiate(Feet + new Vector3(0, 0.3f, 30f), Quaternion.Identity).GetComponent<InteractiveWeapon>()!;
        gun.PickupThisGun();
        Frames(1);
        return gun;
    }

    /// <summary>Puts the body's animator into the state of that name (the character's states are named after their clips).</summary>
    public void PlayClip(string name)
    {
        Rig.Animator.Play(name);
        Frames(1);
        if (Rig.Animator.GetCurrentClipName() != name) throw new InvalidOperationException($"the animator did not start {name}");
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Input.BeginFrame();
            Runtime.Tick(1f / 60f);
        }
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, double maxSeconds, string what)
    {
        double end = Time + maxSeconds;
        while (!condition())
        {
            if (Time > end) throw new Xunit.Sdk.XunitException($"Not within {maxSeconds} s: {what}");
            Frames(1);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ResetShared();
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}

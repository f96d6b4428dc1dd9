using System.Numerics;
using Harborline.Game.Content.Player;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests;

/// <summary>
/// The on-foot player as the game scene builds it (with its on-screen controls and the main camera following it),
/// driven by scripted input: the stick, the buttons (on screen when the controls have them), the clips.
/// </summary>
internal sealed partial class TestRig
{
    /// <summary>The on-foot player's parts, when the rig has them.</summary>
    public PlayerRig OnFoot = null!;
    /// <summary>The player's guns, when the rig was built armed (or with a gunner).</summary>
    public ShootBehaviour Shooter = null!;

    /// <summary>Flat ground for the on-foot player: 1/60 s frames, input on a 1920×1080 screen.</summary>
    public static TestRig OnFootYard() => Flat(400f, seed: 3, frameSeconds: 1f / 60f, screenWidth: 1920, screenHeight: 1080);

    /// <summary>
    /// Adds the on-foot player standing at <paramref name="feet"/> facing <paramref name="heading"/>;
    /// <paramref name="buildWorld"/> builds more of the world with it; <paramref name="armed"/> wires the guns as the
    /// game scene does (the view's recoil, the on-screen fire and aim buttons). Two frames run.
    /// </summary>
    public TestRig WithOnFootPlayer(Vector3? feet = null, float heading = 0f, Action? buildWorld = null, bool armed = false)
    {
        using (Runtime.BeginBuild())
        {
            buildWorld?.Invoke();
            Camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
            Camera.AddComponent<Camera>();
            OnFoot = PlayerBuilder.Build(feet ?? Vector3.Zero, heading, Camera, OnFootControlsBuilder.Build());
            Player = OnFoot.Player;
            OrbitCam = OnFoot.Camera;
            if (armed)
            {
                new SceneObject("SaveData").AddComponent<SaveData>();
                var controller = new SceneObject("GameController") { Tag = "GameController" };
                var controls = OnFoot.Controls!;
                Shooter = WeaponsSetup.Attach(OnFoot.Player, controller, Camera.Transform, OnFoot.Rig.GetBone(HumanBone.RightHand),
                    recoil: OnFoot.Camera.BounceVertical, fireButton: controls.FireButton, aimButton: controls.AimButton?.SceneObject);
            }
        }
        RunFrames(2);
        return this;
    }

    /// <summary>Where <paramref name="o"/>'s middle is on the screen now (the layout brought up to date first).</summary>
    public Vector2 Centre(SceneObject o)
    {
        UISystem.For(Runtime).Layout();
        return o.GetComponent<UIRect>()!.ScreenRect.Center;
    }

    public Vector3 Feet => Player.Transform.Position;
    public BasicBehaviourManager Manager => OnFoot.Manager;
    public AimBehaviour Aim => OnFoot.Aim;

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
        var c = OnFoot?.Controls;
        if (c == null) return null;
        foreach (var b in new[] { c.AimButton, c.FireButton, c.JumpButton })
            if (b != null && b.ButtonName == button) return b;
        return null;
    }

    /// <summary>Gun <paramref name="gunnumber"/> of the gun list, lying (kinematic, as the map's pick-ups do) at <paramref name="at"/>.</summary>
    public InteractiveWeapon Lay(int gunnumber, Vector3 at)
    {
        var obj = Guns.Templates[gunnumber].Instantiate(at, Quaternion.Identity);
        obj.GetComponent<Harborline.Platform.Physics.RigidBody>()!.IsKinematic = true;
        return obj.GetComponent<InteractiveWeapon>()!;
    }

    /// <summary>Gun <paramref name="gunnumber"/> of the gun list taken straight into the hand (the player must be armed).</summary>
    public InteractiveWeapon Arm(int gunnumber)
    {
        var gun = Lay(gunnumber, Feet + new Vector3(0, 0.3f, 30f));
        gun.PickupThisGun();
        RunFrames(1);
        return gun;
    }

    /// <summary>Puts the body's animator into the state of that name (the character's states are named after their clips).</summary>
    public void PlayClip(string name)
    {
        OnFoot.Animator.Play(name);
        RunFrames(1);
        if (OnFoot.Animator.GetCurrentClipName() != name) throw new InvalidOperationException($"the animator did not start {name}");
    }
}

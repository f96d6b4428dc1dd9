using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Sound;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Content.Player;

/// <summary>The on-foot player as built: its root, the character, its behaviours and the camera that follows it.</summary>
public sealed record PlayerRig(
    SceneObject Root, SceneObject Player, SceneObject Body, RigidBody RigidBody, CapsuleCollider Capsule, Animator Animator,
    BasicBehaviourManager Manager, MoveBehaviour Move, AimBehaviour Aim, ThirdPersonOrbitCam Camera, OnFootControls? Controls,
    HumanoidRig Rig, Ragdoll Ragdoll);

/// <summary>
/// Builds the on-foot player: a root "tps" holding the character "Player" (tag "Player", layer 7) with its rigid
/// body (rotation frozen), its upright capsule, the animator, the behaviour manager and the move and aim behaviours,
/// and the body model "Body"; and on the main camera the orbit camera that follows it. The on-screen controls, when
/// given, are wired to the behaviours and the camera.
/// </summary>
public static class PlayerBuilder
{
    public const float BodyHeight = 1.8f, CapsuleRadius = 0.3f, Mass = 70f;
    /// <summary>The aiming view's pivot (over the right shoulder) and camera offsets.</summary>
    public static readonly Vector3 AimPivotOffset = new(0.55f, 1.25f, 0f), AimCamOffset = new(0f, 0.35f, -1.5f);

    /// <summary>Builds the player with its feet at <paramref name="feet"/>, facing <paramref name="heading"/> degrees.</summary>
    public static PlayerRig Build(Vector3 feet, float heading, SceneObject mainCamera, OnFootControls? controls = null)
    {
        var root = new SceneObject("tps", feet);
        var player = new SceneObject("Player", root.Transform) { Tag = "Player", Layer = GameLayers.Player };
        player.Transform.LocalPosition = Vector3.Zero;
        player.Transform.Rotation = MathUtil.Euler(0, heading, 0);

        var rb = player.AddComponent<RigidBody>();
        rb.Mass = Mass;
        rb.FreezeRotation = true;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;

        // The capsule floats a step's height above the feet: kerbs and steps pass under it, the feet are held on the
        // ground by the motor, walls and people meet the capsule. It has no friction, so it slides along walls.
        var motor = new CharacterMotor();
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = BodyHeight - motor.StepHeight;
        capsule.Center = new Vector3(0, motor.StepHeight + capsule.Height / 2, 0);
        capsule.Friction = 0f;

        var animator = player.AddComponent<Animator>();
        var manager = player.AddComponent<BasicBehaviourManager>();
        manager.PlayerCamera = mainCamera.Transform;
        var move = player.AddComponent<MoveBehaviour>();
        var aim = player.AddComponent<AimBehaviour>();
        aim.crosshair = Crosshair.Shared;
        // The shoulder view stands far enough back that the character fills about a quarter of the screen, off to
        // the side of the crosshair, rather than a head filling a third of it.
        aim.aimPivotOffset = AimPivotOffset;
        aim.aimCamOffset = AimCamOffset;

        var body = BuildHumanoidBody(player, animator, capsule, out var rig, out var ragdoll);

        var cam = AttachCamera(mainCamera, player.Transform);
        aim.camScript = cam;
        if (controls != null) Wire(controls, manager, aim, cam);
        root.AddComponent<PlaceOnGround>();
        return new PlayerRig(root, player, body, rb, capsule, animator, manager, move, aim, cam, controls, rig, ragdoll);
    }

    /// <summary>Puts the orbit camera that follows <paramref name="player"/> on the main camera's object.</summary>
    public static ThirdPersonOrbitCam AttachCamera(SceneObject mainCamera, Transform player)
    {
        if (mainCamera.GetComponent<CameraBrain>() == null) mainCamera.AddComponent<CameraBrain>().DefaultBlendTime = 0.5f;
        var orbit = mainCamera.AddComponent<OrbitCamera>();
        orbit.Follow = player;
        orbit.Priority = 10;
        orbit.BlendInTime = 0f;
        // Look input arrives in pixels of drag: the aiming speeds are degrees per pixel.
        orbit.HorizontalAimingSpeed = 0.3f;
        orbit.VerticalAimingSpeed = 0.3f;
        var cam = mainCamera.AddComponent<ThirdPersonOrbitCam>();
        cam.OrbitRig = orbit;
        cam.player = player;
        var assist = new SceneObject("AimAssistRef", mainCamera.Transform);
        assist.Transform.LocalPosition = Vector3.Zero;
        cam.aimassistref = assist;
        return cam;
    }

    /// <summary>Connects the on-screen controls: look areas to the camera, aim, fire and jump to aiming, sprint to the manager.</summary>
    public static void Wire(OnFootControls controls, BasicBehaviourManager manager, AimBehaviour aim, ThirdPersonOrbitCam cam)
    {
        cam.tf = controls.tf;
        cam.tf1 = controls.tf1;
        manager.SprintButtonRef = controls.SprintButton;
        aim.fb = controls.AimButton;
        aim.fire = controls.FireButton;
        aim.jumpbuttonref = controls.JumpButton?.SceneObject;
        aim.aimbutton = controls.AimButtonHolder ?? controls.AimButton?.SceneObject;
    }

    // The player's body: the humanoid on its rig, animated by the character controller, with a ragdoll of its limbs
    // (the upright capsule is the collider it swaps out when the body goes limp), footsteps from the sound library
    // and the fists the fire input throws with no gun in hand.
    static SceneObject BuildHumanoidBody(SceneObject player, Animator animator, CapsuleCollider capsule, out HumanoidRig rig, out Ragdoll ragdoll)
    {
        var body = new SceneObject("Body", player.Transform) { Layer = player.Layer };
        body.Transform.LocalPosition = Vector3.Zero;
        rig = HumanoidModel.Build(body, HumanoidLook.Player);
        CharacterAnimation.Create(animator);
        animator.Rig = rig;
        ragdoll = Ragdoll.Attach(player, rig, animator, capsule, Mass);
        Footsteps.Attach(player, SoundLibrary.Shared.Footsteps);
        var fists = player.AddComponent<PlayerPunch>();
        fists.animator = animator;
        fists.PunchSound = SoundLibrary.Shared.Punch;
        return body;
    }
}

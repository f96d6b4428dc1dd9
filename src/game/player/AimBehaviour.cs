using System.Collections;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Player;

/// <summary>
/// The on-foot aiming mode. The on-screen aim button toggles the gun up and down; the fire button, and the aim binding
/// of the mouse or pad, raise it while held and lower it on release. Raising takes 0.7 s and lowering 0.8 s, and no
/// new change starts meanwhile. While aiming,
/// this behaviour overrides the character: the view moves over the shoulder and zooms to 45°, the character turns
/// with the view and may walk but not sprint, and a crosshair shows in the middle of the screen. Aiming is refused
/// while the body is down or getting up, and a request to lower (<see cref="ragdollaim"/>: the body went limp, or a
/// vehicle was entered) lowers it as soon as no change is running.
/// </summary>
public sealed partial class AimBehaviour
{
    /// <summary>The input button that swaps the shoulder while aiming.</summary>
    public string shoulderButton = "Aim Shoulder";
    /// <summary>Named inputs read when no on-screen aim or fire button is given.</summary>
    public string AimButtonName = "Aim", FireButtonName = "Fire";
    public Texture? crosshair;
    public float aimTurnSmoothing = 0.15f;
    public Vector3 aimPivotOffset = new(0.5f, 1.2f, 0f);
    public Vector3 aimCamOffset = new(0f, 0.4f, -0.7f);
    /// <summary>How fast the character walks while aiming (m/s).</summary>
    public float AimMoveSpeed = 1.6f;
    public int aimBool, cornerBool;
    /// <summary>The animation bool "Corner", refreshed every frame tick.</summary>
    public bool peekCorner;
    public Vector3 initialRootRotation, initialHipsRotation, initialSpineRotation;
    /// <summary>The aim button and the fire button.</summary>
    public FixedButton? fb, fire;
    public SceneObject? jumpbuttonref, aimbutton, Vehicleenterbutton;
    public ThirdPersonOrbitCam? camScript;
    /// <summary>True when the fire button raised the gun (its release lowers it).</summary>
    public bool firebuttonaimtrigger;
    /// <summary>True when the device's aim binding raised the gun (its release lowers it).</summary>
    public bool AimHoldTrigger;

    Transform? hips, spine;
    Animator? anim;
    RoutineHandle transition;
    bool inTransition;

    protected override void OnCreated()
    {
        base.OnCreated();
        anim = GetComponent<Animator>();
        aimBool = Animator.StringToHash("Aim");
        cornerBool = Animator.StringToHash("Corner");
        TakeRestPose();
    }

    protected override void OnStarted()
    {
        camScript ??= BehaviourManager?.GetCamScript;
    }

    // The hips and the spine of the body model: the spine leans out of a corner from the pose they stand in now.
    void TakeRestPose()
    {
        hips = Transform.FindDeep("Hips");
        spine = Transform.FindDeep("Spine");
        if (hips == null || spine == null) return;
        Transform? root;
        if (spine.Parent == hips) root = hips.Parent;
        else
        {
            root = hips;
            hips = spine.Parent ?? hips;
        }
        initialRootRotation = root == null || root == Transform ? Vector3.Zero : root.LocalEulerAngles;
        initialHipsRotation = hips.LocalEulerAngles;
        initialSpineRotation = spine.LocalEulerAngles;
    }

    /// <summary>The name of the clip playing on the body's first animation layer ("" without an animator).</summary>
    public string GetCurrentClipName() => anim?.GetCurrentClipName() ?? "";

    // The on-screen aim button toggles: held, it counts as a press again each time a change has settled. A device's
    // aim binding (the right mouse button, the pad's left trigger) is held to aim instead: the gun comes up while it
    // is held and goes down when it is let go, like the fire button. Mouse and pad only do what the on-screen buttons
    // offer: with no gun in hand (aim and fire buttons hidden) they raise nothing.
    bool AimToggled => fb != null && fb.Pressed;
    bool AimHeld => fb != null
        ? fb.SceneObject.ActiveInHierarchy && Input.Map.GetButtonOnDevices(AimButtonName)
        : Input.GetButton(AimButtonName);
    bool FireHeld => fire != null ? fire.Pressed || (fire.SceneObject.ActiveInHierarchy && fire.IsHeld) : Input.GetButton(FireButtonName);

    protected override void OnFrameTick()
    {
        peekCorner = anim != null && anim.GetBool(cornerBool);
        bool a = AimToggled, h = AimHeld, f = FireHeld;

        if ((a || h || f) && !aim && !aimcheck && !PlayerRagdoll.ragdollstatus)
        {
            string clip = GetCurrentClipName();
            if (clip != "standing_up_from_back" && clip != "standing_up_from_belly")
            {
                aimcheck = true;
                inTransition = true;
                transition = StartRoutine(ToggleAimOn());
                ragdollaim = false;
            }
            if (f) firebuttonaimtrigger = true;
            if (h) AimHoldTrigger = true;
        }
        else
        {
            bool toggleOff = aim && (ragdollaim || a) && !aimcheck;
            // Raised by a hold (fire, or the device's aim binding): down once neither is held.
            bool letGo = (firebuttonaimtrigger || AimHoldTrigger) && !f && !h && !aimcheck;
            if (toggleOff || letGo)
            {
                firebuttonaimtrigger = false;
                AimHoldTrigger = false;
                ragdollaim = false;
                aimcheck = true;
                inTransition = true;
                transition = StartRoutine(ToggleAimOff());
            }
        }

        CanSprint = !aim;

        if (aim && Input.GetButtonDown(shoulderButton) && !peekCorner)
        {
            aimCamOffset.X = -aimCamOffset.X;
            aimPivotOffset.X = -aimPivotOffset.X;
        }

        anim?.SetBool(aimBool, aim);
        if (aimbutton != null && aimbutton.ActiveSelf == PlayerRagdoll.ragdollstatus) aimbutton.SetActive(!PlayerRagdoll.ragdollstatus);
    }

    /// <summary>Raises the gun: 0.1 s, then the zoom and the shoulder; 0.1 s, then the take-over; 0.5 s to settle.</summary>
    public IEnumerator ToggleAimOn()
    {
        yield return Wait.Seconds(0.1f);
        var m = BehaviourManager;
        if (m == null || m.GetTempLockStatus(BehaviourCode) || m.IsOverriding(this))
        {
            aimcheck = false;
            inTransition = false;
            yield break;
        }
        Vehicleenterbutton?.SetActive(false);
        camScript?.SetFov(45f);
        aim = true;
        float side = peekCorner ? (m.GetH >= 0f ? 1f : -1f) : 1f;
        aimCamOffset.X = side * MathF.Abs(aimCamOffset.X);
        aimPivotOffset.X = side * MathF.Abs(aimPivotOffset.X);

        yield return Wait.Seconds(0.1f);
        anim?.SetFloat(SpeedFloat, 0f);
        m.OverrideWithBehaviour(this);
        jumpbuttonref?.SetActive(false);

        yield return Wait.Seconds(0.5f);
        aimcheck = false;
        inTransition = false;
    }

    /// <summary>Lowers the gun: the zoom goes at once; 0.3 s, then the normal view and the hand-back; 0.5 s to settle.</summary>
    public IEnumerator ToggleAimOff()
    {
        camScript?.ResetFov();
        aim = false;

        yield return Wait.Seconds(0.3f);
        if (camScript != null)
        {
            camScript.ResetTargetOffsets();
            camScript.ResetMaxVerticalAngle();
        }
        BehaviourManager?.RevokeOverridingBehaviour(this);
        jumpbuttonref?.SetActive(true);

        yield return Wait.Seconds(0.5f);
        aimcheck = false;
        inTransition = false;
        Vehicleenterbutton?.SetActive(true);
    }

    // While the gun is up, the view keeps to the shoulder offsets (they change sides with the shoulder swap).
    protected override void OnPhysicsStep()
    {
        if (!aim) return;
        KeepShoulderClear();
        camScript?.SetTargetOffsets(aimPivotOffset, aimCamOffset);
    }

    /// <summary>How close a wall may come to the shoulder the view looks over before it changes to the other one.</summary>
    public float ShoulderClearance = 0.3f;
    /// <summary>What blocks the view: everything solid but the player, people and triggers.</summary>
    public int ShoulderBlockers = ~((1 << PhysicsLayers.IgnoreRaycast) | (1 << GameLayers.Player) | (1 << PhysicsLayers.UI)
                                    | (1 << GameLayers.Pedestrian) | (1 << GameLayers.AiNpc) | (1 << PhysicsLayers.Water));

    // Standing with a wall at the aiming shoulder, the view's pivot would sit inside the wall and the camera would look
    // out from within it. Then the view goes over the other shoulder, if that one is clear (as the shoulder button
    // would do), so the crosshair still shows and nothing is seen through.
    void KeepShoulderClear()
    {
        if (peekCorner || MathF.Abs(aimPivotOffset.X) < 0.01f) return;
        var view = BehaviourManager?.PlayerCamera;
        if (view == null) return;
        Vector3 side = view.Right;
        side.Y = 0;
        if (side.LengthSquared() < 1e-6f) return;
        side = Vector3.Normalize(side) * MathF.Sign(aimPivotOffset.X);
        Vector3 shoulder = Transform.Position + new Vector3(0, aimPivotOffset.Y, 0);
        float reach = MathF.Abs(aimPivotOffset.X) + ShoulderClearance;
        const float probe = 0.15f;
        if (!Physics.SphereCast(shoulder, probe, side, out _, reach, ShoulderBlockers)) return;
        if (Physics.SphereCast(shoulder, probe, -side, out _, reach, ShoulderBlockers)) return;
        aimCamOffset.X = -aimCamOffset.X;
        aimPivotOffset.X = -aimPivotOffset.X;
    }

    /// <summary>While aiming the character walks where the stick points, relative to the view, facing the view.</summary>
    public override void LocalPhysicsStep()
    {
        var m = BehaviourManager;
        if (m == null) return;
        m.Motor.DesiredVelocity = m.CameraRelativeInput() * AimMoveSpeed;
    }

    public override void LocalLateFrame() => Rotating();

    // Turn the character with the view; peeking round a corner, the legs stay and the spine leans out.
    void Rotating()
    {
        var view = BehaviourManager?.PlayerCamera;
        if (view == null) return;
        Vector3 forward = view.Forward;
        forward.Y = 0;
        forward = forward.Length() > 0.00001f ? Vector3.Normalize(forward) : Vector3.Zero;

        Quaternion target = MathUtil.Euler(0f, camScript?.GetH ?? Harborline.Platform.Rendering.Cameras.OrbitMath.HeadingOf(forward), 0f);
        Quaternion current = Transform.Rotation;
        float dot = MathF.Abs(Quaternion.Dot(target, current));
        float angle = dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * MathUtil.Rad2Deg;

        if (peekCorner)
        {
            Vector3 away = -BasicBehaviourManager.GetLastDirection();
            Transform.Rotation = MathUtil.LookRotation(away, Vector3.UnitY);
            if (spine != null)
                spine.Rotation = target * MathUtil.Euler(initialRootRotation) * MathUtil.Euler(initialHipsRotation) * MathUtil.Euler(initialSpineRotation);
        }
        else
        {
            BasicBehaviourManager.SetLastDirection(forward);
            Transform.Rotation = Quaternion.Slerp(current, target, MathUtil.Clamp01(angle * aimTurnSmoothing * Time.DeltaTime));
        }
    }

    // A change cut short because the character was switched off (hidden when a vehicle is entered) cannot finish:
    // leave no transition marked as running, so aiming works again when the character is back.
    protected override void OnDisabled()
    {
        if (!inTransition) return;
        transition.Cancel();
        inTransition = false;
        aimcheck = false;
    }
}

using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Player;

/// <summary>
/// The character's default behaviour: walking, running, sprinting and jumping, relative to the camera's view. A light
/// push of the stick (or the walk key held) walks at <see cref="walkSpeed"/>, a full push runs at <see cref="runSpeed"/>
/// (keys run), and sprint raises it to <see cref="sprintSpeed"/>. The character turns to the way it moves.
/// </summary>
public sealed class MoveBehaviour : BasicBehaviour
{
    public float walkSpeed = 1.6f, runSpeed = 4f, sprintSpeed = 6.5f;
    /// <summary>Stick pushes up to this far walk; beyond it the character runs.</summary>
    public float walkInputLimit = 0.5f;
    /// <summary>How high a jump takes the feet (metres).</summary>
    public float jumpHeight = 1.2f;
    /// <summary>How quickly the character turns to the way it moves (per second).</summary>
    public float turnSmoothing = 12f;
    /// <summary>The field of view while sprinting (the camera widens a little at speed).</summary>
    public float sprintFOV = 70f;
    public string jumpButton = "Jump", walkButton = "Walk";

    int jumpTrigger;
    bool jumpRequested, sprintFovOn;
    float targetSpeed;

    /// <summary>The speed the character is heading for now (m/s).</summary>
    public float TargetSpeed => targetSpeed;

    protected override void OnCreated()
    {
        base.OnCreated();
        jumpTrigger = Animator.StringToHash("Jump");
        behaviourManager?.RegisterDefaultBehaviour(behaviourCode);
    }

    public override void LocalFrameTick()
    {
        if (behaviourManager == null) return;
        var view = behaviourManager.GetCamScript;
        if (Input.GetButtonDown(jumpButton) && (view == null || view.IsActiveAndEnabled)) jumpRequested = true;
        UpdateSprintView();
    }

    public override void LocalPhysicsStep()
    {
        var m = behaviourManager;
        if (m == null) return;
        Vector3 dir = m.CameraRelativeInput();
        float push = dir.Length();
        targetSpeed = push < 0.01f ? 0f
            : m.IsSprinting() ? sprintSpeed
            : push <= walkInputLimit || Input.GetButton(walkButton) || Input.GetKey(Key.LeftAlt) ? walkSpeed
            : runSpeed;
        m.Motor.DesiredVelocity = push < 0.01f ? Vector3.Zero : dir / push * targetSpeed;

        if (jumpRequested)
        {
            jumpRequested = false;
            if (m.GetRigidBody is { } rb && m.Motor.Jump(rb, jumpHeight)) m.GetAnim?.SetTrigger(jumpTrigger);
        }
        Rotate(dir, push);
        m.GetAnim?.SetFloat(speedFloat, m.Motor.GroundSpeed);
    }

    public override void OnOverride()
    {
        jumpRequested = false;
        if (sprintFovOn) EndSprintView();
    }

    protected override void OnDisabled()
    {
        jumpRequested = false;
        if (sprintFovOn) EndSprintView();
    }

    // Turn towards the way of travel; with no input keep facing the last direction.
    void Rotate(Vector3 dir, float push)
    {
        Vector3 facing = push >= 0.01f ? dir / push : BasicBehaviourManager.GetLastDirection();
        if (push >= 0.01f) BasicBehaviourManager.SetLastDirection(facing);
        Quaternion target = MathUtil.LookRotation(facing, Vector3.UnitY);
        float k = 1f - MathF.Exp(-turnSmoothing * Time.PhysicsStep);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, k);
    }

    void UpdateSprintView()
    {
        var cam = behaviourManager?.GetCamScript;
        if (cam == null) return;
        bool sprinting = behaviourManager!.IsSprinting();
        if (sprinting && !sprintFovOn)
        {
            cam.SetFOV(sprintFOV);
            sprintFovOn = true;
        }
        else if (!sprinting && sprintFovOn) EndSprintView();
    }

    // Only give the view back if nobody (the aim zoom) has changed it since.
    void EndSprintView()
    {
        sprintFovOn = false;
        var cam = behaviourManager?.GetCamScript;
        if (cam != null && MathF.Abs(cam.GetFOV - sprintFOV) < 0.01f) cam.ResetFOV();
    }
}

using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Player;

/// <summary>
/// The character's default behaviour: walking, running, sprinting and jumping, relative to the camera's view. A light
/// push of the stick (or the walk key held) walks at <see cref="WalkSpeed"/>, a full push runs at <see cref="RunSpeed"/>
/// (keys run), and sprint raises it to <see cref="SprintSpeed"/>. The character turns to the way it moves.
/// </summary>
public sealed class MoveBehaviour : BasicBehaviour
{
    public float WalkSpeed = 1.6f, RunSpeed = 4f, SprintSpeed = 6.5f;
    /// <summary>Stick pushes up to this far walk; beyond it the character runs.</summary>
    public float WalkInputLimit = 0.5f;
    /// <summary>How high a jump takes the feet (metres).</summary>
    public float JumpHeight = 1.2f;
    /// <summary>How quickly the character turns to the way it moves (per second).</summary>
    public float TurnSmoothing = 12f;
    /// <summary>The field of view while sprinting (the camera widens a little at speed).</summary>
    public float SprintFov = 70f;
    public string JumpButton = "Jump", WalkButton = "Walk";

    int jumpTrigger;
    bool jumpRequested, sprintFovOn;
    float targetSpeed;

    /// <summary>The speed the character is heading for now (m/s).</summary>
    public float TargetSpeed => targetSpeed;

    protected override void OnCreated()
    {
        base.OnCreated();
        jumpTrigger = Animator.StringToHash("Jump");
        BehaviourManager?.RegisterDefaultBehaviour(BehaviourCode);
    }

    public override void LocalFrameTick()
    {
        if (BehaviourManager == null) return;
        var view = BehaviourManager.GetCamScript;
        if (Input.GetButtonDown(JumpButton) && (view == null || view.IsActiveAndEnabled)) jumpRequested = true;
        UpdateSprintView();
    }

    public override void LocalPhysicsStep()
    {
        var m = BehaviourManager;
        if (m == null) return;
        Vector3 dir = m.CameraRelativeInput();
        float push = dir.Length();
        targetSpeed = push < 0.01f ? 0f
            : m.IsSprinting() ? SprintSpeed
            : push <= WalkInputLimit || Input.GetButton(WalkButton) || Input.GetKey(Key.LeftAlt) ? WalkSpeed
            : RunSpeed;
        m.Motor.DesiredVelocity = push < 0.01f ? Vector3.Zero : dir / push * targetSpeed;

        if (jumpRequested)
        {
            jumpRequested = false;
            if (m.GetRigidBody is { } rb && m.Motor.Jump(rb, JumpHeight)) m.GetAnim?.SetTrigger(jumpTrigger);
        }
        Rotate(dir, push);
        m.GetAnim?.SetFloat(SpeedFloat, m.Motor.GroundSpeed);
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
        float k = 1f - MathF.Exp(-TurnSmoothing * Time.PhysicsStep);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, k);
    }

    void UpdateSprintView()
    {
        var cam = BehaviourManager?.GetCamScript;
        if (cam == null) return;
        bool sprinting = BehaviourManager!.IsSprinting();
        if (sprinting && !sprintFovOn)
        {
            cam.SetFov(SprintFov);
            sprintFovOn = true;
        }
        else if (!sprinting && sprintFovOn) EndSprintView();
    }

    // Only give the view back if nobody (the aim zoom) has changed it since.
    void EndSprintView()
    {
        sprintFovOn = false;
        var cam = BehaviourManager?.GetCamScript;
        if (cam != null && MathF.Abs(cam.GetFov - SprintFov) < 0.01f) cam.ResetFov();
    }
}

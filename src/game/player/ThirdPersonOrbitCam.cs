using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Game.Player;

/// <summary>
/// Drives the orbit camera that follows the on-foot character: its pivot and camera offsets (the shoulder view while
/// aiming), field of view, pitch limits and the look input (the two touch look areas, the mouse and the pad), the aim
/// assist that locks onto a gunman or a pedestrian, and a recoil kick for the guns. The orbit camera itself places the
/// view in the late frame and keeps it out of walls. Switching this off (driving, cut-scenes) switches the orbit
/// camera off too, so another camera can take the view.
/// </summary>
public sealed partial class ThirdPersonOrbitCam : IOrbitCamera
{
    /// <summary>The camera placement this drives; on this object when not set.</summary>
    public OrbitCamera? OrbitRig;
    /// <summary>The character followed ("Player").</summary>
    public Transform? player;
    public Vector3 PivotOffset = new(0f, 1.65f, 0f);
    public Vector3 CamOffset = new(0f, 0.35f, -3.6f);
    public float DefaultFov = 60f;
    public float MaxVerticalAngle = 30f, MinVerticalAngle = -60f;

    // Degrees of kick still to climb in, and climbed in but not yet returned.
    float recoilLeft, recoilHeld;

    public OrbitCamera? Orbit => OrbitRig;
    /// <summary>The view's heading (degrees, the transform's convention: positive turns left).</summary>
    public float GetH => OrbitRig?.Yaw ?? 0f;
    /// <summary>The view's pitch (degrees, positive looks up).</summary>
    public float GetV => OrbitRig?.Pitch ?? 0f;
    public float GetFov => OrbitRig?.FieldOfView ?? DefaultFov;
    public float GetDefaultFov => OrbitRig?.DefaultFieldOfView ?? DefaultFov;

    protected override void OnCreated()
    {
        OrbitRig ??= GetComponent<OrbitCamera>();
        if (OrbitRig == null) return;
        OrbitRig.Follow ??= player;
        player ??= OrbitRig.Follow;
        OrbitRig.PivotOffset = PivotOffset;
        OrbitRig.CameraOffset = CamOffset;
        OrbitRig.DefaultFieldOfView = DefaultFov;
        OrbitRig.FieldOfView = DefaultFov;
        OrbitRig.MinPitch = MinVerticalAngle;
        OrbitRig.DefaultMaxPitch = MaxVerticalAngle;
        OrbitRig.MaxPitch = MaxVerticalAngle;
        if (player != null) OrbitRig.ResetBehindTarget();
        touchsensitivity = Core.SaveData.sensitivity;
        Weapontouchsensitivity = Core.SaveData.weaponsensitivity;
    }

    protected override void OnEnabled()
    {
        if (OrbitRig != null) OrbitRig.Enabled = true;
    }

    protected override void OnDisabled()
    {
        if (OrbitRig != null) OrbitRig.Enabled = false;
        recoilLeft = recoilHeld = 0f;
    }

    protected override void OnFrameTick()
    {
        if (OrbitRig == null) return;
        TouchLook();
        Recoil(Time.DeltaTime);
    }

    /// <summary>Seconds in which a recoil kick climbs most of its way in (rather than jumping the view).</summary>
    public float RecoilClimbTime = 0.04f;
    /// <summary>Seconds in which the view comes back half the way from the kicks it holds.</summary>
    public float RecoilReturnHalfLife = 0.12f;

    // Each kick climbs in quickly and the view settles back by the same amount, whatever the player turns meanwhile:
    // a held trigger shakes the view but leaves it where the player aims, the kicks never add up into the pitch.
    void Recoil(float dt)
    {
        var cam = OrbitRig!;
        if (recoilLeft != 0f)
        {
            float part = recoilLeft * (1f - MathF.Exp(-dt / RecoilClimbTime));
            if (MathF.Abs(recoilLeft - part) < 0.01f) part = recoilLeft;
            recoilLeft -= part;
            float p0 = cam.Pitch;
            cam.Pitch = p0 + part;
            recoilHeld += cam.Pitch - p0;   // what the pitch limit let in
        }
        if (recoilHeld > 0f)
        {
            float back = recoilHeld * Damping.Factor(RecoilReturnHalfLife, dt);
            if (recoilHeld - back < 0.01f && recoilLeft == 0f) back = recoilHeld;
            recoilHeld -= back;
            cam.Pitch -= back;
        }
    }

    protected override void OnPhysicsStep() => AcquireAimAssist();

    // ---- what the aiming and the guns ask of the camera ----

    public void SetFov(float fieldOfView) { if (OrbitRig != null) OrbitRig.FieldOfView = fieldOfView; }
    public void ResetFov() => OrbitRig?.ResetFieldOfView();

    /// <summary>Custom pivot and camera offsets (the shoulder view) that replace the normal ones until reset.</summary>
    public void SetTargetOffsets(Vector3 newPivotOffset, Vector3 newCamOffset) => OrbitRig?.SetTargetOffsets(newPivotOffset, newCamOffset);
    public void ResetTargetOffsets() => OrbitRig?.ResetTargetOffsets();
    public bool HasCustomOffsets => OrbitRig?.HasCustomOffsets ?? false;
    /// <summary>The pivot offset as it is now, gliding towards the target one.</summary>
    public Vector3 CurrentPivotOffset => OrbitRig?.CurrentPivotOffset ?? PivotOffset;

    public void SetMaxVerticalAngle(float angle) { if (OrbitRig != null) OrbitRig.MaxPitch = angle; }
    public void ResetMaxVerticalAngle() => OrbitRig?.ResetMaxPitch();

    /// <summary>Kicks the view up by <paramref name="degrees"/> (a gun's recoil); it settles back down by itself.</summary>
    public void BounceVertical(float degrees) => recoilLeft += degrees;

    /// <summary>Turns the view to a heading and pitch at once (placing the player, tests).</summary>
    public void SetAngles(float yaw, float pitch)
    {
        if (OrbitRig == null) return;
        OrbitRig.Yaw = MathUtil.Wrap360(yaw);
        OrbitRig.Pitch = pitch;
    }
}

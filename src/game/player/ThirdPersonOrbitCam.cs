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
    public OrbitCamera? orbit;
    /// <summary>The character followed ("Player").</summary>
    public Transform? player;
    public Vector3 pivotOffset = new(0f, 1.65f, 0f);
    public Vector3 camOffset = new(0f, 0.35f, -3.6f);
    public float defaultFOV = 60f;
    public float maxVerticalAngle = 30f, minVerticalAngle = -60f;

    // Degrees of kick still to climb in, and climbed in but not yet returned.
    float recoilLeft, recoilHeld;

    public OrbitCamera? Orbit => orbit;
    /// <summary>The view's heading (degrees, the transform's convention: positive turns left).</summary>
    public float GetH => orbit?.Yaw ?? 0f;
    /// <summary>The view's pitch (degrees, positive looks up).</summary>
    public float GetV => orbit?.Pitch ?? 0f;
    public float GetFOV => orbit?.FieldOfView ?? defaultFOV;
    public float GetDefaultFOV => orbit?.DefaultFieldOfView ?? defaultFOV;

    protected override void OnCreated()
    {
        orbit ??= GetComponent<OrbitCamera>();
        if (orbit == null) return;
        orbit.Follow ??= player;
        player ??= orbit.Follow;
        orbit.PivotOffset = pivotOffset;
        orbit.CameraOffset = camOffset;
        orbit.DefaultFieldOfView = defaultFOV;
        orbit.FieldOfView = defaultFOV;
        orbit.MinPitch = minVerticalAngle;
        orbit.DefaultMaxPitch = maxVerticalAngle;
        orbit.MaxPitch = maxVerticalAngle;
        if (player != null) orbit.ResetBehindTarget();
        touchsensitivity = Core.SaveData.sensitivity;
        Weapontouchsensitivity = Core.SaveData.weaponsensitivity;
    }

    protected override void OnEnabled()
    {
        if (orbit != null) orbit.Enabled = true;
    }

    protected override void OnDisabled()
    {
        if (orbit != null) orbit.Enabled = false;
        recoilLeft = recoilHeld = 0f;
    }

    protected override void OnFrameTick()
    {
        if (orbit == null) return;
        TouchLook();
        Recoil(Time.DeltaTime);
    }

    /// <summary>Seconds in which a recoil kick climbs most of its way in (rather than jumping the view).</summary>
    public float recoilClimbTime = 0.04f;
    /// <summary>Seconds in which the view comes back half the way from the kicks it holds.</summary>
    public float recoilReturnHalfLife = 0.12f;

    // Each kick climbs in quickly and the view settles back by the same amount, whatever the player turns meanwhile:
    // a held trigger shakes the view but leaves it where the player aims, the kicks never add up into the pitch.
    void Recoil(float dt)
    {
        var cam = orbit!;
        if (recoilLeft != 0f)
        {
            float part = recoilLeft * (1f - MathF.Exp(-dt / recoilClimbTime));
            if (MathF.Abs(recoilLeft - part) < 0.01f) part = recoilLeft;
            recoilLeft -= part;
            float p0 = cam.Pitch;
            cam.Pitch = p0 + part;
            recoilHeld += cam.Pitch - p0;   // what the pitch limit let in
        }
        if (recoilHeld > 0f)
        {
            float back = recoilHeld * Damping.Factor(recoilReturnHalfLife, dt);
            if (recoilHeld - back < 0.01f && recoilLeft == 0f) back = recoilHeld;
            recoilHeld -= back;
            cam.Pitch -= back;
        }
    }

    protected override void OnPhysicsStep() => AcquireAimAssist();

    // ---- what the aiming and the guns ask of the camera ----

    public void SetFOV(float fieldOfView) { if (orbit != null) orbit.FieldOfView = fieldOfView; }
    public void ResetFOV() => orbit?.ResetFieldOfView();

    /// <summary>Custom pivot and camera offsets (the shoulder view) that replace the normal ones until reset.</summary>
    public void SetTargetOffsets(Vector3 newPivotOffset, Vector3 newCamOffset) => orbit?.SetTargetOffsets(newPivotOffset, newCamOffset);
    public void ResetTargetOffsets() => orbit?.ResetTargetOffsets();
    public bool HasCustomOffsets => orbit?.HasCustomOffsets ?? false;
    /// <summary>The pivot offset as it is now, gliding towards the target one.</summary>
    public Vector3 CurrentPivotOffset => orbit?.CurrentPivotOffset ?? pivotOffset;

    public void SetMaxVerticalAngle(float angle) { if (orbit != null) orbit.MaxPitch = angle; }
    public void ResetMaxVerticalAngle() => orbit?.ResetMaxPitch();

    /// <summary>Kicks the view up by <paramref name="degrees"/> (a gun's recoil); it settles back down by itself.</summary>
    public void BounceVertical(float degrees) => recoilLeft += degrees;

    /// <summary>Turns the view to a heading and pitch at once (placing the player, tests).</summary>
    public void SetAngles(float yaw, float pitch)
    {
        if (orbit == null) return;
        orbit.Yaw = MathUtil.Wrap360(yaw);
        orbit.Pitch = pitch;
    }
}

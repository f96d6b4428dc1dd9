using System.Numerics;

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>
/// The free-look camera that orbits its <see cref="VirtualCamera.Follow"/> target: a pivot above the target, turned
/// with the camera's heading, and the camera held at an offset from the pivot in the view's axes. Offsets are in view
/// terms: x to the screen's right, y up, z ahead (so a camera offset of (0, 0, −3) sits three metres behind the pivot
/// and an offset with positive x looks over the right shoulder). <see cref="Pitch"/> is positive looking up.
/// <para>Custom offsets (the shoulder camera while aiming) replace the normal ones until reset; the current offsets
/// glide to whichever are wanted. The camera never looks through walls: a sphere is cast from the pivot towards the
/// wanted spot through <see cref="ICameraCollision"/>, the camera pulls in at once on a hit and eases back out.</para>
/// </summary>
public sealed class OrbitCamera : VirtualCamera
{
    float pitch, maxPitch = 30f, defaultMaxPitch = 30f;
    Vector3 customPivot, customCamera;
    Vector3 currentPivot, currentCamera;
    bool offsetsStarted;
    float distance = float.NaN;

    public OrbitCamera() { FieldOfView = DefaultFieldOfView; }

    /// <summary>Heading in degrees (the transform's Euler y: 0 looks along +z).</summary>
    public float Yaw { get; set; }
    /// <summary>Degrees up (positive) or down, kept between <see cref="MinPitch"/> and <see cref="MaxPitch"/>.</summary>
    public float Pitch { get => pitch; set => pitch = Math.Clamp(value, MinPitch, Math.Max(MinPitch, maxPitch)); }
    public float MinPitch { get; set; } = -60f;
    /// <summary>The highest pitch allowed now; <see cref="ResetMaxPitch"/> restores <see cref="DefaultMaxPitch"/>.</summary>
    public float MaxPitch { get => maxPitch; set { maxPitch = value; Pitch = pitch; } }
    public float DefaultMaxPitch { get => defaultMaxPitch; set => defaultMaxPitch = value; }
    /// <summary>Turn speeds the game scales look input by while aiming (degrees per input unit).</summary>
    public float HorizontalAimingSpeed { get; set; } = 6f;
    public float VerticalAimingSpeed { get; set; } = 6f;

    /// <summary>The field of view the camera returns to (<see cref="ResetFieldOfView"/>).</summary>
    public float DefaultFieldOfView { get; set; } = 60f;

    /// <summary>The normal pivot offset from the target, in the heading's view axes.</summary>
    public Vector3 PivotOffset { get; set; } = new(0f, 1.7f, 0f);
    /// <summary>The normal camera offset from the pivot, in the view's axes.</summary>
    public Vector3 CameraOffset { get; set; } = new(0f, 0f, -3f);
    /// <summary>True while custom offsets (<see cref="SetTargetOffsets"/>) replace the normal ones.</summary>
    public bool HasCustomOffsets { get; private set; }
    public Vector3 TargetPivotOffset => HasCustomOffsets ? customPivot : PivotOffset;
    public Vector3 TargetCameraOffset => HasCustomOffsets ? customCamera : CameraOffset;
    /// <summary>The offsets as they are now, on their way to the target ones.</summary>
    public Vector3 CurrentPivotOffset => offsetsStarted ? currentPivot : TargetPivotOffset;
    public Vector3 CurrentCameraOffset => offsetsStarted ? currentCamera : TargetCameraOffset;
    /// <summary>Seconds in which the current offsets close half the gap to the target ones.</summary>
    public float OffsetHalfLife { get; set; } = 0.08f;

    /// <summary>Radius of the sphere cast from the pivot; keeps the near plane off the wall.</summary>
    public float CollisionRadius { get; set; } = 0.25f;
    /// <summary>Seconds in which the camera eases half the way back out after an obstacle clears.</summary>
    public float EaseOutHalfLife { get; set; } = 0.3f;
    /// <summary>Metres from the pivot to the camera as placed at the last step (shortened by obstacles).</summary>
    public float Distance => float.IsNaN(distance) ? TargetCameraOffset.Length() : distance;

    /// <summary>The pivot in world space at the last step.</summary>
    public Vector3 PivotPosition { get; private set; }
    /// <summary>The view's forward direction for the current yaw and pitch.</summary>
    public Vector3 AimForward => Vector3.Transform(Vector3.UnitZ, OrbitMath.ViewRotation(Yaw, pitch));

    /// <summary>Turns the view by look input (degrees): yaw freely, pitch within its limits.</summary>
    public void AddInput(float yawDelta, float pitchDelta)
    {
        Yaw = MathUtil.Wrap360(Yaw + yawDelta);
        Pitch = pitch + pitchDelta;
    }

    /// <summary>Puts the view behind the target, looking the way it faces, level.</summary>
    public void ResetBehindTarget()
    {
        if (Follow != null) Yaw = MathUtil.Wrap360(OrbitMath.HeadingOf(Follow.Forward));
        Pitch = 0f;
    }

    /// <summary>Custom offsets (the shoulder camera) that replace the normal ones until <see cref="ResetTargetOffsets"/>.</summary>
    public void SetTargetOffsets(Vector3 pivotOffset, Vector3 cameraOffset)
    {
        customPivot = pivotOffset;
        customCamera = cameraOffset;
        HasCustomOffsets = true;
    }

    public void ResetTargetOffsets() => HasCustomOffsets = false;
    public void ResetMaxPitch() => MaxPitch = defaultMaxPitch;
    public void ResetFieldOfView() => FieldOfView = DefaultFieldOfView;

    protected override (Vector3 position, Quaternion rotation) ComputePose(float deltaTime, bool snap)
    {
        float k = snap || !offsetsStarted ? 1f : Damping.Factor(OffsetHalfLife, deltaTime);
        currentPivot = Vector3.Lerp(offsetsStarted ? currentPivot : TargetPivotOffset, TargetPivotOffset, k);
        currentCamera = Vector3.Lerp(offsetsStarted ? currentCamera : TargetCameraOffset, TargetCameraOffset, k);
        offsetsStarted = true;

        Vector3 origin = Follow?.Position ?? Transform.Position;
        Quaternion heading = OrbitMath.ViewRotation(Yaw, 0f);
        Quaternion view = OrbitMath.ViewRotation(Yaw, pitch);
        Vector3 pivot = origin + Vector3.Transform(OrbitMath.ScreenToLocal(currentPivot), heading);
        PivotPosition = pivot;

        Vector3 reach = Vector3.Transform(OrbitMath.ScreenToLocal(currentCamera), view);
        float wanted = reach.Length();
        if (wanted < 1e-5f) { distance = 0f; return (pivot, view); }
        Vector3 direction = reach / wanted;

        float allowed = wanted;
        var collision = runtime!.GetService<ICameraCollision>();
        if (collision != null && collision.SphereCast(pivot, direction, CollisionRadius, wanted, out float hit))
            allowed = Math.Clamp(hit, 0f, wanted);

        if (snap || float.IsNaN(distance) || allowed <= distance) distance = allowed;   // pull in at once
        else distance += (allowed - distance) * Damping.Factor(EaseOutHalfLife, deltaTime);
        distance = Math.Min(distance, wanted);
        return (pivot + direction * distance, view);
    }
}

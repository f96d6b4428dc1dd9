using System.Numerics;

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can put the real camera in. While enabled it competes by
/// <see cref="Priority"/> (among equals, the one enabled last wins); the brain steps the live camera, and the one it
/// blends away from, in the late frame, after everything it follows has moved.
/// </summary>
public abstract class VirtualCamera : Component
{
    float currentFieldOfView = float.NaN;

    /// <summary>Higher wins. May change at run time; the brain looks again every late frame.</summary>
    public int Priority { get; set; }
    /// <summary>The object this camera moves with (world pose read every late frame), or null.</summary>
    public Transform? Follow { get; set; }
    /// <summary>The object this camera turns towards, or null.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>The field of view (degrees) this camera is heading for; it gets there smoothly.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Seconds in which the current field of view closes half its gap to <see cref="FieldOfView"/>.</summary>
    public float FieldOfViewHalfLife { get; set; } = 0.08f;
    /// <summary>The field of view as it is now.</summary>
    public float CurrentFieldOfView => float.IsNaN(currentFieldOfView) ? FieldOfView : currentFieldOfView;

    /// <summary>Seconds the brain takes to blend into this camera; negative uses the brain's default, 0 cuts.</summary>
    public float BlendInTime { get; set; } = -1f;

    /// <summary>The pose worked out at this camera's last step.</summary>
    public CameraPose Pose { get; private set; } = new(Vector3.Zero, Quaternion.Identity, 60f);

    internal long EnableStamp;
    internal long LastStepFrame = -1;

    /// <summary>Jumps the field of view to its target (the next step also drops any positional smoothing).</summary>
    public void SnapFieldOfView() => currentFieldOfView = FieldOfView;

    /// <summary>Works out <see cref="Pose"/> for this late frame. <paramref name="snap"/> skips smoothing (the camera just went live).</summary>
    internal void Step(float deltaTime, bool snap)
    {
        if (snap || float.IsNaN(currentFieldOfView)) currentFieldOfView = FieldOfView;
        else currentFieldOfView += (FieldOfView - currentFieldOfView) * Damping.Factor(FieldOfViewHalfLife, deltaTime);
        var (position, rotation) = ComputePose(deltaTime, snap);
        Pose = new CameraPose(position, rotation, currentFieldOfView);
    }

    /// <summary>The position and rotation for this late frame; <paramref name="snap"/> asks for no smoothing.</summary>
    protected abstract (Vector3 position, Quaternion rotation) ComputePose(float deltaTime, bool snap);

    /// <summary>The rotation looking from <paramref name="from"/> at <see cref="LookAt"/>, or <paramref name="fallback"/> without one.</summary>
    protected Quaternion AimAt(Vector3 from, Quaternion fallback)
    {
        if (LookAt == null) return fallback;
        Vector3 d = LookAt.Position - from;
        return d.LengthSquared() < 1e-8f ? fallback : MathUtil.LookRotation(d, Vector3.UnitY);
    }

    protected override void OnEnabled() => VirtualCameraRegistry.For(runtime!).Add(this);
    protected override void OnDisabled() => VirtualCameraRegistry.For(runtime!).Remove(this);
}

namespace Harborline.Platform.Rendering.Cameras;

/// <summary>
/// Sits on the main <see cref="Camera"/>'s object and puts it where the live virtual camera says. Every late frame
/// it picks the enabled virtual camera with the highest priority (the last enabled among equals); on a change it
/// blends from what was shown to the new camera over the new camera's blend time (eased in and out; 0 cuts; the
/// switch frame already counts as the first frame of the blend), then
/// writes the camera's position, rotation and field of view.
/// </summary>
public sealed class CameraBrain : Component
{
    Camera? camera;
    VirtualCamera? blendFrom;
    CameraPose blendFromPose, output;
    float blendElapsed, blendDuration;
    bool hasOutput;

    /// <summary>Blend time (seconds) into a camera that does not set its own.</summary>
    public float DefaultBlendTime { get; set; } = 1f;

    /// <summary>The virtual camera the view belongs to (or is blending towards).</summary>
    public VirtualCamera? LiveCamera { get; private set; }
    public bool IsBlending { get; private set; }
    /// <summary>The camera being blended away from, while it is still running; null otherwise.</summary>
    public VirtualCamera? BlendingFrom => IsBlending ? blendFrom : null;
    /// <summary>The pose written to the camera at the last late frame.</summary>
    public CameraPose Output => output;

    protected override void OnStarted() => camera = GetComponent<Camera>();

    protected override void OnLateFrame()
    {
        float dt = runtime!.Clock.DeltaTime;
        var best = VirtualCameraRegistry.For(runtime).Best();
        if (best != LiveCamera) SwitchTo(best);
        else LiveCamera?.Step(dt, snap: false);
        if (LiveCamera == null) return;

        if (IsBlending)
        {
            blendElapsed += dt;
            CameraPose from = blendFromPose;
            if (blendFrom != null)
            {
                if (blendFrom.IsActiveAndEnabled) blendFrom.Step(dt, snap: false);
                from = blendFrom.Pose;
            }
            if (blendElapsed >= blendDuration - 1e-4f) { IsBlending = false; blendFrom = null; output = LiveCamera.Pose; }
            else output = CameraPose.Lerp(from, LiveCamera.Pose, Damping.EaseInOut(blendElapsed / blendDuration));
        }
        else output = LiveCamera.Pose;

        hasOutput = true;
        Write(output);
    }

    void SwitchTo(VirtualCamera? next)
    {
        var previous = LiveCamera;
        LiveCamera = next;
        if (next == null) { IsBlending = false; blendFrom = null; return; }   // nothing live: the view stays put

        float time = next.BlendInTime >= 0f ? next.BlendInTime : DefaultBlendTime;
        next.Step(runtime!.Clock.DeltaTime, snap: true);
        if (time <= 0f || !hasOutput)
        {
            IsBlending = false;
            blendFrom = null;
            return;
        }
        // Blending out of a blend starts from the mixed pose as it is now; otherwise from the previous camera itself.
        blendFrom = IsBlending || previous == null ? null : previous;
        blendFromPose = output;
        blendElapsed = 0f;
        blendDuration = time;
        IsBlending = true;
    }

    void Write(in CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (camera != null) camera.FieldOfView = pose.FieldOfView;
    }
}

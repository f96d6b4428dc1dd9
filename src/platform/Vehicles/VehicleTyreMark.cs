using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// Lays one wheel's skid marks on the scene's tyre-mark trail while the tyre slides (spinning, locked or sliding
/// sideways past its grip) and works out how loudly it screeches.
/// </summary>
public sealed class VehicleTyreMark : Behaviour
{
    TyreMarkTrail? trail;
    int handle = -1;
    bool marking;
    float loudness;

    /// <summary>Slip beyond the tyre's peak (as a share of the way to its sliding slip) where marks begin.</summary>
    public float Threshold { get; set; } = 0.35f;
    public float Width { get; set; } = 0.22f;

    /// <summary>0 (rolling) to 1 (sliding flat out).</summary>
    public float Loudness => loudness;

    /// <summary>How far past its grip a tyre is: 0 within it, 1 at full slide, either way along or across.</summary>
    public static float SlideAmount(in WheelHit hit, WheelCollider wheel)
    {
        WheelFrictionCurve f = wheel.ForwardFriction, s = wheel.SidewaysFriction;
        float along = Beyond(MathF.Abs(hit.ForwardSlip), f.ExtremumSlip, f.AsymptoteSlip);
        float across = Beyond(MathF.Abs(hit.SidewaysSlip), s.ExtremumSlip * 0.8f, s.AsymptoteSlip);
        return MathF.Max(along, across);
        static float Beyond(float slip, float start, float full) => full > start ? MathUtil.InverseLerp(start, full, slip) : 0f;
    }

    protected override void OnEnabled()
    {
        EffectsRegistry effects = EffectsRegistry.For(runtime!);
        trail = effects.MainTyreMarks;
        if (trail == null)
        {
            var o = new SceneObject("tyre marks");
            trail = o.AddComponent<TyreMarkTrail>();
        }
        handle = trail.RegisterWheel();
        marking = false;
    }

    protected override void OnDisabled()
    {
        if (trail != null && !trail.IsDestroyed && handle >= 0) trail.EndStrip(handle);
        loudness = 0;
    }

    protected override void OnPhysicsStep()
    {
        WheelCollider? wheel = GetComponent<WheelCollider>();
        if (wheel == null || trail == null || trail.IsDestroyed || !wheel.GetGroundHit(out WheelHit hit) || wheel.AttachedRigidBody is not { } rb)
        {
            Stop();
            return;
        }
        float slide = SlideAmount(hit, wheel);
        float speed = rb.GetPointVelocity(hit.Point).Length();
        loudness = speed > 2f ? MathUtil.Clamp01(slide) * MathUtil.InverseLerp(2f, 12f, speed) : 0f;
        if (slide < Threshold || speed < 1.5f) { Stop(); return; }
        trail.AddPoint(handle, hit.Point, hit.Normal, Width, 0.4f + 0.6f * slide);
        marking = true;
    }

    void Stop()
    {
        loudness = 0;
        if (!marking) return;
        marking = false;
        if (trail != null && !trail.IsDestroyed) trail.EndStrip(handle);
    }
}

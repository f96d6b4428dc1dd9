using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// The thrust of a hover car: the accelerator pushes it along its nose (flattened on the level), the brake slows it
/// and then backs it up, a light drag lets it glide a long way, and boost adds thrust.
/// </summary>
public sealed class HoverMotor : Behaviour
{
    float pitch = 0.5f;

    /// <summary>Forward push at full accelerator, per kilogram (m/s²).</summary>
    public float Thrust { get; set; } = 6f;
    public float ReverseThrust { get; set; } = 3f;
    /// <summary>Slowing push of the brake while moving forward, per kilogram (m/s²).</summary>
    public float BrakeThrust { get; set; } = 9f;
    /// <summary>Share of the speed lost per second with no input.</summary>
    public float Glide { get; set; } = 0.15f;
    public float MaxSpeed { get; set; } = 55f;
    public float BoostThrust { get; set; } = 5f;

    /// <summary>True while any pad feels the ground.</summary>
    public bool Hovering { get; private set; }
    public float TargetPitch => pitch;

    public void Drive(RigidBody rb, float throttle, float brake, bool boost, float dt)
    {
        Hovering = false;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.GetComponent<HoverWheel>() is { IsActiveAndEnabled: true, IsGrounded: true }) { Hovering = true; break; }
        Vector3 f = Transform.Forward;
        f.Y = 0;
        if (f.LengthSquared() < 1e-4f) return;
        f = Vector3.Normalize(f);
        Vector3 v = rb.Velocity;
        float along = Vector3.Dot(v, f);
        float push = throttle * (Thrust + (boost ? BoostThrust : 0f));
        if (brake > 0) push -= brake * (along > 0.5f ? BrakeThrust : ReverseThrust);
        if (MathF.Abs(along) > MaxSpeed && MathF.Sign(push) == MathF.Sign(along)) push = 0;
        if (Hovering) rb.AddForce(f * (push * rb.Mass));
        Vector3 flat = new(v.X, 0, v.Z);
        if (throttle <= 0 && brake <= 0) rb.AddForce(-flat * (Glide * rb.Mass));
        float target = 0.5f + 1.5f * MathUtil.Clamp01(MathF.Abs(along) / MaxSpeed * 0.7f + throttle * 0.3f);
        pitch = MathUtil.MoveTowards(pitch, target, 2f * dt);
    }

    protected override void OnEnabled() => pitch = 0.5f;
}

using System.Numerics;

namespace Harborline.Platform.Rendering.Effects;

/// <summary>The particle kinds the game uses, made in code. Shared: emitters point at them, nobody changes them.</summary>
public static class ParticlePresets
{
    static readonly Vector3 Fall = new(0f, -9.81f, 0f);

    /// <summary>Grey smoke rising and spreading from a burning wreck; the smoke-and-fire control sets its rate.</summary>
    public static readonly ParticleSettings Smoke = new()
    {
        Name = "Smoke", MaxParticles = 160, Rate = 10f, Looping = true, Duration = 1f,
        LifetimeMin = 2.5f, LifetimeMax = 4f, SpeedMin = 0.8f, SpeedMax = 1.6f, SpreadAngle = 20f, EmitRadius = 0.3f,
        Gravity = new Vector3(0.15f, 0.5f, 0f), Drag = 0.4f,
        Size = LifeCurve.Of((0f, 0.6f), (0.4f, 2.2f), (1f, 4f)), SizeVariationMin = 0.8f, SizeVariationMax = 1.25f,
        Color = ColorGradient.Of((0f, new Color(0.18f, 0.17f, 0.16f, 0f)), (0.1f, new Color(0.2f, 0.19f, 0.18f, 0.7f)),
                                 (0.6f, new Color(0.32f, 0.32f, 0.32f, 0.45f)), (1f, new Color(0.45f, 0.45f, 0.45f, 0f))),
        Blend = ParticleBlend.Alpha, IntensityScalesSize = true,
    };

    /// <summary>Flames licking up from a burning wreck; the smoke-and-fire control sets its rate.</summary>
    public static readonly ParticleSettings Fire = new()
    {
        Name = "Fire", MaxParticles = 120, Rate = 20f, Looping = true, Duration = 1f,
        LifetimeMin = 0.45f, LifetimeMax = 0.9f, SpeedMin = 1f, SpeedMax = 2.2f, SpreadAngle = 12f, EmitRadius = 0.35f,
        Gravity = new Vector3(0f, 1.5f, 0f), Drag = 0.5f,
        Size = LifeCurve.Of((0f, 0.5f), (0.3f, 0.9f), (1f, 0.25f)), SizeVariationMin = 0.8f, SizeVariationMax = 1.3f,
        Color = ColorGradient.Of((0f, new Color(1f, 0.85f, 0.4f, 0.9f)), (0.4f, new Color(1f, 0.45f, 0.1f, 0.8f)),
                                 (1f, new Color(0.5f, 0.1f, 0.02f, 0f))),
        Blend = ParticleBlend.Additive, IntensityScalesSize = true,
    };

    /// <summary>The white-hot instant of an explosion: a few large quads gone in a fifth of a second.</summary>
    public static readonly ParticleSettings ExplosionFlash = new()
    {
        Name = "Explosion flash", MaxParticles = 4, Rate = 0f, Bursts = [new(0f, 3)], Looping = false, Duration = 0.3f,
        LifetimeMin = 0.12f, LifetimeMax = 0.2f, SpeedMin = 0f, SpeedMax = 0f, EmitRadius = 0.5f,
        Size = LifeCurve.Of((0f, 4f), (1f, 9f)),
        Color = ColorGradient.Of((0f, new Color(1f, 0.95f, 0.8f, 1f)), (1f, new Color(1f, 0.6f, 0.2f, 0f))),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>The rolling fireball of an explosion.</summary>
    public static readonly ParticleSettings ExplosionFireball = new()
    {
        Name = "Explosion fireball", MaxParticles = 40, Rate = 0f, Bursts = [new(0f, 32)], Looping = false, Duration = 0.2f,
        LifetimeMin = 0.5f, LifetimeMax = 1.1f, SpeedMin = 2f, SpeedMax = 7f, SpreadAngle = 180f, EmitRadius = 0.6f,
        Gravity = new Vector3(0f, 2f, 0f), Drag = 2.5f,
        Size = LifeCurve.Of((0f, 1.2f), (0.3f, 2.8f), (1f, 3.5f)), SizeVariationMin = 0.7f, SizeVariationMax = 1.3f,
        Color = ColorGradient.Of((0f, new Color(1f, 0.9f, 0.55f, 1f)), (0.35f, new Color(1f, 0.5f, 0.12f, 0.9f)),
                                 (1f, new Color(0.35f, 0.08f, 0.02f, 0f))),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>The dark cloud an explosion leaves, rising for a few seconds.</summary>
    public static readonly ParticleSettings ExplosionSmoke = new()
    {
        Name = "Explosion smoke", MaxParticles = 48, Rate = 12f, Bursts = [new(0.05f, 20)], Looping = false, Duration = 1.5f,
        LifetimeMin = 2.5f, LifetimeMax = 4.5f, SpeedMin = 1f, SpeedMax = 3.5f, SpreadAngle = 70f, EmitRadius = 0.8f,
        Gravity = new Vector3(0f, 0.8f, 0f), Drag = 0.9f,
        Size = LifeCurve.Of((0f, 1.5f), (1f, 6f)), SizeVariationMin = 0.8f, SizeVariationMax = 1.3f,
        Color = ColorGradient.Of((0f, new Color(0.1f, 0.09f, 0.08f, 0f)), (0.08f, new Color(0.12f, 0.11f, 0.1f, 0.8f)),
                                 (1f, new Color(0.3f, 0.3f, 0.3f, 0f))),
        Blend = ParticleBlend.Alpha,
    };

    /// <summary>Glowing debris thrown out of an explosion, falling under gravity as streaks.</summary>
    public static readonly ParticleSettings ExplosionDebris = new()
    {
        Name = "Explosion debris", MaxParticles = 48, Rate = 0f, Bursts = [new(0f, 40)], Looping = false, Duration = 0.2f,
        LifetimeMin = 0.6f, LifetimeMax = 1.4f, SpeedMin = 8f, SpeedMax = 20f, SpreadAngle = 80f, EmitRadius = 0.3f,
        Gravity = Fall, Drag = 0.6f,
        Size = LifeCurve.Linear(0.12f, 0.05f), VelocityStretch = 0.04f,
        Color = ColorGradient.Of((0f, new Color(1f, 0.9f, 0.5f, 1f)), (1f, new Color(1f, 0.35f, 0.05f, 0f))),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>The flash at a gun's muzzle, moving with the gun (fires along the emitter's +z).</summary>
    public static readonly ParticleSettings MuzzleFlash = new()
    {
        Name = "Muzzle flash", MaxParticles = 6, Rate = 0f, Bursts = [new(0f, 4)], Looping = false, Duration = 0.1f,
        LifetimeMin = 0.04f, LifetimeMax = 0.07f, SpeedMin = 0.5f, SpeedMax = 3f, Direction = Vector3.UnitZ, SpreadAngle = 10f,
        Size = LifeCurve.Linear(0.35f, 0.15f), SizeVariationMin = 0.7f, SizeVariationMax = 1.2f,
        Color = ColorGradient.Of((0f, new Color(1f, 0.9f, 0.6f, 1f)), (1f, new Color(1f, 0.55f, 0.15f, 0f))),
        Blend = ParticleBlend.Additive, Space = ParticleSpace.Local,
    };

    /// <summary>Sparks off a bullet strike or scraping metal (thrown along the emitter's +y).</summary>
    public static readonly ParticleSettings Sparks = new()
    {
        Name = "Sparks", MaxParticles = 24, Rate = 0f, Bursts = [new(0f, 16)], Looping = false, Duration = 0.1f,
        LifetimeMin = 0.2f, LifetimeMax = 0.5f, SpeedMin = 3f, SpeedMax = 9f, SpreadAngle = 55f,
        Gravity = Fall, Drag = 1f,
        Size = LifeCurve.Linear(0.05f, 0.02f), VelocityStretch = 0.03f,
        Color = ColorGradient.Of((0f, new Color(1f, 0.95f, 0.7f, 1f)), (1f, new Color(1f, 0.5f, 0.1f, 0f))),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>Falling snow in a box around the camera, so it snows wherever the player goes.</summary>
    public static readonly ParticleSettings Snow = new()
    {
        Name = "Snow", MaxParticles = 2400, Rate = 400f, Looping = true, Duration = 1f,
        LifetimeMin = 5f, LifetimeMax = 6f, SpeedMin = 0.9f, SpeedMax = 1.5f, Direction = -Vector3.UnitY, SpreadAngle = 25f,
        Size = LifeCurve.Of((0f, 0.07f), (1f, 0.07f)), SizeVariationMin = 0.6f, SizeVariationMax = 1.4f,
        Color = ColorGradient.Of((0f, new Color(1f, 1f, 1f, 0f)), (0.1f, new Color(1f, 1f, 1f, 0.9f)),
                                 (0.9f, new Color(1f, 1f, 1f, 0.9f)), (1f, new Color(1f, 1f, 1f, 0f))),
        Blend = ParticleBlend.Alpha, AroundCamera = true, CameraBoxHalfExtents = new Vector3(16f, 9f, 16f),
    };

    /// <summary>Rain streaks in a box around the camera.</summary>
    public static readonly ParticleSettings Rain = new()
    {
        Name = "Rain", MaxParticles = 2400, Rate = 1800f, Looping = true, Duration = 1f,
        LifetimeMin = 1f, LifetimeMax = 1.2f, SpeedMin = 11f, SpeedMax = 14f, Direction = -Vector3.UnitY, SpreadAngle = 4f,
        Size = LifeCurve.Constant(0.025f), VelocityStretch = 0.035f,
        Color = ColorGradient.Constant(new Color(0.75f, 0.8f, 0.9f, 0.45f)),
        Blend = ParticleBlend.Alpha, AroundCamera = true, CameraBoxHalfExtents = new Vector3(14f, 8f, 14f),
    };

    /// <summary>Low brown dust kicked up from the ground (wheels on dirt, a landing).</summary>
    public static readonly ParticleSettings Dust = new()
    {
        Name = "Dust", MaxParticles = 64, Rate = 12f, Looping = true, Duration = 1f,
        LifetimeMin = 1f, LifetimeMax = 2f, SpeedMin = 0.3f, SpeedMax = 1.2f, SpreadAngle = 60f, EmitRadius = 0.3f,
        Gravity = new Vector3(0f, 0.1f, 0f), Drag = 1.2f,
        Size = LifeCurve.Linear(0.4f, 1.8f), SizeVariationMin = 0.8f, SizeVariationMax = 1.2f,
        Color = ColorGradient.Of((0f, new Color(0.55f, 0.47f, 0.36f, 0.5f)), (1f, new Color(0.6f, 0.53f, 0.42f, 0f))),
        Blend = ParticleBlend.Alpha,
    };
}

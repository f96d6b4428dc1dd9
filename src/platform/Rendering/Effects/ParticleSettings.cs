using System.Numerics;

namespace Harborline.Platform.Rendering.Effects;

public enum ParticleBlend { Alpha, Additive }

public enum ParticleSpace
{
    /// <summary>Particles stay where they were born while the emitter moves on (smoke behind a car).</summary>
    World,
    /// <summary>Particles move with the emitter's object (a muzzle flash on a gun).</summary>
    Local,
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// How an emitter emits and how its particles live, look and move. One instance is shared by every emitter of a
/// kind (the presets); set it up once and do not change it while emitters use it.
/// </summary>
public sealed class ParticleSettings
{
    public string Name { get; init; } = "Particles";
    /// <summary>Size of the emitter's fixed particle pool; emission beyond it is dropped.</summary>
    public int MaxParticles { get; init; } = 100;
    /// <summary>Particles per second while emitting (an emitter's own <c>Rate</c> starts from this).</summary>
    public float Rate { get; init; } = 10f;
    public ParticleBurst[] Bursts { get; init; } = [];
    /// <summary>Seconds of one cycle: bursts repeat each cycle while looping; a one-shot emitter stops after one.</summary>
    public float Duration { get; init; } = 1f;
    public bool Looping { get; init; } = true;

    public float LifetimeMin { get; init; } = 1f;
    public float LifetimeMax { get; init; } = 1f;
    public float SpeedMin { get; init; } = 1f;
    public float SpeedMax { get; init; } = 1f;
    /// <summary>Direction of launch in the emitter's axes.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    /// <summary>Half-angle (degrees) of the cone of launch directions about <see cref="Direction"/>; 180 throws every way.</summary>
    public float SpreadAngle { get; init; } = 15f;
    /// <summary>Particles are born within this radius of the emitter.</summary>
    public float EmitRadius { get; init; }
    /// <summary>World acceleration in m/s² (negative y falls, positive y rises like hot smoke).</summary>
    public Vector3 Gravity { get; init; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; init; }

    /// <summary>Size (metres across) over life, times a per-particle factor between the two below.</summary>
    public LifeCurve Size { get; init; } = LifeCurve.Constant(0.5f);
    public float SizeVariationMin { get; init; } = 1f;
    public float SizeVariationMax { get; init; } = 1f;
    public ColorGradient Color { get; init; } = ColorGradient.Constant(Platform.Color.White);
    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;
    public ParticleSpace Space { get; init; } = ParticleSpace.World;
    /// <summary>Above 0, particles are drawn as streaks this many seconds of travel long (sparks, rain).</summary>
    public float VelocityStretch { get; init; }
    /// <summary>Intensity also scales size (from half at 0 to full at 1), as fire grows.</summary>
    public bool IntensityScalesSize { get; init; }

    /// <summary>Weather: born anywhere in a box of these half extents around the camera and wrapped to stay in it.</summary>
    public bool AroundCamera { get; init; }
    public Vector3 CameraBoxHalfExtents { get; init; } = new(15f, 10f, 15f);
}

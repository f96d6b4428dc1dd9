using System.Numerics;

namespace Harborline.Platform.Rendering.Effects;

/// <summary>One live particle, in world space or in its emitter's space (see <see cref="ParticleSpace"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Per-particle size factor drawn at birth.</summary>
    public float SizeFactor;

    public readonly float Life => Lifetime <= 0f ? 1f : Age / Lifetime;
}

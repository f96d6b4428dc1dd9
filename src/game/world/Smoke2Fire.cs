using Harborline.Platform;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.World;

/// <summary>
/// Smoke, then fire, from a damaged vehicle. Its health sets <see cref="intensity"/>; each physics step the smoke
/// emits intensity ÷ 10 particles a second and, past 50, the fire intensity ÷ 20 (both rounded to the nearest whole
/// number, halves to even).
/// </summary>
public sealed class Smoke2Fire : Component
{
    public float intensity;
    public ParticleEmitter? smoke;
    public ParticleEmitter? fire;

    protected override void OnPhysicsStep()
    {
        if (smoke != null) smoke.Rate = EmissionRate(intensity / 10f);
        if (intensity > 50 && fire != null) fire.Rate = EmissionRate(intensity / 20f);
    }

    /// <summary>
    /// Rounds half to even, as the rule wants. A healthy vehicle gives a negative intensity; an emitter cannot emit less
    /// than nothing, so that is no emission.
    /// </summary>
    static float EmissionRate(float value) => MathF.Max(0f, MathF.Round(value, MidpointRounding.ToEven));
}

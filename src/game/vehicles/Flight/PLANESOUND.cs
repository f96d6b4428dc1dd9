using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The airplane's engine sound: a looped propeller drone whose pitch and loudness follow the throttle, gliding
/// to a new setting as a real engine winds up and down, and silent while switched off.
/// </summary>
public sealed class PLANESOUND : Behaviour
{
    public AudioSource? source;
    public AircraftPhysics? engine;
    /// <summary>Pitch at idle and at full throttle.</summary>
    public float IdlePitch = 0.65f, FullPitch = 1.45f;
    public float IdleVolume = 0.35f, FullVolume = 0.9f;
    /// <summary>How fast (1/s) the sound follows the throttle.</summary>
    public float Response = 2f;
    float level;

    protected override void OnEnabled()
    {
        level = 0f;
        if (source == null) return;
        source.Loop = true;
        source.Pitch = IdlePitch;
        source.Volume = IdleVolume;
        if (!source.IsPlaying) source.Play();
    }

    protected override void OnFrameTick()
    {
        if (source == null) return;
        float throttle = engine != null ? MathF.Abs(engine.thrustPercent) : 0f;
        level += (throttle - level) * MathF.Min(1f, Response * Time.DeltaTime);
        source.Pitch = IdlePitch + (FullPitch - IdlePitch) * level;
        source.Volume = IdleVolume + (FullVolume - IdleVolume) * level;
    }

    protected override void OnDisabled() => source?.Stop();
}

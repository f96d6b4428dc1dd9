namespace Harborline.Platform.Audio;

/// <summary>
/// One playing sound in the mixer: a clip, a read position in clip frames (fractional: pitch resamples) and the
/// channel gains it is mixed at. The mixer owns a fixed set of these and hands them out; an owner keeps the
/// <see cref="Generation"/> it got, so a voice reused for another sound is never mistaken for its own.
/// </summary>
internal sealed class AudioVoice
{
    public int Generation;
    public bool Active, Paused, Loop, OneShot;
    /// <summary>Stopped by its owner: it fades to silence over its next block, then frees itself (a cut-off would click).</summary>
    public bool Stopping;
    /// <summary>Paused by its owner: it fades to silence over its next block, then holds (and fades back in on resume).</summary>
    public bool Pausing;
    /// <summary>Held silent by the mixer's pause (faded out, its place kept); it fades back in when the pause ends.</summary>
    public bool Held;
    public AudioClip? Clip;
    public AudioSource? Owner;
    /// <summary>Read position in clip frames.</summary>
    public double Position;
    /// <summary>Clip frames advanced per output frame (clip rate / output rate × pitch).</summary>
    public double Step = 1;
    /// <summary>Extra level of a one-shot (its volume scale) or of a play-at-point sound.</summary>
    public float VolumeScale = 1;
    /// <summary>Gains the voice is heading for (set once a frame) and the ones it reached; the mix ramps between them.</summary>
    public float TargetLeft, TargetRight, Left, Right;
    public bool GainsSet;
    /// <summary>When it started, in mixer order, so the oldest one-shot can be taken when all voices are busy.</summary>
    public long StartOrder;

    /// <summary>Lets go of the owner now and fades out over the next block; a voice never heard yet just ends.</summary>
    public void FadeOut()
    {
        if (!GainsSet || Paused) { Release(); return; }
        Pausing = false;
        Stopping = true;
        Owner = null;
        Generation++;
        TargetLeft = TargetRight = 0;
    }

    /// <summary>Holds the voice where it is, fading out over its next block when it has been heard.</summary>
    public void Pause()
    {
        if (Paused) return;
        if (GainsSet) Pausing = true;
        else Paused = true;
    }

    /// <summary>Goes on from where it was held, fading back in over its next block.</summary>
    public void Resume()
    {
        Pausing = false;
        Paused = false;
    }

    public void Release()
    {
        Active = false;
        Paused = false;
        Held = false;
        Stopping = false;
        Pausing = false;
        Clip = null;
        Owner = null;
        Generation++;
    }
}

namespace Harborline.Platform.Audio;

/// <summary>
/// A sound on a scene object. <see cref="Play"/> plays <see cref="Clip"/> (looped or once) on the source's own voice;
/// <see cref="PlayOneShot"/> plays extra sounds that overlap it and each other and end by themselves. Both follow the
/// source's volume, pitch, mute and 3D settings while they play. A 3D source (<see cref="SpatialBlend"/> 1) fades with
/// distance to the listener between <see cref="MinDistance"/> and <see cref="MaxDistance"/> and pans by its side.
/// Disabling the source or its object stops it. Changes take effect at the start of the next frame.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f, pitch = 1f, spatialBlend, minDistance = 1f, maxDistance = 500f;
    AudioVoice? voice;
    int voiceGeneration;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Plays <see cref="Clip"/> as soon as the source is enabled in the scene.</summary>
    public bool PlayOnAwake { get; set; }
    public AudioRollOff RollOff { get; set; } = AudioRollOff.Logarithmic;
    /// <summary>Goes on sounding while the game is paused (the pause screen's own sounds); every other source is held.</summary>
    public bool PlaysWhilePaused { get; set; }

    /// <summary>Level 0..1.</summary>
    public float Volume { get => volume; set => volume = Clamp(value, 0f, 1f); }
    /// <summary>Playback rate 0..3: 2 plays an octave up in half the time.</summary>
    public float Pitch { get => pitch; set => pitch = Clamp(value, 0f, 3f); }
    /// <summary>0 plays flat in both ears (2D); 1 places the sound in the world (3D); between mixes the two.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Clamp(value, 0f, 1f); }
    public float MinDistance { get => minDistance; set => minDistance = MathF.Max(0.01f, float.IsFinite(value) ? value : 1f); }
    public float MaxDistance { get => maxDistance; set => maxDistance = MathF.Max(0.01f, float.IsFinite(value) ? value : 500f); }

    static float Clamp(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;

    AudioVoice? OwnVoice => voice != null && voice.Generation == voiceGeneration && voice.Active ? voice : null;

    /// <summary>Whether the clip started by <see cref="Play"/> is sounding (not paused, not finished; one-shots do not count).</summary>
    public bool IsPlaying => OwnVoice is { Paused: false, Pausing: false };

    /// <summary>Position of the played clip in seconds of the clip; setting it seeks while the clip is playing or paused.</summary>
    public float Time
    {
        get
        {
            var v = OwnVoice;
            return v == null ? 0f : (float)(v.Position / v.Clip!.SampleRate);
        }
        set
        {
            var v = OwnVoice;
            if (v == null || !float.IsFinite(value)) return;
            v.Position = Math.Clamp(value * (double)v.Clip!.SampleRate, 0, Math.Max(0, v.Clip.Frames - 1));
        }
    }

    bool CanSound => Enabled && !IsDestroyed && runtime != null && (!SceneObject.attached || SceneObject.ActiveInHierarchy);

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it was playing). Nothing happens on a disabled source or without a clip.</summary>
    public void Play()
    {
        if (Clip == null || !CanSound) return;
        var v = OwnVoice;
        if (v != null) { v.Clip = Clip; v.Position = 0; v.Resume(); v.Loop = Loop; v.GainsSet = false; return; }
        v = AudioSystem.For(runtime!).Mixer.Acquire(this, Clip, oneShot: false);
        if (v == null) return;
        v.Loop = Loop;
        voice = v;
        voiceGeneration = v.Generation;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is playing, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanSound) return;
        var v = AudioSystem.For(runtime!).Mixer.Acquire(this, clip, oneShot: true);
        if (v != null) v.VolumeScale = Clamp(volumeScale, 0f, 4f);
    }

    /// <summary>
    /// Stops the clip and every one-shot of this source (each fades out over a few milliseconds, so it does not
    /// click); the next <see cref="Play"/> starts from the beginning.
    /// </summary>
    public void Stop() => ForEachVoice(VoiceAction.Stop);

    /// <summary>Holds the clip and the one-shots where they are (fading out over a few milliseconds).</summary>
    public void Pause() => ForEachVoice(VoiceAction.Pause);

    /// <summary>Lets paused sounds go on from where they were held.</summary>
    public void UnPause() => ForEachVoice(VoiceAction.Resume);

    enum VoiceAction { Stop, Pause, Resume }

    void ForEachVoice(VoiceAction action)
    {
        if (runtime == null) return;
        var mixer = AudioSystem.For(runtime).Mixer;
        for (int i = 0; i < mixer.VoiceCount; i++)
        {
            var v = mixer.GetVoice(i);
            if (!v.Active || v.Owner != this) continue;
            switch (action)
            {
                case VoiceAction.Stop: v.FadeOut(); break;
                case VoiceAction.Pause: v.Pause(); break;
                default: v.Resume(); break;
            }
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once, in 3D at <paramref name="position"/>, from a pooled source that goes back
    /// to the pool when the sound ends.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, System.Numerics.Vector3 position, float volume = 1f)
    {
        if (clip == null) return;
        AudioSystem.Current?.PlayAtPoint(clip, position, volume);
    }

    protected override void OnEnabled()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisabled() => Stop();
    protected override void OnDestroyed() => Stop();
}

namespace Harborline.Platform.Audio;

/// <summary>
/// The software mixer: a fixed set of voices summed into interleaved stereo float frames at <see cref="SampleRate"/>.
/// Rendering allocates nothing; each voice resamples its clip by linear interpolation and ramps its gains across a
/// block so level and pan changes do not click. The sum is clamped to −1..1.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 48000;
    public const int DefaultVoiceCount = 64;

    readonly AudioVoice[] voices;
    long startOrder;
    float masterVolume = 1f;
    bool warnedFull;

    public AudioMixer(int sampleRate = DefaultSampleRate, int voiceCount = DefaultVoiceCount)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        voices = new AudioVoice[voiceCount];
        for (int i = 0; i < voices.Length; i++) voices[i] = new AudioVoice();
    }

    public int SampleRate { get; }
    public int VoiceCount => voices.Length;

    /// <summary>The level of everything, 0..1 (the game's master volume setting).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>
    /// While set (the game is paused) every voice holds its place, fading out over its next block, except the voices
    /// of sources that play through a pause (the pause screen's own sounds); cleared, the held voices fade back in
    /// from where they were. A voice its source paused stays paused either way.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Output frames rendered since the mixer was made.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Voices sounding now (playing or paused).</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].Active) n++;
            return n;
        }
    }

    internal AudioVoice GetVoice(int index) => voices[index];

    /// <summary>
    /// A free voice for <paramref name="clip"/>, or, when all are busy and this is a one-shot, the oldest one-shot
    /// (a long-running loop is never cut off for a short sound); null when nothing can be had.
    /// </summary>
    internal AudioVoice? Acquire(AudioSource? owner, AudioClip clip, bool oneShot)
    {
        AudioVoice? pick = null;
        for (int i = 0; i < voices.Length; i++)
            if (!voices[i].Active) { pick = voices[i]; break; }
        if (pick == null)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                var v = voices[i];
                if (v.Stopping) { pick = v; break; }   // already on its way out
                if (v.OneShot && (pick == null || v.StartOrder < pick.StartOrder)) pick = v;
            }
            if (pick == null || (!oneShot && !pick.Stopping))
            {
                if (!warnedFull) { warnedFull = true; Log.Warning($"Audio: all {voices.Length} voices are busy; a sound was dropped."); }
                return null;
            }
            pick.Release();
        }
        pick.Generation++;
        pick.Active = true;
        pick.Paused = false;
        pick.Stopping = false;
        pick.Pausing = false;
        pick.Held = false;
        pick.Clip = clip;
        pick.Owner = owner;
        pick.OneShot = oneShot;
        pick.Loop = false;
        pick.Position = 0;
        pick.Step = clip.SampleRate / (double)SampleRate;
        pick.VolumeScale = 1f;
        pick.GainsSet = false;
        pick.StartOrder = ++startOrder;
        return pick;
    }

    /// <summary>Mixes <c>output.Length / 2</c> stereo frames into <paramref name="output"/> (overwriting it) and advances every voice.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        if (frames == 0) return;
        FramesRendered += frames;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.Active || v.Paused || v.Clip == null) continue;
            bool hold = Paused && !v.Stopping && v.Owner is not { PlaysWhilePaused: true };
            if (hold && v.Held) continue;
            if (!hold && v.Held)
            {
                // Back from the pause: in from silence, so it does not click.
                v.Held = false;
                v.Left = v.Right = 0;
            }
            MixVoice(v, output, frames, hold);
            if (hold && v.Active) v.Held = true;
        }
        for (int i = 0; i < output.Length; i++)
        {
            float s = output[i];
            output[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
    }

    // Fading to silence (a voice about to be held for a pause) ramps its gains to zero across the block.
    void MixVoice(AudioVoice v, Span<float> output, int frames, bool fadeToSilence = false)
    {
        var clip = v.Clip!;
        float[] data = clip.Samples;
        int clipFrames = clip.Frames;
        if (clipFrames == 0) { v.Release(); return; }
        if (!v.GainsSet) { v.Left = v.TargetLeft; v.Right = v.TargetRight; v.GainsSet = true; }
        float targetLeft = fadeToSilence ? 0f : v.TargetLeft, targetRight = fadeToSilence ? 0f : v.TargetRight;
        float gl0 = v.Left, gr0 = v.Right;
        float dl = (targetLeft - gl0) / frames, dr = (targetRight - gr0) / frames;
        double pos = v.Position, step = v.Step;
        bool stereo = clip.Channels == 2, loop = v.Loop;
        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= clipFrames)
            {
                if (!loop) { ended = true; break; }
                pos -= clipFrames * Math.Floor(pos / clipFrames);
            }
            int i0 = (int)pos;
            float t = (float)(pos - i0);
            int i1 = i0 + 1;
            bool hasNext = true;
            if (i1 >= clipFrames) { if (loop) i1 = 0; else hasNext = false; }
            float l, r;
            if (stereo)
            {
                float a0 = data[2 * i0], b0 = data[2 * i0 + 1];
                float a1 = hasNext ? data[2 * i1] : 0f, b1 = hasNext ? data[2 * i1 + 1] : 0f;
                l = a0 + (a1 - a0) * t;
                r = b0 + (b1 - b0) * t;
            }
            else
            {
                float a0 = data[i0], a1 = hasNext ? data[i1] : 0f;
                l = r = a0 + (a1 - a0) * t;
            }
            // Gains ramp linearly across the block, landing on the target at its last frame.
            output[2 * f] += l * (gl0 + dl * (f + 1));
            output[2 * f + 1] += r * (gr0 + dr * (f + 1));
            pos += step;
        }
        v.Left = targetLeft;
        v.Right = targetRight;
        if (ended || v.Stopping || (!loop && pos >= clipFrames)) { v.Release(); return; }
        v.Position = pos;
        if (v.Pausing) { v.Pausing = false; v.Paused = true; }
    }
}

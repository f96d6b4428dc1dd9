namespace Harborline.Platform.Audio;

/// <summary>
/// Measurements of a clip for checking synthesized sound: peak and RMS level, clipped samples, how long it
/// actually sounds, how big the jump is where a loop wraps, and a rough pitch track from zero crossings.
/// </summary>
public readonly record struct ClipLevels(float Peak, float Rms, int Clipped, float SoundingSeconds, float SeamJump, float TypicalStep, float PeakSeconds, float CrossingsPerSecond)
{
    public float PeakDb => Db(Peak);
    public float RmsDb => Db(Rms);
    /// <summary>The jump at the wrap against the 99th percentile of sample-to-sample steps: 1 or less is inaudible.</summary>
    public float SeamRatio => TypicalStep > 1e-9f ? SeamJump / TypicalStep : 0f;

    static float Db(float v) => v > 1e-9f ? 20f * MathF.Log10(v) : -180f;

    public static ClipLevels Measure(AudioClip clip)
    {
        var s = clip.Samples;
        int ch = clip.Channels;
        float peak = 0;
        double sum = 0;
        int clipped = 0, peakAt = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float a = MathF.Abs(s[i]);
            if (a > peak) { peak = a; peakAt = i / ch; }
            if (a >= 0.999f) clipped++;
            sum += a * (double)a;
        }
        float rms = s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
        // Sounding: up to the last sample above −40 dB of the peak.
        int last = 0;
        for (int i = s.Length - 1; i >= 0; i--) if (MathF.Abs(s[i]) > peak * 0.01f) { last = i / ch; break; }
        // Steps between neighbouring frames (first channel), and the step across the wrap.
        int frames = clip.Frames;
        var steps = new float[Math.Max(1, frames - 1)];
        for (int f = 1; f < frames; f++) steps[f - 1] = MathF.Abs(s[f * ch] - s[(f - 1) * ch]);
        Array.Sort(steps);
        float typical = steps[(int)(steps.Length * 0.99)];
        float seam = frames > 1 ? MathF.Abs(s[0] - s[(frames - 1) * ch]) : 0;
        // Zero crossings a second over the sounding part: a rough brightness (a low rumble crosses rarely, a hiss often).
        int crossings = 0;
        for (int f = 1; f <= last && f < frames; f++) if ((s[f * ch] >= 0) != (s[(f - 1) * ch] >= 0)) crossings++;
        float rate = clip.SampleRate;
        return new ClipLevels(peak, rms, clipped, (last + 1) / rate, seam, typical, peakAt / rate, crossings / 2f / MathF.Max(1e-6f, (last + 1) / rate));
    }

    /// <summary>
    /// The dominant pitch (Hz) of each <paramref name="windowSeconds"/> window from its zero-crossing rate (first
    /// channel), for tones whose fundamental dominates (a siren's sweep, an alarm).
    /// </summary>
    public static float[] PitchTrack(AudioClip clip, float windowSeconds)
    {
        int w = Math.Max(2, (int)(windowSeconds * clip.SampleRate));
        int count = clip.Frames / w;
        var track = new float[count];
        var s = clip.Samples;
        int ch = clip.Channels;
        for (int k = 0; k < count; k++)
        {
            int crossings = 0;
            for (int f = k * w + 1; f < (k + 1) * w; f++)
                if ((s[f * ch] >= 0) != (s[(f - 1) * ch] >= 0)) crossings++;
            track[k] = crossings / 2f / windowSeconds;
        }
        return track;
    }
}

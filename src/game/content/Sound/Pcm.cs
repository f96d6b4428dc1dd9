using Harborline.Platform.Audio;

namespace Harborline.Game.Content.Sound;

/// <summary>
/// A mono buffer being synthesized: sounds are written or added at times in seconds, then it is levelled
/// (peak-normalised below full scale), edged (no click at either end) or turned into a seamless loop, and
/// handed over as an <see cref="AudioClip"/>.
/// </summary>
internal sealed class Pcm
{
    public const int Rate = 44100;
    /// <summary>Peak every effect is levelled to: −1 dBFS, leaving the mixer headroom.</summary>
    public const float TargetPeak = 0.89f;

    public readonly float[] Data;

    public Pcm(float seconds) => Data = new float[Math.Max(1, (int)(seconds * Rate))];

    public int Length => Data.Length;
    public float Seconds => Data.Length / (float)Rate;
    public static float Time(int i) => i / (float)Rate;
    public static int Index(float seconds) => (int)(seconds * Rate);

    public void Add(int i, float v) { if ((uint)i < (uint)Data.Length) Data[i] += v; }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>.</summary>
    public Pcm Normalize(float peak = TargetPeak)
    {
        float max = 0;
        foreach (float s in Data) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return this;
        float g = peak / max;
        for (int i = 0; i < Data.Length; i++) Data[i] *= g;
        return this;
    }

    /// <summary>Takes out any constant offset (asymmetric pulses leave one), which would waste headroom and thump on start; for loops, where the mean is the whole cycle's.</summary>
    public Pcm RemoveDc()
    {
        double sum = 0;
        foreach (float v in Data) sum += v;
        float mean = (float)(sum / Data.Length);
        for (int i = 0; i < Data.Length; i++) Data[i] -= mean;
        return this;
    }

    /// <summary>
    /// Readies a one-shot: a gentle high-pass below 20 Hz takes out any offset (which would thump and waste headroom),
    /// and short fades at the start and the end keep it from starting or stopping on a click.
    /// </summary>
    public Pcm Edges(float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        var dc = new OnePole(20f, Rate);
        for (int i = 0; i < Data.Length; i++) Data[i] = dc.High(Data[i]);
        int a = Math.Min(Data.Length, Index(fadeIn)), b = Math.Min(Data.Length, Index(fadeOut));
        for (int i = 0; i < a; i++) Data[i] *= i / (float)a;
        for (int i = 0; i < b; i++) Data[Data.Length - 1 - i] *= i / (float)b;
        return this;
    }

    /// <summary>
    /// Folds the last <paramref name="crossfade"/> seconds over the start with an equal-power cross-fade and drops
    /// them, so playing the result on a loop has no seam: the sample after the last one is the first.
    /// </summary>
    public Pcm MakeLoop(float crossfade)
    {
        int x = Math.Min(Index(crossfade), Data.Length / 2);
        int keep = Data.Length - x;
        var data = new float[keep];
        Array.Copy(Data, data, keep);
        for (int i = 0; i < x; i++)
        {
            float t = (i + 0.5f) / x;
            data[i] = Data[i] * MathF.Sin(t * MathF.PI / 2) + Data[keep + i] * MathF.Cos(t * MathF.PI / 2);
        }
        return new Pcm(data);
    }

    Pcm(float[] data) => Data = data;

    public AudioClip ToClip(string name) => new(name, Data, 1, Rate);
}

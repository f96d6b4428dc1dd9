using System.Numerics;
using Harborline.Platform.Audio;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Audio;

/// <summary>
/// A runtime with a listener at the origin facing +z (its right is −x) and a capture of everything the mixer renders
/// as game frames run.
/// </summary>
internal sealed class AudioRig : IDisposable, IAudioSink
{
    public readonly TestRuntime Test = new();
    public readonly AudioSystem Audio;
    public readonly AudioListener Listener;
    public readonly List<float> Left = new(), Right = new();

    public AudioRig()
    {
        Audio = AudioSystem.For(Test.Runtime);
        Audio.AddSink(this);
        Listener = new SceneObject("ears").AddComponent<AudioListener>();
    }

    public int Rate => Audio.Mixer.SampleRate;

    public void Write(ReadOnlySpan<float> stereo)
    {
        for (int i = 0; i < stereo.Length; i += 2) { Left.Add(stereo[i]); Right.Add(stereo[i + 1]); }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> and returns where the capture was before them.</summary>
    public int Run(float seconds)
    {
        int mark = Left.Count;
        Test.Frames((int)MathF.Round(seconds * 60f));
        return mark;
    }

    /// <summary>Mean absolute level of each side from <paramref name="from"/> to the end of the capture.</summary>
    public (float left, float right) Level(int from)
    {
        double l = 0, r = 0;
        int n = Left.Count - from;
        for (int i = from; i < Left.Count; i++) { l += Math.Abs(Left[i]); r += Math.Abs(Right[i]); }
        return n <= 0 ? (0, 0) : ((float)(l / n), (float)(r / n));
    }

    /// <summary>A constant-level clip (a steady level makes gains readable straight off the output).</summary>
    public static AudioClip Steady(float seconds, float level = 0.5f, int rate = 48000)
    {
        var s = new float[(int)(seconds * rate)];
        Array.Fill(s, level);
        return new AudioClip("steady", s, 1, rate);
    }

    public AudioSource Source(AudioClip clip, Vector3 position, float spatial = 1f)
    {
        var src = new SceneObject("src", position).AddComponent<AudioSource>();
        src.Clip = clip;
        src.SpatialBlend = spatial;
        return src;
    }

    public void Dispose() => Test.Dispose();
}

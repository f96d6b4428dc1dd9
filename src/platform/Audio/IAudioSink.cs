namespace Harborline.Platform.Audio;

/// <summary>Receives the final mix, block by block, as it is rendered (a WAV recording, a test's capture).</summary>
public interface IAudioSink
{
    /// <summary>Called on the main thread with interleaved stereo frames at the mixer's sample rate; do not keep the span.</summary>
    void Write(ReadOnlySpan<float> stereo);
}

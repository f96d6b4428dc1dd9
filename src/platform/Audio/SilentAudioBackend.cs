namespace Harborline.Platform.Audio;

/// <summary>
/// No device: the mix still advances, so sounds start, run and end on time and a recording gets every sample.
/// Headless it follows the game frames it is given (the same frames always render the same samples); in a window
/// (<paramref name="wallClock"/>) it follows the real clock, so a long frame does not put it behind.
/// </summary>
public sealed class SilentAudioBackend(string reason, bool wallClock = false) : IAudioBackend
{
    double owed;
    long lastTimestamp;

    public string Description { get; } = "silent (" + reason + ")";

    public void Pump(AudioSystem system, float realSeconds)
    {
        if (wallClock)
        {
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            realSeconds = lastTimestamp == 0 ? realSeconds : (float)System.Diagnostics.Stopwatch.GetElapsedTime(lastTimestamp, now).TotalSeconds;
            lastTimestamp = now;
        }
        if (!(realSeconds > 0)) return;
        owed += Math.Min(realSeconds, 5f) * system.Mixer.SampleRate;
        int frames = (int)owed;
        owed -= frames;
        system.RenderFrames(frames);
    }

    public void Dispose() { }
}

namespace Harborline.Platform.Audio;

/// <summary>
/// No device: the mix advances with the frames it is given (game frames headless, real frame time in a window
/// without a sound card), so sounds start, run and end on time and a recording still gets every sample.
/// The same frames always render the same samples.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    double owed;

    public SilentAudioBackend(string reason) => Description = "silent (" + reason + ")";

    public string Description { get; }

    public void Pump(AudioSystem system, float realSeconds)
    {
        if (!(realSeconds > 0)) return;
        owed += realSeconds * system.Mixer.SampleRate;
        int frames = (int)owed;
        owed -= frames;
        system.RenderFrames(frames);
    }

    public void Dispose() { }
}

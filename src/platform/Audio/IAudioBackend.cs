namespace Harborline.Platform.Audio;

/// <summary>Where the mix goes: a sound device, or nowhere. The audio system pumps it once a frame on the main thread.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short description for the log ("device, 48000 Hz, ...", "silent").</summary>
    string Description { get; }

    /// <summary>Asks the system to render as many frames as this backend needs after <paramref name="realSeconds"/> of frame time.</summary>
    void Pump(AudioSystem system, float realSeconds);
}

namespace Harborline.Platform.Audio;

/// <summary>Game-wide sound settings of the running game, for code that has no runtime at hand.</summary>
public static class AudioSettings
{
    /// <summary>The master volume 0..1 of the current runtime's mixer (1 when no runtime runs).</summary>
    public static float MasterVolume
    {
        get => AudioSystem.Current?.Mixer.MasterVolume ?? 1f;
        set { if (AudioSystem.Current is { } s) s.Mixer.MasterVolume = value; }
    }
}

using Harborline.Game.Core;
using Harborline.Platform.Audio;

namespace Harborline.Game.UI;

/// <summary>The sound rules of the stored settings: mute silences everything whatever the volume; music is on at 1.</summary>
public static class SoundSettings
{
    /// <summary>The master volume the settings give: 0 when <paramref name="mute"/> is 1, otherwise <paramref name="volume"/> (held to 0..1).</summary>
    public static float MasterVolumeFor(int mute, float volume)
        => mute == 1 ? 0f : float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    public static bool MusicOn => SaveData.music == 1;

    /// <summary>Sets the mixer's master volume from <see cref="SaveData.mute"/> and <see cref="SaveData.volume"/>.</summary>
    public static void ApplyMasterVolume() => AudioSettings.MasterVolume = MasterVolumeFor(SaveData.mute, SaveData.volume);
}

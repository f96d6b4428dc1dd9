using Harborline.Game.Content.Sound;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// Fits a police car's light bar to its driver: the bar flashes and the car's own siren wails while the police driver
/// chases. The siren is a looping 3D source on the bar, loud within a few metres and fading out over a couple of
/// blocks, so a car is heard coming round the corner before it is seen.
/// </summary>
public static class PoliceCarSiren
{
    /// <summary>Within this distance the siren plays at its full loudness (m).</summary>
    public const float FullWithin = 8f;
    /// <summary>Past this distance the siren is no longer heard (m).</summary>
    public const float HeardWithin = 140f;

    public static void Fit(SirenLights siren, SceneObject car, FollowAI driver)
    {
        siren.Driver = driver;
        siren.Health = car.GetComponent<CarHealth>();
        siren.Flashing = false;
        if (SoundLibrary.Shared.Find("siren") is not { } clip) return;
        var source = siren.SceneObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.RollOff = AudioRollOff.Logarithmic;
        source.MinDistance = FullWithin;
        source.MaxDistance = HeardWithin;
        source.Volume = siren.SirenVolume;
        siren.Sound = source;
    }
}

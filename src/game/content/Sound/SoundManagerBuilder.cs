using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.Content.Sound;

/// <summary>Builds the game scene's sound manager from the sound library: its clip lists, its music player and its two cue sources.</summary>
public static class SoundManagerBuilder
{
    public const float MusicVolume = 0.55f;

    public static SoundManager Build(SoundLibrary lib)
    {
        var obj = new SceneObject("SoundManager");
        // Filled in while inactive, so the lists are in place when it is created and publishes them.
        obj.SetActive(false);
        var sm = obj.AddComponent<SoundManager>();
        sm.crashClipsref = lib.Crash;
        sm.AicarClipbrakeref = lib.Brake;
        sm.ARgunref = lib.Rifle;
        sm.pistolgunref = lib.Pistol;
        sm.Playerimpactref = lib.PlayerImpact;

        var musics = new SceneObject("musics", obj.Transform);
        AudioClip[] tracks = [lib.CarMusic, lib.BalloonMusic, lib.FlightMusic, lib.MissionMusic];
        sm.Music = new AudioSource?[tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            var src = new SceneObject("Music" + i, musics.Transform).AddComponent<AudioSource>();
            src.Clip = tracks[i];
            src.Loop = true;
            src.Volume = MusicVolume;
            sm.Music[i] = src;
        }
        sm.musics = musics;
        sm.Purchase = Cue(obj, "Purchase", lib.Purchase);
        sm.carenter = Cue(obj, "carenter", lib.CarDoor);
        obj.SetActive(true);
        return sm;
    }

    static AudioSource Cue(SceneObject parent, string name, AudioClip clip)
    {
        var src = new SceneObject(name, parent.Transform).AddComponent<AudioSource>();
        src.Clip = clip;
        return src;
    }
}

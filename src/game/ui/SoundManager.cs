using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.UI;

/// <summary>
/// The game scene's shared sounds and its four music tracks. At creation it publishes its clip lists in static
/// fields (so any behaviour can pick a clip without a reference to it) and itself in <see cref="instance"/>.
/// Music is one track at a time: tracks 0 to 2 for the jobs (car, balloon, flight), 3 for story missions;
/// <see cref="Currentplayinmusicid"/> 5 means none. A stopped track plays again from its start.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>Index of "no track" in <see cref="Currentplayinmusicid"/>.</summary>
    public const int NoTrack = 5;

    // ---- published at creation, for the visit to the scene it is part of ----
    sealed class RunState
    {
        public AudioClip[] crashClips = [], AicarbrakeClip = [], ARgun = [], pistolgun = [], Playerimpact = [];
        public SoundManager? instance;
    }

    static RunState Run => GameRun.State<RunState>();

    public static ref AudioClip[] crashClips => ref Run.crashClips;
    public static ref AudioClip[] AicarbrakeClip => ref Run.AicarbrakeClip;
    public static ref AudioClip[] ARgun => ref Run.ARgun;
    public static ref AudioClip[] pistolgun => ref Run.pistolgun;
    public static ref AudioClip[] Playerimpact => ref Run.Playerimpact;
    public static ref SoundManager? instance => ref Run.instance;

    // ---- scene-set ----
    public AudioClip[] crashClipsref = [];
    public AudioClip[] AicarClipbrakeref = [];
    public AudioClip[] ARgunref = [];
    public AudioClip[] pistolgunref = [];
    public AudioClip[] Playerimpactref = [];
    /// <summary>Tracks 0 to 2 for jobs, 3 for story missions.</summary>
    public AudioSource?[] Music = [];
    public AudioSource? Purchase;
    public AudioSource? carenter;
    /// <summary>The music player object the tracks sit under; on at start only when the stored music setting is on.</summary>
    public SceneObject? musics;

    public int Currentplayinmusicid = NoTrack;

    protected override void OnCreated()
    {
        crashClips = crashClipsref;
        AicarbrakeClip = AicarClipbrakeref;
        ARgun = ARgunref;
        pistolgun = pistolgunref;
        Playerimpact = Playerimpactref;
        instance = this;
    }

    /// <summary>The stored settings are read by now (the persistent store loads at its creation): apply them.</summary>
    protected override void OnStarted()
    {
        SoundSettings.ApplyMasterVolume();
        musics?.SetActive(SoundSettings.MusicOn);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void SetOperationCarMusic() => PlayOnly(0);
    public void SetOperationballoonMusic() => PlayOnly(1);
    public void SetOperationflightMusic() => PlayOnly(2);
    public void SetMissionMusic() => PlayOnly(3);

    /// <summary>Stops the current track but remembers it, so <see cref="Resumecurrentplayingmusic"/> can play it again.</summary>
    public void stopcurrentplayingmusic()
    {
        if (Currentplayinmusicid != NoTrack) Track(Currentplayinmusicid)?.Stop();
    }

    /// <summary>Plays the current track again (from its start); nothing when there is none.</summary>
    public void Resumecurrentplayingmusic()
    {
        if (Currentplayinmusicid != NoTrack) Track(Currentplayinmusicid)?.Play();
    }

    /// <summary>Stops the current track, if any, and forgets it.</summary>
    public void Nomusic()
    {
        if (Currentplayinmusicid != NoTrack) Track(Currentplayinmusicid)?.Stop();
        Currentplayinmusicid = NoTrack;
    }

    public void Purchasesound() => Purchase?.Play();
    public void carentersound() => carenter?.Play();

    void PlayOnly(int id)
    {
        for (int i = 0; i < Music.Length; i++) Music[i]?.Stop();
        Track(id)?.Play();
        Currentplayinmusicid = id;
    }

    AudioSource? Track(int id) => (uint)id < (uint)Music.Length ? Music[id] : null;
}

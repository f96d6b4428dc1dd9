using Harborline.Game.UI;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.Policing;

/// <summary>
/// The wanted level: the damage tally the player's crimes raise, the stars it has turned into and whether the police
/// are after the player. The tally and the level are shared by the whole game and belong to the visit to the scene
/// (a new run starts them clear); <see cref="evade"/> ends the wanted level at once. The climb through the stars
/// arrives with the police response.
/// </summary>
public sealed partial class Police : Behaviour, IWantedLevel
{
    /// <summary>The wanted level of one visit to a scene: clear when the visit starts.</summary>
    sealed class RunState
    {
        public Police? instance;
        public float Damage;
        public int Stars;
        public int flag;
        public bool police;
    }

    static RunState Run => GameRun.State<RunState>();

    public static ref Police? instance => ref Run.instance;

    /// <summary>The damage tally: raised by crimes, set by a few missions, cleared on evasion.</summary>
    public static ref float Damage => ref Run.Damage;
    /// <summary>The wanted level, 0 (not wanted) to 5.</summary>
    public static ref int Stars => ref Run.Stars;
    /// <summary>How many star entries have run since the last evasion (0 to 5).</summary>
    public static ref int flag => ref Run.flag;
    /// <summary>True while the police chase the player.</summary>
    public static ref bool police => ref Run.police;

    /// <summary>The HUD's five star images.</summary>
    public SceneObject?[] Star = new SceneObject?[5];
    public AudioSource? sirensound;
    public AudioSource? policeActionSound;
    /// <summary>The circle the player must leave to lose the police.</summary>
    public SceneObject? policeheatarea;
    /// <summary>The attack helicopters sent at three stars (police) and five (military).</summary>
    public ObjectTemplate? policeheli, militaryheliheli;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Ends the wanted level at once: sirens off, music back, stars hidden, tally cleared, no more officers
    /// or police cars for now.</summary>
    public void evade()
    {
        sirensound?.Pause();
        policeActionSound?.Pause();
        SoundManager.instance?.Resumecurrentplayingmusic();
        flag = 0;
        for (int i = 0; i < Star.Length; i++) Star[i]?.SetActive(false);
        Damage = 0;
        Stars = 0;
        PoliceHooks.CallOffPolice();
        policeheatarea?.SetActive(false);
        police = false;
    }
}

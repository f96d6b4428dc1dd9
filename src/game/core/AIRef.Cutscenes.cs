using Harborline.Platform;
using Harborline.Platform.Rendering.Cutscenes;

namespace Harborline.Game.Core;

public sealed partial class AIRef
{
    /// <summary>The number of the cut-scene playing, or −1.</summary>
    public int PlayingCutscene { get; private set; } = -1;

    /// <summary>A cut-scene of the scene's world controller has the player: they can neither move nor fight back.</summary>
    public static bool CutscenePlaying => AIref is { PlayingCutscene: >= 0 };

    /// <summary>Nobody in the world can see the player: the screen is still black as a free-roam visit starts (until
    /// the scene flow uncovers it or the opening takes over), or a cut-scene has them.</summary>
    public static bool PlayerUnseen => Myscenemanager.startunseen || CutscenePlaying;

    /// <summary>Raised by <see cref="stopcutscene"/> with the cut-scene's number, whether it ran to its end or was
    /// skipped: the scene binds what follows a cut-scene to it (the tutorial after the opening).</summary>
    public event Action<int>? CutsceneStopped;

    /// <summary>Plays cut-scene <paramref name="n"/>: the mission-1 scene first takes the player out of the car;
    /// the orbit camera is switched off and the HUD faded out while it plays.</summary>
    public void startcutscene(int n)
    {
        var timeline = Timeline(n);
        if (timeline == null || DirectorPlayer == null)
        {
            // Without its timeline the scene would leave the HUD hidden and the camera off for good.
            Log.Warning($"AIRef: cut-scene {n} has no timeline in this scene.");
            return;
        }
        if (n == 1 && playerinvehiclestatus) carexit();
        if (Tpscam != null) Tpscam.Enabled = false;
        ScreenHooks.FadeOutUI();
        PlayingCutscene = n;
        DirectorPlayer.Play(timeline);
    }

    /// <summary>Stops cut-scene <paramref name="n"/> (bound to the timelines' ends and the skip control): the orbit
    /// camera comes back unless the player drives, and the HUD fades in.</summary>
    public void stopcutscene(int n)
    {
        if (DirectorPlayer != null && PlayingCutscene == n && Timeline(n) is { } timeline && DirectorPlayer.Cutscene == timeline)
            DirectorPlayer.Stop();
        if (PlayingCutscene == n) PlayingCutscene = -1;
        if (!playerinvehiclestatus && Tpscam != null) Tpscam.Enabled = true;
        ScreenHooks.FadeInUI();
        CutsceneStopped?.Invoke(n);
    }

    Cutscene? Timeline(int n) => n >= 0 && n < director.Length ? director[n] : null;

    void CutsceneEnded(CutscenePlayer player)
    {
        if (PlayingCutscene >= 0) stopcutscene(PlayingCutscene);
    }
}

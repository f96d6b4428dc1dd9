using System.Collections;
using System.Globalization;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// The HUD as a whole: its canvas groups, faded out and in together by cut-scenes, death and the mission panels; the
/// timed presentations of a passed mission, a failed mission and death; and the money display, redrawn after every
/// progress save.
/// </summary>
public sealed class CanvasControl : Behaviour, IDeathScreen
{
    /// <summary>The HUD's canvas groups (scene-set); published in <see cref="CanvasGroup"/>.</summary>
    public CanvasGroup?[] CanvasGroupRef = [];
    public static ref CanvasGroup?[] CanvasGroup => ref Run.CanvasGroup;

    /// <summary>The HUD published for one visit to a scene: none until its canvas control is created.</summary>
    sealed class RunState
    {
        public CanvasGroup?[] CanvasGroup = [];
    }

    static RunState Run => GameRun.State<RunState>();
    public SceneObject? missionpUI, missionfUI;
    /// <summary>The text inside the failed panel that shows the reason.</summary>
    public UIText? missionfUIreason;
    /// <summary>Backdrop under the passed, failed and death panels.</summary>
    public SceneObject? missionstatus;
    public SceneObject? DeadUI;
    /// <summary>The cash display.</summary>
    public UIText? Money;
    /// <summary>The blood overlays and their groups, handed to the player's health.</summary>
    public SceneObject? bloodup, blooddown;
    public CanvasGroup? BLUP, BLDN;
    /// <summary>The heartbeat loops of low health, handed to the player's health.</summary>
    public AudioSource? HeartbeatLow, HeartbeatHigh;

    public const float PanelSeconds = 3f, BlackSeconds = 2f, UncoverAfterSeconds = 5f, DeathScreenSeconds = 5f, CoverSeconds = 0.1f;

    Action? refreshMoney;

    protected override void OnCreated() => CanvasGroup = CanvasGroupRef;

    protected override void OnStarted()
    {
        refreshMoney = DrawMoney;
        if (UIController.uIController != null) UIController.uIController.Refreshed += refreshMoney;
        DrawMoney();
    }

    protected override void OnDestroyed()
    {
        if (refreshMoney != null && UIController.uIController != null) UIController.uIController.Refreshed -= refreshMoney;
        if (CanvasGroup == CanvasGroupRef) CanvasGroup = [];
    }

    /// <summary>The money as "$1,234,567" (the separator of the player's number format) in the money colour.</summary>
    public static string MoneyText(int money) => "<color=#4E9343>$" + money.ToString("N0", CultureInfo.CurrentCulture) + "</color>";

    void DrawMoney()
    {
        if (Money != null) Money.Text = MoneyText(SaveData.money);
    }

    public static void FadeOutUI() => SetAlpha(0f);
    public static void FadeInUI() => SetAlpha(1f);

    static void SetAlpha(float alpha)
    {
        var groups = CanvasGroup;
        for (int i = 0; i < groups.Length; i++)
            if (groups[i] is { IsDestroyed: false } g) g.Alpha = alpha;
    }

    /// <summary>Shows the death screen for 5 s, then fades the HUD back in behind the black and uncovers 5 s later.</summary>
    public void deathUI() => deathScreen = StartRoutine(dead());

    RoutineHandle? deathScreen;

    /// <summary>A revival in place ends the death screen at once: the card goes and the HUD comes back.</summary>
    public void HideDeathUI()
    {
        deathScreen?.Cancel();
        deathScreen = null;
        DeadUI?.SetActive(false);
        missionstatus?.SetActive(false);
        FadeInUI();
    }

    public IEnumerator dead()
    {
        FadeOutUI();
        missionstatus?.SetActive(true);
        DeadUI?.SetActive(true);
        yield return Wait.Seconds(DeathScreenSeconds);
        DeadUI?.SetActive(false);
        missionstatus?.SetActive(false);
        FadeInUI();
        yield return Wait.Seconds(UncoverAfterSeconds);
        FadeController.Instance.FadeIn(CoverSeconds);
    }

    /// <summary>The passed-mission card: 3 s shown, covered, the mission flag cleared at 5 s, uncovered at 10 s.</summary>
    public IEnumerator Missionpassedfx() => MissionEnd(missionpUI, null, showAd: false);

    /// <summary>The failed-mission card with its reason; as the passed card, then an interstitial ad.</summary>
    public IEnumerator Missionfailedfx(string text) => MissionEnd(missionfUI, text, showAd: true);

    IEnumerator MissionEnd(SceneObject? panel, string? reason, bool showAd)
    {
        FadeOutUI();
        missionstatus?.SetActive(true);
        panel?.SetActive(true);
        if (reason != null && missionfUIreason != null) missionfUIreason.Text = reason;
        yield return Wait.Seconds(PanelSeconds);
        FadeController.Instance.FadeOut(CoverSeconds);
        yield return Wait.Seconds(BlackSeconds);
        panel?.SetActive(false);
        missionstatus?.SetActive(false);
        FadeInUI();
        AIRef.playerinmissionstatus = false;
        yield return Wait.Seconds(UncoverAfterSeconds);
        FadeController.Instance.FadeIn(CoverSeconds);
        if (showAd) AIRef.ShowInterstitialAd?.Invoke();
    }
}

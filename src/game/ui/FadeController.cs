using System.Collections;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// Covers (fade out) and uncovers (fade in) the whole screen with a coloured panel drawn above every other canvas.
/// It creates itself on first use and survives scene loads, so a fade begun in one scene ends in the next. When
/// transitions overlap, the newest one paints.
/// </summary>
public sealed class FadeController : Behaviour
{
    // Not part of a run: the panel is kept across scene loads, one for the whole game.
    static FadeController? m_instance;
    static UIImage? m_fadePanel;
    static Canvas? m_canvasComp;

    public const int DefaultSortingOrder = 10;

    /// <summary>Colour of the panel; its alpha is replaced while a transition paints.</summary>
    public Color m_color = new(0, 0, 0, 1);
    /// <summary>Called once when the transition it was given to ends, then cleared.</summary>
    public Action? m_callBack;

    readonly List<Action> claimed = new(2);

    /// <summary>True when the last transition has ended.</summary>
    public bool IsFinish { get; private set; }

    /// <summary>The single instance, created on first access.</summary>
    public static FadeController Instance
    {
        get
        {
            if (m_instance != null && !m_instance.IsDestroyed) return m_instance;
            return Create();
        }
    }

    internal static UIImage? Panel => m_fadePanel;

    /// <summary>Whether the panel hides the whole screen now (opaque), as the game scene keeps it while it starts.</summary>
    public static bool ScreenCovered => m_fadePanel is { IsDestroyed: false } panel && panel.Color.A >= 1f;
    internal static Canvas? PanelCanvas => m_canvasComp;

    static FadeController Create()
    {
        var runtime = Runtime.Require();
        using (runtime.BeginBuild())
        {
            var root = new SceneObject("FadeControllerObject");
            var controller = root.AddComponent<FadeController>();
            m_instance = controller;
            root.DontDestroyOnLoad();

            var canvasObj = new SceneObject("FadeCnavas", root.Transform);
            m_canvasComp = canvasObj.AddComponent<Canvas>();
            m_canvasComp.SortingOrder = DefaultSortingOrder;

            var panelObj = new SceneObject("FadePanel", canvasObj.Transform);
            var rect = panelObj.AddComponent<UIRect>();
            rect.AnchorMin = new(0, 0);
            rect.AnchorMax = new(1, 1);
            rect.SizeDelta = new(0, 0);
            m_fadePanel = panelObj.AddComponent<UIImage>();
            // Clear until a transition paints it; a fade that has never run covers nothing.
            m_fadePanel.Color = new Color(0, 0, 0, 0);
            m_fadePanel.RaycastTarget = false;
            return controller;
        }
    }

    protected override void OnStarted() => IsFinish = false;

    protected override void OnDestroyed()
    {
        if (m_instance != this) return;
        m_instance = null;
        m_fadePanel = null;
        m_canvasComp = null;
    }

    public void FadeIn(float seconds) => StartRoutine(AlphaTransition(-seconds, fadingIn: true));
    public void FadeOut(float seconds) => StartRoutine(AlphaTransition(seconds, fadingIn: false));
    public void FadeIn(float seconds, Color color) { m_color = color; FadeIn(seconds); }
    public void FadeOut(float seconds, Color color) { m_color = color; FadeOut(seconds); }
    public void FadeIn(float seconds, Action callback) { m_callBack = callback; FadeIn(seconds); }
    public void FadeOut(float seconds, Action callback) { m_callBack = callback; FadeOut(seconds); }
    public void FadeIn(float seconds, Color color, Action callback) { m_color = color; m_callBack = callback; FadeIn(seconds); }
    public void FadeOut(float seconds, Color color, Action callback) { m_color = color; m_callBack = callback; FadeOut(seconds); }

    public void SetColor(Color color) => m_color = color;

    public void SetSortingOrder(int order)
    {
        if (m_canvasComp != null) m_canvasComp.SortingOrder = order;
    }

    int latest;

    // Positive time covers, negative uncovers. The alpha moves by frame time / time each frame until it leaves 0..1.
    // A time of 0 (either sign) jumps to the end in one frame instead of dividing by zero. The newest transition owns
    // the panel: one begun before it keeps its time and its callback but no longer paints, so the title's fade-in
    // still running when the world covers the screen at once cannot uncover the world's start.
    IEnumerator AlphaTransition(float time, bool fadingIn)
    {
        int self = ++latest;
        IsFinish = false;
        bool uncovering = time < 0 || (time == 0 && fadingIn);   // the sign of a zero time cannot say
        float a = uncovering ? 1f : 0f;
        // The callback belongs to the transition it was handed to: a transition started later cannot take it.
        Action? mine = m_callBack != null && !claimed.Contains(m_callBack) ? m_callBack : null;
        if (mine != null) claimed.Add(mine);
        while (true)
        {
            if (a < 0f || a > 1f)
            {
                if (self == latest) IsFinish = true;
                if (mine != null)
                {
                    claimed.Remove(mine);
                    if (m_callBack == mine) m_callBack = null;
                    mine();
                }
                yield break;
            }
            a += time == 0 ? (uncovering ? -2f : 2f) : Time.DeltaTime / time;
            if (m_fadePanel != null && self == latest) m_fadePanel.Color = m_color.WithAlpha(Math.Clamp(a, 0f, 1f));
            yield return Wait.Seconds(Time.DeltaTime);
        }
    }
}

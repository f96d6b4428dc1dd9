using Harborline.Platform;

namespace Harborline.Game.UI;

/// <summary>
/// The game scene's HUD controller: it registers itself so that saves can ask it to redraw money, unlocked weapons
/// and mission locks. The HUD's widgets subscribe to <see cref="Refreshed"/>.
/// </summary>
public sealed class UIController : Behaviour
{
    /// <summary>The HUD controller of one visit to a scene, published at creation.</summary>
    sealed class RunState
    {
        public UIController? uIController;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    public static ref UIController? uIController => ref Run.uIController;

    /// <summary>Raised by every <see cref="RefreshUI"/>, also while the HUD is faded out.</summary>
    public event Action? Refreshed;
    public int RefreshCount { get; private set; }

    protected override void OnCreated() => uIController = this;

    protected override void OnDestroyed()
    {
        if (uIController == this) uIController = null;
    }

    /// <summary>Redraws what the HUD shows from the stored values.</summary>
    public void RefreshUI()
    {
        RefreshCount++;
        Refreshed?.Invoke();
    }
}

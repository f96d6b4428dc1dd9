using System.Numerics;
using Harborline.Platform;
using Harborline.Game.UI;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Player;

/// <summary>
/// The weapon panel of the HUD, tucked under the minimap: the gun's picture and name, the bullets in the magazine and
/// in reserve, and "换弹中 Reloading" in place of the name while it reloads. Hidden while unarmed. It redraws only
/// when something it shows has changed, and moves only when the screen's size does.
/// </summary>
public sealed class WeaponHud : Behaviour
{
    /// <summary>Ammunition counts, each text made once; the table is made with the HUD as the scene loads, not in the
    /// frame of the first shot.</summary>
    readonly NumberTexts counts = new(10000, static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public const string ReloadingText = "换弹中 Reloading";
    /// <summary>Canvas units between the minimap's disc and the panel.</summary>
    public const float MinimapGap = 8f;
    /// <summary>The panel of one visit to a scene, published at creation.</summary>
    sealed class RunState
    {
        public WeaponHud? instance;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    public static ref WeaponHud? instance => ref Run.instance;

    public SceneObject? Panel;
    public UIText? Gunname, Magazine, Reserve, Reloading;
    /// <summary>Gun pictures by class (index 1 short gun, 2 long gun, 3 launcher); only the one in hand shows.</summary>
    public SceneObject?[] Icons = new SceneObject?[4];
    public Color MagazineColor = Color.White, EmptyColor = new(1f, 0.3f, 0.25f);
    /// <summary>The minimap's picture the panel hangs under (found by name when not set); without one the panel keeps its place.</summary>
    public RenderTextureView? Minimap;

    Vector2 tuckedFor;

    InteractiveWeapon? shownGun;
    int shownMag = -1, shownReserve = -1;
    bool shownReloading, dirty = true;

    protected override void OnCreated() => instance = this;

    protected override void OnStarted() => Minimap ??= SceneObject.Find("Minimap View")?.GetComponent<RenderTextureView>();

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Asks for a redraw at the next frame tick.</summary>
    public void Refresh() => dirty = true;

    protected override void OnFrameTick()
    {
        Tuck();
        var shooter = ShootBehaviour.instance;
        var gun = shooter?.InHand;
        bool isReloading = shooter != null && shooter.IsReloading;
        if (!dirty && gun == shownGun && (gun == null || (gun.Mag == shownMag && gun.TotalBullets == shownReserve && isReloading == shownReloading))) return;
        dirty = false;
        shownGun = gun;
        shownReloading = isReloading;
        if (gun == null)
        {
            shownMag = shownReserve = -1;
            if (Panel != null && Panel.ActiveSelf) Panel.SetActive(false);
            return;
        }
        if (Panel != null && !Panel.ActiveSelf) Panel.SetActive(true);
        shownMag = gun.Mag;
        shownReserve = gun.TotalBullets;
        if (Gunname != null)
        {
            Gunname.Text = gun.DisplayName;
            if (Gunname.SceneObject.ActiveSelf == isReloading) Gunname.SceneObject.SetActive(!isReloading);
        }
        if (Magazine != null) { Magazine.Text = counts.Get(gun.Mag); Magazine.Color = gun.Mag > 0 ? MagazineColor : EmptyColor; }
        if (Reserve != null) Reserve.Text = counts.Get(gun.TotalBullets);
        if (Reloading != null && Reloading.SceneObject.ActiveSelf != isReloading) Reloading.SceneObject.SetActive(isReloading);
        for (int i = 0; i < Icons.Length; i++)
        {
            var icon = Icons[i];
            if (icon != null && icon.ActiveSelf != (i == gun.WeaponClass)) icon.SetActive(i == gun.WeaponClass);
        }
    }

    /// <summary>Right under the minimap's disc, their right edges in line, for the screen's size now.</summary>
    void Tuck()
    {
        Vector2 screen = Platform.Input.ScreenSize;
        if (screen == tuckedFor || Minimap == null || Panel == null || screen.X <= 0 || screen.Y <= 0) return;
        var rect = Panel.GetComponent<UIRect>();
        var canvas = GetComponent<Canvas>();
        if (rect == null || canvas == null) return;
        tuckedFor = screen;
        var disc = Minimap.PixelRect((int)screen.X, (int)screen.Y);
        float scale = canvas.ComputeScale(screen);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 0);
        rect.AnchoredPosition = new Vector2(-(screen.X - disc.XMax) / scale, (disc.Y + disc.Height + Minimap.BorderPixels) / scale + MinimapGap);
    }
}

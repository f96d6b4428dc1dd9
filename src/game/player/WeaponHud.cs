using Harborline.Platform;
using Harborline.Game.UI;
using Harborline.Platform.UI;

namespace Harborline.Game.Player;

/// <summary>
/// The weapon panel of the HUD: the gun's picture and name, the bullets in the magazine and in reserve, and a
/// "换弹中" line while it reloads. Hidden while unarmed. It redraws only when something it shows has changed.
/// </summary>
public sealed class WeaponHud : Behaviour
{
    /// <summary>Ammunition counts, each text made once.</summary>
    static readonly NumberTexts Counts = new(10000, static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public const string ReloadingText = "换弹中";
    public static WeaponHud? instance;

    public SceneObject? panel;
    public UIText? gunname, magazine, reserve, reloading;
    /// <summary>Gun pictures by class (index 1 short gun, 2 long gun, 3 launcher); only the one in hand shows.</summary>
    public SceneObject?[] icons = new SceneObject?[4];
    public Color magazineColor = Color.White, emptyColor = new(1f, 0.3f, 0.25f);

    InteractiveWeapon? shownGun;
    int shownMag = -1, shownReserve = -1;
    bool shownReloading, dirty = true;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Asks for a redraw at the next frame tick.</summary>
    public void Refresh() => dirty = true;

    protected override void OnFrameTick()
    {
        var shooter = ShootBehaviour.instance;
        var gun = shooter?.InHand;
        bool isReloading = shooter != null && shooter.IsReloading;
        if (!dirty && gun == shownGun && (gun == null || (gun.mag == shownMag && gun.totalBullets == shownReserve && isReloading == shownReloading))) return;
        dirty = false;
        shownGun = gun;
        shownReloading = isReloading;
        if (gun == null)
        {
            shownMag = shownReserve = -1;
            if (panel != null && panel.ActiveSelf) panel.SetActive(false);
            return;
        }
        if (panel != null && !panel.ActiveSelf) panel.SetActive(true);
        shownMag = gun.mag;
        shownReserve = gun.totalBullets;
        if (gunname != null) gunname.Text = gun.label;
        if (magazine != null) { magazine.Text = Counts.Get(gun.mag); magazine.Color = gun.mag > 0 ? magazineColor : emptyColor; }
        if (reserve != null) reserve.Text = Counts.Get(gun.totalBullets);
        if (reloading != null && reloading.SceneObject.ActiveSelf != isReloading) reloading.SceneObject.SetActive(isReloading);
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            if (icon != null && icon.ActiveSelf != (i == gun.weaponclass)) icon.SetActive(i == gun.weaponclass);
        }
    }
}

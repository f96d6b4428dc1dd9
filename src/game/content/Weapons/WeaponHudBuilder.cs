using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Weapons;

/// <summary>
/// Builds the weapon panel at the right of the HUD, under the minimap: a picture of the kind of gun in hand, its name, the
/// magazine in large figures and the reserve beside it, and "换弹中" while reloading.
/// </summary>
public static class WeaponHudBuilder
{
    static readonly Color Plate = new(0.04f, 0.05f, 0.08f, 0.6f), Ink = new(0.92f, 0.94f, 0.97f), Dim = new(0.7f, 0.74f, 0.8f);

    /// <summary>Canvas units from the top of the screen to the panel: the minimap's corner is above it.</summary>
    public const float MinimapClearance = 390f;

    public static WeaponHud Build(Transform? parent = null)
    {
        var canvas = UiBuilder.Canvas("WeaponHud", 2, Canvas.DefaultReferenceResolution, parent);
        var panel = UiBuilder.Panel("Panel", canvas.Transform, Plate, r => r.Place(new Vector2(1, 0), new Vector2(-32, 0), new Vector2(380, 120)));
        var rect = panel.GetComponent<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 0);
        rect.AnchoredPosition = new Vector2(-32, MinimapClearance);
        panel.GetComponent<UIImage>()!.RaycastTarget = false;

        var hud = canvas.SceneObject.AddComponent<WeaponHud>();
        hud.panel = panel;
        hud.icons[InteractiveWeapon.ShortGun] = ShortGunIcon(panel.Transform);
        hud.icons[InteractiveWeapon.LongGun] = LongGunIcon(panel.Transform);
        hud.icons[InteractiveWeapon.Launcher] = LauncherIcon(panel.Transform);
        hud.gunname = UiBuilder.Text("Name", panel.Transform, "", 26, Dim, TextAlign.UpperLeft,
            r => { r.Place(new Vector2(0, 1), new Vector2(16, -10), new Vector2(200, 34)); });
        hud.magazine = UiBuilder.Text("Magazine", panel.Transform, "", 56, Ink, TextAlign.MiddleRight,
            r => r.Place(new Vector2(1, 0), new Vector2(-118, 12), new Vector2(120, 64)));
        UiBuilder.Text("Slash", panel.Transform, "/", 34, Dim, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(1, 0), new Vector2(-96, 14), new Vector2(24, 50)));
        hud.reserve = UiBuilder.Text("Reserve", panel.Transform, "", 30, Dim, TextAlign.MiddleLeft,
            r => r.Place(new Vector2(1, 0), new Vector2(-14, 14), new Vector2(80, 50)));
        hud.reloading = UiBuilder.Text("Reloading", panel.Transform, WeaponHud.ReloadingText, 24, new Color(1f, 0.8f, 0.3f), TextAlign.MiddleLeft,
            r => r.Place(new Vector2(0, 0), new Vector2(16, 12), new Vector2(140, 32)));
        hud.reloading.SceneObject.SetActive(false);
        panel.SetActive(false);
        return hud;
    }

    /// <summary>A picture made of flat bars, drawn in a 150 × 60 box at the panel's left.</summary>
    static SceneObject Icon(Transform panel, string name)
    {
        var icon = new SceneObject(name, panel);
        icon.AddComponent<UIRect>().Place(new Vector2(0, 0), new Vector2(16, 14), new Vector2(150, 60));
        return icon;
    }

    static void Bar(SceneObject icon, float x, float y, float w, float h)
    {
        var bar = UiBuilder.Panel("Bar", icon.Transform, Ink, r => { r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero; r.AnchoredPosition = new Vector2(x, 60 - y - h); r.SizeDelta = new Vector2(w, h); });
        bar.GetComponent<UIImage>()!.RaycastTarget = false;
    }

    static SceneObject ShortGunIcon(Transform panel)
    {
        var i = Icon(panel, "ShortGunIcon");
        Bar(i, 30, 14, 74, 14);    // slide
        Bar(i, 34, 28, 18, 26);    // grip
        Bar(i, 52, 28, 12, 8);     // trigger guard
        i.SetActive(false);
        return i;
    }

    static SceneObject LongGunIcon(Transform panel)
    {
        var i = Icon(panel, "LongGunIcon");
        Bar(i, 0, 18, 34, 16);     // stock
        Bar(i, 34, 14, 62, 14);    // receiver
        Bar(i, 96, 18, 52, 5);     // barrel
        Bar(i, 50, 28, 10, 20);    // grip
        Bar(i, 68, 28, 12, 24);    // magazine
        i.SetActive(false);
        return i;
    }

    static SceneObject LauncherIcon(Transform panel)
    {
        var i = Icon(panel, "LauncherIcon");
        Bar(i, 0, 20, 110, 12);    // tube
        Bar(i, 110, 16, 22, 20);   // warhead
        Bar(i, 132, 22, 14, 8);    // nose
        Bar(i, 40, 32, 10, 18);    // grips
        Bar(i, 70, 32, 10, 16);
        i.SetActive(false);
        return i;
    }
}

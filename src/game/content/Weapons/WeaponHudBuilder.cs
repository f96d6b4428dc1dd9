using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Weapons;

/// <summary>
/// Builds the weapon panel at the right of the HUD, tucked under the minimap and no wider than it: the gun's name (in
/// Chinese and English) along the top, "换弹中 Reloading" in its place while reloading, a picture of the kind of gun
/// in hand and the magazine in large figures with the reserve beside it along the bottom.
/// </summary>
public static class WeaponHudBuilder
{
    static readonly Color Plate = new(0.04f, 0.05f, 0.08f, 0.6f), Ink = new(0.92f, 0.94f, 0.97f), Dim = new(0.7f, 0.74f, 0.8f);

    /// <summary>Canvas units from the top of the screen to the panel until the minimap is found to hang it under.</summary>
    public const float MinimapClearance = 390f;
    /// <summary>The panel's size in canvas units: narrower than the minimap's disc at any screen size.</summary>
    public static readonly Vector2 PanelSize = new(264, 92);
    /// <summary>The gun pictures are drawn in a 150 × 60 box and shown at this scale.</summary>
    const float IconScale = 0.72f;

    public static WeaponHud Build(Transform? parent = null)
    {
        var canvas = UiBuilder.Canvas("WeaponHud", 2, Canvas.DefaultReferenceResolution, parent);
        var panel = UiBuilder.Panel("Panel", canvas.Transform, Plate, r => r.Place(new Vector2(1, 0), new Vector2(-32, MinimapClearance), PanelSize));
        panel.GetComponent<UIImage>()!.RaycastTarget = false;

        var hud = canvas.SceneObject.AddComponent<WeaponHud>();
        hud.Panel = panel;
        hud.Icons[InteractiveWeapon.ShortGun] = ShortGunIcon(panel.Transform);
        hud.Icons[InteractiveWeapon.LongGun] = LongGunIcon(panel.Transform);
        hud.Icons[InteractiveWeapon.Launcher] = LauncherIcon(panel.Transform);
        hud.Gunname = UiBuilder.Text("Name", panel.Transform, "", 20, Dim, TextAlign.MiddleLeft,
            r => r.Place(new Vector2(0, 0), new Vector2(12, 6), new Vector2(PanelSize.X - 24, 28)));
        hud.Gunname.Wrap = false;
        hud.Reloading = UiBuilder.Text("Reloading", panel.Transform, WeaponHud.ReloadingText, 20, new Color(1f, 0.8f, 0.3f), TextAlign.MiddleLeft,
            r => r.Place(new Vector2(0, 0), new Vector2(12, 6), new Vector2(PanelSize.X - 24, 28)));
        hud.Reloading.Wrap = false;
        hud.Reloading.SceneObject.SetActive(false);
        hud.Magazine = UiBuilder.Text("Magazine", panel.Transform, "", 46, Ink, TextAlign.MiddleRight,
            r => r.Place(new Vector2(1, 1), new Vector2(-92, -6), new Vector2(96, 52)));
        UiBuilder.Text("Slash", panel.Transform, "/", 28, Dim, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(1, 1), new Vector2(-72, -8), new Vector2(20, 44)));
        hud.Reserve = UiBuilder.Text("Reserve", panel.Transform, "", 26, Dim, TextAlign.MiddleLeft,
            r => r.Place(new Vector2(1, 1), new Vector2(-10, -8), new Vector2(62, 44)));
        panel.SetActive(false);
        return hud;
    }

    /// <summary>A picture made of flat bars in a 150 × 60 box (y down from its top), shown scaled at the panel's bottom left.</summary>
    static SceneObject Icon(Transform panel, string name)
    {
        var icon = new SceneObject(name, panel);
        icon.AddComponent<UIRect>().Place(new Vector2(0, 1), new Vector2(10, -6), new Vector2(150, 60) * IconScale);
        return icon;
    }

    static void Bar(SceneObject icon, float x, float y, float w, float h)
    {
        var bar = UiBuilder.Panel("Bar", icon.Transform, Ink, r => { r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero; r.AnchoredPosition = new Vector2(x, y) * IconScale; r.SizeDelta = new Vector2(w, h) * IconScale; });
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

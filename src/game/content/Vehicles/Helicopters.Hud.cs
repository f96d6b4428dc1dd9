/*
 * Builds the helicopter's flight readout as one translucent panel with rows for speed, for height
 * with climb rate, and for rotor power. The panel hangs under the controller's helicopter canvas,
 * so that canvas must exist first. Texts and meter are handed to the HeliFlightHud component
 * through its fields, and the strings set here are only starting values. Nothing checks for an
 * earlier panel, so call it once per canvas.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Vehicles;

public static partial class Helicopters
{
    static readonly Color PanelColor = new(0.04f, 0.05f, 0.08f, 0.6f);
    static readonly Color Dim = new(0.7f, 0.74f, 0.8f, 1f);
    static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);

    /// <summary>Puts the flying meters (<see cref="HeliFlightHud"/>) on the helicopter canvas the HUD builder made, in
    /// the left column where a car's meters stand.</summary>
    public static HeliFlightHud BuildHud(AIRef controller)
    {
        var canvas = controller.helicanvas ?? throw new InvalidOperationException("The helicopter canvas is built by the HUD first.");
        var column = Ui.CarControlsBuilder.ColumnTop;
        var panel = UiBuilder.Panel("HeliFlightHud", canvas.Transform, PanelColor,
            r => r.Place(Vector2.Zero, new Vector2(Ui.CarControlsBuilder.ColumnLeft, column), new Vector2(Ui.CarControlsBuilder.ColumnWidth, 176f)));
        // The panel and the meter's images are display only, so they are kept out of pointer hit
        // tests.
        panel.GetComponent<UIImage>()!.RaycastTarget = false;
        var p = panel.Transform;
        var hud = panel.AddComponent<HeliFlightHud>();
        Label("SpeedCaption", p, "速度", 22, new Vector2(14, 30), new Vector2(56, 30), Dim);
        hud.speedText = Label("speedText", p, "0 km/h", 48, new Vector2(72, 6), new Vector2(236, 60), Color.White);
        Label("HeightCaption", p, "高度", 22, new Vector2(14, 72), new Vector2(56, 30), Dim);
        hud.heightText = Label("heightText", p, "0 m", 28, new Vector2(72, 70), new Vector2(110, 34), Gold);
        // The value boxes share a right edge at x = 308: 72 + 236 for speed, 184 + 124 here, 118 +
        // 190 for the meter.
        hud.climbText = Label("climbText", p, "0.0 m/s", 24, new Vector2(184, 70), new Vector2(124, 34), Dim);
        hud.powerCaption = Label("powerCaption", p, "旋翼 Rotor", 20, new Vector2(14, 118), new Vector2(100, 26), Dim);
        // Centred on its caption: 125 + 12 / 2 and 118 + 26 / 2 both give 131.
        var track = UiBuilder.Panel("powerMeter", p, new Color(0.1f, 0.1f, 0.12f, 0.7f), r => r.Place(Vector2.Zero, new Vector2(118, 125), new Vector2(190, 12)));
        track.GetComponent<UIImage>()!.RaycastTarget = false;
        var fill = new SceneObject("powerMeterFill", track.Transform);
        var fillRect = fill.AddComponent<UIRect>();
        fillRect.StretchToParent();
        var img = fill.AddComponent<UIImage>();
        img.Color = new Color(0.95f, 0.45f, 0.15f, 0.9f);
        img.RaycastTarget = false;
        // The slider serves as a gauge: it drives the fill's rectangle, takes no input, and is
        // full at 1.
        var slider = track.AddComponent<UISlider>();
        slider.Interactable = false;
        slider.MaxValue = 1f;
        slider.FillRect = fillRect;
        hud.powerMeter = slider;
        return hud;
    }

    /// <summary>
    /// Left alignment keeps a value's first character in place as its digits change.
    /// </summary>
    static UIText Label(string name, Transform parent, string text, float size, Vector2 position, Vector2 box, Color color)
        => UiBuilder.Text(name, parent, text, size, color, TextAlign.MiddleLeft, r => r.Place(Vector2.Zero, position, box));
}

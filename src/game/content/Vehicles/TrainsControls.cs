using System.Numerics;
using Harborline.Game.Content.Vehicles.Ui;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// Fills the train canvas the HUD builder made (<c>traincanvas</c>, with its exit button): the train's meters in the
/// left column where the car's stand (speed, the lever's gauge and state, the next station and its distance, the
/// distance the train needs to stop), the on-screen lever at the bottom right (a touch control, out of the view
/// until the screen is touched), F on the exit button and on the train-enter button.
/// </summary>
public static class TrainsControls
{
    static readonly Color PanelColor = new(0.04f, 0.05f, 0.08f, 0.6f);
    static readonly Color Slot = new(0.1f, 0.1f, 0.12f, 0.75f);
    static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    static readonly Color Dim = new(0.7f, 0.74f, 0.8f, 1f);
    static readonly Color Knob = new(0.92f, 0.94f, 0.97f, 0.85f);
    public const float MetersHeight = 230f;

    /// <summary>Builds into <paramref name="controller"/>'s train canvas for the train driven by <paramref name="train"/>.</summary>
    public static TrainHud Build(AIRef controller, trainController train)
    {
        var canvas = controller.traincanvas ?? throw new InvalidOperationException("The train canvas is built by the HUD first.");
        var root = canvas.Transform;
        // F leaves the train (the train's logic reads the key): the exit button is one of the touch controls.
        if (root.Find("traincanvasExit")?.SceneObject is { } exit) TouchControl.Mark(exit);
        if (controller.trainenterbut != null)
        {
            // F boards at a desktop (the key line says so): the button is one of the touch controls too.
            var key = controller.trainenterbut.AddComponent<EnterKey>();
            key.Controller = controller;
            key.Vehicle = EnterKey.Into.Train;
            TouchControl.Mark(controller.trainenterbut);
        }

        float top = CarControlsBuilder.ColumnTop, left = CarControlsBuilder.ColumnLeft, width = CarControlsBuilder.ColumnWidth;
        var panel = UiBuilder.Panel("TrainHud", root, PanelColor, r => r.Place(Vector2.Zero, new Vector2(left, top), new Vector2(width, MetersHeight)));
        panel.GetComponent<UIImage>()!.RaycastTarget = false;
        var p = panel.Transform;
        var hud = panel.AddComponent<TrainHud>();
        hud.Train = train;
        Label("SpeedCaption", p, "车速", 22, new Vector2(14, 30), new Vector2(56, 30), Dim);
        hud.speedText = Label("speedText", p, "0 km/h", 52, new Vector2(72, 4), new Vector2(200, 62), Color.White);
        hud.leverText = Label("leverText", p, "", 26, new Vector2(14, 72), new Vector2(250, 36), Gold);
        hud.stationText = Label("stationText", p, "", 22, new Vector2(14, 112), new Vector2(290, 32), Color.White);
        hud.distanceText = Label("distanceText", p, "", 34, new Vector2(14, 144), new Vector2(250, 42), Color.White);
        hud.stopText = Label("stopText", p, "", 20, new Vector2(14, 190), new Vector2(250, 28), Dim);

        // The lever's gauge at the panel's right: a slot with its middle marked, and the notch riding in it.
        var gauge = UiBuilder.Panel("LeverGauge", p, Slot, r => r.Place(new Vector2(1, 0), new Vector2(-18, 14), new Vector2(22, 2 * hud.notchTravel + 16)));
        gauge.GetComponent<UIImage>()!.RaycastTarget = false;
        UiBuilder.Panel("LeverMiddle", gauge.Transform, Dim, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 2)))
            .GetComponent<UIImage>()!.RaycastTarget = false;
        var notch = UiBuilder.Panel("LeverNotch", gauge.Transform, Gold, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 10)));
        notch.GetComponent<UIImage>()!.RaycastTarget = false;
        hud.leverNotch = notch.GetComponent<UIRect>();

        // The on-screen lever: drag up to drive, down to brake; it springs back to coast when let go.
        var lever = UiBuilder.Panel("TrainLever", root, Slot, r => r.Place(new Vector2(1, 1), new Vector2(-90, -60), new Vector2(120, 330)));
        UiBuilder.Text("TrainLeverUp", lever.Transform, "前进\nDRIVE", 22, Color.White, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 0), new Vector2(0, -58), new Vector2(120, 56)));
        UiBuilder.Text("TrainLeverDown", lever.Transform, "制动\nBRAKE", 22, Color.White, TextAlign.MiddleCenter,
            r => r.Place(new Vector2(0.5f, 1), new Vector2(0, 58), new Vector2(120, 56)));
        var handle = UiBuilder.Panel("TrainLeverHandle", lever.Transform, Knob, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 60)));
        handle.GetComponent<UIImage>()!.RaycastTarget = false;
        var control = lever.AddComponent<TrainLever>();
        control.Handle = handle.GetComponent<UIRect>();
        control.Train = train;
        control.Travel = 130f;
        TouchControl.Mark(lever);
        return hud;
    }

    static UIText Label(string name, Transform parent, string text, float size, Vector2 position, Vector2 box, Color color)
        => UiBuilder.Text(name, parent, text, size, color, TextAlign.MiddleLeft, r => r.Place(Vector2.Zero, position, box));
}

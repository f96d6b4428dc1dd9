using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Vehicles.Ui;

/// <summary>
/// Fills the car canvas the HUD builder made (<c>carcanvas</c> with its three empty <c>carcontrolref</c> layouts):
/// the three control layouts (0 arrow buttons, 1 a stick, 2 a steering wheel, each with the pedals and the drift
/// button), the free-look drag area, the meters of <see cref="VehicleHud"/>, the drift panel of
/// <see cref="DriftManager"/> and the tank's fire button; F on the car-enter button. Every button also answers to its
/// keys and pad bindings, and the layouts and the fire button are touch controls, out of the view until the screen is
/// touched (<see cref="TouchControl"/>). The meters and the drift panel stand in the left column under the status
/// panel, clear of the key line, the objective and the minimap.
/// </summary>
public static class CarControlsBuilder
{
    static readonly Color ButtonColor = new(0.55f, 0.6f, 0.7f, 0.45f);
    static readonly Color AccelColor = new(0.2f, 0.65f, 0.3f, 0.55f);
    static readonly Color BrakeColor = new(0.75f, 0.2f, 0.15f, 0.55f);
    static readonly Color PanelColor = new(0.04f, 0.05f, 0.08f, 0.6f);
    static readonly Color Track = new(0.1f, 0.1f, 0.12f, 0.7f);
    static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    static readonly Color Dim = new(0.7f, 0.74f, 0.8f, 1f);

    /// <summary>
    /// Layouts is the controller's own carcontrolref array, not a copy, so it can hold nulls and
    /// shows later changes to the slots.
    /// </summary>
    public sealed record Built(VehicleHud Hud, DriftManager Drift, SceneObject TankFireButton, FixedTouchField LookArea, SceneObject?[] Layouts);

    /// <summary>Builds into <paramref name="controller"/>'s car canvas and wires its <c>HUD</c>, <c>tankfirebutton</c>,
    /// the free-look drag area <c>tf</c> and, when missing, the tank's aiming point <c>rocketangleref</c>.</summary>
    public static Built Build(AIRef controller)
    {
        var canvas = controller.carcanvas ?? throw new InvalidOperationException("The car canvas is built by the HUD first.");
        var root = canvas.Transform;

        // The free-look area covers the middle of the screen, clear of every button, so no press is taken from them.
        var look = UiBuilder.LookArea("CarLook", root, r => { r.AnchorMin = new Vector2(0.3f, 0.12f); r.AnchorMax = new Vector2(0.75f, 0.62f); r.SizeDelta = Vector2.Zero; });
        controller.tf = look;

        for (int i = 0; i < controller.carcontrolref.Length; i++)
        {
            var layout = controller.carcontrolref[i];
            if (layout == null) continue;
            Layout(layout.Transform, i);
            TouchControl.Mark(layout);
        }

        var hud = Meters(canvas);
        controller.HUD = hud;
        var drift = DriftPanel(canvas);

        var fire = UiBuilder.HeldButton("tankfirebutton", root, "开火\nFIRE", new Vector2(1, 1), new Vector2(-60, -560), new Vector2(190, 190), BrakeColor, "Tankshoot");
        fire.GetComponent<UIImage>()!.Fill = FillMethod.Radial360;
        TouchControl.Mark(fire.SceneObject);
        fire.SceneObject.SetActive(false);
        controller.tankfirebutton = fire.SceneObject;

        if (controller.carenterbut != null) controller.carenterbut.AddComponent<EnterKey>().Controller = controller;

        if (controller.rocketangleref == null && controller.maincamer != null)
            controller.rocketangleref = new SceneObject("rocketangleref", controller.maincamer.Transform) { Transform = { LocalPosition = new Vector3(0f, 0f, 80f) } };

        return new Built(hud, drift, fire.SceneObject, look, controller.carcontrolref);
    }

    // ---- the three layouts ----

    static void Layout(Transform layout, int kind)
    {
        var corner = new Vector2(1, 1);
        Held("accel", layout, "油门\nGAS", corner, new Vector2(-60, -60), new Vector2(190, 260), AccelColor, "accel");
        Held("brake", layout, "刹车\nBRAKE", corner, new Vector2(-290, -60), new Vector2(190, 190), BrakeColor, "brake");
        Held("Driftbrake", layout, "漂移\nDRIFT", corner, new Vector2(-520, -60), new Vector2(160, 160), ButtonColor, "Driftbrake");

        var left = new Vector2(0, 1);
        switch (kind)
        {
            case 0:
                Held("steerleft", layout, "◀", left, new Vector2(60, -60), new Vector2(200, 200), ButtonColor, "steerleft");
                Held("steerright", layout, "▶", left, new Vector2(300, -60), new Vector2(200, 200), ButtonColor, "steerright");
                break;
            case 1:
                UiBuilder.Stick("SteerStick", layout, left, new Vector2(80, -60), 300, new Color(0.55f, 0.6f, 0.7f, 0.35f), new Color(0.92f, 0.94f, 0.97f, 0.75f));
                break;
            default:
                Wheel(layout, left);
                break;
        }
    }

    /// <summary>
    /// The first name is the object's, buttonName the input the button stands for. The object's
    /// name is set again after the build, so it holds whatever HeldButton chose.
    /// </summary>
    static void Held(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, string buttonName)
    {
        var b = UiBuilder.HeldButton(name, parent, label, anchor, position, size, color, buttonName);
        b.SceneObject.Name = name;
    }

    /// <summary>
    /// The ring carries the SteeringWheel component, which is handed only the Spokes transform as
    /// its wheel. The gold mark is a child of the spokes, so it follows their rotation and shows
    /// how far they are turned.
    /// </summary>
    static void Wheel(Transform layout, Vector2 anchor)
    {
        var obj = new SceneObject("SteeringWheel", layout);
        obj.AddComponent<UIRect>().Place(anchor, new Vector2(60, -60), new Vector2(380, 380));
        var ring = obj.AddComponent<UIImage>();
        ring.Color = new Color(0.55f, 0.6f, 0.7f, 0.35f);
        ring.Fill = FillMethod.Radial360;
        var spokes = new SceneObject("Spokes", obj.Transform);
        spokes.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 40));
        var bar = spokes.AddComponent<UIImage>();
        bar.Color = new Color(0.92f, 0.94f, 0.97f, 0.7f);
        // The bar and the mark lie over the ring, so they ignore presses and leave them to the
        // ring beneath.
        bar.RaycastTarget = false;
        var top = new SceneObject("Top", spokes.Transform);
        // The mark's centre is 150 from the hub and its half height 30, so it reaches 180, inside
        // the ring's half size of 190.
        top.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(40, 60));
        var mark = top.AddComponent<UIImage>();
        mark.Color = Gold;
        mark.RaycastTarget = false;
        var wheel = obj.AddComponent<SteeringWheel>();
        wheel.wheel = spokes.Transform;
    }

    // ---- the meters ----

    /// <summary>HUD canvas units: the left column's top (under the status panel), its inset and its width.</summary>
    public const float ColumnTop = Scenes.HudBuilder.TopRow + 132f, ColumnLeft = 24f, ColumnWidth = 320f, MetersHeight = 206f;

    static VehicleHud Meters(SceneObject canvas)
    {
        var panel = UiBuilder.Panel("VehicleHud", canvas.Transform, PanelColor, r => r.Place(new Vector2(0, 0), new Vector2(ColumnLeft, ColumnTop), new Vector2(ColumnWidth, MetersHeight)));
        panel.GetComponent<UIImage>()!.RaycastTarget = false;
        var p = panel.Transform;
        var hud = panel.AddComponent<VehicleHud>();
        // Each value in the makers' English, after its Chinese caption.
        Label("SpeedCaption", p, "车速", 22, new Vector2(14, 34), new Vector2(56, 30), TextAlign.MiddleLeft, Dim);
        hud.speedText = Label("speedText", p, "0 MPH", 56, new Vector2(72, 6), new Vector2(236, 66), TextAlign.MiddleLeft, Color.White);
        Label("GearCaption", p, "档位", 22, new Vector2(14, 78), new Vector2(56, 34), TextAlign.MiddleLeft, Dim);
        hud.gearText = Label("gearText", p, "Gear: N", 28, new Vector2(72, 76), new Vector2(236, 38), TextAlign.MiddleLeft, Gold);
        Label("RpmCaption", p, "转速 RPM", 20, new Vector2(14, 116), new Vector2(100, 26), TextAlign.MiddleLeft, Dim);
        hud.rpmMeter = Meter("rpmMeter", p, new Vector2(118, 123), new Color(0.95f, 0.45f, 0.15f, 0.9f), 2f);
        Label("BoostCaption", p, "加速 Boost", 20, new Vector2(14, 144), new Vector2(100, 26), TextAlign.MiddleLeft, Dim);
        hud.boostMeter = Meter("boostMeter", p, new Vector2(118, 151), new Color(0.3f, 0.7f, 1f, 0.9f), 1f);
        hud.SteeringChinese = Label("steeringChinese", p, "", 20, new Vector2(14, 174), new Vector2(100, 26), TextAlign.MiddleLeft, new Color(0.8f, 0.85f, 0.9f, 1f));
        hud.propertySetterText = Label("propertySetterText", p, "", 20, new Vector2(118, 174), new Vector2(190, 26), TextAlign.MiddleLeft, new Color(0.8f, 0.85f, 0.9f, 1f));
        // Stunt texts (stunt mode only) under the objective.
        hud.stuntText = Label("stuntText", canvas.Transform, "", 56, new Vector2(0, Scenes.HudBuilder.TopRow + 240), new Vector2(900, 80), TextAlign.MiddleCenter, Gold, new Vector2(0.5f, 0));
        hud.scoreText = Label("scoreText", canvas.Transform, "Score: 0", 32, new Vector2(0, Scenes.HudBuilder.TopRow + 320), new Vector2(600, 50), TextAlign.MiddleCenter, Color.White, new Vector2(0.5f, 0));
        hud.stuntText.SceneObject.SetActive(false);
        hud.scoreText.SceneObject.SetActive(false);
        return hud;
    }

    /// <summary>
    /// A null anchor means (0, 0), so position then counts from the parent's own corner.
    /// </summary>
    static UIText Label(string name, Transform parent, string text, float size, Vector2 position, Vector2 box, TextAlign align, Color color, Vector2? anchor = null)
    {
        var a = anchor ?? Vector2.Zero;
        return UiBuilder.Text(name, parent, text, size, color, align, r => r.Place(a, position, box));
    }

    static UISlider Meter(string name, Transform parent, Vector2 position, Color color, float max)
    {
        var obj = UiBuilder.Panel(name, parent, Track, r => r.Place(Vector2.Zero, position, new Vector2(ColumnWidth - 132f, 12)));
        obj.GetComponent<UIImage>()!.RaycastTarget = false;
        var fill = new SceneObject(name + "Fill", obj.Transform);
        var fillRect = fill.AddComponent<UIRect>();
        fillRect.StretchToParent();
        var img = fill.AddComponent<UIImage>();
        img.Color = color;
        img.RaycastTarget = false;
        var slider = obj.AddComponent<UISlider>();
        slider.Interactable = false;
        slider.MaxValue = max;
        slider.FillRect = fillRect;
        return slider;
    }

    // ---- the drift panel ----

    static DriftManager DriftPanel(SceneObject canvas)
    {
        var host = new SceneObject("DriftManager", canvas.Transform);
        host.AddComponent<UIRect>().StretchToParent();
        var drift = host.AddComponent<DriftManager>();
        // Under the meters in the left column: clear of the key line and the objective, beside the speed it comes from.
        var panel = UiBuilder.Panel("driftvisuals", host.Transform, PanelColor,
            r => r.Place(new Vector2(0, 0), new Vector2(ColumnLeft, ColumnTop + MetersHeight + 12f), new Vector2(ColumnWidth, 128)));
        panel.GetComponent<UIImage>()!.RaycastTarget = false;
        var p = panel.Transform;
        UiBuilder.Text("DriftTitle", p, "漂移 DRIFT", 24, Gold, TextAlign.MiddleLeft, r => r.Place(new Vector2(0, 0), new Vector2(14, 6), new Vector2(200, 32)));
        drift.Score = UiBuilder.Text("Score", p, "0", 54, Color.White, TextAlign.MiddleLeft, r => r.Place(new Vector2(0, 0), new Vector2(14, 40), new Vector2(200, 62)));
        drift.Multiplier = UiBuilder.Text("Multiplier", p, "x1", 38, Gold, TextAlign.MiddleRight, r => r.Place(new Vector2(1, 0), new Vector2(-14, 44), new Vector2(90, 54)));
        var bar = UiBuilder.Panel("MultiplierBar", p, Track, r => r.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(ColumnWidth - 28f, 10)));
        bar.GetComponent<UIImage>()!.RaycastTarget = false;
        var fill = UiBuilder.Panel("sliderimage", bar.Transform, Gold, r => r.StretchToParent());
        var img = fill.GetComponent<UIImage>()!;
        img.Fill = FillMethod.Horizontal;
        img.FillAmount = 0f;
        img.RaycastTarget = false;
        drift.sliderimage = img;
        drift.driftvisuals = panel;
        panel.SetActive(false);
        return drift;
    }
}

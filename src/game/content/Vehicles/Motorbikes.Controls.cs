using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Vehicles;

// The motorbike's canvas: the meters (speed, gear, revs) with the telemetry lines under them, the throttle, the brake
// and the stoppie brake in the right thumb's corner with the set-upright button above, the steering arrows in the
// left; and F on the ride button.
public static partial class Motorbikes
{
    static readonly Color ButtonColor = new(0.55f, 0.6f, 0.7f, 0.45f);
    static readonly Color AccelColor = new(0.2f, 0.65f, 0.3f, 0.55f);
    static readonly Color BrakeColor = new(0.75f, 0.2f, 0.15f, 0.55f);
    static readonly Color PanelColor = new(0.04f, 0.05f, 0.08f, 0.6f);
    static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
    static readonly Color Dim = new(0.7f, 0.74f, 0.8f, 1f);

    /// <summary>Builds into <paramref name="controller"/>'s bike canvas (made by the HUD) and returns the buttons'
    /// <see cref="BikeMaster"/>, which stands outside the canvas so it is published from the start.</summary>
    public static BikeMaster BuildControls(AIRef controller)
    {
        var canvas = controller.bikecanvaus ?? throw new InvalidOperationException("The bike canvas is built by the HUD first.");
        var root = canvas.Transform;
        var corner = new Vector2(1, 1);
        var master = new SceneObject("BikeMaster").AddComponent<BikeMaster>();
        master.Accel = Held("Accel", root, "油门\nGAS", corner, new Vector2(-60, -60), new Vector2(190, 260), AccelColor, "accel");
        master.Brake = Held("Brake", root, "刹车\nBRAKE", corner, new Vector2(-290, -60), new Vector2(190, 190), BrakeColor, "brake");
        master.StoppieBrake = Held("StoppieBrake", root, "前刹\nSTOPPIE", corner, new Vector2(-520, -60), new Vector2(160, 160), ButtonColor, "");
        master.respawn = Held("respawn", root, "扶正\nUPRIGHT", corner, new Vector2(-60, -360), new Vector2(150, 90), ButtonColor, "");
        var left = new Vector2(0, 1);
        Held("steerleft", root, "◀", left, new Vector2(60, -60), new Vector2(200, 200), ButtonColor, "steerleft");
        Held("steerright", root, "▶", left, new Vector2(300, -60), new Vector2(200, 200), ButtonColor, "steerright");

        Meters(canvas);
        if (controller.bikeenterbut != null)
        {
            var key = controller.bikeenterbut.AddComponent<EnterKey>();
            key.Controller = controller;
            key.Vehicle = EnterKey.Into.Bike;
        }
        return master;
    }

    static FixedButton Held(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, string buttonName)
    {
        var b = UiBuilder.HeldButton(name, parent, label, anchor, position, size, color, buttonName);
        TouchControl.Mark(b.SceneObject);
        return b;
    }

    /// <summary>Front-end units of the meters' column (left, under the status panel), as the car's.</summary>
    const float ColumnTop = Scenes.HudBuilder.TopRow + 132f, ColumnLeft = 24f, ColumnWidth = 320f;

    static void Meters(SceneObject canvas)
    {
        var panel = UiBuilder.Panel("BikeHud", canvas.Transform, PanelColor, r => r.Place(Vector2.Zero, new Vector2(ColumnLeft, ColumnTop), new Vector2(ColumnWidth, 250f)));
        panel.GetComponent<UIImage>()!.RaycastTarget = false;
        var p = panel.Transform;
        var hud = panel.AddComponent<VehicleHud>();
        Label("SpeedCaption", p, "车速", 22, new Vector2(14, 34), new Vector2(56, 30), Dim);
        hud.speedText = Label("speedText", p, "0 MPH", 56, new Vector2(72, 6), new Vector2(236, 66), Color.White);
        Label("GearCaption", p, "档位", 22, new Vector2(14, 78), new Vector2(56, 34), Dim);
        hud.gearText = Label("gearText", p, "Gear: N", 28, new Vector2(72, 76), new Vector2(236, 38), Gold);
        // The telemetry lines, small, under the meters.
        var details = new SceneObject("MotorDetails", p);
        string[] names = ["Velocity", "Lean", "Omega", "Steer", "Rear"];
        for (int i = 0; i < names.Length; i++)
            Label(names[i], details.Transform, "", 17, new Vector2(14, 118 + i * 25), new Vector2(300, 24), Dim);
        details.AddComponent<MotorDetails>();
    }

    static UIText Label(string name, Transform parent, string text, float size, Vector2 position, Vector2 box, Color color)
        => UiBuilder.Text(name, parent, text, size, color, TextAlign.MiddleLeft, r => r.Place(Vector2.Zero, position, box));
}

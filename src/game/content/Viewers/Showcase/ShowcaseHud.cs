/*
 * Builds the showcase's on-screen controls once and wires them to a component that prints their
 * state. Build creates the canvas, the objective text, the look area, the joystick and the two
 * buttons, then hands those controls and an empty text to ControlsReadout on the canvas object.
 * From then on the readout polls the controls each frame and writes to the text only when its key
 * changes.
 */
using System.Numerics;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Viewers.Showcase;

/// <summary>
/// The showcase HUD on a 1920×1080 canvas: an objective panel in the game's marked-up Chinese text, a joystick,
/// two held buttons (one keeps its own colour), a look area, and a read-out of what they report.
/// </summary>
public static class ShowcaseHud
{
    public const string Objective =
        "<color=#33ccff>任务：</color>开车到<color=orange>港口</color>，把<color=#3388ff>蓝色集装箱</color>送到<color=green>机场正门</color><br>" +
        "<color=red>警告：</color>警察正在追捕你！<color=yellow>★★★</color><br>" +
        "奖励 <color=#66ff66>$5000</color> · 剩余时间 <color=white>02:30</color>";

    public static void Build()
    {
        var canvas = UiBuilder.Canvas("ShowcaseHud", 2, new Vector2(1920, 1080));
        var t = canvas.Transform;
        // The panel spans 96 to 246 vertically; the text on it is inset by 16 across and 12 down,
        // so the two placements must move together.
        UiBuilder.Panel("ObjectivePanel", t, new Color(0, 0, 0, 0.45f), r => r.Place(new Vector2(0, 0), new Vector2(24, 96), new Vector2(790, 150)));
        UiBuilder.Text("Objective", t, Objective, 30, Color.White, TextAlign.UpperLeft,
            r => r.Place(new Vector2(0, 0), new Vector2(40, 108), new Vector2(760, 130)));

        var look = UiBuilder.LookArea("LookArea", t, r => { r.AnchorMin = new(0.5f, 0.2f); r.AnchorMax = new(1f, 0.75f); r.SizeDelta = Vector2.Zero; });
        // This faint panel repeats the look area's anchors to make it visible. It is not a raycast
        // target, since it would otherwise take the touches meant for the area it covers.
        UiBuilder.Panel("LookAreaHint", t, new Color(1, 1, 1, 0.06f), r => { r.AnchorMin = new(0.5f, 0.2f); r.AnchorMax = new(1f, 0.75f); r.SizeDelta = Vector2.Zero; })
            .GetComponent<UIImage>()!.RaycastTarget = false;
        // Anchor y runs downwards, so 1 is the bottom edge and negative y offsets lift a control
        // up from it; the buttons' negative x offsets bring them in from the right edge.
        var stick = UiBuilder.Stick("Joystick", t, new Vector2(0, 1), new Vector2(80, -80), 260, new Color(1, 1, 1, 0.25f), new Color(1, 1, 1, 0.7f));
        var fire = UiBuilder.HeldButton("Fire", t, "开火", new Vector2(1, 1), new Vector2(-80, -110), new Vector2(170, 170), new Color(0.85f, 0.2f, 0.2f, 0.8f), "Fire");
        var jump = UiBuilder.HeldButton("Jump", t, "跳", new Vector2(1, 1), new Vector2(-290, -60), new Vector2(130, 130), new Color(0.2f, 0.5f, 0.9f, 0.8f), "Jump");
        jump.KeepColor = true;
        var readout = UiBuilder.Text("Readout", t, "", 24, new Color(1, 1, 1, 0.9f), TextAlign.UpperLeft,
            r => r.Place(new Vector2(0, 0), new Vector2(40, 256), new Vector2(1000, 40)));
        var show = canvas.SceneObject.AddComponent<ControlsReadout>();
        show.Stick = stick;
        show.fire = fire;
        show.Jump = jump;
        show.Look = look;
        show.text = readout;
    }
}

/// <summary>Shows what the on-screen controls report; the text is rebuilt only when a shown value changes.</summary>
public sealed class ControlsReadout : Behaviour
{
    public Joystick? Stick;
    public FixedButton? fire, Jump;
    public FixedTouchField? Look;
    public UIText? text;
    int lastKey = int.MinValue;

    protected override void OnFrameTick()
    {
        // All five references are needed, so nothing is shown until Build has assigned the last of
        // them.
        if (Stick == null || fire == null || Jump == null || Look == null || text == null) return;
        // Stick values are held as whole tenths: 0.47 becomes 5 and prints as 0.5. Movement too
        // small to change the shown digit leaves the key alone and costs no new string.
        int h = (int)MathF.Round(Stick.Horizontal * 10), v = (int)MathF.Round(Stick.Vertical * 10);
        int dx = (int)Look.TouchDist.X, dy = (int)Look.TouchDist.Y;
        // The hash covers exactly the values printed below, so a value added to the text must be
        // added here too, or its changes won't show. HashCode is seeded per process, so the key
        // only means something within one run.
        int key = HashCode.Combine(h, v, fire.Pressed, Jump.Pressed, dx, dy);
        if (key == lastKey) return;
        lastKey = key;
        text.Text = $"摇杆 {h / 10f:0.0}, {v / 10f:0.0} · 开火 {(fire.Pressed ? "按下" : "—")} · 跳 {(Jump.Pressed ? "按下" : "—")} · 拖动 {dx}, {dy}";
    }
}

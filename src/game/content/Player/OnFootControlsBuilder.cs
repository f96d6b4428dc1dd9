using System.Numerics;
using Harborline.Game.Player;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Player;

/// <summary>
/// Builds the on-foot control canvas (<see cref="OnFootControls"/>): the stick bottom left, the look area over the right
/// half, and round the right thumb the fire button (a look area too), the aim toggle, jump and the sprint toggle with
/// the ring that shows while sprint is on.
/// </summary>
public static class OnFootControlsBuilder
{
    static readonly Color ButtonColor = new(0.55f, 0.6f, 0.7f, 0.45f);
    static readonly Color FireColor = new(0.75f, 0.16f, 0.12f, 0.6f);

    /// <summary>Builds the canvas (HUD layout, 1920×1080 reference) under <paramref name="parent"/>.</summary>
    public static OnFootControls Build(Transform? parent = null, int sortingOrder = 2)
    {
        var canvas = UiBuilder.Canvas("OnFootControls", sortingOrder, Canvas.DefaultReferenceResolution, parent);
        var t = canvas.Transform;
        var controls = canvas.SceneObject.AddComponent<OnFootControls>();
        controls.Canvas = canvas;
        controls.Group = canvas.SceneObject.AddComponent<CanvasGroup>();

        // The look area first: everything after it is drawn and pressed on top of it.
        controls.tf = UiBuilder.LookArea("tf", t, r => { r.AnchorMin = new Vector2(0.45f, 0.12f); r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        controls.tf.SceneObject.Name = "tf";

        controls.Joystick = UiBuilder.Stick("Joystick", t, new Vector2(0, 1), new Vector2(110, -100), 300,
            new Color(0.55f, 0.6f, 0.7f, 0.35f), new Color(0.92f, 0.94f, 0.97f, 0.75f));

        var corner = new Vector2(1, 1);
        // The fire button is also the second look area: one press, shared by both.
        controls.FireButton = Round("FireButton", t, "开火\nFIRE", corner, new Vector2(-130, -170), 210, FireColor, "Fire", out controls.tf1, withLook: true);
        controls.AimButtonHolder = UiBuilder.Stretch("AimButtonHolder", t);
        controls.AimButton = Round("AimButton", controls.AimButtonHolder.Transform, "瞄准\nAIM", corner, new Vector2(-390, -80), 140, ButtonColor, "Aim", out _);
        controls.JumpButton = Round("JumpButton", t, "跳跃\nJUMP", corner, new Vector2(-80, -420), 140, ButtonColor, "Jump", out _);
        controls.SprintButton = Round("SprintButton", t, "冲刺\nSPRINT", corner, new Vector2(-330, -380), 125, ButtonColor, "", out _);
        // On a desktop they stay out of the view until the screen is touched (the look area is see-through anyway).
        foreach (var control in new[] { controls.Joystick.SceneObject, controls.FireButton.SceneObject, controls.AimButtonHolder, controls.JumpButton.SceneObject, controls.SprintButton.SceneObject })
            TouchControl.Mark(control);

        var mark = new SceneObject("SprintOn", controls.SprintButton.Transform);
        mark.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(145, 145));
        var ring = mark.AddComponent<UIImage>();
        ring.Color = new Color(1f, 0.8f, 0.25f, 0.45f);
        ring.Fill = FillMethod.Radial360;
        ring.RaycastTarget = false;
        mark.SetActive(false);
        controls.SprintOnMark = mark;
        return controls;
    }

    /// <summary>A round held button; the fire button (<paramref name="lookArea"/> wanted) also looks around from the same press.</summary>
    static FixedButton Round(string name, Transform parent, string label, Vector2 anchor, Vector2 position, float size, Color color,
                             string buttonName, out FixedTouchField? lookArea, bool withLook = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().Place(anchor, position, new Vector2(size, size));
        var img = obj.AddComponent<UIImage>();
        img.Color = color;
        img.Fill = FillMethod.Radial360;   // drawn as a disc
        // A press reaches only the first control on an object: the sharer goes first and passes it on.
        var share = withLook ? obj.AddComponent<PressShare>() : null;
        var button = obj.AddComponent<FixedButton>();
        button.ButtonName = buttonName;
        lookArea = null;
        if (share != null)
        {
            lookArea = obj.AddComponent<FixedTouchField>();
            share.targets.Add(button);
            share.targets.Add(lookArea);
        }
        var text = UiBuilder.Text(name + "Label", obj.Transform, label, size * 0.2f, new Color(1, 1, 1, 0.9f), TextAlign.MiddleCenter, r => r.StretchToParent());
        text.RaycastTarget = false;
        return button;
    }
}

using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// The on-screen stick: a knob dragged inside a ring, feeding the named axes "Horizontal" and "Vertical" (−1..1,
/// up is +1) of the input map. Let go, the knob springs back to the centre and both axes read 0.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the knob travels from the centre, in canvas units, for a full reading.</summary>
    public float MovementRange = 100f;
    public string HorizontalAxisName = "Horizontal";
    public string VerticalAxisName = "Vertical";
    /// <summary>The knob, anchored at the ring's centre.</summary>
    public UIRect? Knob;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public bool Held { get; private set; }

    AxisId horizontal, vertical;

    protected override void OnCreated()
    {
        var map = InputMap.For(Runtime.Require());
        horizontal = map.Axis(HorizontalAxisName);
        vertical = map.Axis(VerticalAxisName);
    }

    public void OnPointerDown(PointerEvent e) { Held = true; Follow(e.Position); }
    public void OnDrag(PointerEvent e) => Follow(e.Position);
    public void OnPointerUp(PointerEvent e) => Centre();
    protected override void OnDisabled() => Centre();

    void Follow(Vector2 screen)
    {
        var rect = GetComponent<UIRect>();
        if (rect == null || MovementRange <= 0) return;
        // Screen pixels per canvas unit of this canvas.
        float scale = rect.CanvasRect.Width > 0 ? rect.ScreenRect.Width / rect.CanvasRect.Width : 1f;
        Vector2 offset = (screen - rect.ScreenRect.Center) / scale;
        if (offset.Length() > MovementRange) offset = Vector2.Normalize(offset) * MovementRange;
        Set(offset);
    }

    void Centre()
    {
        Held = false;
        Set(Vector2.Zero);
    }

    void Set(Vector2 offset)
    {
        if (Knob != null) Knob.AnchoredPosition = offset;
        Horizontal = offset.X / MovementRange;
        Vertical = -offset.Y / MovementRange;   // the canvas's y grows downwards
        var map = InputMap.For(Runtime.Require());
        map.SetVirtualAxis(horizontal, Horizontal);
        map.SetVirtualAxis(vertical, Vertical);
    }
}

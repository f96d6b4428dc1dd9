using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The on-screen steering wheel of the third car control layout: dragging sideways from where the thumb went down
/// turns it (−1 full left to 1 full right on the named steering axis, "Horizontal"); let go, it springs back.
/// </summary>
public sealed class SteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Canvas units of sideways drag for a full turn.</summary>
    public float DragRange = 150f;
    /// <summary>Degrees the wheel picture turns at a full turn.</summary>
    public float MaxAngle = 120f;
    public string AxisName = "Horizontal";
    /// <summary>The picture that turns.</summary>
    public Transform? wheel;

    /// <summary>−1 to 1.</summary>
    public float Value { get; private set; }
    public bool Held { get; private set; }

    Vector2 pressedAt;
    AxisId axis;

    protected override void OnCreated() => axis = InputMap.For(Runtime.Require()).Axis(AxisName);

    public void OnPointerDown(PointerEvent e) { Held = true; pressedAt = e.Position; }

    public void OnDrag(PointerEvent e)
    {
        var rect = GetComponent<UIRect>();
        float scale = rect != null && rect.CanvasRect.Width > 0 ? rect.ScreenRect.Width / rect.CanvasRect.Width : 1f;
        Set((e.Position.X - pressedAt.X) / scale / DragRange);
    }

    public void OnPointerUp(PointerEvent e) { Held = false; Set(0f); }

    protected override void OnDisabled() { Held = false; Set(0f); }

    void Set(float value)
    {
        Value = Math.Clamp(value, -1f, 1f);
        if (wheel != null) wheel.LocalRotation = MathUtil.Euler(0f, 0f, Value * MaxAngle);
        InputMap.For(Runtime.Require()).SetVirtualAxis(axis, Value);
    }
}

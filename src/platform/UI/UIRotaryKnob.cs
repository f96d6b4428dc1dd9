using System.Numerics;

namespace Harborline.Platform.UI;

/// <summary>
/// A dial turned by dragging round its centre (the master volume): <see cref="Value"/> runs 0..1 across the sweep
/// from <see cref="MinAngle"/> to <see cref="MaxAngle"/> (degrees clockwise from straight up), the indicator turns
/// with it, and <see cref="Changed"/> reports each change. Pressing does not jump the value; only turning moves it.
/// </summary>
public sealed class UIRotaryKnob : Component, IDragHandler
{
    float value;

    public event Action<float>? Changed;
    public bool Interactable { get; set; } = true;
    public float MinAngle { get; set; } = -135f;
    public float MaxAngle { get; set; } = 135f;
    /// <summary>Turned about the screen's view axis to point at the value.</summary>
    public Transform? Indicator { get; set; }

    public float Value { get => value; set => Set(value, true); }
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The indicator's angle for the current value, degrees clockwise from straight up.</summary>
    public float Angle => MinAngle + (MaxAngle - MinAngle) * value;

    protected override void OnCreated() => Turn();

    public void OnDrag(PointerEvent e)
    {
        if (!Interactable || MaxAngle == MinAngle) return;
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        Vector2 c = rect.ScreenRect.Center;
        Vector2 now = e.Position - c, before = e.Position - e.Delta - c;
        // Too near the centre the angle jumps about: ignore those moves.
        float minRadius = MathF.Min(rect.ScreenRect.Width, rect.ScreenRect.Height) * 0.1f;
        if (now.Length() < minRadius || before.Length() < minRadius) return;
        float turned = MathUtil.Wrap360(ClockwiseFromUp(now) - ClockwiseFromUp(before) + 180f) - 180f;
        Set(value + turned / (MaxAngle - MinAngle), true);
    }

    /// <summary>Screen y grows downwards: straight up is (0, −1), and right of it is clockwise.</summary>
    static float ClockwiseFromUp(Vector2 v) => MathF.Atan2(v.X, -v.Y) * (180f / MathF.PI);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        v = Math.Clamp(v, 0f, 1f);
        if (v == value) return;
        value = v;
        Turn();
        if (notify) Changed?.Invoke(v);
    }

    void Turn()
    {
        if (Indicator != null) Indicator.LocalRotation = MathUtil.Euler(0, 0, Angle);
    }
}

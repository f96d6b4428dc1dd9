using System.Numerics;

namespace Harborline.Platform.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider's
/// rectangle (touch-look sensitivities, health bars). The fill rectangle grows to the value and the handle sits at
/// it; both follow in the next layout pass.
/// </summary>
public sealed class UISlider : Component, IPointerDownHandler, IDragHandler
{
    float minValue, maxValue = 1f, value;

    /// <summary>Raised with the new value whenever it changes, by the pointer or by code.</summary>
    public event Action<float>? Changed;
    public bool Interactable { get; set; } = true;
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    /// <summary>Rounds the value to whole numbers (steps of a setting).</summary>
    public bool WholeNumbers { get; set; }
    /// <summary>Stretched from the start of the slider to the value.</summary>
    public UIRect? FillRect { get; set; }
    /// <summary>Anchored at the value.</summary>
    public UIRect? HandleRect { get; set; }

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Set(minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f), true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected override void OnCreated() => PlaceParts();

    public void OnPointerDown(PointerEvent e) => FollowPointer(e.Position);
    public void OnDrag(PointerEvent e) => FollowPointer(e.Position);

    void FollowPointer(Vector2 screen)
    {
        if (!Interactable) return;
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        var r = rect.ScreenRect;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (screen.X - r.X) / r.Width : 0,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.XMax - screen.X) / r.Width : 0,
            SliderDirection.BottomToTop => r.Height > 0 ? (r.YMax - screen.Y) / r.Height : 0,
            _ => r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0,
        };
        NormalizedValue = t;
    }

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        if (v == value) { PlaceParts(); return; }
        value = v;
        PlaceParts();
        if (notify) Changed?.Invoke(v);
    }

    void PlaceParts()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Canvas y grows downwards, so "bottom to top" starts at anchor 1.
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        float a = reversed ? 1 - t : t;
        if (FillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (horizontal) { if (reversed) min.X = a; else max.X = a; }
            else { if (reversed) min.Y = a; else max.Y = a; }
            FillRect.AnchorMin = min; FillRect.AnchorMax = max;
            FillRect.SizeDelta = Vector2.Zero; FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            Vector2 min = HandleRect.AnchorMin, max = HandleRect.AnchorMax;
            if (horizontal) { min = new(a, 0); max = new(a, 1); }
            else { min = new(0, a); max = new(1, a); }
            HandleRect.AnchorMin = min; HandleRect.AnchorMax = max;
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}

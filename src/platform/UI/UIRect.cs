using System.Numerics;

namespace Harborline.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in canvas units (y down): anchors (0..1 of the parent, min
/// at top-left), a pivot, the offset of the pivot from the anchors and the size beyond the anchors' span.
/// Full-span: anchors (0,0)–(1,1), size delta (0,0).
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle from the last layout pass, in canvas units.</summary>
    public Rect CanvasRect { get; internal set; }
    /// <summary>The rectangle from the last layout pass, in screen pixels.</summary>
    public Rect ScreenRect { get; internal set; }

    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors at one point of the parent (0..1 each) with a fixed size; the pivot is the same point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor; AnchoredPosition = position; SizeDelta = size;
    }

    public Rect Resolve(Rect parent)
    {
        float ax0 = parent.X + parent.Width * AnchorMin.X, ay0 = parent.Y + parent.Height * AnchorMin.Y;
        float ax1 = parent.X + parent.Width * AnchorMax.X, ay1 = parent.Y + parent.Height * AnchorMax.Y;
        float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        return new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }
}

using System.Numerics;

namespace Harborline.Platform.UI;

/// <summary>
/// A screen-space canvas: its descendants are UI drawn above the 3D view, canvases in rising sorting order. Its
/// units are those of a reference resolution scaled to the screen (matching width and height half each).
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
    /// <summary>The screen size the canvas is laid out for; other sizes scale it.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);
    /// <summary>0 scales with the screen width, 1 with its height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>Screen pixels per canvas unit in the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
    internal int creationOrder;

    public float ComputeScale(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / ReferenceResolution.X), lh = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0, 1));
    }

    protected override void OnEnabled() => UISystem.For(runtime!).AddCanvas(this);
    protected override void OnDisabled() => UISystem.For(runtime!).RemoveCanvas(this);
}

/// <summary>
/// Fades and locks a UI subtree. Alpha multiplies down the tree. Not interactable: the subtree still catches the
/// pointer but its controls do not react (a press held on one ends). Not blocking: the pointer passes through the
/// subtree to whatever lies below it. Nested groups combine unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksInput { get; set; } = true;
    /// <summary>Starts afresh from this group: the groups above it no longer fade or lock it.</summary>
    public bool IgnoreParentGroups { get; set; }
}

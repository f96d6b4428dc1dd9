using System.Numerics;

namespace Harborline.Platform.UI;

/// <summary>One graphic to draw, in drawing order, with its rectangle in screen pixels and its group state.</summary>
public readonly record struct UIDrawItem(UIGraphic Graphic, Rect ScreenRect, float Alpha, bool Interactable, bool BlocksInput, Canvas Canvas, float RotationDegrees);

/// <summary>
/// Lays out every canvas, routes the mouse and every finger to the element on top and keyboard shortcuts to buttons,
/// and hands the drawing backend its list of graphics (canvases by sorting order, then hierarchy order).
/// </summary>
public sealed partial class UISystem : IFrameSystem
{
    readonly Runtime runtime;
    readonly List<Canvas> canvases = new();
    readonly List<UIDrawItem> drawList = new(512);
    readonly List<(UIButton button, bool interactable)> shortcutButtons = new();
    int canvasCounter;

    UISystem(Runtime runtime) => this.runtime = runtime;

    public static UISystem For(Runtime runtime)
    {
        var s = runtime.GetService<UISystem>();
        if (s != null) return s;
        s = new UISystem(runtime);
        runtime.SetService(s);
        runtime.AddFrameSystem(s);
        return s;
    }

    public IReadOnlyList<UIDrawItem> DrawList => drawList;
    public Vector2 ScreenSize { get; private set; }
    /// <summary>Metrics used to lay out texts; the window backend sets the real font's.</summary>
    public ITextMetrics TextMetrics { get; set; } = ApproximateTextMetrics.Instance;
    /// <summary>True when the mouse or a finger was over a UI element that blocks input this frame.</summary>
    public bool PointerOverUI { get; private set; }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.creationOrder = canvasCounter++;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    public void EarlyFrame()
    {
        Layout();
        RoutePointers();
        RouteShortcuts();
    }

    /// <summary>Computes every element's rectangle and rebuilds the draw list for the current screen size.</summary>
    public void Layout()
    {
        ScreenSize = runtime.Input.ScreenSize;
        drawList.Clear();
        shortcutButtons.Clear();
        SortCanvases();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFactor = canvas.ComputeScale(ScreenSize);
            var root = new Rect(0, 0, ScreenSize.X / scale, ScreenSize.Y / scale);
            Visit(canvas.SceneObject, canvas, root, scale, 1f, true, true, isCanvasRoot: true);
        }
    }

    void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is almost always sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.creationOrder < b.creationOrder;

    void Visit(SceneObject obj, Canvas canvas, Rect parentRect, float scale, float alpha, bool interactable, bool blocks, bool isCanvasRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isCanvasRoot && obj.GetComponent<Canvas>() is { } nested && nested.Enabled) return;   // drawn as its own canvas
        Rect rect = parentRect;
        var r = obj.GetComponent<UIRect>();
        if (r != null)
        {
            rect = r.Enabled ? r.Resolve(parentRect) : parentRect;
            r.CanvasRect = rect;
            r.ScreenRect = rect.Scaled(scale);
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            if (group.IgnoreParentGroups) { alpha = 1f; interactable = true; blocks = true; }
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            interactable &= group.Interactable;
            blocks &= group.BlocksInput;
        }
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var comp = obj.GetComponentAt(i);
            if (comp is UIGraphic g && g.IsActiveAndEnabled) drawList.Add(new UIDrawItem(g, rect.Scaled(scale), alpha, interactable, blocks, canvas, ScreenRotation(obj)));
            else if (comp is UIButton b && b.IsActiveAndEnabled && b.Shortcut != Key.None) shortcutButtons.Add((b, interactable));
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            Visit(obj.Transform.GetChild(i).SceneObject, canvas, rect, scale, alpha, interactable, blocks, false);
    }

    // Turn of the element in the screen plane: the sum of the z turns up to the canvas (clockwise on screen).
    static float ScreenRotation(SceneObject obj)
    {
        float deg = 0;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var q = t.LocalRotation;
            if (q.Z != 0) deg += MathUtil.ToEuler(q).Z;
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }
        return deg;
    }

    /// <summary>The topmost graphic that takes the pointer at <paramref name="screenPoint"/>, or null.</summary>
    public UIDrawItem? HitTest(Vector2 screenPoint)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            if (item.Graphic.RaycastTarget && item.BlocksInput && item.ScreenRect.Contains(screenPoint)) return item;
        }
        return null;
    }

    void RouteShortcuts()
    {
        var input = runtime.Input;
        foreach (var (button, interactable) in shortcutButtons)
            if (interactable && input.IsKeyPressed(button.Shortcut)) button.Click();
    }

    static Component? Find<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                if (c is T && c.IsActiveAndEnabled) return c;
            }
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent) if (t.SceneObject == ancestor) return true;
        return false;
    }
}

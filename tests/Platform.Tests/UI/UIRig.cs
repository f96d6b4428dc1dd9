using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.UI;

namespace Harborline.Platform.Tests.UI;

/// <summary>A runtime with a 1920×1080 screen (one canvas unit a pixel) and helpers to place elements and drag the mouse.</summary>
internal sealed class UIRig : IDisposable
{
    public readonly TestRuntime T = new();
    public ScriptedInput Input => T.Input;

    public UIRig() => Input.ScreenSize = new Vector2(1920, 1080);

    public Canvas Canvas(int order = 0)
    {
        var c = new SceneObject("canvas" + order).AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>An element with an image, centred at <paramref name="centre"/> (canvas units from the top-left).</summary>
    public SceneObject Element(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().Place(Vector2.Zero, centre, size);
        var r = obj.GetComponent<UIRect>()!;
        r.Pivot = new Vector2(0.5f, 0.5f);
        obj.AddComponent<UIImage>();
        return obj;
    }

    public void Frame() => T.Frame();
    public void Frames(int n) => T.Frames(n);

    public void MouseDown(Vector2 at) { Input.MoveMouse(at); Input.MouseButtonDown(MouseButton.Left); Frame(); }
    public void MouseTo(Vector2 at) { Input.MoveMouse(at); Frame(); }
    public void MouseUp() { Input.MouseButtonUp(MouseButton.Left); Frame(); }

    public void Dispose() => T.Dispose();
}

/// <summary>Writes down every pointer event that reaches its object.</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEvent e) => Events.Add($"down {e.PointerId}");
    public void OnPointerUp(PointerEvent e) => Events.Add($"up {e.PointerId}");
    public void OnDrag(PointerEvent e) => Events.Add($"drag {e.PointerId} {e.Delta.X}");
    public void OnPointerClick(PointerEvent e) => Events.Add($"click {e.PointerId}");
}

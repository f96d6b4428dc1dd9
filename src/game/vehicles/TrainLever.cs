using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The on-screen train lever: a handle dragged up and down its slot feeds the axis "Train" (up +1 drives, down −1
/// brakes and reverses). Let go, it springs back to the middle and the train coasts. While nobody holds it, the
/// handle shows where the keys or the pad hold the lever.
/// </summary>
public sealed class TrainLever : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the handle travels from the middle for a full lever, in canvas units.</summary>
    public float Travel = 120f;
    public UIRect? Handle;
    /// <summary>The train's speed logic whose lever the handle shows while not held.</summary>
    public trainController? Train;

    public bool Held { get; private set; }
    public float Value { get; private set; }

    InputMap? map;
    AxisId axis;

    protected override void OnCreated()
    {
        map = InputMap.For(Runtime.Require());
        axis = map.Axis("Train");
    }

    public void OnPointerDown(PointerEvent e) { Held = true; Follow(e.Position); }
    public void OnDrag(PointerEvent e) => Follow(e.Position);
    public void OnPointerUp(PointerEvent e) => Release();
    protected override void OnDisabled() => Release();

    void Follow(Vector2 screen)
    {
        var rect = GetComponent<UIRect>();
        if (rect == null || Travel <= 0) return;
        float scale = rect.CanvasRect.Height > 0 ? rect.ScreenRect.Height / rect.CanvasRect.Height : 1f;
        // The canvas's y grows downwards: up the slot is a positive lever.
        float offset = Math.Clamp((rect.ScreenRect.Center.Y - screen.Y) / scale, -Travel, Travel);
        Set(offset / Travel);
    }

    void Release()
    {
        Held = false;
        Set(0f);
    }

    void Set(float value)
    {
        Value = value;
        map?.SetVirtualAxis(axis, value);
        Show(value);
    }

    void Show(float value)
    {
        if (Handle != null) Handle.AnchoredPosition = new Vector2(0f, -value * Travel);
    }

    protected override void OnFrameTick()
    {
        if (!Held && Train != null) Show(Train.Lever);
    }
}

using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// An on-screen area that reports how far the finger on it moved since the last frame: the camera look areas. The
/// mouse, held down on the area, stands in for a finger.
/// </summary>
public sealed class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler, ITouchDrag
{
    Vector2 ITouchDrag.TouchDist => TouchDist;

    /// <summary>Pixels moved since the last frame (0 while not pressed).</summary>
    public Vector2 TouchDist;
    /// <summary>The pointer's position last frame.</summary>
    public Vector2 PointerOld;
    /// <summary>The touch that started the drag (the mouse has no touch id).</summary>
    public int PointerId;
    public bool Pressed;

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    protected override void OnDisabled() => Pressed = false;

    protected override void OnFrameTick()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        Vector2 now = Input.TryGetTouchById(PointerId, out var touch) ? touch.Position : Input.MousePosition;
        TouchDist = now - PointerOld;
        PointerOld = now;
    }
}

using System.Numerics;

namespace Harborline.Platform.UI;

/// <summary>
/// A pointer event on a UI element, in screen pixels: the mouse (<see cref="MouseId"/>) or a finger (its touch id).
/// <see cref="Delta"/> is the movement since the pointer's previous frame.
/// </summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, int PointerId)
{
    public const int MouseId = -1;
    public bool IsMouse => PointerId == MouseId;
}

/// <summary>Components on (or above) the graphic under the pointer that react to it.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }

using System.Numerics;

namespace Harborline.Platform.UI;

/// <summary>A pointer (mouse or touch) event on a UI element, in screen pixels.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, int PointerId);

/// <summary>Components on (or above) the graphic under the pointer that react to it.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }

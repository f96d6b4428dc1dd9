using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// Hands one press to several controls on the same spot: a finger on the fire button fires and, dragged, turns the
/// view. A press reaches only the first control on an object, so this one must be added before the others.
/// </summary>
public sealed class PressShare : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public readonly List<Component> targets = new(2);

    public void OnPointerDown(PointerEvent e)
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i] is IPointerDownHandler h && targets[i].IsActiveAndEnabled) h.OnPointerDown(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i] is IPointerUpHandler h) h.OnPointerUp(e);
    }
}

using System.Numerics;

namespace Harborline.Platform.UI;

public sealed partial class UISystem
{
    /// <summary>The most fingers followed at once; more are ignored until one lifts.</summary>
    public const int MaxTouches = 10;

    /// <summary>One pointer being followed: the mouse, or a finger from touch-down to lift-off.</summary>
    sealed class PointerState
    {
        public int Id;
        public bool InUse, Seen;
        public Vector2 Position;
        public Component? Press, Drag;
        public SceneObject? PressObject;
    }

    readonly PointerState mouse = new() { Id = PointerEvent.MouseId, InUse = true };
    readonly PointerState[] touches = CreateTouchStates();
    Component? hoverTarget;

    static PointerState[] CreateTouchStates()
    {
        var a = new PointerState[MaxTouches];
        for (int i = 0; i < a.Length; i++) a[i] = new PointerState();
        return a;
    }

    /// <summary>True once a finger has touched the screen in this run; the mouse never sets it.</summary>
    public bool TouchSeen { get; private set; }

    /// <summary>
    /// Raised once, when the first finger comes down and before it is routed, so controls kept out of the way until
    /// the screen is touched can show (and take that very finger): the layout is redone after the handlers ran.
    /// </summary>
    public event Action? FirstTouch;

    void RoutePointers()
    {
        var input = runtime.Input;
        PointerOverUI = false;
        if (!TouchSeen && input.TouchCount > 0)
        {
            TouchSeen = true;
            if (FirstTouch != null)
            {
                FirstTouch();
                Layout();
            }
        }
        // A locked cursor turns the view: it does not work the UI (fingers still do).
        if (!input.CursorLocked) RouteMouse(input);
        else { EndPress(mouse, mouse.Position); SetHover(null, new PointerEvent(mouse.Position, Vector2.Zero, PointerEvent.MouseId)); }
        RouteTouches(input);
    }

    void RouteMouse(IInputSource input)
    {
        Vector2 pos = input.MousePosition;
        mouse.Position = pos;
        var ev = new PointerEvent(pos, input.MouseDelta, PointerEvent.MouseId);
        var hitObj = Target(pos);
        SetHover(Find<IPointerEnterHandler>(hitObj), ev);
        CancelIfGone(mouse, ev);
        if (input.IsMousePressed(MouseButton.Left))
        {
            End(mouse, null, ev);   // a release we never saw
            Begin(mouse, hitObj, ev);
        }
        // The press frame's movement happened before the press: drags start with the next frame.
        else if (input.IsMouseDown(MouseButton.Left) && input.MouseDelta != Vector2.Zero) Drag(mouse, ev);
        if (input.IsMouseReleased(MouseButton.Left)) End(mouse, hitObj, ev);
    }

    void RouteTouches(IInputSource input)
    {
        for (int i = 0; i < touches.Length; i++) touches[i].Seen = false;
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var t = input.GetTouch(i);
            var state = TouchState(t.Id);
            bool began = state == null;
            state ??= Claim(t.Id);
            if (state == null) continue;   // more fingers than we follow
            state.Seen = true;
            var ev = new PointerEvent(t.Position, began ? Vector2.Zero : t.Position - state.Position, t.Id);
            state.Position = t.Position;
            var hitObj = Target(t.Position);
            CancelIfGone(state, ev);
            if (began) Begin(state, hitObj, ev);
            else if (ev.Delta != Vector2.Zero) Drag(state, ev);
        }
        for (int i = 0; i < touches.Length; i++)
        {
            var s = touches[i];
            if (!s.InUse || s.Seen) continue;
            // Lifted: released where it was last seen.
            var ev = new PointerEvent(s.Position, Vector2.Zero, s.Id);
            End(s, Target(s.Position, markOver: false), ev);
            s.InUse = false;
        }
    }

    PointerState? TouchState(int id)
    {
        for (int i = 0; i < touches.Length; i++) if (touches[i].InUse && touches[i].Id == id) return touches[i];
        return null;
    }

    PointerState? Claim(int id)
    {
        for (int i = 0; i < touches.Length; i++)
        {
            var s = touches[i];
            if (s.InUse) continue;
            s.InUse = true; s.Id = id; s.Press = null; s.Drag = null; s.PressObject = null;
            return s;
        }
        return null;
    }

    /// <summary>The object under a point whose controls may react, or null (nothing there, or a locked group).</summary>
    SceneObject? Target(Vector2 pos, bool markOver = true)
    {
        var hit = HitTest(pos);
        if (hit != null && markOver) PointerOverUI = true;
        return hit is { Interactable: true } h ? h.Graphic.SceneObject : null;
    }

    void SetHover(Component? hover, PointerEvent ev)
    {
        if (hover == hoverTarget) return;
        if (hoverTarget != null && !hoverTarget.IsDestroyed) (hoverTarget as IPointerExitHandler)?.OnPointerExit(ev);
        hoverTarget = hover;
        (hover as IPointerEnterHandler)?.OnPointerEnter(ev);
    }

    static void Begin(PointerState p, SceneObject? hitObj, PointerEvent ev)
    {
        if (hitObj == null) return;
        p.PressObject = hitObj;
        p.Press = Find<IPointerDownHandler>(hitObj) ?? Find<IPointerClickHandler>(hitObj);
        p.Drag = Find<IDragHandler>(hitObj);
        (p.Press as IPointerDownHandler)?.OnPointerDown(ev);
    }

    static void Drag(PointerState p, PointerEvent ev)
    {
        if (p.Drag != null && p.Drag.IsActiveAndEnabled) ((IDragHandler)p.Drag).OnDrag(ev);
    }

    static void End(PointerState p, SceneObject? hitObj, PointerEvent ev)
    {
        if (p.PressObject == null) return;
        if (p.Press != null && !p.Press.IsDestroyed) (p.Press as IPointerUpHandler)?.OnPointerUp(ev);
        var click = Find<IPointerClickHandler>(p.PressObject);
        if (click != null && hitObj != null && IsWithin(hitObj, click.SceneObject)) ((IPointerClickHandler)click).OnPointerClick(ev);
        p.PressObject = null; p.Press = null; p.Drag = null;
    }

    /// <summary>Ends a press without a click, as when the finger leaves the screen over nothing.</summary>
    static void EndPress(PointerState p, Vector2 pos) => End(p, null, new PointerEvent(pos, Vector2.Zero, p.Id));

    /// <summary>A press on a control that was hidden, switched off or locked meanwhile ends there (no click).</summary>
    static void CancelIfGone(PointerState p, PointerEvent ev)
    {
        if (p.PressObject == null) return;
        var c = p.Press ?? p.Drag;
        bool gone = p.PressObject.IsDestroyed || !p.PressObject.ActiveInHierarchy || (c != null && !c.IsActiveAndEnabled) || !IsInteractable(p.PressObject);
        if (gone) End(p, null, ev);
    }

    /// <summary>Whether the canvas groups above an object let its controls react.</summary>
    static bool IsInteractable(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled)
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
            if (o.GetComponent<Canvas>() != null) break;
        }
        return true;
    }
}

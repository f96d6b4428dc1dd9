using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// Marks an on-screen touch control (the stick, a held button, the car's pedals, the car-enter button): while
/// <see cref="OnScreenControls.Shown"/> is false it is see-through and lets the pointer pass, so on a desktop it covers
/// none of the view. Only its picture and its share of the pointer go: the control, its logic and the named inputs it
/// holds keep working, and the keys, the mouse and the pad drive the same game. The first finger on the screen shows
/// every marked control at once, in time to press the one under it.
/// </summary>
public sealed class TouchControl : Behaviour
{
    /// <summary>The group on the control's own object that fades and unlocks it.</summary>
    public CanvasGroup? Group;

    UISystem? ui;
    Action? onFirstTouch;

    /// <summary>Whether the control is on the screen now.</summary>
    public bool Showing { get; private set; }

    /// <summary>Makes <paramref name="control"/> a touch control. Its object must not fade by a group of its own already.</summary>
    public static TouchControl Mark(SceneObject control)
    {
        if (control.GetComponent<CanvasGroup>() != null)
            throw new InvalidOperationException($"'{control.Name}' already fades by a canvas group of its own; mark an object inside it instead.");
        var mark = control.AddComponent<TouchControl>();
        mark.Group = control.AddComponent<CanvasGroup>();
        // Listened to from here to the end, shown or switched off: a control switched on later is set in its OnEnabled.
        mark.ui = UISystem.For(Runtime.Require());
        mark.onFirstTouch = mark.Apply;
        mark.ui.FirstTouch += mark.onFirstTouch;
        mark.Apply();
        return mark;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnDestroyed()
    {
        if (ui != null && onFirstTouch != null) ui.FirstTouch -= onFirstTouch;
    }

    void Apply()
    {
        if (Group == null) return;
        bool shown = OnScreenControls.Shown(Runtime.Require());
        Showing = shown;
        Group.Alpha = shown ? 1f : 0f;
        Group.Interactable = shown;
        Group.BlocksInput = shown;
    }
}

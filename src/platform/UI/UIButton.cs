namespace Harborline.Platform.UI;

/// <summary>
/// A clickable element: a click is a press and release over it. It tints its graphic for hover, press and
/// disabled, and can be worked from the keyboard through <see cref="Shortcut"/>.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public event Action? Clicked;
    public bool Interactable { get; set; } = true;
    /// <summary>A key that clicks the button while it is shown and interactable.</summary>
    public Key Shortcut { get; set; } = Key.None;
    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);
    public UIGraphic? TargetGraphic { get; set; }
    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    protected override void OnCreated() => TargetGraphic ??= GetComponent<UIGraphic>();
    protected override void OnDisabled() { IsPressed = false; IsHovered = false; ApplyTint(); }

    public void OnPointerDown(PointerEvent e) { if (Interactable) IsPressed = true; ApplyTint(); }
    public void OnPointerUp(PointerEvent e) { IsPressed = false; ApplyTint(); }
    public void OnPointerEnter(PointerEvent e) { IsHovered = true; ApplyTint(); }
    public void OnPointerExit(PointerEvent e) { IsHovered = false; ApplyTint(); }
    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>Clicks the button as the pointer would (nothing happens when it is not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Clicked?.Invoke();
    }

    internal void ApplyTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
    }
}

namespace Harborline.Platform.UI;

/// <summary>
/// An on/off control (shadows, anti-aliasing, mute, music): a click flips it, its checkmark graphic shows while it
/// is on, and <see cref="Changed"/> reports each flip.
/// </summary>
public sealed class UIToggle : Component, IPointerClickHandler
{
    bool isOn;
    UIGraphic? checkmark;

    /// <summary>Raised with the new state whenever it changes, by a click or by code.</summary>
    public event Action<bool>? Changed;
    public bool Interactable { get; set; } = true;
    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public UIGraphic? Checkmark { get => checkmark; set { checkmark = value; ShowCheckmark(); } }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn) return;
            SetIsOnWithoutNotify(value);
            Changed?.Invoke(value);
        }
    }

    /// <summary>Sets the state and its checkmark without raising <see cref="Changed"/> (loading settings into the screen).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    protected override void OnCreated() => ShowCheckmark();

    public void OnPointerClick(PointerEvent e) => Flip();

    /// <summary>Flips the toggle as a click would (nothing happens when it is not interactable or not shown).</summary>
    public void Flip()
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !isOn;
    }

    void ShowCheckmark()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }
}

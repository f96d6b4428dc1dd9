using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// An on-screen button that reports whether it is held (fire, aim, jump). With a <see cref="buttonName"/> it also
/// holds that named button of the input map, so code reading "Fire" sees the screen and the mouse alike. While held,
/// its image takes <see cref="OnScreenControls.PressedColor"/> unless <see cref="keepColor"/> is set; on release the
/// image gets back the colour it had before.
/// </summary>
public sealed class FixedButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Pressed;
    /// <summary>The named button this one holds while pressed; empty for none.</summary>
    public string buttonName = "";
    /// <summary>Leaves the image's colour alone while pressed.</summary>
    public bool keepColor;
    /// <summary>The image that shows the press; the one on this object when not set.</summary>
    public UIImage? image;

    /// <summary>
    /// Held on the screen, or — with a <see cref="buttonName"/> — by any binding of that named button (the mouse,
    /// a key, the pad), so code that reads this button works for a desktop player too.
    /// </summary>
    public bool IsHeld => Pressed || (buttonName.Length > 0 && InputMap.For(Runtime.Require()).GetButton(buttonName));

    Color colorBeforePress;
    bool tinted, holdsNamedButton;

    protected override void OnCreated()
    {
        Pressed = false;
        image ??= GetComponent<UIImage>();
    }

    protected override void OnStarted() => Pressed = false;

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        if (!holdsNamedButton && buttonName.Length > 0)
        {
            InputMap.For(Runtime.Require()).PressVirtualButton(buttonName);
            holdsNamedButton = true;
        }
        if (!keepColor && image != null && !tinted)
        {
            colorBeforePress = image.Color;
            image.Color = OnScreenControls.PressedColor;
            tinted = true;
        }
    }

    public void OnPointerUp(PointerEvent e) => Release();

    protected override void OnDisabled() => Release();

    void Release()
    {
        Pressed = false;
        if (holdsNamedButton)
        {
            holdsNamedButton = false;
            InputMap.For(Runtime.Require()).ReleaseVirtualButton(buttonName);
        }
        if (tinted)
        {
            tinted = false;
            if (image != null) image.Color = colorBeforePress;
        }
    }
}

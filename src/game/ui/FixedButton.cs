using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// An on-screen button that reports whether it is held (fire, aim, jump). With a <see cref="ButtonName"/> it also
/// holds that named button of the input map, so code reading "Fire" sees the screen and the mouse alike. While held,
/// its image takes <see cref="OnScreenControls.PressedColor"/> unless <see cref="KeepColor"/> is set; on release the
/// image gets back the colour it had before.
/// </summary>
public sealed class FixedButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Pressed;
    /// <summary>The named button this one holds while pressed; empty for none.</summary>
    public string ButtonName = "";
    /// <summary>Leaves the image's colour alone while pressed.</summary>
    public bool KeepColor;
    /// <summary>The image that shows the press; the one on this object when not set.</summary>
    public UIImage? Image;

    /// <summary>
    /// Held on the screen, or — with a <see cref="ButtonName"/> — by any binding of that named button (the mouse,
    /// a key, the pad), so code that reads this button works for a desktop player too.
    /// </summary>
    public bool IsHeld => Pressed || (ButtonName.Length > 0 && InputMap.For(Runtime.Require()).GetButton(ButtonName));

    Color colorBeforePress;
    bool tinted, holdsNamedButton;

    protected override void OnCreated()
    {
        Pressed = false;
        Image ??= GetComponent<UIImage>();
    }

    protected override void OnStarted() => Pressed = false;

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        if (!holdsNamedButton && ButtonName.Length > 0)
        {
            InputMap.For(Runtime.Require()).PressVirtualButton(ButtonName);
            holdsNamedButton = true;
        }
        if (!KeepColor && Image != null && !tinted)
        {
            colorBeforePress = Image.Color;
            Image.Color = OnScreenControls.PressedColor;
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
            InputMap.For(Runtime.Require()).ReleaseVirtualButton(ButtonName);
        }
        if (tinted)
        {
            tinted = false;
            if (Image != null) Image.Color = colorBeforePress;
        }
    }
}

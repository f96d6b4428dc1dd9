using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// The keys that work a menu's column of buttons, shared by the title and the pause screens: Up and Down (or W and S)
/// move a frame from button to button, and Enter (either one) presses the framed button.
/// </summary>
public static class MenuSelection
{
    /// <summary>The frame's colour, drawn behind the buttons.</summary>
    public static readonly Color FrameColour = new(1f, 0.85f, 0.4f, 0.9f);
    /// <summary>Canvas units the frame stands out round its button, across and down.</summary>
    public const float FrameMargin = 12f;

    public static bool UpPressed => Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W);
    public static bool DownPressed => Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S);
    public static bool EnterPressed => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KpEnter);

    /// <summary>Puts <paramref name="frame"/> round <paramref name="button"/> (nothing happens without either).</summary>
    public static void Surround(UIRect? frame, UIButton? button)
    {
        var target = button?.GetComponent<UIRect>();
        if (frame == null || target == null) return;
        frame.AnchorMin = target.AnchorMin;
        frame.AnchorMax = target.AnchorMax;
        frame.Pivot = target.Pivot;
        frame.AnchoredPosition = target.AnchoredPosition;
        frame.SizeDelta = target.SizeDelta + new Vector2(FrameMargin, FrameMargin);
    }
}

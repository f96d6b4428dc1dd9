using System.Numerics;

namespace Harborline.Platform;

/// <summary>
/// The state of keyboard, mouse, gamepad and touch screen for the current frame. "Pressed" and "released" hold for the
/// one frame in which the change was seen; the host reads devices once per frame, before the runtime ticks.
/// </summary>
public interface IInputSource
{
    bool IsKeyDown(Key key);
    bool IsKeyPressed(Key key);
    bool IsKeyReleased(Key key);
    bool IsMouseDown(MouseButton button);
    bool IsMousePressed(MouseButton button);
    bool IsMouseReleased(MouseButton button);
    /// <summary>Pointer position in window pixels (top-left origin).</summary>
    Vector2 MousePosition { get; }
    /// <summary>Pointer movement since the previous frame, in pixels (it keeps coming while the cursor is locked).</summary>
    Vector2 MouseDelta { get; }
    /// <summary>Wheel notches this frame.</summary>
    float MouseWheel { get; }
    /// <summary>Size of the drawing surface in pixels (the window, or the virtual screen of a headless run).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Whether a gamepad is connected (the first one is read).</summary>
    bool GamepadConnected { get; }
    /// <summary>A stick (−1..1, y down) or trigger (0..1) of the gamepad; 0 without one. No dead zone is applied here.</summary>
    float GetGamepadAxis(GamepadAxis axis);
    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>Fingers on the screen this frame (0 on a desktop without a touch screen; the mouse is not a touch).</summary>
    int TouchCount { get; }
    TouchPoint GetTouch(int index);

    /// <summary>
    /// Hides the cursor and keeps it in the window so the mouse only turns the view (while playing); released, the
    /// cursor is free to work the menus. Takes effect at once.
    /// </summary>
    bool CursorLocked { get; set; }

    /// <summary>Reads the devices for a new frame.</summary>
    void BeginFrame();
}

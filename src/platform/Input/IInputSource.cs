using System.Numerics;

namespace Harborline.Platform;

/// <summary>
/// The state of keyboard and mouse for the current frame. "Pressed" and "released" hold for the one frame in which
/// the change was seen; the host reads devices once per frame, before the runtime ticks.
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
    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    Vector2 MouseDelta { get; }
    /// <summary>Wheel notches this frame.</summary>
    float MouseWheel { get; }
    /// <summary>Size of the drawing surface in pixels (the window, or the virtual screen of a headless run).</summary>
    Vector2 ScreenSize { get; }
    /// <summary>Reads the devices for a new frame.</summary>
    void BeginFrame();
}

using System.Numerics;

namespace Harborline.Platform;

/// <summary>The running game's keyboard and mouse for this frame.</summary>
public static class Input
{
    static IInputSource Source => Runtime.Require().Input;
    public static bool GetKey(Key key) => Source.IsKeyDown(key);
    public static bool GetKeyDown(Key key) => Source.IsKeyPressed(key);
    public static bool GetKeyUp(Key key) => Source.IsKeyReleased(key);
    public static bool GetMouseButton(MouseButton b) => Source.IsMouseDown(b);
    public static bool GetMouseButtonDown(MouseButton b) => Source.IsMousePressed(b);
    public static bool GetMouseButtonUp(MouseButton b) => Source.IsMouseReleased(b);
    public static Vector2 MousePosition => Source.MousePosition;
    public static Vector2 MouseDelta => Source.MouseDelta;
    public static float MouseWheel => Source.MouseWheel;
    public static Vector2 ScreenSize => Source.ScreenSize;
}

using System.Numerics;

namespace Harborline.Platform;

/// <summary>The running game's input for this frame: named axes and buttons, and the devices underneath them.</summary>
public static class Input
{
    static IInputSource Source => Runtime.Require().Input;
    /// <summary>The named axes and buttons of the running game (see <see cref="InputMap"/>).</summary>
    public static InputMap Map => InputMap.For(Runtime.Require());

    public static float GetAxis(string name) => Map.GetAxis(name);
    public static float GetAxisRaw(string name) => Map.GetAxisRaw(name);
    public static bool GetButton(string name) => Map.GetButton(name);
    public static bool GetButtonDown(string name) => Map.GetButtonDown(name);
    public static bool GetButtonUp(string name) => Map.GetButtonUp(name);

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
    public static int TouchCount => Source.TouchCount;
    public static TouchPoint GetTouch(int index) => Source.GetTouch(index);

    /// <summary>The touch with this id this frame, if a finger with it is on the screen.</summary>
    public static bool TryGetTouchById(int id, out TouchPoint touch)
    {
        var s = Source;
        for (int i = 0; i < s.TouchCount; i++)
        {
            var t = s.GetTouch(i);
            if (t.Id == id) { touch = t; return true; }
        }
        touch = default;
        return false;
    }

    /// <summary>Locks and hides the cursor while playing; released it works the menus and on-screen controls.</summary>
    public static bool CursorLocked
    {
        get => Source.CursorLocked;
        set => Source.CursorLocked = value;
    }
}

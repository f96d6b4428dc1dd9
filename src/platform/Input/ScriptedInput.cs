/*
 * Simulates the input devices in memory with two sets of state: the scripting methods write the
 * pending fields, and the readers see the current ones. BeginFrame moves pending into current and
 * works out the press and release edges, so it has to run before a frame's readers, such as
 * InputMap.Sample, or they see the previous frame. Key and mouse button requests are used up by
 * that step, while gamepad values, the pointer position and the touch list persist. ScreenSize,
 * CursorLocked and GamepadConnected take effect at once.
 */
using System.Numerics;

namespace Harborline.Platform;

/// <summary>
/// Input for headless runs and tests: keys, buttons, gamepad and fingers are pressed, held, moved and released by
/// code; every change shows from the next frame on (<see cref="BeginFrame"/>), a press or release in that frame only.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> down = new(), pressed = new(), released = new();
    readonly HashSet<Key> pendingDown = new(), pendingUp = new();
    readonly List<Key> tapped = new();
    readonly bool[] mouseDown = new bool[3], mousePressed = new bool[3], mouseReleased = new bool[3];
    readonly bool[] pendingMouseDown = new bool[3], pendingMouseUp = new bool[3];
    Vector2 mouse, pendingMouse, delta;
    float wheel, pendingWheel;
    readonly float[] padAxes = new float[6], pendingPadAxes = new float[6];
    readonly bool[] padButtons = new bool[15], pendingPadButtons = new bool[15];
    readonly List<TouchPoint> touches = new(), pendingTouches = new();

    public ScriptedInput(float width = 1280, float height = 720)
    {
        ScreenSize = new Vector2(width, height);
        // Both start equal, so the first frame reports no movement unless the script moves the
        // mouse.
        mouse = pendingMouse = ScreenSize / 2;
    }

    public Vector2 ScreenSize { get; set; }
    public Vector2 MousePosition => mouse;
    public Vector2 MouseDelta => delta;
    public float MouseWheel => wheel;

    /// <summary>
    /// Drops a queued release, so KeyUp then KeyDown before one BeginFrame leaves a held key held,
    /// with no edge. The other order keeps both requests and acts as a tap.
    /// </summary>
    public void KeyDown(Key key) { pendingDown.Add(key); pendingUp.Remove(key); }
    public void KeyUp(Key key) { pendingUp.Add(key); }
    /// <summary>Presses now and releases in the following frame.</summary>
    public void Tap(Key key) { pendingDown.Add(key); pendingUp.Add(key); }
    public void MoveMouse(Vector2 position) => pendingMouse = position;
    public void MoveMouseBy(Vector2 offset) => pendingMouse += offset;
    public void MouseButtonDown(MouseButton b) { pendingMouseDown[(int)b] = true; pendingMouseUp[(int)b] = false; }
    public void MouseButtonUp(MouseButton b) => pendingMouseUp[(int)b] = true;
    public void Click(Vector2 position, MouseButton b = MouseButton.Left)
    {
        pendingMouse = position;
        pendingMouseDown[(int)b] = true;
        pendingMouseUp[(int)b] = true;
    }
    public void Scroll(float notches) => pendingWheel += notches;

    // Gamepad: values hold until changed.
    public bool GamepadConnected { get; set; }
    public void SetGamepadAxis(GamepadAxis axis, float value) { pendingPadAxes[(int)axis] = value; GamepadConnected = true; }
    public void GamepadButtonDown(GamepadButton b) { pendingPadButtons[(int)b] = true; GamepadConnected = true; }
    /// <summary>
    /// A down and up before the same BeginFrame cancel out, unlike a key tap, since only the last
    /// value is stored.
    /// </summary>
    public void GamepadButtonUp(GamepadButton b) => pendingPadButtons[(int)b] = false;
    public float GetGamepadAxis(GamepadAxis axis) => GamepadConnected ? padAxes[(int)axis] : 0f;
    public bool IsGamepadButtonDown(GamepadButton button) => GamepadConnected && padButtons[(int)button];

    // Touch: a finger put down, moved and lifted by its id.
    public void TouchDown(int id, Vector2 position) => TouchMove(id, position);
    /// <summary>
    /// An unknown id is added as a new finger, which is what TouchDown relies on; a known one keeps
    /// its place in the list.
    /// </summary>
    public void TouchMove(int id, Vector2 position)
    {
        for (int i = 0; i < pendingTouches.Count; i++)
            if (pendingTouches[i].Id == id) { pendingTouches[i] = new TouchPoint(id, position); return; }
        pendingTouches.Add(new TouchPoint(id, position));
    }
    public void TouchUp(int id)
    {
        for (int i = 0; i < pendingTouches.Count; i++)
            if (pendingTouches[i].Id == id) { pendingTouches.RemoveAt(i); return; }
    }
    public int TouchCount => touches.Count;
    public TouchPoint GetTouch(int index) => touches[index];

    public bool CursorLocked { get; set; }

    public void BeginFrame()
    {
        pressed.Clear(); released.Clear();
        // A tap (down and up queued together) is down for one frame, then released the next.
        tapped.Clear();
        foreach (var k in pendingDown)
        {
            // Add returns false for a key already down, so a repeated KeyDown gives no new press.
            if (down.Add(k)) pressed.Add(k);
            if (pendingUp.Contains(k)) tapped.Add(k);
        }
        // Skips a key also queued down, so that a tap is seen held before it is released; a key
        // that is not down gives no release edge.
        foreach (var k in pendingUp)
            if (!pendingDown.Contains(k) && down.Remove(k)) released.Add(k);
        pendingDown.Clear(); pendingUp.Clear();
        // Has to follow the Clear above, as it queues the tap's release for the next call.
        foreach (var k in tapped) pendingUp.Add(k);

        for (int b = 0; b < 3; b++)
        {
            mousePressed[b] = mouseReleased[b] = false;
            // Read before the flags are reset below; it carries a click's release into the next
            // call, as tapped does for keys.
            bool wasTap = pendingMouseDown[b] && pendingMouseUp[b];
            if (pendingMouseDown[b]) { if (!mouseDown[b]) mousePressed[b] = true; mouseDown[b] = true; }
            else if (pendingMouseUp[b] && mouseDown[b]) { mouseDown[b] = false; mouseReleased[b] = true; }
            pendingMouseDown[b] = false;
            pendingMouseUp[b] = wasTap;
        }
        // Taken before mouse is overwritten, or it would be 0; moves queued since the last call
        // show as one sum.
        delta = pendingMouse - mouse;
        mouse = pendingMouse;
        wheel = pendingWheel;
        pendingWheel = 0;
        // The pending side is copied but not cleared, so sticks and buttons stay as set, while the
        // wheel above is zeroed and lasts one frame.
        Array.Copy(pendingPadAxes, padAxes, padAxes.Length);
        Array.Copy(pendingPadButtons, padButtons, padButtons.Length);
        touches.Clear();
        touches.AddRange(pendingTouches);
    }

    public bool IsKeyDown(Key key) => down.Contains(key);
    public bool IsKeyPressed(Key key) => pressed.Contains(key);
    public bool IsKeyReleased(Key key) => released.Contains(key);
    public bool IsMouseDown(MouseButton button) => mouseDown[(int)button];
    public bool IsMousePressed(MouseButton button) => mousePressed[(int)button];
    public bool IsMouseReleased(MouseButton button) => mouseReleased[(int)button];
}

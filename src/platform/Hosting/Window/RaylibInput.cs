using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// Keyboard, mouse, first gamepad and touch screen of the window, read once per frame. A key or mouse button pressed
/// and let go within one frame still counts: pressed and held in that frame, released in the next.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    const int MaxTouches = 10;
    readonly bool[] down = new bool[512], pressed = new bool[512], released = new bool[512];
    readonly bool[] mouseDown = new bool[3], mousePressed = new bool[3], mouseReleased = new bool[3];
    readonly bool[] keyTapped = new bool[512], mouseTapped = new bool[3];
    readonly X11ButtonPresses? clicks = X11ButtonPresses.TryOpen();
    static readonly Key[] allKeys = Enum.GetValues<Key>();
    readonly float[] padAxes = new float[6];
    readonly bool[] padButtons = new bool[15];
    // A trigger that has been seen below zero reports −1..1 (released at −1); one that never has reports 0..1.
    readonly bool[] triggerSigned = new bool[2];
    readonly TouchPoint[] touches = new TouchPoint[MaxTouches];
    bool firstFrame = true, cursorLocked;

    // Our pad buttons in order, as the window library numbers them.
    static readonly Raylib_cs.GamepadButton[] padButtonCodes =
    [
        Raylib_cs.GamepadButton.RightFaceDown, Raylib_cs.GamepadButton.RightFaceRight, Raylib_cs.GamepadButton.RightFaceLeft,
        Raylib_cs.GamepadButton.RightFaceUp, Raylib_cs.GamepadButton.LeftTrigger1, Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.MiddleLeft, Raylib_cs.GamepadButton.MiddleRight, Raylib_cs.GamepadButton.Middle,
        Raylib_cs.GamepadButton.LeftThumb, Raylib_cs.GamepadButton.RightThumb, Raylib_cs.GamepadButton.LeftFaceUp,
        Raylib_cs.GamepadButton.LeftFaceDown, Raylib_cs.GamepadButton.LeftFaceLeft, Raylib_cs.GamepadButton.LeftFaceRight,
    ];

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public Vector2 ScreenSize { get; private set; }
    public bool GamepadConnected { get; private set; }
    public int TouchCount { get; private set; }

    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            // Setting the same value again ends here, so raylib's cursor mode is switched only on
            // a real change.
            if (value == cursorLocked) return;
            cursorLocked = value;
            // Objects let the cursor go as they are destroyed, which can be after the window has closed.
            if (!RL.IsWindowReady()) return;
            if (value) RL.DisableCursor(); else RL.EnableCursor();
        }
    }

    public void BeginFrame()
    {
        ReadKeys();
        ReadMouseButtons();
        MousePosition = RL.GetMousePosition();
        // The first frame's delta is the whole cursor position: ignore it.
        MouseDelta = firstFrame ? Vector2.Zero : RL.GetMouseDelta();
        firstFrame = false;
        MouseWheel = RL.GetMouseWheelMove();
        ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        ReadGamepad();
        ReadTouches();
    }

    void ReadKeys()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        foreach (var k in allKeys)
        {
            if (k == Key.None) continue;
            int i = (int)k;
            bool now = RL.IsKeyDown((KeyboardKey)i);
            if (keyTapped[i])
            {
                // Held for the one frame of a tap; let go now unless the key is really down by now.
                keyTapped[i] = false;
                released[i] = !now;
                down[i] = now;
                continue;
            }
            if (RL.IsKeyPressed((KeyboardKey)i) || (now && !down[i])) pressed[i] = true;
            if (RL.IsKeyReleased((KeyboardKey)i) || (!now && down[i])) released[i] = true;
            down[i] = now;
        }
        // A key pressed and released between two polls shows up only in the key queue: it is held for this frame and
        // let go in the next, so whatever reads it as held sees the tap too.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            if (code <= 0 || code >= pressed.Length) continue;
            pressed[code] = true;
            if (!down[code]) { down[code] = true; keyTapped[code] = true; }
        }
    }

    // The same for the mouse: the window library keeps no queue of clicks, so the X server's own count of presses
    // (where there is one) shows a click that came and went between two polls; it is held for this frame and let go
    // in the next. Only clicks while the window has the focus count.
    void ReadMouseButtons()
    {
        clicks?.Drain();
        bool focused = RL.IsWindowFocused();
        for (int b = 0; b < 3; b++)
        {
            var button = (Raylib_cs.MouseButton)b;
            bool now = RL.IsMouseButtonDown(button), press = RL.IsMouseButtonPressed(button), release = RL.IsMouseButtonReleased(button);
            if (mouseTapped[b])
            {
                // The click shown last frame: a press the library sees only now is that same press.
                mouseTapped[b] = false;
                press = false;
                release = !now;
            }
            else if (!now && !press && !release && focused && clicks != null && clicks.Pressed(b) > 0)
            {
                now = press = true;
                mouseTapped[b] = true;
            }
            mouseDown[b] = now;
            mousePressed[b] = press;
            mouseReleased[b] = release;
        }
    }

    void ReadGamepad()
    {
        GamepadConnected = RL.IsGamepadAvailable(0);
        if (!GamepadConnected)
        {
            // With no pad, sticks, triggers and buttons read as at rest, so a button held while
            // the pad is unplugged does not stay down.
            Array.Clear(padAxes);
            Array.Clear(padButtons);
            return;
        }
        for (int a = 0; a < 4; a++) padAxes[a] = Math.Clamp(RL.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a), -1f, 1f);
        for (int t = 0; t < 2; t++)
        {
            float raw = RL.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)(4 + t));
            if (raw < -0.01f) triggerSigned[t] = true;
            // A signed trigger maps −1..1 onto 0..1: raw −1 gives 0, raw 0 gives 0.5, raw 1 gives
            // 1. An unsigned one passes through, so raw 0.5 stays 0.5.
            padAxes[4 + t] = Math.Clamp(triggerSigned[t] ? (raw + 1f) / 2f : raw, 0f, 1f);
        }
        for (int b = 0; b < padButtons.Length; b++) padButtons[b] = RL.IsGamepadButtonDown(0, padButtonCodes[b]);
    }

    void ReadTouches()
    {
        // Touches past the tenth are dropped, which keeps the writes inside the array.
        int n = Math.Min(RL.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < n; i++) touches[i] = new TouchPoint(RL.GetTouchPointId(i), RL.GetTouchPosition(i));
        TouchCount = n;
    }

    public bool IsKeyDown(Key key) => down[(int)key];
    public bool IsKeyPressed(Key key) => pressed[(int)key];
    public bool IsKeyReleased(Key key) => released[(int)key];
    public bool IsMouseDown(Platform.MouseButton button) => mouseDown[(int)button];
    public bool IsMousePressed(Platform.MouseButton button) => mousePressed[(int)button];
    public bool IsMouseReleased(Platform.MouseButton button) => mouseReleased[(int)button];
    public float GetGamepadAxis(Platform.GamepadAxis axis) => padAxes[(int)axis];
    public bool IsGamepadButtonDown(Platform.GamepadButton button) => padButtons[(int)button];
    /// <summary>
    /// Meant for indexes below TouchCount; slots from there on hold touches of earlier frames or
    /// default values.
    /// </summary>
    public TouchPoint GetTouch(int index) => touches[index];

    public void Dispose() => clicks?.Dispose();
}

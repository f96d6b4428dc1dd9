using System.Numerics;

namespace Harborline.Platform;

/// <summary>
/// Input for headless runs and tests: keys and buttons are pressed, held and released by code; a press or release
/// shows as "pressed"/"released" in the next frame only.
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

    public ScriptedInput(float width = 1280, float height = 720)
    {
        ScreenSize = new Vector2(width, height);
        mouse = pendingMouse = ScreenSize / 2;
    }

    public Vector2 ScreenSize { get; set; }
    public Vector2 MousePosition => mouse;
    public Vector2 MouseDelta => delta;
    public float MouseWheel => wheel;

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

    public void BeginFrame()
    {
        pressed.Clear(); released.Clear();
        // A tap (down and up queued together) is down for one frame, then released the next.
        tapped.Clear();
        foreach (var k in pendingDown)
        {
            if (down.Add(k)) pressed.Add(k);
            if (pendingUp.Contains(k)) tapped.Add(k);
        }
        foreach (var k in pendingUp)
            if (!pendingDown.Contains(k) && down.Remove(k)) released.Add(k);
        pendingDown.Clear(); pendingUp.Clear();
        foreach (var k in tapped) pendingUp.Add(k);

        for (int b = 0; b < 3; b++)
        {
            mousePressed[b] = mouseReleased[b] = false;
            bool wasTap = pendingMouseDown[b] && pendingMouseUp[b];
            if (pendingMouseDown[b]) { if (!mouseDown[b]) mousePressed[b] = true; mouseDown[b] = true; }
            else if (pendingMouseUp[b] && mouseDown[b]) { mouseDown[b] = false; mouseReleased[b] = true; }
            pendingMouseDown[b] = false;
            pendingMouseUp[b] = wasTap;
        }
        delta = pendingMouse - mouse;
        mouse = pendingMouse;
        wheel = pendingWheel;
        pendingWheel = 0;
    }

    public bool IsKeyDown(Key key) => down.Contains(key);
    public bool IsKeyPressed(Key key) => pressed.Contains(key);
    public bool IsKeyReleased(Key key) => released.Contains(key);
    public bool IsMouseDown(MouseButton button) => mouseDown[(int)button];
    public bool IsMousePressed(MouseButton button) => mousePressed[(int)button];
    public bool IsMouseReleased(MouseButton button) => mouseReleased[(int)button];
}

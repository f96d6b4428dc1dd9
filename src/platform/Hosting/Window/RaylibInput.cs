using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Hosting.Window;

/// <summary>Keyboard and mouse of the window, read once per frame. Keys tapped within one frame still count as pressed.</summary>
internal sealed class RaylibInput : IInputSource
{
    readonly bool[] down = new bool[512], pressed = new bool[512], released = new bool[512];
    readonly bool[] mouseDown = new bool[3], mousePressed = new bool[3], mouseReleased = new bool[3];
    static readonly Key[] allKeys = Enum.GetValues<Key>();
    bool firstFrame = true;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public Vector2 ScreenSize { get; private set; }

    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        foreach (var k in allKeys)
        {
            if (k == Key.None) continue;
            int i = (int)k;
            bool now = RL.IsKeyDown((KeyboardKey)i);
            if (RL.IsKeyPressed((KeyboardKey)i) || (now && !down[i])) pressed[i] = true;
            if (RL.IsKeyReleased((KeyboardKey)i) || (!now && down[i])) released[i] = true;
            down[i] = now;
        }
        // A key pressed and released between two polls shows up only in the key queue.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
            if (code > 0 && code < pressed.Length) pressed[code] = true;
        for (int b = 0; b < 3; b++)
        {
            mouseDown[b] = RL.IsMouseButtonDown((Raylib_cs.MouseButton)b);
            mousePressed[b] = RL.IsMouseButtonPressed((Raylib_cs.MouseButton)b);
            mouseReleased[b] = RL.IsMouseButtonReleased((Raylib_cs.MouseButton)b);
        }
        MousePosition = RL.GetMousePosition();
        // The first frame's delta is the whole cursor position: ignore it.
        MouseDelta = firstFrame ? Vector2.Zero : RL.GetMouseDelta();
        firstFrame = false;
        MouseWheel = RL.GetMouseWheelMove();
        ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public bool IsKeyDown(Key key) => down[(int)key];
    public bool IsKeyPressed(Key key) => pressed[(int)key];
    public bool IsKeyReleased(Key key) => released[(int)key];
    public bool IsMouseDown(Platform.MouseButton button) => mouseDown[(int)button];
    public bool IsMousePressed(Platform.MouseButton button) => mousePressed[(int)button];
    public bool IsMouseReleased(Platform.MouseButton button) => mouseReleased[(int)button];
}

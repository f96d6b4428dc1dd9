using System.Runtime.InteropServices;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// Counts the mouse-button presses of the X server between two frames, from its raw input events on a connection of
/// its own. The window library keeps only the state of each button at the moment it polls, so a click pressed and let
/// go between two polls (a quick tap, a slow frame, a scripted click) leaves no trace there; these counts let the
/// input show it. Without an X server (another platform, a Wayland session, no XInput 2) nothing is counted and
/// <see cref="TryOpen"/> gives null.
/// </summary>
internal sealed class X11ButtonPresses : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, XIAllDevices = 0, XIRawButtonPress = 15;
    // Offsets in the 64-bit layouts of XGenericEventCookie (extension, evtype, data) and XIRawEvent (detail).
    const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;
    const int XEventSize = 192;

    readonly IntPtr display, eventBuffer;
    readonly int opcode;
    readonly int[] presses = new int[3];
    bool closed;

    X11ButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>Listens to the raw button presses of the X server named by DISPLAY; null when there is none to listen to.</summary>
    public static X11ButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _)) { XCloseDisplay(display); return null; }
            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0) { XCloseDisplay(display); return null; }
            Select(display, XDefaultRootWindow(display));
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    static unsafe void Select(IntPtr display, ulong root)
    {
        byte* bits = stackalloc byte[4];
        bits[0] = bits[1] = bits[2] = bits[3] = 0;
        bits[XIRawButtonPress / 8] |= (byte)(1 << (XIRawButtonPress % 8));
        var mask = new XIEventMask { deviceid = XIAllDevices, mask_len = 4, mask = (IntPtr)bits };
        XISelectEvents(display, root, ref mask, 1);
        XFlush(display);
    }

    /// <summary>Reads the events that came since the last call; <see cref="Pressed"/> then tells what they held.</summary>
    public unsafe void Drain()
    {
        Array.Clear(presses);
        if (closed) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            byte* ev = (byte*)eventBuffer;
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            if (*(int*)(ev + CookieEvtype) == XIRawButtonPress)
            {
                byte* raw = *(byte**)(ev + CookieData);
                int button = ButtonIndex(*(int*)(raw + RawDetail));
                if (button >= 0) presses[button]++;
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    /// <summary>Presses of <paramref name="button"/> (0 left, 1 right, 2 middle) in the events read last.</summary>
    public int Pressed(int button) => presses[button];

    // X numbers the buttons 1 left, 2 middle, 3 right (4 and up are the wheel).
    static int ButtonIndex(int detail) => detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask mask, int count);
}

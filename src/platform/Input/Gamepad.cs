using System.Numerics;

namespace Harborline.Platform;

/// <summary>Sticks and triggers of the first gamepad. Sticks read −1..1 (y down), triggers 0 (released) to 1.</summary>
public enum GamepadAxis { LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5 }

/// <summary>Buttons of the first gamepad, named by their place on a common pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, Guide, LeftStick, RightStick, DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>One finger on the screen this frame: its id stays the same from touch-down to lift-off.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

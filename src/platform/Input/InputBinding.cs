namespace Harborline.Platform;

/// <summary>What one binding of a named input reads.</summary>
public enum BindingSource
{
    /// <summary>A key: held for a button, 0..1 for an axis.</summary>
    Key,
    /// <summary>Two keys of an axis: the first pulls to −1, the second to +1.</summary>
    KeyPair,
    MouseButton,
    /// <summary>A wheel notch up or down (held for the one frame it turns).</summary>
    MouseWheelUp, MouseWheelDown,
    /// <summary>Mouse movement as an axis: pixels this frame times the mouse sensitivity (not limited to −1..1).</summary>
    MouseX, MouseY, MouseWheel,
    GamepadButton,
    /// <summary>A stick or trigger, possibly turned round; as a button it is held past half way.</summary>
    GamepadAxis,
}

/// <summary>
/// One physical binding of a named axis or button, as written in the controls file: <c>key:W</c>, <c>key:A/D</c>,
/// <c>mouse:Left</c>, <c>mouse:X</c>, <c>mouse:WheelUp</c>, <c>pad:A</c>, <c>pad:LeftX</c>, <c>pad:-LeftY</c>.
/// </summary>
public readonly record struct InputBinding(BindingSource Source, int Code, int SecondCode = 0, float Sign = 1f)
{
    public const float AxisAsButtonThreshold = 0.5f;

    public static InputBinding ForKey(Key key) => new(BindingSource.Key, (int)key);
    public static InputBinding ForKeys(Key negative, Key positive) => new(BindingSource.KeyPair, (int)negative, (int)positive);
    public static InputBinding ForPadAxis(GamepadAxis axis, float sign = 1f) => new(BindingSource.GamepadAxis, (int)axis, 0, sign);

    public bool IsAxisOnly => Source is BindingSource.KeyPair or BindingSource.MouseX or BindingSource.MouseY or BindingSource.MouseWheel;

    /// <summary>Whether the binding holds a button down this frame.</summary>
    public bool IsHeld(IInputSource input) => Source switch
    {
        BindingSource.Key => input.IsKeyDown((Key)Code),
        BindingSource.MouseButton => input.IsMouseDown((MouseButton)Code),
        BindingSource.MouseWheelUp => input.MouseWheel > 0,
        BindingSource.MouseWheelDown => input.MouseWheel < 0,
        BindingSource.GamepadButton => input.IsGamepadButtonDown((GamepadButton)Code),
        BindingSource.GamepadAxis => Sign * input.GetGamepadAxis((GamepadAxis)Code) > AxisAsButtonThreshold,
        _ => false,
    };

    /// <summary>Reads a binding from its text; on failure <paramref name="error"/> says why.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out InputBinding binding, out string error)
    {
        binding = default;
        error = "";
        text = text.Trim();
        int colon = text.IndexOf(':');
        if (colon <= 0) { error = $"'{text}' is not device:name (key:W, mouse:Left, pad:A)"; return false; }
        var device = text[..colon].Trim();
        var name = text[(colon + 1)..].Trim();
        if (device.Equals("key", StringComparison.OrdinalIgnoreCase))
        {
            int slash = name.IndexOf('/');
            if (slash < 0)
            {
                if (!TryKey(name, out var k)) { error = $"unknown key '{name}'"; return false; }
                binding = ForKey(k);
                return true;
            }
            if (!TryKey(name[..slash].Trim(), out var neg)) { error = $"unknown key '{name[..slash]}'"; return false; }
            if (!TryKey(name[(slash + 1)..].Trim(), out var pos)) { error = $"unknown key '{name[(slash + 1)..]}'"; return false; }
            binding = ForKeys(neg, pos);
            return true;
        }
        if (device.Equals("mouse", StringComparison.OrdinalIgnoreCase))
        {
            BindingSource? source = Lower(name) switch
            {
                "x" => BindingSource.MouseX, "y" => BindingSource.MouseY, "wheel" => BindingSource.MouseWheel,
                "wheelup" => BindingSource.MouseWheelUp, "wheeldown" => BindingSource.MouseWheelDown, _ => null,
            };
            if (source is { } s) { binding = new InputBinding(s, 0); return true; }
            if (Enum.TryParse<MouseButton>(name, true, out var b) && Enum.IsDefined(b)) { binding = new InputBinding(BindingSource.MouseButton, (int)b); return true; }
            error = $"unknown mouse input '{name}' (Left, Right, Middle, X, Y, Wheel, WheelUp, WheelDown)";
            return false;
        }
        if (device.Equals("pad", StringComparison.OrdinalIgnoreCase))
        {
            float sign = 1f;
            if (name.Length > 0 && name[0] == '-') { sign = -1f; name = name[1..].Trim(); }
            if (Enum.TryParse<GamepadAxis>(name, true, out var a) && Enum.IsDefined(a) && !IsNumber(name)) { binding = ForPadAxis(a, sign); return true; }
            if (sign > 0 && Enum.TryParse<GamepadButton>(name, true, out var pb) && Enum.IsDefined(pb) && !IsNumber(name))
            {
                binding = new InputBinding(BindingSource.GamepadButton, (int)pb);
                return true;
            }
            error = $"unknown gamepad input '{name}'";
            return false;
        }
        error = $"unknown device '{device}' (key, mouse, pad)";
        return false;
    }

    static bool TryKey(ReadOnlySpan<char> name, out Key key)
        => Enum.TryParse(name, true, out key) && key != Key.None && Enum.IsDefined(key) && !IsNumber(name);

    // Enum.TryParse also takes plain numbers; a controls file names its inputs.
    static bool IsNumber(ReadOnlySpan<char> s) => s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-' || s[0] == '+');

    static string Lower(ReadOnlySpan<char> s) => s.ToString().ToLowerInvariant();

    public override string ToString() => Source switch
    {
        BindingSource.Key => $"key:{(Key)Code}",
        BindingSource.KeyPair => $"key:{(Key)Code}/{(Key)SecondCode}",
        BindingSource.MouseButton => $"mouse:{(MouseButton)Code}",
        BindingSource.MouseWheelUp => "mouse:WheelUp",
        BindingSource.MouseWheelDown => "mouse:WheelDown",
        BindingSource.MouseX => "mouse:X",
        BindingSource.MouseY => "mouse:Y",
        BindingSource.MouseWheel => "mouse:Wheel",
        BindingSource.GamepadButton => $"pad:{(GamepadButton)Code}",
        _ => $"pad:{(Sign < 0 ? "-" : "")}{(GamepadAxis)Code}",
    };
}

namespace Harborline.Platform;

/// <summary>How the named axes respond, from the [tuning] section of the controls file.</summary>
public sealed class InputTuning
{
    /// <summary>Units per second a key-driven axis moves towards the held direction.</summary>
    public float KeySensitivity { get; set; } = 3f;
    /// <summary>Units per second a key-driven axis falls back to 0 when its keys are let go.</summary>
    public float KeyGravity { get; set; } = 3f;
    /// <summary>Pressing the opposite key starts from 0 at once instead of gliding through it.</summary>
    public bool KeySnap { get; set; } = true;
    /// <summary>Stick and trigger travel (0..1) that reads as 0; the rest is stretched to the full range.</summary>
    public float PadDeadZone { get; set; } = 0.2f;
    /// <summary>Axis units per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;
    public bool InvertMouseY { get; set; }

    /// <summary>Sets one tuning value from the file; false (and why) when the key or value is not understood.</summary>
    public bool TrySet(string key, string value, out string error)
    {
        error = "";
        string k = key.Trim().ToLowerInvariant();
        if (k is "key snap" or "invert mouse y")
        {
            if (value != "0" && value != "1") { error = $"'{value}' is not 0 or 1"; return false; }
            if (k == "key snap") KeySnap = value == "1"; else InvertMouseY = value == "1";
            return true;
        }
        if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
        {
            error = $"'{value}' is not a number";
            return false;
        }
        switch (k)
        {
            case "key sensitivity" when f > 0: KeySensitivity = f; return true;
            case "key gravity" when f > 0: KeyGravity = f; return true;
            case "pad dead zone" when f >= 0 && f < 1: PadDeadZone = f; return true;
            case "mouse sensitivity" when f > 0: MouseSensitivity = f; return true;
            case "key sensitivity" or "key gravity" or "mouse sensitivity": error = $"{key} must be more than 0"; return false;
            case "pad dead zone": error = "pad dead zone must be at least 0 and less than 1"; return false;
            default: error = $"unknown tuning '{key}'"; return false;
        }
    }
}

namespace Harborline.Platform.Tests.Text;

/// <summary>
/// A test that needs a real window and GL context. Skipped when there is no display (DISPLAY empty), because
/// raylib's InitWindow kills the process there instead of failing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs a display (set DISPLAY, e.g. Xvfb :99).";
    }
}

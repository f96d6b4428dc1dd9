using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>
/// Switches the world to the weather the command line asked for (--weather) once the opening evening has set in.
/// </summary>
public sealed class StartWeather : Component
{
    /// <summary>Seconds after the scene starts: just after the weather's own switch to evening at 2 s.</summary>
    public const float After = 2.2f;
    public string Preset = "evening";
    float elapsed;

    protected override void OnFrameTick()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < After || Weather.Instance == null) return;
        var w = Weather.Instance;
        switch (Preset)
        {
            case "noon": w.Noonweather(); break;
            case "night": w.Night(); break;
            case "snow": w.snowweather(); break;
            case "storm": w.Blockbusterweather(); break;
            default: w.Eveningweather(); break;
        }
        Log.Info($"Weather: {Preset} as the command line asked.");
        Enabled = false;
    }
}

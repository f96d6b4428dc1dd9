namespace Harborline.Platform.Hosting;

/// <summary>What the command line asked for: the host's own options, and the game's under <see cref="Get{T}"/>.</summary>
public sealed class LaunchOptions
{
    readonly Dictionary<Type, object> gameValues = new();

    public bool Headless { get; set; }
    /// <summary>Quit after this many seconds (game seconds headless, real seconds in a window); null runs until closed.</summary>
    public double? Seconds { get; set; }
    /// <summary>The scene the run starts in (0 by default).</summary>
    public int Scene { get; set; }
    /// <summary>True when --scene or a scene switch chose <see cref="Scene"/>.</summary>
    public bool SceneGiven { get; set; }
    public int? Seed { get; set; }
    public string? DataDirectory { get; set; }
    public string? ScreenshotPath { get; set; }
    public double ScreenshotAt { get; set; }
    public bool Stats { get; set; }
    public bool Help { get; set; }
    /// <summary>A font file chosen in the game's settings; tried before the fonts found on the system.</summary>
    public string? FontPath { get; set; }
    /// <summary>A WAV file the final sound mix is recorded to; null records nothing.</summary>
    public string? AudioOutPath { get; set; }
    /// <summary>Play without opening the sound device (a recording still gets the mix).</summary>
    public bool Mute { get; set; }

    /// <summary>
    /// The game's own launch values of type <typeparamref name="T"/>, made empty on first use: the game's registered
    /// options write into it while the command line is read, and the game reads it back when it starts.
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        if (!gameValues.TryGetValue(typeof(T), out var v)) gameValues[typeof(T)] = v = new T();
        return (T)v;
    }
}

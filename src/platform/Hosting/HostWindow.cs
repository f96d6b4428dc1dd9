namespace Harborline.Platform.Hosting;

/// <summary>
/// What the game may know of the host's window: whether it has the keyboard focus (a window host reads it every
/// frame; a headless run always has it, and tests set it to act out the player switching away) and whether the
/// scene now active has been drawn at least once (the frame after a scene is built is the first one showing it).
/// </summary>
public sealed class HostWindow
{
    readonly Runtime runtime;
    int drawnLoad = -1;

    HostWindow(Runtime runtime) => this.runtime = runtime;

    public static HostWindow For(Runtime runtime)
    {
        var w = runtime.GetService<HostWindow>();
        if (w != null) return w;
        w = new HostWindow(runtime);
        runtime.SetService(w);
        return w;
    }

    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>Whether a frame has been drawn since the active scene was built.</summary>
    public bool ActiveSceneDrawn => drawnLoad == runtime.Scenes.LoadCount;

    /// <summary>The host calls this once a frame has been drawn (after its logic; a headless frame counts too).</summary>
    public void FrameDrawn() => drawnLoad = runtime.Scenes.LoadCount;
}

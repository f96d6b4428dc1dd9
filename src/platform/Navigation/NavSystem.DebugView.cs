using Harborline.Platform.Rendering;

namespace Harborline.Platform.Navigation;

public sealed partial class NavSystem
{
    DebugLines? debugLines;
    NavDebugView? debugView;

    /// <summary>Puts the debug view on a kept object the first time debug lines are switched on.</summary>
    void WatchDebugView()
    {
        debugLines ??= runtime.GetService<DebugLines>();
        if (debugLines == null || !debugLines.Active) return;
        var holder = new SceneObject("Navigation debug view");
        holder.DontDestroyOnLoad();
        debugView = holder.AddComponent<NavDebugView>();
    }
}

using Harborline.Platform.Rendering;

namespace Harborline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    DebugLines? debugLines;
    PhysicsDebugView? debugView;

    // The collider outlines appear the first time the debug lines are switched on (F3 in the window): the view goes
    // on a kept object then, so ordinary runs never carry it.
    void WatchDebugView()
    {
        if (debugView != null) return;
        debugLines ??= runtime.GetService<DebugLines>();
        if (debugLines == null || !debugLines.Active) return;
        var holder = new SceneObject("Physics debug view");
        holder.DontDestroyOnLoad();
        debugView = holder.AddComponent<PhysicsDebugView>();
    }
}

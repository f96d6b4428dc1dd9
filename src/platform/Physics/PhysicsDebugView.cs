using Harborline.Platform.Rendering;

namespace Harborline.Platform.Physics;

/// <summary>
/// While the debug lines are on (a window with the view switched on), outlines every collider (triggers in another
/// colour), the contact points with their normals, and each wheel's suspension ray. Put it on any persistent object.
/// </summary>
public sealed class PhysicsDebugView : Component
{
    protected override void OnLateFrame()
    {
        var lines = DebugLines.For(runtime!);
        if (!lines.Active) return;
        runtime!.GetService<PhysicsWorld>()?.DrawDebug(lines);
    }
}

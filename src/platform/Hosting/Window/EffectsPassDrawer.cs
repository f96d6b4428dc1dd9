using Harborline.Platform.Rendering;

namespace Harborline.Platform.Hosting.Window;

/// <summary>Draws the particles and tyre marks inside every camera's 3D pass and counts their draw calls.</summary>
internal sealed class EffectsPassDrawer : IWorldPassDrawer
{
    readonly Runtime runtime;
    readonly SceneRenderer scene;

    public EffectsPassDrawer(Runtime runtime, SceneRenderer scene)
    {
        this.runtime = runtime;
        this.scene = scene;
    }

    public void DrawWorldPass(IWorldPass pass)
        => scene.DrawCalls += EffectsDrawer.Draw(runtime, pass.CameraPosition, pass.Camera.ViewMatrix);
}

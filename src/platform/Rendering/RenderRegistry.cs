namespace Harborline.Platform.Rendering;

/// <summary>What the drawing backend draws this frame: the enabled cameras, renderers and static chunks of one runtime.</summary>
public sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    public readonly List<Renderer> Renderers = new(256);
    public readonly List<StaticChunk> StaticChunks = new(256);
    public readonly List<RenderTextureView> TextureViews = new();
    /// <summary>Called inside every camera's 3D pass (particles, tyre marks); see <see cref="IWorldPassDrawer"/>.</summary>
    public readonly List<IWorldPassDrawer> WorldPassDrawers = new();

    public static RenderRegistry For(Runtime runtime)
    {
        var r = runtime.GetService<RenderRegistry>();
        if (r == null) { r = new RenderRegistry(); runtime.SetService(r); }
        return r;
    }

    /// <summary>The enabled camera drawing into the window with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c.Target == null && (best == null || c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>Draw calls issued by the backend in the last drawn frame.</summary>
    public int DrawCalls { get; set; }
    /// <summary>Of <see cref="DrawCalls"/>: those of the main view's scene pass.</summary>
    public int MainViewDrawCalls { get; set; }
    /// <summary>Of <see cref="DrawCalls"/>: those of cameras drawing into textures (the minimap and the like).</summary>
    public int OffscreenDrawCalls { get; set; }
}

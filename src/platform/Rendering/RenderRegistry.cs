namespace Harborline.Platform.Rendering;

/// <summary>What the drawing backend draws this frame: the enabled cameras and renderers of one runtime.</summary>
public sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    public readonly List<PrimitiveRenderer> Primitives = new(256);

    public static RenderRegistry For(Runtime runtime)
    {
        var r = runtime.GetService<RenderRegistry>();
        if (r == null) { r = new RenderRegistry(); runtime.SetService(r); }
        return r;
    }

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras) if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    /// <summary>Draw calls issued by the backend in the last drawn frame.</summary>
    public int DrawCalls { get; set; }
}

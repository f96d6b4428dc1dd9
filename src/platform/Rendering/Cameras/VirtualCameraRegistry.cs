namespace Harborline.Platform.Rendering.Cameras;

/// <summary>The enabled virtual cameras of one runtime, each stamped with when it was last enabled.</summary>
public sealed class VirtualCameraRegistry
{
    readonly List<VirtualCamera> cameras = new(16);
    long enableCounter;

    public static VirtualCameraRegistry For(Runtime runtime)
    {
        var r = runtime.GetService<VirtualCameraRegistry>();
        if (r == null) { r = new VirtualCameraRegistry(); runtime.SetService(r); }
        return r;
    }

    public int Count => cameras.Count;
    public VirtualCamera this[int index] => cameras[index];

    internal void Add(VirtualCamera camera)
    {
        camera.EnableStamp = ++enableCounter;
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => cameras.Remove(camera);

    /// <summary>The camera that should be live: highest priority, and among equals the one enabled last.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnableStamp > best.EnableStamp))
                best = c;
        }
        return best;
    }
}

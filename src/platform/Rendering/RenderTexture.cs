namespace Harborline.Platform.Rendering;

/// <summary>
/// A picture a camera draws into (the minimap). The window renderer makes the GPU texture the first time a camera
/// draws into it and frees it on <see cref="Dispose"/>; headless runs never make one. Show it on screen with a
/// <see cref="RenderTextureView"/>.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height, string name = "render texture")
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1..4096 pixels a side, not {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Smooth sampling when shown scaled.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Frames drawn into it so far (0 in headless runs).</summary>
    public int FramesDrawn { get; internal set; }
    public bool IsDisposed { get; private set; }

    internal IDisposable? GpuCopy { get; set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        var gpu = GpuCopy;
        GpuCopy = null;
        gpu?.Dispose();
    }
}

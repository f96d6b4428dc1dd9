using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Hosting.Window;

/// <summary>GPU render targets behind our <see cref="Rendering.RenderTexture"/>s (the minimap), made on first use.</summary>
internal sealed class RenderTargetUploads : IDisposable
{
    readonly List<GpuTarget> live = new();

    public RenderTexture2D Get(Rendering.RenderTexture texture)
    {
        if (texture.GpuCopy is GpuTarget g) return g.Handle;
        g = new GpuTarget(this, texture);
        texture.GpuCopy = g;
        live.Add(g);
        return g.Handle;
    }

    /// <summary>Frees every target; one still in use is made again the next time a camera draws into it.</summary>
    public void ReleaseAll()
    {
        for (int i = live.Count - 1; i >= 0; i--) live[i].Dispose();
        live.Clear();
    }

    public void Dispose() => ReleaseAll();

    sealed class GpuTarget : IDisposable
    {
        readonly RenderTargetUploads owner;
        readonly Rendering.RenderTexture texture;
        public readonly RenderTexture2D Handle;
        bool freed;

        public GpuTarget(RenderTargetUploads owner, Rendering.RenderTexture texture)
        {
            this.owner = owner;
            this.texture = texture;
            Handle = RL.LoadRenderTexture(texture.Width, texture.Height);
            RL.SetTextureFilter(Handle.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }

        public void Dispose()
        {
            if (freed) return;
            freed = true;
            RL.UnloadRenderTexture(Handle);
            owner.live.Remove(this);
            if (texture.GpuCopy == this) texture.GpuCopy = null;
        }
    }
}

using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Hosting.Window;

/// <summary>GPU copies of our code-made textures, uploaded on first use and again when a texture changes.</summary>
internal sealed class TextureUploads : IDisposable
{
    readonly Dictionary<Texture, (Texture2D gpu, int version)> textures = new();

    public Texture2D Get(Texture t)
    {
        if (textures.TryGetValue(t, out var e) && e.version == t.Version) return e.gpu;
        if (e.gpu.Id != 0) RL.UnloadTexture(e.gpu);
        Texture2D gpu;
        unsafe
        {
            fixed (byte* p = t.Pixels)
            {
                var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = RL.LoadTextureFromImage(image);
            }
        }
        RL.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        textures[t] = (gpu, t.Version);
        return gpu;
    }

    /// <summary>Frees every copy (a scene change); textures still shown are uploaded again when next drawn.</summary>
    public void ReleaseAll() => Dispose();

    public void Dispose()
    {
        foreach (var (gpu, _) in textures.Values) RL.UnloadTexture(gpu);
        textures.Clear();
    }
}

namespace Harborline.Platform;

/// <summary>
/// A picture made in code: RGBA pixels, row by row from the top. The drawing backend uploads it when a window exists
/// and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1..8192 pixels a side, not {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Smooth (bilinear) sampling when drawn scaled; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeats past the edges (ground and wall patterns) instead of stretching the edge pixels.</summary>
    public bool Repeat { get; set; }
    /// <summary>Counts changes, so the backend knows when to upload again.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Blends <paramref name="c"/> over the pixel by its alpha.</summary>
    public void BlendPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.A <= 0) return;
        int i = (y * Width + x) * 4;
        float a = Math.Clamp(c.A, 0, 1), ia = 1 - a;
        Pixels[i] = ToByte(c.R * a + Pixels[i] / 255f * ia);
        Pixels[i + 1] = ToByte(c.G * a + Pixels[i + 1] / 255f * ia);
        Pixels[i + 2] = ToByte(c.B * a + Pixels[i + 2] / 255f * ia);
        Pixels[i + 3] = ToByte(a + Pixels[i + 3] / 255f * ia);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Text;

/// <summary>
/// One texture of glyph bitmaps: white pixels whose alpha is the glyph coverage. The pixels live in our own
/// memory first, so glyphs can be added without a GPU (for measuring headless); the texture is created or
/// updated on the render thread just before drawing, uploading only the rows that changed.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    private const int BytesPerPixel = 2;  // grey + alpha
    private readonly ShelfPacker packer;
    private byte* pixels;
    private Texture2D texture;
    private int dirtyTop = int.MaxValue, dirtyBottom = -1;

    public AtlasPage(int size)
    {
        Size = size;
        packer = new ShelfPacker(size, size);
        pixels = (byte*)NativeMemory.Alloc((nuint)(size * size * BytesPerPixel));
        // Grey 255 everywhere, alpha 0: bilinear filtering at glyph edges then blends towards transparent
        // white, not towards black, so scaled text has no dark fringe.
        new Span<ushort>(pixels, size * size).Fill(0x00FF);
    }

    public int Size { get; }

    /// <summary>The GPU texture; Id 0 until the first <see cref="Upload"/>.</summary>
    public Texture2D Texture => texture;

    /// <summary>True when the GPU copy is missing or older than the pixels.</summary>
    public bool NeedsUpload => texture.Id == 0 || dirtyBottom > dirtyTop;

    public bool TryReserve(int w, int h, out int x, out int y) => packer.TryPack(w, h, out x, out y);

    /// <summary>Copies an 8-bit coverage bitmap into the page at (x, y) as alpha.</summary>
    public void Write(int x, int y, byte* coverage, int w, int h)
    {
        for (int row = 0; row < h; row++)
        {
            byte* src = coverage + row * w;
            byte* dst = pixels + ((y + row) * Size + x) * BytesPerPixel + 1;
            for (int col = 0; col < w; col++) dst[col * BytesPerPixel] = src[col];
        }
        MarkDirty(y, y + h);
    }

    /// <summary>Draws a hollow rectangle outline (the "missing character" box) at (x, y).</summary>
    public void WriteBox(int x, int y, int w, int h, int thickness)
    {
        for (int row = 0; row < h; row++)
            for (int col = 0; col < w; col++)
            {
                bool edge = row < thickness || row >= h - thickness || col < thickness || col >= w - thickness;
                if (edge) pixels[((y + row) * Size + x + col) * BytesPerPixel + 1] = 255;
            }
        MarkDirty(y, y + h);
    }

    /// <summary>Alpha at a pixel, for checks on what was packed.</summary>
    public byte AlphaAt(int x, int y) => pixels[(y * Size + x) * BytesPerPixel + 1];

    /// <summary>Render thread only (needs the GL context): creates the texture or uploads changed rows.</summary>
    public void Upload()
    {
        if (texture.Id == 0)
        {
            var image = new Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = LoadTextureFromImage(image);
            SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        else if (dirtyBottom > dirtyTop)
        {
            UpdateTextureRec(texture, new Rectangle(0, dirtyTop, Size, dirtyBottom - dirtyTop), pixels + dirtyTop * Size * BytesPerPixel);
        }
        dirtyTop = int.MaxValue;
        dirtyBottom = -1;
    }

    public void Dispose()
    {
        if (texture.Id != 0) UnloadTexture(texture);
        texture = default;
        if (pixels != null) NativeMemory.Free(pixels);
        pixels = null;
    }

    private void MarkDirty(int top, int bottom)
    {
        dirtyTop = Math.Min(dirtyTop, top);
        dirtyBottom = Math.Max(dirtyBottom, bottom);
    }
}

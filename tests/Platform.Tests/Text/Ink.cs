/*
 * Of runs a drawing callback against a temporary render texture, Pixels.From copies the red
 * channel of the result into a managed array, and the private constructor scans that array for the
 * bounds of the lit area. The raylib texture and image are released before Of returns, so a
 * finished Ink holds only managed data.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harborline.Platform.Tests.Text;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws into an off-screen render texture cleared to black, reads the pixels back, and reports where the
/// lit (drawn) pixels are. Window tests only.
/// </summary>
internal sealed class Ink
{
    /// <summary>
    /// Lowest red value that counts as lit. Faint antialiased edges fall below it, and text must be
    /// drawn in a colour with enough red, such as white or gold.
    /// </summary>
    private const int Threshold = 96;

    private Ink(Pixels image)
    {
        Image = image;
        // The bounds start inverted, so the first lit pixel sets all four. If none is lit, Right
        // stays below Left and Found is false.
        Left = Top = int.MaxValue;
        Right = Bottom = int.MinValue;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                if (!image.IsLit(x, y)) continue;
                Left = Math.Min(Left, x);
                // Adding 1 makes the bound exclusive: a single lit pixel at x = 5 gives Left 5,
                // Right 6 and a width of 1.
                Right = Math.Max(Right, x + 1);
                Top = Math.Min(Top, y);
                Bottom = Math.Max(Bottom, y + 1);
            }
    }

    public Pixels Image { get; }
    public bool Found => Right > Left;
    /// <summary>Lit area: left/top inclusive, right/bottom exclusive, in render-texture pixels.</summary>
    public int Left { get; }
    public int Top { get; }
    public int Right { get; }
    public int Bottom { get; }

    public static Ink Of(Action draw)
    {
        // The graphics context belongs to the thread that opened the window, so a wrong thread is
        // stopped here, before any raylib call.
        if (Environment.CurrentManagedThreadId != WindowFixture.ThreadId)
            throw new InvalidOperationException("Window tests must run on the thread that opened the window (the \"Window\" collection).");
        RenderTexture2D target = LoadRenderTexture(WindowFixture.Width, WindowFixture.Height);
        try
        {
            BeginTextureMode(target);
            ClearBackground(Color.Black);
            draw();
            EndTextureMode();
            Image image = LoadImageFromTexture(target.Texture);
            ImageFlipVertical(ref image);  // render textures are stored bottom-up
            try
            {
                return new Ink(Pixels.From(image));
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }

    /// <summary>Red channel of a read-back image.</summary>
    public sealed class Pixels
    {
        private readonly byte[] red;

        private Pixels(int width, int height, byte[] red)
        {
            Width = width;
            Height = height;
            this.red = red;
        }

        public int Width { get; }
        public int Height { get; }

        /// <summary>
        /// Rows are stored one after another, so x must stay below Width; a larger x would read
        /// from the next row.
        /// </summary>
        public bool IsLit(int x, int y) => red[y * Width + x] >= Threshold;

        public static Pixels From(Image image)
        {
            var red = new byte[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    red[y * image.Width + x] = GetImageColor(image, x, y).R;
            return new Pixels(image.Width, image.Height, red);
        }
    }
}

/*
 * Rasterises shapes into a texture by working out how much of each pixel a shape covers and
 * blending the colour in with its alpha scaled by that share. Pixel px spans px to px + 1, with y
 * growing downwards. Triangles and lines become polygons, so FillPolygon does their work. No
 * method here calls MarkChanged, so the caller must do so after repainting a texture that was
 * already uploaded.
 */
using System.Numerics;

namespace Harborline.Platform;

/// <summary>Paints shapes into a <see cref="Texture"/> (pictures and icons drawn by code, anti-aliased edges).</summary>
public sealed class TexturePainter(Texture target)
{
    public Texture Target { get; } = target;

    /// <summary>
    /// Overwrites colour and alpha through SetPixel, where the other shapes blend over what is
    /// there.
    /// </summary>
    public void Fill(Color c)
    {
        for (int y = 0; y < Target.Height; y++)
            for (int x = 0; x < Target.Width; x++) Target.SetPixel(x, y, c);
    }

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1 (pixels).</summary>
    public void VerticalGradient(int y0, int y1, Color top, Color bottom)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Target.Height, y1); y++)
        {
            // Row y1 is excluded, so the divisor is one less than the height and the last row gets
            // exactly the bottom colour: y0 = 0, y1 = 5 gives 0, 0.25, 0.5, 0.75, 1. Max keeps a
            // one-row gradient from dividing by zero.
            var c = Color.Lerp(top, bottom, (y - y0) / (float)Math.Max(1, y1 - y0 - 1));
            for (int x = 0; x < Target.Width; x++) Target.BlendPixel(x, y, c);
        }
    }

    public void FillRect(float x, float y, float w, float h, Color c)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y), x1 = (int)MathF.Ceiling(x + w), y1 = (int)MathF.Ceiling(y + h);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                // Covered width times covered height: a rectangle from x = 1.25 to 2.75 covers
                // 0.75 of columns 1 and 2.
                float cover = Overlap(px, px + 1, x, x + w) * Overlap(py, py + 1, y, y + h);
                if (cover > 0) Target.BlendPixel(px, py, c.WithAlpha(c.A * cover));
            }
    }

    public void FillCircle(float cx, float cy, float r, Color c)
    {
        int x0 = (int)(cx - r - 1), x1 = (int)(cx + r + 1), y0 = (int)(cy - r - 1), y1 = (int)(cy + r + 1);
        for (int py = y0; py <= y1; py++)
            for (int px = x0; px <= x1; px++)
            {
                float d = Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), new Vector2(cx, cy));
                // The edge fades over one pixel: with r = 5, a pixel centre at distance 4.5 is
                // full, 5 is half and 5.5 is empty.
                float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (cover > 0) Target.BlendPixel(px, py, c.WithAlpha(c.A * cover));
            }
    }

    /// <summary>A filled polygon (any simple outline), even-odd rule, 4× vertical supersampling for smooth edges.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Target.Height - 1, (int)MathF.Ceiling(maxY));
        const int sub = 4;
        Span<float> xs = stackalloc float[Math.Min(points.Length, 256)];
        var coverage = new float[Target.Width];
        for (int py = y0; py <= y1; py++)
        {
            Array.Clear(coverage);
            for (int s = 0; s < sub; s++)
            {
                float sy = py + (s + 0.5f) / sub;
                int n = 0;
                for (int i = 0, j = points.Length - 1; i < points.Length && n < xs.Length; j = i++)
                {
                    var a = points[i]; var b = points[j];
                    // Counting a vertex that lies on the scan line to one side only keeps the
                    // crossings paired, and rules out horizontal edges, which would divide by
                    // zero.
                    if ((a.Y > sy) != (b.Y > sy)) xs[n++] = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                }
                xs[..n].Sort();
                for (int k = 0; k + 1 < n; k += 2)
                {
                    float l = Math.Max(0, xs[k]), r = Math.Min(Target.Width, xs[k + 1]);
                    for (int px = (int)l; px < r && px < Target.Width; px++)
                        coverage[px] += Overlap(px, px + 1, l, r) / sub;
                }
            }
            for (int px = 0; px < Target.Width; px++)
                if (coverage[px] > 0) Target.BlendPixel(px, py, c.WithAlpha(c.A * Math.Min(1f, coverage[px])));
        }
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon([a, b, c], color);

    /// <summary>A straight line <paramref name="width"/> pixels thick.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color c)
    {
        Vector2 d = b - a;
        // Too short a line has no direction to normalise.
        if (d.LengthSquared() < 1e-6f) return;
        Vector2 n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        FillPolygon([a + n, b + n, b - n, a - n], c);
    }

    static float Overlap(float a0, float a1, float b0, float b1) => Math.Max(0, Math.Min(a1, b1) - Math.Max(a0, b0));
}

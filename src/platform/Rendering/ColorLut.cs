using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// A colour look-up table: for every input colour on a <see cref="Size"/>³ lattice, the graded colour. Stored as a
/// strip texture <see cref="Size"/>² wide and <see cref="Size"/> high: blue picks the square, red runs across it and
/// green down it. Made in code from a colour function; <see cref="Apply"/> reads it the way the grading shader does
/// (trilinear), so tests and CPU-side colours match the screen.
/// </summary>
public sealed class ColorLut
{
    public const int DefaultSize = 16;

    public ColorLut(string name, Func<Vector3, Vector3> grade, int size = DefaultSize)
    {
        if (size < 2 || size > 64) throw new ArgumentOutOfRangeException(nameof(size), size, "A look-up table is 2..64 entries a side.");
        Name = name;
        Size = size;
        Strip = new Texture(size * size, size, "lut " + name) { Smooth = true };
        for (int b = 0; b < size; b++)
            for (int g = 0; g < size; g++)
                for (int r = 0; r < size; r++)
                {
                    var input = new Vector3(r, g, b) / (size - 1);
                    var o = Vector3.Clamp(grade(input), Vector3.Zero, Vector3.One);
                    Strip.SetPixel(b * size + r, g, new Color(o.X, o.Y, o.Z));
                }
    }

    public string Name { get; }
    public int Size { get; }
    /// <summary>The table as a texture for the grading pass.</summary>
    public Texture Strip { get; }

    public Vector3 Entry(int r, int g, int b)
    {
        var c = Strip.GetPixel(b * Size + r, g);
        return new Vector3(c.R, c.G, c.B);
    }

    /// <summary>The graded colour of <paramref name="c"/> (alpha kept), interpolated between lattice points.</summary>
    public Color Apply(Color c)
    {
        var v = Apply(new Vector3(c.R, c.G, c.B));
        return new Color(v.X, v.Y, v.Z, c.A);
    }

    public Vector3 Apply(Vector3 c)
    {
        float n = Size - 1;
        Vector3 p = Vector3.Clamp(c, Vector3.Zero, Vector3.One) * n;
        int r0 = (int)MathF.Floor(p.X), g0 = (int)MathF.Floor(p.Y), b0 = (int)MathF.Floor(p.Z);
        int r1 = Math.Min(r0 + 1, Size - 1), g1 = Math.Min(g0 + 1, Size - 1), b1 = Math.Min(b0 + 1, Size - 1);
        float fr = p.X - r0, fg = p.Y - g0, fb = p.Z - b0;
        Vector3 Lerp2(int b) => Vector3.Lerp(
            Vector3.Lerp(Entry(r0, g0, b), Entry(r1, g0, b), fr),
            Vector3.Lerp(Entry(r0, g1, b), Entry(r1, g1, b), fr), fg);
        return Vector3.Lerp(Lerp2(b0), Lerp2(b1), fb);
    }
}

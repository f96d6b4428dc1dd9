/*
 * An immutable colour value and the ways to make one: from bytes, by blending two colours, or by
 * parsing text. The constructor stores channels as given, without clamping them to 0..1. TryParse
 * reports bad input through its return value and does not throw.
 */
namespace Harborline.Platform;

/// <summary>A colour with float channels in 0..1 (red, green, blue, alpha), as the game's scene data gives it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    /// <summary>
    /// Not the same as the "yellow" that TryParse knows, which is (1, 1, 0); Green differs from its
    /// markup name too.
    /// </summary>
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the result between the two colours: t = 1.5 gives b, not a point beyond
        // it.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa" and the colour names the game's text markup uses.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // On every failure the caller is left with white, since color is only replaced once the
        // whole text has been read.
        color = White;
        if (text.Length == 0) return false;
        if (text[0] == '#')
        {
            var hex = text[1..];
            if (hex.Length == 3)
            {
                if (!TryHex(hex[0], out int r) || !TryHex(hex[1], out int g) || !TryHex(hex[2], out int b)) return false;
                // Times 17 doubles a hex digit: 8 becomes 136, which is 0x88, so "#888" equals
                // "#888888". Alpha takes its default of 1.
                color = new(r * 17 / 255f, g * 17 / 255f, b * 17 / 255f);
                return true;
            }
            if (hex.Length != 6 && hex.Length != 8) return false;
            Span<int> c = stackalloc int[4];
            // Six digits fill only three slots, so alpha stays opaque; with eight digits the
            // fourth pair overwrites this.
            c[3] = 255;
            for (int i = 0; i < hex.Length / 2; i++)
            {
                if (!TryHex(hex[2 * i], out int hi) || !TryHex(hex[2 * i + 1], out int lo)) return false;
                // Each pair makes one byte: "#ff8000" gives 255, 128, 0.
                c[i] = hi * 16 + lo;
            }
            color = new(c[0] / 255f, c[1] / 255f, c[2] / 255f, c[3] / 255f);
            return true;
        }
        // The match is exact and case-sensitive, so "Red" is not recognised.
        Color? named = text switch
        {
            "red" => Red, "green" => new Color(0, 0.5f, 0), "blue" => Blue, "white" => White, "black" => Black,
            "yellow" => new Color(1, 1, 0), "orange" => new Color(1, 0.65f, 0), "cyan" => new Color(0, 1, 1),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f), "lime" => new Color(0, 1, 0),
            "magenta" => new Color(1, 0, 1), "purple" => new Color(0.5f, 0, 0.5f),
            _ => null,
        };
        if (named is null) return false;
        color = named.Value;
        return true;
    }

    static bool TryHex(char ch, out int v)
    {
        v = ch switch
        {
            >= '0' and <= '9' => ch - '0',
            >= 'a' and <= 'f' => ch - 'a' + 10,
            >= 'A' and <= 'F' => ch - 'A' + 10,
            _ => -1,
        };
        return v >= 0;
    }
}

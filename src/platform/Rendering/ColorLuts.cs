using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// The looks the game grades its picture with, made once on first use: the plain picture, a warm evening, a cool
/// night, a bright snowy day, a grey storm, and the red look of dying.
/// </summary>
public static class ColorLuts
{
    static readonly Lazy<ColorLut> neutral = new(() => new ColorLut("normal", c => c));
    static readonly Lazy<ColorLut> evening = new(() => new ColorLut("warm evening", EveningGrade));
    static readonly Lazy<ColorLut> night = new(() => new ColorLut("cool night", NightGrade));
    static readonly Lazy<ColorLut> snowy = new(() => new ColorLut("snowy", SnowyGrade));
    static readonly Lazy<ColorLut> stormy = new(() => new ColorLut("stormy", StormyGrade));
    static readonly Lazy<ColorLut> death = new(() => new ColorLut("death", DeathGrade));

    public static ColorLut Neutral => neutral.Value;
    public static ColorLut WarmEvening => evening.Value;
    public static ColorLut CoolNight => night.Value;
    public static ColorLut Snowy => snowy.Value;
    public static ColorLut Stormy => stormy.Value;
    public static ColorLut Death => death.Value;

    static readonly Vector3 lumaWeights = new(0.299f, 0.587f, 0.114f);
    static float Luma(Vector3 c) => Vector3.Dot(c, lumaWeights);
    static Vector3 Saturate(Vector3 c, float amount) => Vector3.Lerp(new Vector3(Luma(c)), c, amount);
    static Vector3 Contrast(Vector3 c, float amount) => (c - new Vector3(0.5f)) * amount + new Vector3(0.5f);

    // Golden light: reds and greens up, blues down, a little more saturation and contrast.
    static Vector3 EveningGrade(Vector3 c)
    {
        c = Saturate(c, 1.15f) * new Vector3(1.12f, 1.0f, 0.82f);
        return Contrast(c, 1.08f) + new Vector3(0.02f, 0.0f, 0f);
    }

    // Moonlight: darker, much of the colour gone, a blue cast lifted in the shadows; bright lights (lit windows,
    // lamps) keep their own colour.
    static Vector3 NightGrade(Vector3 c)
    {
        float l = Luma(c), h = SmoothStep(0.45f, 0.85f, l);
        c = Saturate(c, 0.55f + 0.45f * h) * Vector3.Lerp(new Vector3(0.55f, 0.65f, 0.9f), new Vector3(0.95f, 0.9f, 0.82f), h);
        return c + new Vector3(0.0f, 0.02f, 0.06f) * (1 - l);
    }

    static float SmoothStep(float a, float b, float x)
    {
        float t = MathUtil.Clamp01((x - a) / (b - a));
        return t * t * (3 - 2 * t);
    }

    // Bright overcast snow: lifted, slightly cool, softened colour.
    static Vector3 SnowyGrade(Vector3 c)
    {
        c = Saturate(c, 0.75f) * new Vector3(1.02f, 1.06f, 1.12f);
        return c * 0.92f + new Vector3(0.08f);
    }

    // Before the storm: half the colour gone, darker, harder, a green-grey tint.
    static Vector3 StormyGrade(Vector3 c)
    {
        c = Saturate(c, 0.5f) * new Vector3(0.88f, 0.93f, 0.9f);
        return Contrast(c, 1.15f) * 0.85f;
    }

    // Dying: the world turns to shades of blood red.
    static Vector3 DeathGrade(Vector3 c)
    {
        float l = Luma(c);
        return new Vector3(0.25f + l * 0.95f, l * 0.25f, l * 0.22f);
    }
}

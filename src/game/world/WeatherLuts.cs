using System.Numerics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.World;

/// <summary>The one colour grade the renderer's set lacks: the snowy night under the sky light show.</summary>
public static class WeatherLuts
{
    static readonly Lazy<ColorLut> vorelle = new(() => new ColorLut("vorelle night", VorelleGrade));

    public static ColorLut Vorelle => vorelle.Value;

    // Snow at night lit by the light show: dark, cool, with the show's green and violet washed into the shadows;
    // bright things (lamps, windows, the show itself) keep their colour.
    static Vector3 VorelleGrade(Vector3 c)
    {
        float l = Vector3.Dot(c, new Vector3(0.299f, 0.587f, 0.114f));
        float h = Math.Clamp((l - 0.4f) / 0.45f, 0f, 1f);
        var tint = Vector3.Lerp(new Vector3(0.5f, 0.75f, 0.8f), new Vector3(0.95f, 0.95f, 0.9f), h);
        var desaturated = Vector3.Lerp(new Vector3(l), c, 0.6f + 0.4f * h);
        return desaturated * tint + new Vector3(0.03f, 0.05f, 0.07f) * (1 - l);
    }
}

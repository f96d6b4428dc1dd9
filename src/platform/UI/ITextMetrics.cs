using System.Numerics;

namespace Harborline.Platform.UI;

/// <summary>How wide text is in a font at a size, for laying out text elements.</summary>
public interface ITextMetrics
{
    Vector2 Measure(ReadOnlySpan<char> text, float size);
    float LineHeight(float size);
}

/// <summary>Metrics of a typical UI font, for runs without a window: Latin about half an em, Chinese a full em.</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public static readonly ApproximateTextMetrics Instance = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0, best = 0; int lines = 1;
        foreach (char ch in text)
        {
            if (ch == '\n') { best = MathF.Max(best, w); w = 0; lines++; continue; }
            w += ch < 0x2E80 ? size * 0.55f : size;
        }
        return new Vector2(MathF.Max(best, w), lines * LineHeight(size));
    }

    public float LineHeight(float size) => size * 1.2f;
}

using System.Numerics;
using Harborline.Platform.Text;
using Harborline.Platform.UI;

namespace Harborline.Platform.Hosting.Window;

/// <summary>Lets the UI lay out text with the real font's measures.</summary>
internal sealed class TextFaceMetrics(ITextFace face) : ITextMetrics
{
    public Vector2 Measure(ReadOnlySpan<char> text, float size) => face.Measure(text, size);
    public float LineHeight(float size) => face.LineHeight(size);
}

namespace Harborline.Platform.UI;

/// <summary>One piece of laid-out text: a stretch of the plain text in one colour at a place in the element.</summary>
public readonly record struct TextSegment(int Start, int Length, float X, float Y, Color? Color);

/// <summary>
/// Breaks a text element's plain text into lines that fit its width (at spaces, or between any two Chinese
/// characters), splits them by colour and aligns them. Redone only when the inputs change.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextSegment> segments = new();
    readonly List<(int start, int end)> lines = new();
    int textVersion = -1;
    float size, width, height;
    TextAlign align;
    bool wrap;
    ITextMetrics? metrics;

    public IReadOnlyList<TextSegment> Segments => segments;
    public int LineCount => lines.Count;

    /// <summary>Lays out <paramref name="text"/> in a box of the given size; returns true when it was redone.</summary>
    public bool Update(UIText text, float boxWidth, float boxHeight, ITextMetrics m)
    {
        if (text.version == textVersion && text.FontSize == size && boxWidth == width && boxHeight == height &&
            text.Alignment == align && text.Wrap == wrap && ReferenceEquals(m, metrics)) return false;
        textVersion = text.version; size = text.FontSize; width = boxWidth; height = boxHeight;
        align = text.Alignment; wrap = text.Wrap; metrics = m;
        Build(text.plain, text.spans, m);
        return true;
    }

    void Build(string plain, List<ColorSpan> spans, ITextMetrics m)
    {
        segments.Clear();
        lines.Clear();
        BreakLines(plain, m);
        float lineH = m.LineHeight(size);
        float total = lines.Count * lineH;
        int vertical = (int)align / 3;
        float y = vertical == 0 ? 0 : vertical == 1 ? (height - total) / 2 : height - total;
        int horizontal = (int)align % 3;
        foreach (var (start, end) in lines)
        {
            float lineW = m.Measure(plain.AsSpan(start, end - start), size).X;
            float x = horizontal == 0 ? 0 : horizontal == 1 ? (width - lineW) / 2 : width - lineW;
            int pos = start;
            while (pos < end)
            {
                int spanEnd = end;
                Color? color = null;
                foreach (var s in spans)
                    if (pos >= s.Start && pos < s.Start + s.Length) { spanEnd = Math.Min(end, s.Start + s.Length); color = s.Color; break; }
                float w = m.Measure(plain.AsSpan(pos, spanEnd - pos), size).X;
                segments.Add(new TextSegment(pos, spanEnd - pos, x, y, color));
                x += w;
                pos = spanEnd;
            }
            y += lineH;
        }
    }

    void BreakLines(string plain, ITextMetrics m)
    {
        int lineStart = 0;
        int i = 0;
        while (i <= plain.Length)
        {
            int nl = plain.IndexOf('\n', i);
            int paraEnd = nl < 0 ? plain.Length : nl;
            if (!wrap || width <= 0) lines.Add((lineStart, paraEnd));
            else WrapParagraph(plain, lineStart, paraEnd, m);
            if (nl < 0) break;
            i = lineStart = nl + 1;
        }
    }

    void WrapParagraph(string plain, int start, int end, ITextMetrics m)
    {
        int lineStart = start, lastSpace = -1;
        float x = 0;
        for (int i = start; i < end; i++)
        {
            char ch = plain[i];
            float w = m.Measure(plain.AsSpan(i, 1), size).X;
            if (x + w > width + 0.5f && i > lineStart)
            {
                // Break before a space or next to a Chinese character; else at the last space; else inside a long word.
                bool breakHere = ch == ' ' || ch >= 0x2E80 || plain[i - 1] >= 0x2E80;
                int cut = !breakHere && lastSpace > lineStart ? lastSpace : i;
                lines.Add((lineStart, cut));
                lineStart = cut < end && plain[cut] == ' ' ? cut + 1 : cut;
                lastSpace = -1;
                x = lineStart < i ? m.Measure(plain.AsSpan(lineStart, i - lineStart), size).X : 0;
                if (ch == ' ' && lineStart > i) continue;
            }
            if (ch == ' ') lastSpace = i;
            x += w;
        }
        lines.Add((lineStart, end));
    }
}

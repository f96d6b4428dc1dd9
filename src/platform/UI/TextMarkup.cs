namespace Harborline.Platform.UI;

/// <summary>A stretch of plain text in one colour (no colour means the text element's own).</summary>
public readonly record struct ColorSpan(int Start, int Length, Color? Color);

/// <summary>
/// Reads the colour markup of the game's texts: &lt;color=#33ccff&gt;…&lt;/color&gt;, named colours such as
/// &lt;color=red&gt;, nesting, and &lt;br&gt; for a new line. &lt;b&gt;, &lt;i&gt; and &lt;size=…&gt; are dropped; any
/// other text in angle brackets is kept as written.
/// </summary>
public static class TextMarkup
{
    public static string Parse(string source, List<ColorSpan> spans)
    {
        spans.Clear();
        // Counters and timers change every second and carry no markup: they are shown as they are, with nothing made.
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0) spans.Add(new ColorSpan(0, source.Length, null));
            return source;
        }
        var plain = new System.Text.StringBuilder(source.Length);
        var stack = new List<Color>();
        int runStart = 0;

        void Close()
        {
            if (plain.Length > runStart)
                spans.Add(new ColorSpan(runStart, plain.Length - runStart, stack.Count > 0 ? stack[^1] : null));
            runStart = plain.Length;
        }

        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                int end = source.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = source.AsSpan(i + 1, end - i - 1).Trim();
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                    {
                        var value = tag[6..].Trim().Trim('"').Trim('\'');
                        if (Color.TryParse(value, out var c)) { Close(); stack.Add(c); i = end + 1; continue; }
                    }
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Close();
                        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
                        i = end + 1; continue;
                    }
                    else if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase) || tag.Equals("br /", StringComparison.OrdinalIgnoreCase))
                    {
                        plain.Append('\n'); i = end + 1; continue;
                    }
                    else if (IsDropped(tag)) { i = end + 1; continue; }
                }
            }
            plain.Append(ch);
            i++;
        }
        Close();
        return plain.ToString();
    }

    static bool IsDropped(ReadOnlySpan<char> tag)
        => tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase);
}

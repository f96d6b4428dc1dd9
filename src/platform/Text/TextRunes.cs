using System.Text;

namespace Harborline.Platform.Text;

/// <summary>Codepoint walking over UTF-16 text without allocating (surrogate pairs become one codepoint).</summary>
internal static class TextRunes
{
    public const int NewLine = '\n', Tab = '\t';

    /// <summary>Decodes the codepoint at <paramref name="index"/> and moves past it; broken surrogates read as U+FFFD.</summary>
    public static int Next(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out Rune rune, out int used);
        index += used;
        return rune.Value;
    }

    /// <summary>Control characters other than newline and tab draw nothing and take no space.</summary>
    public static bool IsSkipped(int codepoint) =>
        codepoint != NewLine && codepoint != Tab && (codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0));
}

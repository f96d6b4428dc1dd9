using System.Globalization;
using System.Text;

namespace Harborline.Platform;

/// <summary>
/// Text from files the player edits (the settings file, the controls file), read and quoted safely: bytes that are
/// not UTF-8 survive the reading as stand-in characters, and a line quoted into the log is cut to a readable length
/// with its size, its control characters and stray bytes written as escapes.
/// </summary>
public static class UserText
{
    /// <summary>How many characters of a quoted text the log shows before cutting it.</summary>
    public const int ShownLength = 120;

    // A byte that is not part of valid UTF-8 becomes the lone surrogate U+DC00 + byte, so it can be shown as \xNN.
    const char ByteEscapeBase = '\uDC00';

    /// <summary>Reads a text file as UTF-8; a byte that is not valid UTF-8 is kept as a stand-in that <see cref="Show"/> escapes.</summary>
    public static string ReadFile(string path) => Decode(File.ReadAllBytes(path));

    /// <summary>
    /// UTF-8 to text, a leading byte-order mark dropped. The decoders of the framework turn a stray byte into U+FFFD
    /// and lose it; here it becomes a lone surrogate, which no valid text holds, so the log can name the byte.
    /// </summary>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var sb = new StringBuilder(bytes.Length);
        Span<char> pair = stackalloc char[2];
        while (bytes.Length > 0)
        {
            if (bytes[0] < 0x80) { sb.Append((char)bytes[0]); bytes = bytes[1..]; continue; }
            if (Rune.DecodeFromUtf8(bytes, out Rune rune, out int used) == System.Buffers.OperationStatus.Done)
                sb.Append(pair[..rune.EncodeToUtf16(pair)]);
            else
                for (int i = 0; i < used; i++) sb.Append((char)(ByteEscapeBase + bytes[i]));
            bytes = bytes[Math.Max(used, 1)..];
        }
        return sb.ToString();
    }

    /// <summary>
    /// <paramref name="text"/> as the log shows it: control and format characters escaped (\n, \t, \x07, \u202E),
    /// bytes that were not UTF-8 as \xNN, and anything beyond <see cref="ShownLength"/> characters cut off with the
    /// text's full length.
    /// </summary>
    public static string Show(string text)
    {
        bool plain = text.Length <= ShownLength;
        for (int i = 0; plain && i < text.Length; i++) plain = !NeedsEscape(text, i);
        if (plain) return text;

        var sb = new StringBuilder(ShownLength + 40);
        int shown = 0, at = 0;
        while (at < text.Length && shown < ShownLength)
        {
            char c = text[at];
            if (char.IsHighSurrogate(c) && at + 1 < text.Length && char.IsLowSurrogate(text[at + 1]))
            {
                sb.Append(c).Append(text[at + 1]);   // a pair is one character: never cut between its halves
                at += 2;
            }
            else
            {
                if (NeedsEscape(text, at)) AppendEscape(sb, c); else sb.Append(c);
                at++;
            }
            shown++;
        }
        if (at < text.Length)
            sb.Append("… (").Append(text.Length.ToString("N0", CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }

    static bool NeedsEscape(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }

    static void AppendEscape(StringBuilder sb, char c)
    {
        switch (c)
        {
            case '\n': sb.Append("\\n"); return;
            case '\r': sb.Append("\\r"); return;
            case '\t': sb.Append("\\t"); return;
        }
        if (c >= ByteEscapeBase + 0x80 && c <= ByteEscapeBase + 0xFF) sb.Append("\\x").Append(((int)(c - ByteEscapeBase)).ToString("X2", CultureInfo.InvariantCulture));
        else if (c < 0x100) sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
        else sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
    }
}

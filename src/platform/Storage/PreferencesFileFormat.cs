using System.Globalization;
using System.Text;

namespace Harborline.Platform.Storage;

/// <summary>
/// The text layout of the preferences file. Everything is plain ASCII, one preference a line, sorted by key:
/// <code>
/// harborline-preferences 1
/// f audio.volume 3F400000
/// i graphics.quality 2
/// s player.name Ana%0020Lee
/// crc32 55BCB3AD
/// </code>
/// A line is a kind letter (<c>i</c> integer in decimal, <c>f</c> float as its 8 hex bit digits, <c>s</c>
/// string), the key and the value, split by single spaces. Keys and strings keep printable ASCII as it is and
/// write every other UTF-16 unit (space, '%', line breaks, Chinese, lone surrogates) as <c>%XXXX</c>, so any
/// text survives and a token never holds a space; an empty string is an empty token. The last line is the
/// CRC-32 of every byte before it. Reading is strict: anything the writer would not have produced is damage.
/// </summary>
internal static class PreferencesFileFormat
{
    public const string Header = "harborline-preferences 1";
    const string HeaderStem = "harborline-preferences ";
    const string ChecksumStem = "crc32 ";
    const string HexDigits = "0123456789ABCDEF";

    // ---- Writing ----

    public static byte[] Encode(Dictionary<string, PreferenceValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var text = new StringBuilder(64 + keys.Length * 32);
        text.Append(Header).Append('\n');
        foreach (string key in keys)
        {
            PreferenceValue value = values[key];
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    text.Append("i ");
                    AppendEscaped(text, key);
                    text.Append(' ').Append(value.Bits.ToString(CultureInfo.InvariantCulture));
                    break;
                case PreferenceKind.Float:
                    text.Append("f ");
                    AppendEscaped(text, key);
                    text.Append(' ').Append(value.Bits.ToString("X8", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append("s ");
                    AppendEscaped(text, key);
                    text.Append(' ');
                    AppendEscaped(text, value.Text ?? "");
                    break;
            }
            text.Append('\n');
        }

        byte[] body = Encoding.ASCII.GetBytes(text.ToString());
        return Seal(body);
    }

    /// <summary>Appends the checksum line that covers <paramref name="body"/> (which ends with a line break).</summary>
    public static byte[] Seal(ReadOnlySpan<byte> body)
    {
        string checksumLine = ChecksumStem + Crc32.Compute(body).ToString("X8", CultureInfo.InvariantCulture) + "\n";
        var sealedContent = new byte[body.Length + checksumLine.Length];
        body.CopyTo(sealedContent);
        Encoding.ASCII.GetBytes(checksumLine, 0, checksumLine.Length, sealedContent, body.Length);
        return sealedContent;
    }

    static void AppendEscaped(StringBuilder text, string raw)
    {
        foreach (char c in raw)
        {
            if (c > ' ' && c <= '~' && c != '%')
            {
                text.Append(c);
                continue;
            }
            text.Append('%')
                .Append(HexDigits[(c >> 12) & 0xF])
                .Append(HexDigits[(c >> 8) & 0xF])
                .Append(HexDigits[(c >> 4) & 0xF])
                .Append(HexDigits[c & 0xF]);
        }
    }

    // ---- Reading ----

    /// <summary>
    /// Fills <paramref name="into"/> from <paramref name="content"/>, or returns false with a short reason when
    /// the content is not a whole, intact preferences file. Never throws for any content; on failure
    /// <paramref name="into"/> may hold a partial read and must be discarded.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> content, Dictionary<string, PreferenceValue> into, out string problem)
    {
        if (content.Length == 0)
            return Fail("the file is empty", out problem);
        if (content[^1] != (byte)'\n')
            return Fail("the file does not end with a line break (cut short?)", out problem);

        int checksumStart = content[..^1].LastIndexOf((byte)'\n') + 1;
        if (checksumStart == 0)
            return Fail("the file has no checksum line", out problem);
        ReadOnlySpan<byte> body = content[..checksumStart];
        if (!TryParseChecksumLine(content[checksumStart..^1], out uint stored))
            return Fail("the checksum line is malformed", out problem);
        uint computed = Crc32.Compute(body);
        if (computed != stored)
        {
            problem = $"checksum mismatch (stored {stored:X8}, computed {computed:X8})";
            return false;
        }

        foreach (byte b in body)
        {
            if (b != (byte)'\n' && (b < 0x20 || b > 0x7E))
                return Fail("the file holds bytes that are not printable ASCII", out problem);
        }

        string[] lines = Encoding.ASCII.GetString(body).Split('\n');
        // The body ends with a line break, so the last split piece is empty.
        if (lines[0] != Header)
        {
            problem = lines[0].StartsWith(HeaderStem, StringComparison.Ordinal)
                ? $"unsupported format version '{lines[0][HeaderStem.Length..]}'"
                : "the first line is not a preferences header";
            return false;
        }

        for (int i = 1; i < lines.Length - 1; i++)
        {
            if (!TryParseLine(lines[i], out string key, out PreferenceValue value, out string lineProblem))
            {
                problem = $"line {i + 1}: {lineProblem}";
                return false;
            }
            if (!into.TryAdd(key, value))
            {
                problem = $"line {i + 1}: the key is listed twice";
                return false;
            }
        }

        problem = "";
        return true;
    }

    static bool TryParseChecksumLine(ReadOnlySpan<byte> line, out uint value)
    {
        value = 0;
        if (line.Length != ChecksumStem.Length + 8)
            return false;
        for (int i = 0; i < ChecksumStem.Length; i++)
        {
            if (line[i] != (byte)ChecksumStem[i])
                return false;
        }
        for (int i = ChecksumStem.Length; i < line.Length; i++)
        {
            int digit = HexValue((char)line[i]);
            if (digit < 0)
                return false;
            value = (value << 4) | (uint)digit;
        }
        return true;
    }

    static bool TryParseLine(string line, out string key, out PreferenceValue value, out string problem)
    {
        key = "";
        value = default;
        string[] parts = line.Split(' ');
        if (parts.Length != 3 || parts[0].Length != 1)
            return Fail("expected a kind letter, a key and a value", out problem);
        if (!TryUnescape(parts[1], out key))
            return Fail("the key has a bad escape", out problem);

        string raw = parts[2];
        switch (parts[0][0])
        {
            case 'i':
                if (raw.Length == 0 || !int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                    return Fail("the integer value is malformed", out problem);
                value = PreferenceValue.FromInt(number);
                break;
            case 'f':
                if (!TryParseBits(raw, out int bits))
                    return Fail("the float value is not 8 hex digits", out problem);
                value = PreferenceValue.FromFloat(BitConverter.Int32BitsToSingle(bits));
                break;
            case 's':
                if (!TryUnescape(raw, out string text))
                    return Fail("the string value has a bad escape", out problem);
                value = PreferenceValue.FromString(text);
                break;
            default:
                return Fail($"unknown kind '{parts[0]}'", out problem);
        }
        problem = "";
        return true;
    }

    static bool TryParseBits(string raw, out int bits)
    {
        bits = 0;
        if (raw.Length != 8)
            return false;
        uint acc = 0;
        foreach (char c in raw)
        {
            int digit = HexValue(c);
            if (digit < 0)
                return false;
            acc = (acc << 4) | (uint)digit;
        }
        bits = unchecked((int)acc);
        return true;
    }

    static bool TryUnescape(string token, out string text)
    {
        text = token;
        if (token.IndexOf('%') < 0)
            return true;

        var result = new StringBuilder(token.Length);
        for (int i = 0; i < token.Length; i++)
        {
            char c = token[i];
            if (c != '%')
            {
                result.Append(c);
                continue;
            }
            if (i + 4 >= token.Length)
                return false;
            int unit = 0;
            for (int k = 1; k <= 4; k++)
            {
                int digit = HexValue(token[i + k]);
                if (digit < 0)
                    return false;
                unit = (unit << 4) | digit;
            }
            // The writer escapes only what it must; an escaped plain character means the text was altered.
            if (unit > ' ' && unit <= '~' && unit != '%')
                return false;
            result.Append((char)unit);
            i += 4;
        }
        text = result.ToString();
        return true;
    }

    // Upper-case only: the writer never emits lower case, so a changed letter case is damage too.
    static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}

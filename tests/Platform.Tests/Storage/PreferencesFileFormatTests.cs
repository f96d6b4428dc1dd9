/*
 * Pins down the text form of stored preferences: a header line, one line per value in key order,
 * and a closing CRC-32 line. Encode is compared with a literal text, and its output is then
 * damaged byte by byte to show that TryDecode refuses it. Seal puts a valid checksum on
 * hand-written content, so that malformed lines get as far as the line parser. A refusal is a
 * false result with a problem text, not an exception.
 */
using System.Text;
using Harborline.Platform.Storage;

namespace Harborline.Platform.Tests.Storage;

public sealed class PreferencesFileFormatTests
{
    /// <summary>
    /// Keys are deliberately out of order, and the values include a negative number, an empty
    /// string, a space, a percent sign and a non-ASCII letter.
    /// </summary>
    static Dictionary<string, PreferenceValue> Sample() => new(StringComparer.Ordinal)
    {
        ["graphics.quality"] = PreferenceValue.FromInt(-2),
        ["audio.volume"] = PreferenceValue.FromFloat(0.75f),
        ["player name"] = PreferenceValue.FromString("Ana 中%"),
        ["empty"] = PreferenceValue.FromString(""),
    };

    [Fact]
    public void Crc32_MatchesTheStandardCheckValue()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        // With no input, CRC-32's starting value and its final inversion cancel out to zero.
        Assert.Equal(0u, Crc32.Compute([]));
    }

    [Fact]
    public void WrittenFile_IsSortedEscapedAsciiText_SealedByItsChecksum()
    {
        string text = Encoding.ASCII.GetString(PreferencesFileFormat.Encode(Sample()));
        // Lines sort by key, not by kind letter. Floats are written as their bits, so 0.75 becomes
        // 3F400000, and an escape is % with four hex digits of the UTF-16 unit: a space is %0020.
        string body =
            "harborline-preferences 1\n" +
            "f audio.volume 3F400000\n" +
            "s empty \n" +
            "i graphics.quality -2\n" +
            "s player%0020name Ana%0020%4E2D%0025\n";
        // The checksum covers the header and value lines with their line breaks, but not the
        // checksum line itself.
        uint crc = Crc32.Compute(Encoding.ASCII.GetBytes(body));

        Assert.Equal(body + $"crc32 {crc:X8}\n", text);
    }

    [Fact]
    public void AnySingleByteChangeOrCut_IsRejected_WithoutThrowing()
    {
        byte[] good = PreferencesFileFormat.Encode(Sample());
        Assert.True(PreferencesFileFormat.TryDecode(good, new(), out _));

        // The masks flip the lowest bit, the ASCII letter case, the top bit that leaves ASCII, and
        // the whole byte. The case flip also hits the checksum's own hex letters, so lower-case
        // digits must be refused there.
        foreach (byte mask in new byte[] { 0x01, 0x20, 0x80, 0xFF })
        {
            for (int i = 0; i < good.Length; i++)
            {
                byte[] changed = (byte[])good.Clone();
                changed[i] ^= mask;
                Assert.False(PreferencesFileFormat.TryDecode(changed, new(), out string problem), $"byte {i} ^ {mask:X2} was accepted");
                Assert.NotEmpty(problem);
            }
        }
        // Covers the empty file as well as a file that lacks only its last line break.
        for (int length = 0; length < good.Length; length++)
            Assert.False(PreferencesFileFormat.TryDecode(good.AsSpan(0, length), new(), out _), $"cut at {length} was accepted");
    }

    [Theory]
    [InlineData("s key %00")] // escape cut short
    [InlineData("s key %00g1")] // lower-case or non-hex digit
    [InlineData("s key %0041")] // a plain letter escaped: the writer never does that
    [InlineData("f key 3f400000")] // lower-case bits
    [InlineData("f key 3F4000")] // too few bits
    [InlineData("i key ")] // missing number
    [InlineData("i key 99999999999")] // beyond 32 bits
    [InlineData("x key 1")] // unknown kind
    [InlineData("i key 1 extra")] // too many parts
    [InlineData("i  key 1")] // double space
    public void MalformedLine_UnderAValidChecksum_IsRejected(string line)
    {
        byte[] content = PreferencesFileFormat.Seal(Encoding.ASCII.GetBytes(PreferencesFileFormat.Header + "\n" + line + "\n"));

        Assert.False(PreferencesFileFormat.TryDecode(content, new(), out string problem));
        Assert.StartsWith("line 2:", problem);
    }
}

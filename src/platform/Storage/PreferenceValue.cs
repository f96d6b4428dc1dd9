namespace Harborline.Platform.Storage;

/// <summary>The kind a stored preference was written with; a key keeps its kind until it is set again.</summary>
internal enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>
/// One stored preference. Integers and floats share <see cref="Bits"/> (a float keeps its exact bit pattern,
/// NaN payloads included), strings live in <see cref="Text"/>. A plain struct so that reading and writing a
/// preference from game code never boxes.
/// </summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceKind Kind;
    public readonly int Bits;
    public readonly string? Text;

    PreferenceValue(PreferenceKind kind, int bits, string? text)
    {
        Kind = kind;
        Bits = bits;
        Text = text;
    }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue FromFloat(float value) =>
        new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, value);

    public float AsFloat => BitConverter.Int32BitsToSingle(Bits);

    /// <summary>Same kind and same stored content (floats compare by bits, strings ordinally).</summary>
    public bool SameAs(in PreferenceValue other) =>
        Kind == other.Kind && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);
}

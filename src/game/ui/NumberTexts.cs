namespace Harborline.Game.UI;

/// <summary>
/// The texts of the numbers a meter shows, each made the first time it is shown and kept, so a meter that counts up
/// and down again builds no new strings. Numbers beyond the table are formatted each time.
/// </summary>
public sealed class NumberTexts(int count, Func<int, string> format)
{
    readonly string?[] texts = new string?[count];

    public string Get(int value) => (uint)value < (uint)texts.Length ? texts[value] ??= format(value) : format(value);
}

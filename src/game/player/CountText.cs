namespace Harborline.Game.Player;

/// <summary>Decimal texts of counts, made once each, so the HUD shows changing ammunition without building strings.</summary>
public static class CountText
{
    const int Cached = 10000;
    static readonly string?[] texts = new string?[Cached];

    public static string Of(int n)
    {
        if ((uint)n >= Cached) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

using Harborline.Game.UI;
using Harborline.Platform.UI;

namespace Harborline.Game.Policing;

/// <summary>
/// The police's two diagnostic labels (the officers still allowed, the police cars out): written only when a count
/// changes, from texts kept once made, so the physics step builds no strings.
/// </summary>
sealed class LabelNumbers
{
    static readonly NumberTexts Counts = new(64, static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    int first = int.MinValue, second = int.MinValue;

    public void Show(UIText? firstLabel, int firstCount, UIText? secondLabel, int secondCount)
    {
        if (firstLabel != null && firstCount != first) { firstLabel.Text = Counts.Get(firstCount); first = firstCount; }
        if (secondLabel != null && secondCount != second) { secondLabel.Text = Counts.Get(secondCount); second = secondCount; }
    }
}

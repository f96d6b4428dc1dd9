namespace Harborline.Platform.UI;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text element: colour markup, a size in canvas units, alignment and wrapping inside its rectangle.</summary>
public sealed class UIText : UIGraphic
{
    string text = "";
    internal string plain = "";
    internal readonly List<ColorSpan> spans = new();
    internal int version;

    public UIText() => RaycastTarget = false;

    /// <summary>The text with its markup; parsed once when set.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            plain = TextMarkup.Parse(value, spans);
            version++;
        }
    }

    /// <summary>The text without markup, as it reads on screen.</summary>
    public string PlainText => plain;
    public float FontSize { get; set; } = 24f;
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public bool Wrap { get; set; } = true;
    /// <summary>Laid-out lines of the last draw, kept until the text, size or rectangle changes.</summary>
    internal readonly TextLayout Layout = new();
}

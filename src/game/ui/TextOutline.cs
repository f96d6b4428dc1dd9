using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// A dark outline round a HUD text that must read over any background: copies of its words in the outline's colour,
/// drawn just behind it a little off to each side, kept to the text as it changes (its colour markup left out, so
/// the copies stay dark).
/// </summary>
public sealed class TextOutline : Behaviour
{
    /// <summary>Canvas units each copy sits off the text.</summary>
    public const float Offset = 2.5f;

    public UIText? Source;
    /// <summary>The copies, drawn before the text (siblings in front of it).</summary>
    public UIText[] Copies = [];

    protected override void OnLateFrame()
    {
        if (Source == null) return;
        // Setting the same words again costs a reference compare: the text parses only when they change.
        string words = Source.PlainText;
        for (int i = 0; i < Copies.Length; i++) Copies[i].Text = words;
    }
}

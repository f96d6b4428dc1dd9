using Harborline.Platform;

namespace Harborline.Game.UI;

/// <summary>
/// What the on-screen controls share: the colour a held button takes. The world controller sets it from its
/// <c>buttonpressedcolor</c> when the game scene starts; until then the default below holds.
/// </summary>
public static class OnScreenControls
{
    /// <summary>A light, half-see-through blue that reads as "held" over any button picture.</summary>
    public static readonly Color DefaultPressedColor = new(0.55f, 0.8f, 1f, 0.75f);

    public static Color PressedColor { get; set; } = DefaultPressedColor;

    /// <summary>Back to the defaults (tests, and a new game runtime).</summary>
    public static void Reset() => PressedColor = DefaultPressedColor;
}

using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// What the on-screen controls share: the colour a held button takes, and whether the touch controls are on the
/// screen at all. The world controller sets the colour from its <c>buttonpressedcolor</c> when the game scene starts;
/// until then the default below holds. On a desktop the touch controls stay out of the way (the keys, the mouse and
/// the pad do their work) until the screen is touched, or from the start when the settings file asks for them.
/// </summary>
public static class OnScreenControls
{
    /// <summary>A light, half-see-through blue that reads as "held" over any button picture.</summary>
    public static readonly Color DefaultPressedColor = new(0.55f, 0.8f, 1f, 0.75f);

    public static Color PressedColor { get; set; } = DefaultPressedColor;

    /// <summary>Shows the touch controls from the start, touched or not (<c>show touch controls</c> in harborline.ini).</summary>
    public static bool AlwaysShown { get; set; }

    /// <summary>Whether the touch controls are on the screen: asked for by the settings, or the screen has been touched in this run.</summary>
    public static bool Shown(Runtime runtime) => AlwaysShown || UISystem.For(runtime).TouchSeen;

    /// <summary>Back to the defaults (tests, and a new game runtime).</summary>
    public static void Reset()
    {
        PressedColor = DefaultPressedColor;
        AlwaysShown = false;
    }
}

using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// What the on-screen controls share: the colour a held button takes, and whether the touch controls are on the
/// screen at all. The world controller sets the colour from its <c>buttonpressedcolor</c> when the game scene starts;
/// until then, and in every other scene, the default below holds. On a desktop the touch controls stay out of the way
/// (the keys, the mouse and the pad do their work) until the screen is touched, or from the start when the settings
/// file asks for them.
/// </summary>
public static class OnScreenControls
{
    /// <summary>A light, half-see-through blue that reads as "held" over any button picture.</summary>
    public static readonly Color DefaultPressedColor = new(0.55f, 0.8f, 1f, 0.75f);

    /// <summary>The held colour of one visit to a scene.</summary>
    sealed class RunState
    {
        public Color PressedColor = DefaultPressedColor;
    }

    public static ref Color PressedColor => ref Core.GameRun.State<RunState>().PressedColor;

    /// <summary>Shows the touch controls from the start, touched or not (<c>show touch controls</c> in harborline.ini).
    /// A launch setting: the game sets it once as it starts, and it holds in every scene after.</summary>
    public static bool AlwaysShown { get; set; }

    /// <summary>Whether the touch controls are on the screen: asked for by the settings, or the screen has been touched in this run.</summary>
    public static bool Shown(Runtime runtime) => AlwaysShown || UISystem.For(runtime).TouchSeen;
}

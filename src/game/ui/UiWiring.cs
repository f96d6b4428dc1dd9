using System.Runtime.CompilerServices;
using Harborline.Game.Core;

namespace Harborline.Game.UI;

/// <summary>
/// Connects the screen to core's hook points as the game's code loads: the black cover, the HUD's fades, the HUD's
/// redraw after a save and the loading screen's end; and, with each world controller, the pressed tint of the
/// on-screen buttons (put back to the default when the controller goes).
/// </summary>
static class UiWiring
{
    [ModuleInitializer]
    internal static void Connect()
    {
        ScreenHooks.FadeOut = static seconds => FadeController.Instance.FadeOut(seconds);
        ScreenHooks.FadeIn = static seconds => FadeController.Instance.FadeIn(seconds);
        ScreenHooks.FadeOutUI = CanvasControl.FadeOutUI;
        ScreenHooks.FadeInUI = CanvasControl.FadeInUI;
        ScreenHooks.RefreshUI = static () => UIController.uIController?.RefreshUI();
        ScreenHooks.FinishLoadingScreen = static () => LoadingScreenBarSystem.Current?.Finish();
        AIRef.ControllerCreated += static controller => OnScreenControls.PressedColor = controller.buttonpressedcolor;
        AIRef.ControllerDestroyed += static _ => OnScreenControls.PressedColor = OnScreenControls.DefaultPressedColor;
    }
}

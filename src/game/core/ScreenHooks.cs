namespace Harborline.Game.Core;

/// <summary>
/// What core asks of the screen: the full-screen black cover (<c>FadeController.FadeOut</c>, <c>FadeIn</c>), the HUD's
/// canvas groups faded out and in around cut-scenes, the HUD redrawn after the progress is saved, the loading screen
/// finished, and the phone closed before a forced kill. The UI connects these as the game's code loads
/// (ui/UiWiring.cs); unconnected, they do nothing.
/// </summary>
public static class ScreenHooks
{
    /// <summary>Covers the screen in black over the given seconds.</summary>
    public static Action<float> FadeOut = static _ => { };
    /// <summary>Uncovers the screen over the given seconds.</summary>
    public static Action<float> FadeIn = static _ => { };
    public static Action FadeOutUI = Nothing;
    public static Action FadeInUI = Nothing;
    /// <summary>Has the HUD (money, progress) redraw itself when there is one.</summary>
    public static Action RefreshUI = Nothing;
    /// <summary>Takes the loading screen of the last scene change away.</summary>
    public static Action FinishLoadingScreen = Nothing;
    /// <summary>Closes the in-game phone if it is open (the phone's <c>closephone</c>): the same phone the world's
    /// hooks close, so the world forwards it to its own (world/WorldWiring.cs).</summary>
    public static Action ClosePhone = Nothing;

    static void Nothing() { }
}

using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Menu;

/// <summary>
/// The title screen: the game's name over the harbour and its start panel, which the scene flow shows 3 s after the
/// scene starts; "Free roam" — or Enter at any time, while the title fades in too — carries the player into the game
/// world behind the loading screen.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public SceneObject? startPanel;
    public Myscenemanager? sceneflow;
    public LoadingScreenBarSystem? loading;
    public UIButton? freeRoamButton;
    public UIButton? quitButton;

    bool leaving;

    protected override void OnCreated()
    {
        if (freeRoamButton != null) freeRoamButton.Clicked += FreeRoam;
        if (quitButton != null) quitButton.Clicked += Quit;
    }

    protected override void OnStarted()
    {
        Input.CursorLocked = false;   // the menus are worked with a free cursor
        startPanel?.SetActive(false);
        FadeController.Instance.FadeIn(1f);
    }

    protected override void OnFrameTick()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KpEnter)) FreeRoam();
    }

    /// <summary>Into the world behind the loading screen (once: a second press while it loads does nothing).</summary>
    public void FreeRoam()
    {
        if (leaving) return;
        leaving = true;
        startPanel?.SetActive(false);
        if (sceneflow != null) sceneflow.loadscenegame();
        else loading?.loadingScreen(Myscenemanager.GameScene);
    }

    void Quit() => Runtime.Require().RequestQuit();
}

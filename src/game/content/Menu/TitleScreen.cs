using System.Collections;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Menu;

/// <summary>
/// The title screen: the game's name over the harbour, its start panel shown 3 s after the scene starts; "Free
/// roam" carries the player into the game world behind the loading screen.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public const float StartPanelDelay = 3f;
    public SceneObject? startPanel;
    public LoadingScreenBarSystem? loading;
    public UIButton? freeRoamButton;
    public UIButton? quitButton;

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
        StartRoutine(ShowStartPanel());
    }

    IEnumerator ShowStartPanel()
    {
        yield return Wait.Seconds(StartPanelDelay);
        startPanel?.SetActive(true);
    }

    public void FreeRoam()
    {
        startPanel?.SetActive(false);
        loading?.loadingScreen(1);
    }

    void Quit() => Runtime.Require().RequestQuit();
}

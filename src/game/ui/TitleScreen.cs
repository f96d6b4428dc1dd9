using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// The title screen: the game's name over the harbour and its start panel, which the scene flow shows 3 s after the
/// scene starts; "Free roam" — or Enter at any time, while the title fades in too — carries the player into the game
/// world behind the loading screen. Up and Down (or W and S) move a frame between Free roam and Quit once the panel
/// shows, and Enter presses the framed one, as on the pause screen.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public SceneObject? StartPanel;
    public Myscenemanager? SceneFlow;
    public LoadingScreenBarSystem? Loading;
    public UIButton? FreeRoamButton;
    public UIButton? QuitButton;
    /// <summary>The frame round the button Enter presses.</summary>
    public UIRect? Selection;

    bool leaving;
    int selected;

    /// <summary>The button Enter presses now (0 Free roam, 1 Quit).</summary>
    public int Selected => selected;

    protected override void OnCreated()
    {
        if (FreeRoamButton != null) FreeRoamButton.Clicked += FreeRoam;
        if (QuitButton != null) QuitButton.Clicked += Quit;
    }

    protected override void OnStarted()
    {
        Input.CursorLocked = false;   // the menus are worked with a free cursor
        StartPanel?.SetActive(false);
        FadeController.Instance.FadeIn(1f);
        Select(0);
    }

    protected override void OnFrameTick()
    {
        if (StartPanel is { ActiveInHierarchy: true })
        {
            if (MenuSelection.UpPressed) Select(selected - 1);
            if (MenuSelection.DownPressed) Select(selected + 1);
        }
        if (MenuSelection.EnterPressed)
        {
            if (selected == 1) Quit();
            else FreeRoam();
        }
    }

    /// <summary>Puts the frame round button <paramref name="index"/> (0 Free roam, 1 Quit).</summary>
    public void Select(int index)
    {
        selected = Math.Clamp(index, 0, 1);
        MenuSelection.Surround(Selection, selected == 0 ? FreeRoamButton : QuitButton);
    }

    /// <summary>Into the world behind the loading screen (once: a second press while it loads does nothing).</summary>
    public void FreeRoam()
    {
        if (leaving) return;
        leaving = true;
        StartPanel?.SetActive(false);
        if (SceneFlow != null) SceneFlow.loadscenegame();
        else Loading?.loadingScreen(Myscenemanager.GameScene);
    }

    void Quit() => Runtime.Require().RequestQuit();
}

using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Hosting;
using Harborline.Platform.UI;

namespace Harborline.Game.UI;

/// <summary>
/// The pause screen of the game world. The "Pause" input (Esc, the gamepad's Start) or the window losing the focus
/// stops the world — game time, physics, every behaviour and timed routine, and its sounds — and shows Resume, Quit to
/// title and Quit game over everything, with the cursor free; "Pause" again or Resume goes on where it stopped.
/// Quit to title goes back to the menu through the scene flow; Quit game ends the run the way closing the window does,
/// saving the stored preferences.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public const string PauseButton = "Pause";

    /// <summary>The pause screen (hidden until the game is paused).</summary>
    public SceneObject? Screen;
    public UIButton? ResumeButton, TitleButton, QuitButton;
    /// <summary>The game scene's flow, which takes the player back to the menu.</summary>
    public Myscenemanager? SceneFlow;
    /// <summary>Plays the buttons' click through the pause.</summary>
    public AudioSource? ClickSound;
    /// <summary>The frame round the button the keys and the gamepad work: Up and Down (or the D-pad) move it, Enter
    /// (or the gamepad's A) presses that button.</summary>
    public UIRect? Selection;

    /// <summary>Real seconds after the window gets the focus back in which the quitting buttons take no click: the
    /// click that brings the window back lands on the pause screen too.</summary>
    public const float RefocusGuardSeconds = 0.5f;

    bool wasFocused = true, resumeAsked;
    float focusBackAt = float.NegativeInfinity;
    bool padUp, padDown, padPress;
    int selected;

    /// <summary>Whether the game is paused by this screen.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnCreated()
    {
        RunsWhilePaused = true;
        if (ClickSound != null) ClickSound.PlaysWhilePaused = true;
        if (ResumeButton != null) ResumeButton.Clicked += Resume;
        if (TitleButton != null) TitleButton.Clicked += () => { if (!JustRefocused) QuitToTitle(); };
        if (QuitButton != null) QuitButton.Clicked += () => { if (!JustRefocused) QuitGame(); };
        Screen?.SetActive(false);
    }

    protected override void OnStarted() => wasFocused = HostWindow.For(Runtime.Require()).IsFocused;

    protected override void OnFrameTick()
    {
        // Switching to another window pauses; coming back leaves the game paused until the player resumes.
        bool focused = HostWindow.For(Runtime.Require()).IsFocused;
        if (wasFocused && !focused) Pause("the window lost the focus");
        if (!wasFocused && focused) focusBackAt = Time.RealTime;
        wasFocused = focused;

        if (Input.GetButtonDown(PauseButton))
        {
            if (IsOpen) Resume();
            else Pause("the pause key");
        }
        else if (IsOpen && !resumeAsked) WorkWithKeys();
        else ReadPad();
    }

    void WorkWithKeys()
    {
        var (up, down, press) = ReadPad();
        if (up || MenuSelection.UpPressed) Select(selected - 1);
        if (down || MenuSelection.DownPressed) Select(selected + 1);
        if (press || MenuSelection.EnterPressed) ButtonAt(selected)?.Click();
    }

    // The gamepad's buttons as presses this frame (the pad reports only whether they are held).
    (bool up, bool down, bool press) ReadPad()
    {
        var input = Runtime.Require().Input;
        bool up = input.IsGamepadButtonDown(GamepadButton.DPadUp), down = input.IsGamepadButtonDown(GamepadButton.DPadDown);
        bool press = input.IsGamepadButtonDown(GamepadButton.A);
        var pressed = (up && !padUp, down && !padDown, press && !padPress);
        (padUp, padDown, padPress) = (up, down, press);
        return pressed;
    }

    bool JustRefocused => Time.RealTime - focusBackAt < RefocusGuardSeconds;

    UIButton? ButtonAt(int index) => index switch { 0 => ResumeButton, 1 => TitleButton, _ => QuitButton };

    /// <summary>Puts the selection frame round button <paramref name="index"/> (0 Resume, 1 Quit to title, 2 Quit game).</summary>
    public void Select(int index)
    {
        selected = Math.Clamp(index, 0, 2);
        MenuSelection.Surround(Selection, ButtonAt(selected));
    }

    /// <summary>The button the keys work now (0 Resume, 1 Quit to title, 2 Quit game).</summary>
    public int Selected => selected;

    // The world goes on after this frame's ticks, so the key or click that resumed is not also seen by the world
    // (as a shot, a jump or the skip of a cut-scene).
    protected override void OnLateFrame()
    {
        if (!resumeAsked) return;
        resumeAsked = false;
        SetPaused(false);
        Log.Info("Resumed.");
    }

    /// <summary>Stops the world and shows the pause screen (nothing happens while a scene is loading over it).</summary>
    public void Pause(string why = "asked")
    {
        if (IsOpen || Runtime.Require().Scenes.IsLoading) return;
        Log.Info($"Paused ({why}).");
        SetPaused(true);
    }

    /// <summary>Hides the pause screen; the world goes on from the next frame.</summary>
    public void Resume()
    {
        if (!IsOpen) return;
        Click();
        resumeAsked = true;
    }

    /// <summary>Back to the title screen through the scene flow, at normal speed (the phone may have stopped time).</summary>
    public void QuitToTitle()
    {
        Click();
        SetPaused(false);
        Time.TimeScale = 1f;
        if (SceneFlow != null) SceneFlow.loadscenemenu();
        else Runtime.Require().Scenes.LoadScene(Myscenemanager.MenuScene);
    }

    /// <summary>Ends the run: the host shuts down as on a window close, writing the stored preferences.</summary>
    public void QuitGame()
    {
        Click();
        Runtime.Require().RequestQuit();
    }

    void SetPaused(bool paused)
    {
        IsOpen = paused;
        resumeAsked = false;
        Runtime.Require().Paused = paused;
        Screen?.SetActive(paused);
        if (!paused) return;
        Input.CursorLocked = false;
        Select(0);
    }

    void Click()
    {
        if (ClickSound != null) ClickSound.PlayOneShot(ClickSound.Clip);
    }

    // A pause never outlives the world it stopped (the scene is left or the screen taken away).
    protected override void OnDestroyed()
    {
        if (IsOpen && Runtime.Current is { } runtime) runtime.Paused = false;
        IsOpen = false;
    }
}

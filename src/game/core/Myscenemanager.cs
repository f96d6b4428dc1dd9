using System.Collections;
using Harborline.Platform;

namespace Harborline.Game.Core;

#pragma warning disable CS8981 // the scene flow keeps the game's own name

/// <summary>
/// The flow between the two scenes. In the menu it shows the start panel after 3 s and loads the game world behind
/// the loading screen for free roam, a story mission or a job; in the game world it keeps the screen black, hands the
/// chosen mission or job to the mission director at 2 s and, in free roam, plays the opening on the first visit and
/// uncovers the screen at 4 s. The choice crosses the scene change in <see cref="startoperations"/> and
/// <see cref="startchallenge"/> (100: none).
/// </summary>
public sealed class Myscenemanager : Behaviour
{
    public const int None = 100;
    public const int MenuScene = 0, GameScene = 1;
    public const float StartMenuDelay = 3f, StartMissionDelay = 2f, CheckTutorialDelay = 4f;

    // The choice is made in one scene and taken in the next, so it lives outside the run of either.
    /// <summary>Story mission index (mission number − 1) to start once the game scene has loaded.</summary>
    public static int startoperations = None;
    /// <summary>Job index to start once the game scene has loaded.</summary>
    public static int startchallenge = None;

    public ILoadingScreen? loadscene;
    /// <summary>The menu's start panel, shown 3 s after the menu starts.</summary>
    public SceneObject? startmenu;
    /// <summary>True for the instance in the menu scene.</summary>
    public bool mainmenu;
    /// <summary>The tutorial mission, created under <see cref="mission"/>.</summary>
    public ObjectTemplate? Tutorial;
    public Transform? mission;
    /// <summary>Shown over the black screen when the mission or job asked for is not in the game yet.</summary>
    public SceneObject? NotAvailablePanel;

    /// <summary>Whether a free-roam visit still starts in the black, for one visit to a scene.</summary>
    sealed class RunState
    {
        public bool startunseen;
    }

    /// <summary>A free-roam visit has begun and the screen is still black: nobody in the world can see the player
    /// until the screen is uncovered or the opening takes over.</summary>
    public static ref bool startunseen => ref GameRun.State<RunState>().startunseen;

    protected override void OnCreated()
    {
        TakeLaunchChoice();
        StartRoutine(delayui());
        if (!mainmenu)
        {
            ScreenHooks.FadeOut(0);
            if (startoperations == None && startchallenge == None)
            {
                startunseen = true;
                Invoke(nameof(CheckTutorial), CheckTutorialDelay);
            }
            else MissionHooks.SceneStartsBlack();
        }
        Invoke(nameof(StartMission), StartMissionDelay);
    }

    /// <summary>The command line's --mission N (index N − 1) and --job N, which start the game world directly: taken
    /// once, as the menu's mission and job buttons would set them.</summary>
    static void TakeLaunchChoice()
    {
        if (LaunchChoice.Mission is int m) startoperations = m - 1;
        if (LaunchChoice.Job is int j) startchallenge = j;
        LaunchChoice.Mission = null;
        LaunchChoice.Job = null;
    }

    IEnumerator delayui()
    {
        if (!mainmenu) yield break;
        yield return Wait.Seconds(StartMenuDelay);
        startmenu?.SetActive(true);
    }

    void StartMission()
    {
        if (mainmenu) return;
        if (startoperations != None)
        {
            int index = startoperations;
            startoperations = None;
            if (MissionHooks.Director() is { } director) director.StartMission(index);
            else NotAvailable("story mission " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (startchallenge != None)
        {
            int index = startchallenge;
            startchallenge = None;
            if (MissionHooks.Director() is { } director) director.StartJob(index);
            else NotAvailable("job " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // Without a mission director nobody uncovers the screen: it stays black, as it would until a mission starts, and
    // a notice over it says why and how to get back to the title (Esc, then Quit to title), so nobody is left looking at nothing.
    void NotAvailable(string what)
    {
        Log.Warning($"Myscenemanager: {what} cannot start, the missions are not in this build yet; Esc pauses, and Quit to title goes back.");
        NotAvailablePanel?.SetActive(true);
        ScreenHooks.FinishLoadingScreen();   // the notice takes the loading screen's place over the black
    }

    void CheckTutorial()
    {
        if (SaveData.isfirsttimeboot == 0) AIRef.AIref?.startcutscene(0);
        ScreenHooks.FadeIn(0.1f);
        startunseen = false;
    }

    /// <summary>Free roam: the loading screen, and the game world loads behind it.</summary>
    public void loadscenegame()
    {
        if (loadscene != null) loadscene.loadingScreen(GameScene);
        else Runtime.Require().Scenes.LoadSceneAsync(GameScene);
    }

    public void loadscenegamewithoperation(int a)
    {
        startoperations = a;
        loadscenegame();
    }

    public void loadscenegamejob(int a)
    {
        startchallenge = a;
        loadscenegame();
    }

    /// <summary>Back to the menu at once, without the loading screen.</summary>
    public void loadscenemenu() => Runtime.Require().Scenes.LoadScene(MenuScene);

    /// <summary>Creates the tutorial and records that it was started.</summary>
    public void starttutorial()
    {
        Tutorial?.Instantiate(mission);
        SaveData.isfirsttimeboot = 1;
        SaveData.saveData?.SetSavedData();
    }
}

using Harborline.Game.Missions;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Paths;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Cutscenes;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.UI;

namespace Harborline.Game.Core;

/// <summary>
/// The world controller of the game scene: the registry through which every subsystem finds the player, the cameras,
/// the control canvases, the enter buttons, the health bar and the population templates; the hand-over between the
/// player on foot and the vehicles; the reset of the shared state when the scene starts; the pacing of the
/// population spawners; the cut-scenes; and the death, hospital and mission-exit sequences. Published in
/// <see cref="AIref"/>.
/// </summary>
public sealed partial class AIRef : Behaviour
{
    // ---- scene fields ----
    public ObjectTemplate?[] AIcars = [];
    public ObjectTemplate?[] AIcarsrare = [];
    public ObjectTemplate?[] AInpc = [];
    public ObjectTemplate?[] police = [];
    public ObjectTemplate?[] policecar = [];
    /// <summary>Where the player is put back after death or a mission exit (position and facing).</summary>
    public SceneObject? hospitalposition;
    public int maxvehicle = 8;
    public int maxnpc = 12;
    public SceneObject? carenterbut;
    public SceneObject? bikeenterbut;
    public SceneObject? bikecanvaus;
    /// <summary>The main camera: it carries the orbit camera of the player on foot.</summary>
    public SceneObject? maincamer;
    /// <summary>Root of the player on foot (character, weapons, on-foot controls).</summary>
    public SceneObject? tps;
    public SceneObject? carcanvas, planecanvas, traincanvas, helicanvas;
    public SceneObject? planeenterbut, trainenterbut, helienterbut;
    public UIImage? reffill;
    public UISlider? refhealthslider;
    public ColorGradient? reffillcolor, refvehiclefillcolor;
    /// <summary>The cut-scene timelines by number: 0 the opening, 1–6 those of the story missions.</summary>
    public Cutscene?[] director = new Cutscene?[CutsceneCount];
    /// <summary>Plays the timelines of <see cref="director"/>.</summary>
    public CutscenePlayer? directorplayer;
    public TpsHealth? TpsHealth;
    /// <summary>The aim point on the player's chest.</summary>
    public Transform? playerchest;
    /// <summary>Burnt-out look for destroyed vehicles and buildings.</summary>
    public Material? oldmaterial;
    public Police? policeevade;
    public ObjectTemplate? GUItarget;
    public velocitytozero? velocitystop;
    /// <summary>True when the next frame tick may start a new <see cref="delayspawn"/> cycle.</summary>
    public bool delayspawnflag = true;
    public SceneObject? SetSecondaryWeapon, SetPrimaryWeapon;
    public MissionDatabase? missionDatabaseref;
    public CanvasControl? ccref;
    /// <summary>The drag area whose movement feeds the vehicle cameras' free look.</summary>
    public FixedTouchField? tf;
    /// <summary>The building of the last mission.</summary>
    public MeshRenderer? Finalhouseref;
    public PathComponent? traintrackref;
    public ObjectTemplate? Carminimapref;
    public SceneObject? tankfirebutton;
    /// <summary>The render settings whose render scale the resolution setting sets.</summary>
    public RenderSettings? resolution;
    public SceneObject? train;
    public SceneObject? rocketangleref;
    /// <summary>The three car control layouts; the one of the stored control type is shown.</summary>
    public SceneObject?[] carcontrolref = new SceneObject?[3];
    public SceneObject? RateUs;
    /// <summary>The car's HUD, set up when a car is entered.</summary>
    public Behaviour? HUD;
    /// <summary>Tint the on-screen input buttons take while pressed.</summary>
    public Color buttonpressedcolor = new(0.75f, 0.85f, 1f, 1f);

    public const int CutsceneCount = 7;

    // ---- the registry ----
    public static AIRef? AIref;
    public static ObjectTemplate?[] carref = [], npcref = [], policeref = [], policecarref = [];
    /// <summary>The player on foot: the object tagged "Player" at set-up.</summary>
    public static SceneObject? tpsplayerpos;
    /// <summary>Whatever stands for the player now: the character on foot, or the vehicle being driven.</summary>
    public static SceneObject? playerposition;
    public static ThirdPersonOrbitCam? Tpscam;
    public static SceneObject? Maincamera;
    public static SceneObject? tpswhole;
    public static IVehicleSeat? currentcar, currentbike, currentplane, currentheli, currenttrain;
    public static SceneObject? carenterbutton, planeenterbutton, trainenterbutton, helienterbutton;
    public static SceneObject? carcanvausref, planecanvausref, traincanvausref, helicanvausref;
    /// <summary>True while the player drives any vehicle.</summary>
    public static bool playerinvehiclestatus;
    public static UIImage? fill;
    public static UISlider? healthslider;
    public static ColorGradient? fillcolor, vehiclefillcolor;
    /// <summary>True after the player's vehicle was destroyed with the player inside.</summary>
    public static bool vehicledeath;
    /// <summary>True after the player died on foot.</summary>
    public static bool playerdeath;
    public static Transform? playerchestref;
    public static Material? destroymaterial;
    public static ObjectTemplate? guitarget;
    /// <summary>Name of the vehicle being driven; missions and jobs compare it with fixed names.</summary>
    public static string? currentvehiclename = "none";
    /// <summary>The spawn token: raised every half second, lowered by a spawner each time it creates something.</summary>
    public static bool syncspawn;
    public static MissionDatabase? missionDatabase;
    /// <summary>True while a mission or job runs; the free-roam death sequence does not run then.</summary>
    public static bool playerinmissionstatus;
    public static CanvasControl? cc;
    /// <summary>Free-look input of the vehicle cameras, refreshed every frame tick while driving.</summary>
    public static float freelookangleH, freelookangleV;
    public static MeshRenderer? Finalhouse;
    public static PathComponent? traintrack;
    public static ObjectTemplate? Carminimap;

    /// <summary>The weather's normal colour grade, restored after death.</summary>
    public static ColorLut defaultlut { get => WorldLookState.defaultlut; set => WorldLookState.defaultlut = value; }
    public static float defaultlutblend { get => WorldLookState.defaultlutblend; set => WorldLookState.defaultlutblend = value; }

    /// <summary>The interstitial ad shown after a respawn at the hospital; the advertising manager connects it and
    /// until then nothing is shown.</summary>
    public static Action? ShowInterstitialAd;

    static readonly Action killPlayer = KillFromWorld;

    protected override void OnCreated()
    {
        destroymaterial = oldmaterial;
        playerchestref = playerchest;
        Tpscam = maincamer?.GetComponent<ThirdPersonOrbitCam>();
        Maincamera = maincamer;
        playerposition = tpsplayerpos = SceneObject.FindWithTag("Player");
        carref = AIcars; npcref = AInpc; policeref = police; policecarref = policecar;
        Population.vehiclespawner.maxvehicle = maxvehicle;
        Population.npcspawner.maxnpc = maxnpc;
        carenterbutton = carenterbut;
        carcanvausref = carcanvas;
        planecanvausref = planecanvas;
        tpswhole = tps;
        planeenterbutton = planeenterbut;
        traincanvausref = traincanvas;
        trainenterbutton = trainenterbut;
        helicanvausref = helicanvas;
        helienterbutton = helienterbut;
        fill = reffill;
        healthslider = refhealthslider;
        fillcolor = reffillcolor;
        vehiclefillcolor = refvehiclefillcolor;
        StartRoutine(spawnnpcandvehicle());
        // The other subsystems' shared state is fresh already: the scene's build began a new run of it.
        ResetSharedState();
        Time.TimeScale = 1f;
        guitarget = GUItarget;
        missionDatabase = missionDatabaseref;
        cc = ccref;
        Finalhouse = Finalhouseref;
        traintrack = traintrackref;
        AIref = this;
        Carminimap = Carminimapref;
        OnScreenControls.PressedColor = buttonpressedcolor;

        // The world's props reach the player and the death flow through these hooks. Until a player stands in the
        // scene, whatever the scene named as the player's place before (the free camera) still serves.
        if (WorldHooks.PlayerPosition != PlayerTransform) scenePlayerPosition = WorldHooks.PlayerPosition;
        WorldHooks.PlayerPosition = PlayerTransform;
        WorldHooks.KillPlayer = killPlayer;
        if (directorplayer != null) directorplayer.Finished += CutsceneEnded;
    }

    protected override void OnDestroyed()
    {
        if (AIref != this) return;
        AIref = null;
        if (WorldHooks.KillPlayer == killPlayer) WorldHooks.KillPlayer = () => { };
        if (directorplayer != null) directorplayer.Finished -= CutsceneEnded;
    }

    static Func<Transform?>? scenePlayerPosition;
    static readonly Func<Transform?> PlayerTransform = static () => playerposition?.Transform ?? scenePlayerPosition?.Invoke();
    static void KillFromWorld() => AIref?.killyourself();

    /// <summary>
    /// The registry's own flags a previous visit to the game scene left behind (its statics outlive scene loads): no
    /// vehicle, nobody driving, no death or mission under way.
    /// </summary>
    static void ResetSharedState()
    {
        currentcar = currentplane = currenttrain = currentheli = null;
        playerinvehiclestatus = false;
        vehicledeath = false;
        playerdeath = false;
        playerinmissionstatus = false;
    }

    /// <summary>Adds <paramref name="amount"/> dollars and saves the progress.</summary>
    public void addmoney(int amount)
    {
        SaveData.money += amount;
        SaveData.saveData?.SetSavedData();
    }

    /// <summary>Shows the rating panel.</summary>
    public void showRateus() => RateUs?.SetActive(true);

    protected override void OnFrameTick()
    {
        if (delayspawnflag) StartRoutine(delayspawn());
        if (playerinvehiclestatus && tf != null)
        {
            freelookangleH = tf.TouchDist.X;
            freelookangleV = tf.TouchDist.Y;
        }
    }
}

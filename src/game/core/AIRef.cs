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
    public CutscenePlayer? DirectorPlayer;
    public IPlayerHealth? TpsHealth;
    /// <summary>The aim point on the player's chest.</summary>
    public Transform? playerchest;
    /// <summary>Burnt-out look for destroyed vehicles and buildings.</summary>
    public Material? oldmaterial;
    public IWantedLevel? policeevade;
    public ObjectTemplate? GUItarget;
    public IVelocityStop? velocitystop;
    /// <summary>True when the next frame tick may start a new <see cref="delayspawn"/> cycle.</summary>
    public bool delayspawnflag = true;
    public SceneObject? SetSecondaryWeapon, SetPrimaryWeapon;
    public Behaviour? missionDatabaseref;
    public IDeathScreen? ccref;
    /// <summary>The drag area whose movement feeds the vehicle cameras' free look.</summary>
    public ITouchDrag? tf;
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

    // ---- the registry: the current run's (see WorldControllerState), under the names the rules use ----
    static WorldControllerState Run => GameRun.State<WorldControllerState>();

    public static ref AIRef? AIref => ref Run.AIref;
    public static ref ObjectTemplate?[] carref => ref Run.carref;
    public static ref ObjectTemplate?[] npcref => ref Run.npcref;
    public static ref ObjectTemplate?[] policeref => ref Run.policeref;
    public static ref ObjectTemplate?[] policecarref => ref Run.policecarref;
    /// <summary>The player on foot: the object tagged "Player" at set-up.</summary>
    public static ref SceneObject? tpsplayerpos => ref Run.tpsplayerpos;
    /// <summary>Whatever stands for the player now: the character on foot, or the vehicle being driven.</summary>
    public static ref SceneObject? playerposition => ref Run.playerposition;
    public static ref IOrbitCamera? Tpscam => ref Run.Tpscam;
    public static ref SceneObject? Maincamera => ref Run.Maincamera;
    public static ref SceneObject? tpswhole => ref Run.tpswhole;
    public static ref IVehicleSeat? currentcar => ref Run.currentcar;
    public static ref IVehicleSeat? currentbike => ref Run.currentbike;
    public static ref IVehicleSeat? currentplane => ref Run.currentplane;
    public static ref IVehicleSeat? currentheli => ref Run.currentheli;
    public static ref IVehicleSeat? currenttrain => ref Run.currenttrain;
    public static ref SceneObject? carenterbutton => ref Run.carenterbutton;
    public static ref SceneObject? planeenterbutton => ref Run.planeenterbutton;
    public static ref SceneObject? trainenterbutton => ref Run.trainenterbutton;
    public static ref SceneObject? helienterbutton => ref Run.helienterbutton;
    public static ref SceneObject? carcanvausref => ref Run.carcanvausref;
    public static ref SceneObject? planecanvausref => ref Run.planecanvausref;
    public static ref SceneObject? traincanvausref => ref Run.traincanvausref;
    public static ref SceneObject? helicanvausref => ref Run.helicanvausref;
    /// <summary>True while the player drives any vehicle.</summary>
    public static ref bool playerinvehiclestatus => ref Run.playerinvehiclestatus;
    public static ref UIImage? fill => ref Run.fill;
    public static ref UISlider? healthslider => ref Run.healthslider;
    public static ref ColorGradient? fillcolor => ref Run.fillcolor;
    public static ref ColorGradient? vehiclefillcolor => ref Run.vehiclefillcolor;
    /// <summary>True after the player's vehicle was destroyed with the player inside.</summary>
    public static ref bool vehicledeath => ref Run.vehicledeath;
    /// <summary>True after the player died on foot.</summary>
    public static ref bool playerdeath => ref Run.playerdeath;
    public static ref Transform? playerchestref => ref Run.playerchestref;
    public static ref Material? destroymaterial => ref Run.destroymaterial;
    public static ref ObjectTemplate? guitarget => ref Run.guitarget;
    /// <summary>Name of the vehicle being driven; missions and jobs compare it with fixed names.</summary>
    public static ref string? currentvehiclename => ref Run.currentvehiclename;
    /// <summary>The spawn token: raised every half second, lowered by a spawner each time it creates something.</summary>
    public static ref bool syncspawn => ref Run.syncspawn;
    public static ref Behaviour? missionDatabase => ref Run.missionDatabase;
    /// <summary>True while a mission or job runs; the free-roam death sequence does not run then.</summary>
    public static ref bool playerinmissionstatus => ref Run.playerinmissionstatus;
    public static ref IDeathScreen? cc => ref Run.cc;
    /// <summary>Free-look input of the vehicle cameras, refreshed every frame tick while driving.</summary>
    public static ref float freelookangleH => ref Run.freelookangleH;
    public static ref float freelookangleV => ref Run.freelookangleV;
    public static ref MeshRenderer? Finalhouse => ref Run.Finalhouse;
    public static ref PathComponent? traintrack => ref Run.traintrack;
    public static ref ObjectTemplate? Carminimap => ref Run.Carminimap;

    /// <summary>The weather's normal colour grade, restored after death.</summary>
    public static ColorLut defaultlut { get => WorldLookState.defaultlut; set => WorldLookState.defaultlut = value; }
    public static float defaultlutblend { get => WorldLookState.defaultlutblend; set => WorldLookState.defaultlutblend = value; }

    /// <summary>The interstitial ad shown after a respawn at the hospital; the advertising manager connects it and
    /// until then nothing is shown.</summary>
    public static Action? ShowInterstitialAd;

    /// <summary>Raised when the world controller of a scene has set up (after the registry is filled) and when it
    /// goes: the subsystems that follow it (the world's props, the on-screen buttons' tint) connect and let go.</summary>
    public static event Action<AIRef>? ControllerCreated, ControllerDestroyed;

    protected override void OnCreated()
    {
        destroymaterial = oldmaterial;
        playerchestref = playerchest;
        Tpscam = maincamer?.GetComponent<IOrbitCamera>();
        Maincamera = maincamer;
        playerposition = tpsplayerpos = SceneObject.FindWithTag("Player");
        carref = AIcars; npcref = AInpc; policeref = police; policecarref = policecar;
        PopulationHooks.SetMaxVehicle(maxvehicle);
        PopulationHooks.SetMaxNpc(maxnpc);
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
        // The shared state of the last visit is gone already: the scene's build began a new run of it. Time is the
        // engine's, so it is put back to normal speed here.
        Time.TimeScale = 1f;
        guitarget = GUItarget;
        missionDatabase = missionDatabaseref;
        cc = ccref;
        Finalhouse = Finalhouseref;
        traintrack = traintrackref;
        AIref = this;
        Carminimap = Carminimapref;
        // The subsystems that follow the controller (the on-screen buttons' tint, the world's props) connect to it.
        ControllerCreated?.Invoke(this);
        if (DirectorPlayer != null) DirectorPlayer.Finished += CutsceneEnded;
    }

    protected override void OnDestroyed()
    {
        if (AIref != this) return;
        AIref = null;
        ControllerDestroyed?.Invoke(this);
        if (DirectorPlayer != null) DirectorPlayer.Finished -= CutsceneEnded;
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

using Harborline.Platform;
using Harborline.Platform.Paths;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.UI;

namespace Harborline.Game.Core;

/// <summary>
/// The world controller's registry for one run of the game scene: the controller itself, the population templates,
/// the player's objects and cameras, the vehicles at hand, the enter buttons and canvases, the health bar and the
/// player's mode. Every field starts as the controller's set-up expects to find it in a scene visited for the first
/// time, so nothing a scene that is gone left behind survives into the next — <c>currentbike</c> included, although
/// the set-up itself never clears it (the bike's detector sets it again before it is used). <see cref="AIRef"/>
/// offers each field under its own name as a static member.
/// </summary>
public sealed class WorldControllerState
{
    public AIRef? AIref;
    public ObjectTemplate?[] carref = [];
    public ObjectTemplate?[] npcref = [];
    public ObjectTemplate?[] policeref = [];
    public ObjectTemplate?[] policecarref = [];
    public SceneObject? tpsplayerpos;
    public SceneObject? playerposition;
    public IOrbitCamera? Tpscam;
    public SceneObject? Maincamera;
    public SceneObject? tpswhole;
    public IVehicleSeat? currentcar;
    public IVehicleSeat? currentbike;
    public IVehicleSeat? currentplane;
    public IVehicleSeat? currentheli;
    public IVehicleSeat? currenttrain;
    public SceneObject? carenterbutton;
    public SceneObject? planeenterbutton;
    public SceneObject? trainenterbutton;
    public SceneObject? helienterbutton;
    public SceneObject? carcanvausref;
    public SceneObject? planecanvausref;
    public SceneObject? traincanvausref;
    public SceneObject? helicanvausref;
    public bool playerinvehiclestatus;
    public UIImage? fill;
    public UISlider? healthslider;
    public ColorGradient? fillcolor;
    public ColorGradient? vehiclefillcolor;
    public bool vehicledeath;
    public bool playerdeath;
    public Transform? playerchestref;
    public Material? destroymaterial;
    public ObjectTemplate? guitarget;
    public string? currentvehiclename = "none";
    public bool syncspawn;
    public Behaviour? missionDatabase;
    public bool playerinmissionstatus;
    public IDeathScreen? cc;
    public float freelookangleH;
    public float freelookangleV;
    public MeshRenderer? Finalhouse;
    public PathComponent? traintrack;
    public ObjectTemplate? Carminimap;
}

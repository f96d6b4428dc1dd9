/*
 * Builds by hand the scene that world-controller tests run against, on top of a rig that already
 * has a runtime. WithWorldController creates the camera, player, controller, police and HUD in one
 * build scope, wires the references between them, attaches the health behaviour last and returns
 * the rig for chaining. The fields keep the created objects, so a test can act on them, step
 * frames and read the outcome. Seat adds a vehicle on demand, and FadeAlpha reads the static
 * screen fade.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.UI;
using Harborline.Game.Vehicles;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cutscenes;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests;

/// <summary>
/// The world controller's small game scene: the "GameController" with its hospital point, health bar, HUD group,
/// death card and police; the player on foot (tagged "Player", a rigid body, the health behaviour, the ragdoll glue
/// over a <see cref="FakeRagdollBody"/>) and the orbit camera on the main camera. Interstitial adverts are counted.
/// </summary>
internal sealed partial class TestRig
{
    /// <summary>
    /// Despite their non-null types these stay null until WithWorldController has run. Player is
    /// also assigned by StandInPlayer, and the later of the two calls wins.
    /// </summary>
    public AIRef Controller = null!;
    public SceneObject Player = null!, Hospital = null!, Camera = null!;
    public RigidBody PlayerBody = null!;
    public FakeRagdollBody Body = null!;
    public PlayerRagdoll Glue = null!;
    public TpsHealth Health = null!;
    public Animator Animator = null!;
    public CanvasControl Hud = null!;
    public CanvasGroup HudGroup = null!;
    public Police Police = null!;
    public ThirdPersonOrbitCam OrbitCam = null!;
    public int Ads;

    /// <summary>
    /// About 320 units over the ground from the player's start at the origin, so being taken there
    /// is easy to tell from staying put.
    /// </summary>
    public static readonly Vector3 HospitalPoint = new(200, 0.2f, -250);
    /// <summary>
    /// Red at 0 and green at 1. Both of the controller's fill gradients use it, so an expected bar
    /// colour can be worked out from here.
    /// </summary>
    public static readonly ColorGradient Gradient = ColorGradient.Of((0f, new Color(1, 0, 0)), (1f, new Color(0, 1, 0)));

    /// <summary>Adds the world controller's scene; <paramref name="before"/> runs before it is built, <paramref name="configure"/> as it is.</summary>
    public TestRig WithWorldController(Action<AIRef>? configure = null, Action? before = null)
    {
        // The hook is static while the count belongs to this rig, so a later rig that installs its
        // own takes over the counting. It is set ahead of the before callback, which can therefore
        // replace it.
        AIRef.ShowInterstitialAd = () => Ads++;
        before?.Invoke();
        // One scope covers all the wiring because fields are assigned after AddComponent; without
        // it, objects would join the scene with references still unset.
        using (Runtime.BeginBuild())
        {
            Camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
            OrbitCam = Camera.AddComponent<ThirdPersonOrbitCam>();

            var tps = new SceneObject("tps");
            Player = new SceneObject("Player", new Vector3(0, 1, 0), tps.Transform) { Tag = "Player", Layer = GameLayers.Player };
            Player.AddComponent<CapsuleCollider>();
            PlayerBody = Player.AddComponent<RigidBody>();
            // A bare rig has no ground, so with gravity on the player would drop from y = 1 as
            // frames run. Frozen rotation keeps contacts from tipping the capsule over.
            PlayerBody.UseGravity = false;
            PlayerBody.FreezeRotation = true;
            Animator = Player.AddComponent<Animator>();
            Body = Player.AddComponent<FakeRagdollBody>();
            // Attach receives only the player object, so the fake body is put on it first for the
            // glue to work over.
            Glue = PlayerRagdoll.Attach(Player);

            var root = new SceneObject("GameController") { Tag = "GameController" };
            Controller = root.AddComponent<AIRef>();
            Controller.maincamer = Camera;
            Controller.tps = tps;
            Hospital = new SceneObject("hospitalposition", HospitalPoint, root.Transform);
            // Turned a quarter about the up axis, unlike the player at its start, so a facing
            // taken from this point shows as well as the position.
            Hospital.Transform.Rotation = MathUtil.Euler(0, 90, 0);
            Controller.hospitalposition = Hospital;
            var stop = root.AddComponent<velocitytozero>();
            stop.rb = [PlayerBody];
            Controller.velocitystop = stop;
            Police = new SceneObject("Police").AddComponent<Police>();
            Controller.policeevade = Police;
            Controller.DirectorPlayer = root.AddComponent<CutscenePlayer>();

            var canvas = new SceneObject("HUD");
            canvas.AddComponent<Canvas>();
            HudGroup = canvas.AddComponent<CanvasGroup>();
            Hud = canvas.AddComponent<CanvasControl>();
            Hud.CanvasGroupRef = [HudGroup];
            Hud.missionstatus = new SceneObject("missionstatus", canvas.Transform);
            Hud.DeadUI = new SceneObject("DeadUI", canvas.Transform);
            // Both cards start hidden, so one found active was turned on during the run.
            Hud.missionstatus.SetActive(false);
            Hud.DeadUI.SetActive(false);
            Hud.bloodup = new SceneObject("bloodup", canvas.Transform);
            Hud.blooddown = new SceneObject("blooddown", canvas.Transform);
            Hud.BLUP = Hud.bloodup.AddComponent<CanvasGroup>();
            Hud.BLDN = Hud.blooddown.AddComponent<CanvasGroup>();
            Hud.bloodup.SetActive(false);
            Hud.blooddown.SetActive(false);
            Hud.HeartbeatLow = new SceneObject("HBL", canvas.Transform).AddComponent<Harborline.Platform.Audio.AudioSource>();
            Hud.HeartbeatHigh = new SceneObject("HBH", canvas.Transform).AddComponent<Harborline.Platform.Audio.AudioSource>();
            // 4410 zero samples at 44100 per second make 0.1 s of silence. Looped, it keeps a
            // started source playing until something stops it.
            var beat = new Harborline.Platform.Audio.AudioClip("beat", new float[4410], 1, 44100);
            Hud.HeartbeatLow.Clip = beat; Hud.HeartbeatLow.Loop = true;
            Hud.HeartbeatHigh.Clip = beat; Hud.HeartbeatHigh.Loop = true;
            Controller.ccref = Hud;

            var bar = new SceneObject("HealthBar", canvas.Transform);
            bar.AddComponent<UIRect>();
            Controller.refhealthslider = bar.AddComponent<UISlider>();
            var fill = new SceneObject("Fill", bar.Transform);
            fill.AddComponent<UIRect>();
            Controller.reffill = fill.AddComponent<UIImage>();
            Controller.reffillcolor = Gradient;
            Controller.refvehiclefillcolor = Gradient;

            Health = TpsHealth.Attach(Player, Glue, Hud, Controller);
            // Runs last but inside the scope, so it can override any wiring above before the scene
            // goes live.
            configure?.Invoke(Controller);
        }
        return this;
    }

    /// <summary>A vehicle seat standing at <paramref name="at"/>, accepting or refusing the player.</summary>
    public FakeSeat Seat(Vector3 at, bool accepts = true)
    {
        FakeSeat seat;
        using (Runtime.BeginBuild())
        {
            seat = new SceneObject("vehicle", at).AddComponent<FakeSeat>();
            // Set before the scope closes, so the seat has its answer when it joins the scene.
            seat.Accepts = accepts;
        }
        return seat;
    }

    /// <summary>
    /// Without a fade panel this reads 0, the same as a fully clear one, so callers need no null
    /// check before the first fade.
    /// </summary>
    public float FadeAlpha => FadeController.Panel?.Color.A ?? 0f;
}

/*
 * Sets up the world controller and what it refers to in a runtime with no loaded scene, plus two
 * fakes for the ragdoll body and the vehicle seat. The constructor makes the runtime and physics,
 * begins a game run, then builds the objects inside one BeginBuild scope and wires them to AIRef
 * by hand. Tests then advance time with Frames or Seconds and read the public fields. Much of the
 * game's state is static, so Dispose has to clear it before the next rig is made.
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

namespace Harborline.Game.Tests.Core;

/// <summary>
/// A small game scene for the world controller: the "GameController" with its hospital point, health bar, HUD
/// group, death card and police; the player on foot (tagged "Player", a rigid body, the health behaviour, the
/// ragdoll glue over a <see cref="FakeRagdollBody"/>) and the orbit camera on the main camera. Stepped in 0.02 s
/// frames of game time.
/// </summary>
internal sealed class CoreRig : IDisposable
{
    /// <summary>
    /// A new name for each rig, so that saved data from one test cannot be read by another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "harborline-core-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;
    public readonly AIRef Controller;
    public readonly SceneObject Player, Hospital, Camera;
    public readonly RigidBody PlayerBody;
    public readonly FakeRagdollBody Body;
    public readonly PlayerRagdoll Glue;
    public readonly TpsHealth Health;
    public readonly Animator Animator;
    public readonly CanvasControl Hud;
    public readonly CanvasGroup HudGroup;
    public readonly Police Police;
    public readonly ThirdPersonOrbitCam OrbitCam;
    public int Ads;

    public static readonly Vector3 HospitalPoint = new(200, 0.2f, -250);
    public static readonly ColorGradient Gradient = ColorGradient.Of((0f, new Color(1, 0, 0)), (1f, new Color(0, 1, 0)));

    /// <summary>
    /// The two callbacks run at different moments: before runs after the game run has begun but
    /// with no objects yet, which suits static state; configure gets the wired controller at the
    /// end, still inside the build scope.
    /// </summary>
    public CoreRig(Action<AIRef>? configure = null, Action? before = null)
    {
        Log.ToConsole = false;
        // The fixed seed makes random choices repeat from run to run.
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, Seed = 3, PropagateExceptions = true });
        PhysicsWorld.For(Runtime);
        Harborline.Game.Core.GameRun.Begin();
        // Counts the adds asked for instead of showing them. It is a static delegate that holds on
        // to this rig, which is why Dispose sets it to null.
        AIRef.ShowInterstitialAd = () => Ads++;
        before?.Invoke();
        using (Runtime.BeginBuild())
        {
            Camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
            OrbitCam = Camera.AddComponent<ThirdPersonOrbitCam>();

            var tps = new SceneObject("tps");
            Player = new SceneObject("Player", new Vector3(0, 1, 0), tps.Transform) { Tag = "Player", Layer = GameLayers.Player };
            Player.AddComponent<CapsuleCollider>();
            PlayerBody = Player.AddComponent<RigidBody>();
            // The scene has no ground, so with gravity on the player would fall away from the
            // height the tests compare with.
            PlayerBody.UseGravity = false;
            PlayerBody.FreezeRotation = true;
            Animator = Player.AddComponent<Animator>();
            // Added before the glue is attached, so that the ragdoll body is already on the player
            // when PlayerRagdoll.Attach runs.
            Body = Player.AddComponent<FakeRagdollBody>();
            Glue = PlayerRagdoll.Attach(Player);

            var root = new SceneObject("GameController") { Tag = "GameController" };
            Controller = root.AddComponent<AIRef>();
            Controller.maincamer = Camera;
            Controller.tps = tps;
            Hospital = new SceneObject("hospitalposition", HospitalPoint, root.Transform);
            Hospital.Transform.Rotation = MathUtil.Euler(0, 90, 0);
            Controller.hospitalposition = Hospital;
            var stop = root.AddComponent<velocitytozero>();
            stop.rb = [PlayerBody];
            Controller.velocitystop = stop;
            Police = new SceneObject("Police").AddComponent<Police>();
            Controller.policeevade = Police;
            Controller.directorplayer = root.AddComponent<CutscenePlayer>();

            var canvas = new SceneObject("HUD");
            canvas.AddComponent<Canvas>();
            HudGroup = canvas.AddComponent<CanvasGroup>();
            Hud = canvas.AddComponent<CanvasControl>();
            Hud.CanvasGroupRef = [HudGroup];
            Hud.missionstatus = new SceneObject("missionstatus", canvas.Transform);
            Hud.DeadUI = new SceneObject("DeadUI", canvas.Transform);
            // The death screen and the status card start hidden; otherwise a test could not tell
            // that a death had shown them.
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
            // 4410 samples at 44100 a second make 0.1 s of silence, enough for the looping
            // heartbeat sources to have a clip.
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
            // One red-to-green gradient serves on foot and in a vehicle, so a test can work out
            // the bar's expected colour with Gradient.Evaluate.
            Controller.reffillcolor = Gradient;
            Controller.refvehiclefillcolor = Gradient;

            // Comes last because it takes the glue, the HUD and the controller, which all have to
            // exist and be wired by now.
            Health = TpsHealth.Attach(Player, Glue, Hud, Controller);
            configure?.Invoke(Controller);
        }
    }

    public double Time => Runtime.Clock.GameTime;

    /// <summary>
    /// Ticks n frames of the given length; zero or a negative n does nothing. Seconds rounds to
    /// whole frames, so 0.3 s is 15 ticks even if the float division lands just below 15.
    /// </summary>
    public void Frames(int n, float seconds = 0.02f)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(seconds);
    }

    /// <summary>Runs 0.02 s frames until <paramref name="seconds"/> more of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / 0.02f));

    /// <summary>A vehicle seat standing at <paramref name="at"/>, accepting or refusing the player.</summary>
    public FakeSeat Seat(Vector3 at, bool accepts = true)
    {
        FakeSeat seat;
        // Built in a build scope of its own, so that Accepts is set before the scope closes.
        using (Runtime.BeginBuild())
        {
            seat = new SceneObject("vehicle", at).AddComponent<FakeSeat>();
            seat.Accepts = accepts;
        }
        return seat;
    }

    /// <summary>
    /// With no fade panel there is nothing over the picture, so that reads as 0, the same as a
    /// fully clear one.
    /// </summary>
    public float FadeAlpha => FadeController.Panel?.Color.A ?? 0f;

    public void Dispose()
    {
        // Static members outlive the runtime. They are cleared and a new run is begun before the
        // runtime goes, so that the next test does not meet this one's callbacks, mission flag or
        // bike.
        AIRef.ShowInterstitialAd = null;
        AIRef.StoredWeaponFactory = null;
        AIRef.StoredWeaponPickup = null;
        AIRef.playerinmissionstatus = false;
        AIRef.currentbike = null;
        Harborline.Game.Core.GameRun.Begin();
        Runtime.Dispose();
        // The folder exists only if something was written to it, so its absence is expected here.
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}

/// <summary>A ragdolled body that goes limp and gets up when told, its hips where the test puts them.</summary>
internal sealed class FakeRagdollBody : Component, IRagdollBody
{
    public RagdollState State { get; set; }
    public bool IsRagdolled => State is RagdollState.Limp or RagdollState.WaitingToGetUp;
    public Vector3 HipsPosition { get; set; }
    public Vector3 HipsVelocity { get; set; }
    public Vector3 LimpVelocity;
    public int Falls, GetUps;

    /// <summary>
    /// Nothing is simulated: the velocity is only recorded and the hips stay where the test put
    /// them. The flag chooses between the two limp states, both of which count as ragdolled.
    /// </summary>
    public void GoLimp(Vector3 velocity, bool waitToGetUp)
    {
        State = waitToGetUp ? RagdollState.WaitingToGetUp : RagdollState.Limp;
        LimpVelocity = velocity;
        Falls++;
    }

    public void GetUp()
    {
        State = RagdollState.Animated;
        GetUps++;
    }
}

/// <summary>A vehicle seat that records the hand-overs and, when it accepts, stands for the player as the car logic does.</summary>
internal sealed class FakeSeat : Behaviour, IVehicleSeat
{
    public bool Accepts = true;
    public int Entries, Exits;
    public readonly List<string> Log = new();

    /// <summary>
    /// The attempt is counted and logged before the answer, so refused entries show up too. A
    /// refusal leaves AIRef.playerposition as it was; an accepted entry points it at the vehicle.
    /// </summary>
    public bool Enter()
    {
        Entries++;
        Log.Add("enter");
        if (!Accepts) return false;
        AIRef.playerposition = SceneObject;
        return true;
    }

    /// <summary>
    /// Points the player's position back at the figure on foot, the reverse of what an accepted
    /// Enter does.
    /// </summary>
    public void Exit()
    {
        Exits++;
        Log.Add("exit");
        AIRef.playerposition = AIRef.tpsplayerpos;
    }
}

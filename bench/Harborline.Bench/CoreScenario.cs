/*
 * Build wires a world controller, a player, a HUD and captions together in code and returns the
 * player's BenchBody; Run then ticks that scene in three stages. Ten seconds settle it,
 * FrameSampler measures ordinary play under regular hits, and a loop kills the player 20 times and
 * waits out each recovery. Player health is a static on TpsHealth, which Run writes directly to
 * cause hits and deaths. BenchBody replaces the physical ragdoll, so its state tells Run whether
 * the recovery reached the point of standing up.
 */
using System.Diagnostics;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cutscenes;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.UI;

namespace Harborline.Bench;

/// <summary>
/// The game core headless: the world controller with its spawn pacing and enter-button checks, the player's health
/// taking a hit every half second and regenerating, the ragdoll glue, the HUD and the cut-scene captions. Reports the
/// frame cost and bytes allocated per frame in that play, then the cost of a whole free-roam death (limp, death
/// screen, black, hospital, uncovered).
/// </summary>
public sealed class CoreScenario : IBenchScenario
{
    public string Name => "core";
    public string Usage => "core [--frames N]            world controller, player health and ragdoll glue headless: frame ms, bytes per frame, a death's cost (default 3000 frames)";

    public int Run(string[] args)
    {
        int frames = 3000;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else throw new Harborline.Platform.Hosting.CommandLine.Error($"Unknown option {args[i]}.");
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 1 }))
        {
            PhysicsWorld.For(runtime);
            var body = Build(runtime);
            // 600 ticks are 10 s of game time. In the sampling that follows, a hit takes 3 off the
            // health but stops at 5, so 20 becomes 17 and 7 becomes 5, and no hit can start a
            // death in the middle of the ordinary frames.
            for (int i = 0; i < 600; i++) runtime.Tick(1f / 60f);   // armed, spawners open, fade settled

            // A hit every half second, never quite fatal.
            var sample = FrameSampler.Run(runtime, frames, static i => { if (i % 30 == 0) TpsHealth.playerhealth = MathF.Max(5f, TpsHealth.playerhealth - 3f); });
            Console.WriteLine($"core play: {frames} frames, median {sample.Median:F4} ms, p99 {sample.P99:F4} ms");
            Console.WriteLine($"bytes allocated per frame: {sample.BytesPerFrame:F1}; gen0 collections: {sample.Gen0}");

            const int deaths = 20;
            // Read after the sampling, so the figures for the deaths contain none of the ordinary
            // play. It counts this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            int deathFrames = 0;
            for (int d = 0; d < deaths; d++)
            {
                // Writing 0 is all that starts a death; the game's own code has to notice it
                // during the ticks below.
                TpsHealth.playerhealth = 0;
                // The inner loop also advances deathFrames, which ends at 20 x 660 = 13200 and is
                // the divisor for the time per frame.
                for (int i = 0; i < 660; i++, deathFrames++) runtime.Tick(1f / 60f);   // 11 s: hospital and uncovered
                // Both conditions matter: the dead flag must be down and the body must have been
                // told to get up. A recovery that outlasts the 660 ticks stops the benchmark here,
                // as its costs would otherwise run into the next death.
                if (TpsHealth.isPlayerdead || body.State != RagdollState.Animated) throw new InvalidOperationException("The death did not end at the hospital.");
            }
            double ms = sw.Elapsed.TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Time is averaged over the frames but bytes over the 20 deaths, so the two numbers do
            // not share a unit.
            Console.WriteLine($"free-roam death to hospital: {ms / deathFrames:F4} ms per frame, {(double)bytes / deaths:F0} bytes per death (its timed routines)");
        }
        Harborline.Game.Core.GameRun.Begin();
        // The using block has disposed the runtime by now. The folder may never have been created,
        // which is why a missing one is accepted.
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }

    /// <summary>
    /// The order runs from the player to the controller to the HUD, because TpsHealth.Attach at the
    /// end takes all of them. The body is returned so that Run can check its state after each
    /// death.
    /// </summary>
    static BenchBody Build(Runtime runtime)
    {
        using (runtime.BeginBuild())
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<ThirdPersonOrbitCam>();
            var tps = new SceneObject("tps");
            var player = new SceneObject("Player", new Vector3(0, 1, 0), tps.Transform) { Tag = "Player" };
            player.AddComponent<CapsuleCollider>();
            var rb = player.AddComponent<RigidBody>();
            // The scene has no ground, so with gravity on the player would fall for the whole run.
            rb.UseGravity = false;
            player.AddComponent<Animator>();
            // PlayerRagdoll.Attach gets nothing but the player object, so the body it is to work
            // with is put on that object first.
            var body = player.AddComponent<BenchBody>();
            var glue = PlayerRagdoll.Attach(player);

            var root = new SceneObject("GameController") { Tag = "GameController" };
            var controller = root.AddComponent<AIRef>();
            controller.maincamer = cam;
            controller.tps = tps;
            controller.hospitalposition = new SceneObject("hospitalposition", new Vector3(50, 1, 0), root.Transform);
            controller.policeevade = new SceneObject("Police").AddComponent<Police>();
            controller.DirectorPlayer = root.AddComponent<CutscenePlayer>();
            // Fills each director slot with a cut-scene that has only a name, so a lookup by index
            // finds an object and not null.
            for (int i = 0; i < AIRef.CutsceneCount; i++) controller.director[i] = new Cutscene("c" + i);
            for (int i = 0; i < 5; i++) new SceneObject("enter button " + i).SetActive(false);
            controller.carenterbut = new SceneObject("carenterbut");

            var canvas = new SceneObject("HUD");
            canvas.AddComponent<Canvas>();
            var hud = canvas.AddComponent<CanvasControl>();
            hud.CanvasGroupRef = [canvas.AddComponent<CanvasGroup>()];
            hud.DeadUI = new SceneObject("DeadUI", canvas.Transform);
            hud.missionstatus = new SceneObject("missionstatus", canvas.Transform);
            hud.bloodup = new SceneObject("bloodup", canvas.Transform);
            // The group sits on the bloodup object itself, so both fields lead to the same scene
            // object; blooddown and BLDN are paired in the same way.
            hud.BLUP = hud.bloodup.AddComponent<CanvasGroup>();
            hud.blooddown = new SceneObject("blooddown", canvas.Transform);
            hud.BLDN = hud.blooddown.AddComponent<CanvasGroup>();
            var bar = new SceneObject("bar", canvas.Transform);
            bar.AddComponent<UIRect>();
            controller.refhealthslider = bar.AddComponent<UISlider>();
            var fill = new SceneObject("fill", bar.Transform);
            fill.AddComponent<UIRect>();
            controller.reffill = fill.AddComponent<UIImage>();
            controller.reffillcolor = ColorGradient.Of((0f, new Color(1, 0, 0)), (1f, new Color(0, 1, 0)));
            controller.ccref = hud;
            var captions = canvas.AddComponent<CutsceneCaption>();
            // The captions watch the very player that the controller holds, so both follow the
            // same cut-scene.
            captions.player = controller.DirectorPlayer;
            // Called last, when the glue exists and the HUD and controller fields are filled in.
            TpsHealth.Attach(player, glue, hud, controller);
            return body;
        }
    }

    /// <summary>A body that lies while limp and stands when told, its hips at rest where it fell.</summary>
    sealed class BenchBody : Component, IRagdollBody
    {
        public RagdollState State { get; private set; }
        /// <summary>
        /// Counts the waiting state as limp too, so it turns false only when GetUp is called.
        /// </summary>
        public bool IsRagdolled => State is RagdollState.Limp or RagdollState.WaitingToGetUp;
        /// <summary>
        /// The hips are the object's own position, so moving the player, to the hospital for
        /// instance, moves them along.
        /// </summary>
        public Vector3 HipsPosition => Transform.Position;
        public Vector3 HipsVelocity => Vector3.Zero;
        /// <summary>
        /// The velocity is ignored, as this body does not fly. The flag only picks the state: no
        /// timer ends it, and the body stays down until GetUp is called.
        /// </summary>
        public void GoLimp(Vector3 velocity, bool waitToGetUp) => State = waitToGetUp ? RagdollState.WaitingToGetUp : RagdollState.Limp;
        public void GetUp() => State = RagdollState.Animated;
    }
}

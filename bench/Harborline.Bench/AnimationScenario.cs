/*
 * Builds its scene in code with Build, lets it run for 120 ticks, then hands the runtime to
 * FrameSampler.Run, whose sample supplies the printed figures. The crowd moves by components
 * attached during the build (WalkRing, Footsteps, StandingShow) and by the Knockdown calls, so the
 * measured loop needs no input. The runtime is created before Build, which gets no reference to
 * it, and is disposed before the data folder is deleted.
 */
using System.Diagnostics;
using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Viewers.Characters;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Bench;

/// <summary>
/// Thirty people animated at once, headless: walkers, runners and sprinters on rings with footsteps, people aiming,
/// shooting and punching, and five knocked flat and getting up in turn. Prints the cost of a frame (logic, physics and
/// the animation pass) and the bytes allocated per frame after warm-up.
/// </summary>
public sealed class AnimationScenario : IBenchScenario
{
    public string Name => "animation";
    public string Usage => "animation [--seconds S] [--ragdolls N]   30 animated people, N of them knocked down in turn (default 5): ms and bytes per frame (default 30 s)";

    public int Run(string[] args)
    {
        float seconds = 30f;
        int ragdolls = 5;
        // A value is taken only when one follows the option; a trailing --seconds therefore ends
        // in the unknown option error. The ragdoll count is clamped to 0 to 14, the range the
        // second group in Build can hold.
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--ragdolls" && i + 1 < args.Length) ragdolls = Math.Clamp(int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture), 0, 14);
            else throw new Harborline.Platform.Hosting.CommandLine.Error($"Unknown option {args[i]} for the animation scenario.");

        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 4, PropagateExceptions = true });
        Build(ragdolls);

        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++) runtime.Tick(dt);
        int frames = (int)(seconds * 60);
        var sample = FrameSampler.Run(runtime, frames);
        Console.WriteLine($"30 people ({ragdolls} with ragdolls), {seconds} s at 60 frames a second");
        Console.WriteLine($"frame ms: median {sample.Median:F3}, 99th percentile {sample.P99:F3}, worst {sample.Worst:F3}");
        Console.WriteLine($"bytes allocated per frame: {sample.BytesPerFrame:F1}; gen-0 collections: {sample.Gen0}");
        // NewDataDir only makes up a path, so the folder is there only if something wrote to it,
        // and Directory.Delete throws on a missing one.
        runtime.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        return 0;
    }

    /// <summary>
    /// The total stays at 30 whatever the option says: 16 walkers, plus 14 places shared by
    /// standing and knocked-down people. The default of 5 ragdolls leaves 9 standing.
    /// </summary>
    static void Build(int ragdolls)
    {
        var ground = new SceneObject("Ground", new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var clips = new AudioClip[4];
        for (int i = 0; i < clips.Length; i++) clips[i] = new AudioClip("step" + i, new float[256], 1, 22050);
        float[] speeds = [1.6f, 2.5f, 4f, 6.5f];
        // Each walker has a ring of its own, with radii from 4 to 19, so paths do not cross.
        // Walker 5, for example, gets radius 9, speed 2.5, start angle 185 and look 5.
        for (int i = 0; i < 16; i++)
        {
            var (root, animator, _) = CharactersScene.Person("walker", HumanoidLook.Pedestrians[i % 6], Vector3.Zero);
            var ring = root.AddComponent<WalkRing>();
            ring.animator = animator;
            ring.radius = 4f + i;
            ring.speed = speeds[i % 4];
            ring.angle = i * 37f;
            Footsteps.Attach(root, clips);
        }
        StandingAct[] acts = [StandingAct.Rifle, StandingAct.Pistol, StandingAct.Punch, StandingAct.Hit, StandingAct.Crouch, StandingAct.Jump, StandingAct.Idle];
        // The acts repeat after seven, so with 9 people the last two are Rifle and Pistol again.
        for (int i = 0; i < 14 - ragdolls; i++)
        {
            var (root, animator, _) = CharactersScene.Person("stander", HumanoidLook.Gunman, new Vector3(-12f + i * 3f, 0, 30f));
            var show = root.AddComponent<StandingShow>();
            show.animator = animator;
            show.Act = acts[i % acts.Length];
        }
        // The last argument grows by 0.7 per person (1.5, 2.2, 2.9 and so on), which keeps the
        // knockdowns out of step with each other.
        for (int i = 0; i < ragdolls; i++) CharactersScene.Knockdown(HumanoidLook.Player, new Vector3(-10f + i * 5f, 0, -30f), 1.5f + i * 0.7f);
    }
}

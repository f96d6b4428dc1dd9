/*
 * Times a crowd of simulated people around a moving player. Run prepares a runtime with physics
 * and a baked walking surface, builds the ground and the player, stamps people from the Person
 * template and gives them roles by index. The player reference and the wanted level are static
 * game state, so they are set before the first frame runs. FrameSampler then runs the frames
 * twice, first to warm up and then to measure, calling Walk to move the player.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Hosting;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Bench;

/// <summary>
/// Cost of the walking people's logic per frame, headless, on a flat 300 m square of walkable ground: civilians
/// walking a ring of route points, others standing with idle acts, some fleeing in panic, hotheads and officers after
/// a player who walks a circle while wanted at three stars. Capsule people (no limbs, no models), so what is timed is
/// the logic, the agents and the physics of the living bodies.
/// </summary>
public sealed class WalkersScenario : IBenchScenario
{
    public string Name => "walkers";
    public string Usage => "walkers [--frames N] [--people N]               people walking, standing, fleeing, punching and chasing: ms and bytes per frame (default 3000 frames, 40 people)";

    /// <summary>
    /// Both the length of the first run and the offset added to the frame number in the second, so
    /// the two must stay equal.
    /// </summary>
    const int WarmUpFrames = 600;
    /// <summary>
    /// Used for the walking surface and for the ground collider, so that people can walk just where
    /// there is ground under them.
    /// </summary>
    const float Ground = 300f;

    public int Run(string[] args)
    {
        int frames = 3000, people = 40;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else if (args[i] == "--people" && i + 1 < args.Length && int.TryParse(args[++i], out int m) && m > 0) people = m;
            else throw new CommandLine.Error($"Bad option '{args[i]}'.");
        }
        string dir = BenchFolders.NewDataDir();
        Log.ToConsole = false;
        // The fixed seed keeps random choices drawn from the runtime the same from run to run. The
        // using covers an exception on the way; on the normal path Dispose is also called by hand
        // below, so it has to bear a second call.
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir, Seed = 3 });
        PhysicsWorld.For(runtime);
        GameRun.Begin();
        var input = new NavBakeInput { CellSize = 1f };
        input.AddRectangle(Vector3.Zero, Ground, Ground);
        // The surface is in place before the first person with a NavAgent is created.
        NavSystem.For(runtime).Surface = NavSurfaceBaker.Bake(input);

        SceneObject player;
        var walkers = new List<player_waypoint>(people);
        using (runtime.BeginBuild())
        {
            // One metre thick and centred at -0.5, so its top lies at y = 0, the height of the
            // walking surface and of the people's feet.
            new SceneObject("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(Ground, 1, Ground);
            // The same point Walk gives for frame 0, so the player does not jump when the frames
            // start.
            player = new SceneObject("Player", new Vector3(20, 0.9f, 0)) { Tag = "Player", Layer = GameLayers.Player };
            player.AddComponent<CapsuleCollider>();
            // Kinematic because Walk writes the position directly; the physics must not move the
            // body as well.
            player.AddComponent<RigidBody>().IsKinematic = true;
            AIRef.tpsplayerpos = AIRef.playerposition = player;
        }
        var ring = Ring(12, 35f);
        var template = new ObjectTemplate("bench person", Person);
        for (int i = 0; i < people; i++)
        {
            // Spread evenly on a 30 m circle, between the player's 20 m circle and the 35 m route;
            // 40 people stand about 4.7 m apart.
            float a = i * MathF.Tau / people;
            var o = template.Instantiate(new Vector3(MathF.Cos(a) * 30f, 0, MathF.Sin(a) * 30f), Quaternion.Identity);
            var w = o.GetComponent<player_waypoint>()!;
            w.dist = 1000f;
            // The role follows from the last digit of the index: 40 people give 16 on routes, 4
            // with the idle act, 8 in panic, 4 alert and 8 officers, who are alert too. The shares
            // printed at the end are exact when the count is a multiple of ten.
            switch (i % 10)
            {
                case 0: case 1: case 2: case 3: w.nextpoint = ring[i % ring.Length]; break;
                case 4: w.currentstate = Animationstate.Bag; break;
                case 5: case 6: w.panic = true; break;
                case 7: w.alert = true; break;
                default: w.alert = true; w.police = true; break;
            }
            walkers.Add(w);
        }
        Police.police = true;
        Police.Stars = 3;
        Police.flag = 3;

        // The result is dropped: this run only warms up.
        FrameSampler.Run(runtime, WarmUpFrames, f => Walk(player, f));
        // Goes on from the frame where the warm-up stopped. Starting at 0 again would throw the
        // player back 0.75 radians, 15 m along the circle, in the first measured frame.
        var s = FrameSampler.Run(runtime, frames, f => Walk(player, WarmUpFrames + f));
        int alive = 0;
        // The list keeps its references to people the game has removed, so the flag tells who is
        // left.
        foreach (var w in walkers) if (!w.IsDestroyed) alive++;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"walkers: {people} people ({alive} still about) — 4 in 10 on routes, 1 idle acts, 2 fleeing, 1 hothead, 2 officers at 3 stars"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms (whole frame, agents and physics included): median {s.Median:0.000}, p99 {s.P99:0.000}, worst {s.Worst:0.000}; bytes per frame {s.BytesPerFrame:0.0}; gen-0 collections {s.Gen0}"));
        // Done before the delete, not left to the using, because the runtime was given this
        // directory for its data.
        runtime.Dispose();
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return 0;
    }

    /// <summary>The player walks a 20 m circle at 1.5 m/s.</summary>
    static void Walk(SceneObject player, int frame)
    {
        // Frames to seconds, to metres walked, to radians. 60f keeps the division from being a
        // whole-number one. A full circle takes about 84 s, so the default 3600 frames cover
        // roughly 0.7 of it.
        float a = frame / 60f * 1.5f / 20f;
        player.Transform.Position = new Vector3(MathF.Cos(a) * 20f, 0.9f, MathF.Sin(a) * 20f);
    }

    /// <summary>
    /// Makes a closed loop of route points, evenly spaced on a circle about the origin.
    /// </summary>
    static SceneObject[] Ring(int count, float radius)
    {
        var points = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            points[i] = new SceneObject("route point " + i, new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius));
            points[i].AddComponent<npc_waypoint>();
        }
        // A second pass, because a point can only be linked once its successor exists. The modulo
        // closes the loop: with 12 points, point 11 leads back to point 0.
        for (int i = 0; i < count; i++) points[i].GetComponent<npc_waypoint>()!.nextpoint = points[(i + 1) % count];
        return points;
    }

    /// <summary>
    /// The factory behind the template. It sets by hand the references that player_waypoint and
    /// NpcHealth hold to the other components and to each other, so a component added here may need
    /// its field set too.
    /// </summary>
    static SceneObject Person()
    {
        var o = new SceneObject("person") { Tag = "ainpc", Layer = GameLayers.Pedestrian };
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // Half the height, so the capsule stands on the object's origin and a person placed at y =
        // 0 has its feet on the ground.
        capsule.Center = new Vector3(0, 0.9f, 0);
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var agent = o.AddComponent<NavAgent>();
        agent.StoppingDistance = 0.5f;
        agent.Speed = 2f;
        var animator = o.AddComponent<Animator>();
        // Three layers with no clips added, in the order body, pistol, acts; the order decides
        // their indices.
        var controller = new AnimatorController("bench person");
        controller.AddLayer("body");
        controller.AddLayer("pistol", 0f);
        controller.AddLayer("acts", 0f);
        animator.Controller = controller;
        var w = o.AddComponent<player_waypoint>();
        var health = o.AddComponent<NpcHealth>();
        w.navAgent = agent;
        w.animation = animator;
        w.maincol = capsule;
        w.mainrb = body;
        health.ragdoll = w;
        health.anim = animator;
        var pistol = new SceneObject("pistol", o.Transform);
        // The pistol and the search marker start hidden, as empty objects without a model.
        pistol.SetActive(false);
        w.pistol_o = pistol;
        var marker = new SceneObject("search marker", o.Transform);
        marker.SetActive(false);
        w.Monitorview = marker;
        return o;
    }
}

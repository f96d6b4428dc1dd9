using System.Numerics;
using System.Runtime.CompilerServices;
using Harborline.Game.Content;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Hosting;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests;

/// <summary>
/// The one test rig: a runtime with physics over a fresh data folder, a fresh run of the game's shared state, and
/// game time stepped in frames of a fixed length. Start it bare (<see cref="Bare"/>), on flat ground
/// (<see cref="Flat"/>) or as the whole game headless (<see cref="Game"/>, <see cref="InWorld"/>, <see cref="Launch"/>),
/// then add the parts a group of tests needs, e.g. <c>TestRig.Bare().WithCarLogic()</c> or
/// <c>TestRig.Flat(80f, seed: 5).WithNavSurface().WithPuncher()</c>: the world controller's scene, car logic, the
/// on-foot player, a gunner, the fists, walking people, pavement spawning, traffic, the on-screen controls' canvas,
/// the world hooks' recorder (the other files of this class). The shared state is fresh when the rig starts and
/// again when it ends.
/// </summary>
internal sealed partial class TestRig : IDisposable
{
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input;
    /// <summary>The whole game, when the rig runs it (<see cref="Game"/>); null for a rig built by hand.</summary>
    public readonly HeadlessHost? GameHost;
    public readonly string DataDir;
    /// <summary>Game time of one frame (one physics step at 0.02 s).</summary>
    public readonly float FrameSeconds;
    readonly bool ownsFolder;

    TestRig(int seed, float frameSeconds, ScriptedInput input)
    {
        Log.ToConsole = false;
        DataDir = NewFolder();
        ownsFolder = true;
        FrameSeconds = frameSeconds;
        Input = input;
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = DataDir, Seed = seed, PropagateExceptions = true, Input = input });
        PhysicsWorld.For(Runtime);
        StartFreshRun();
    }

    TestRig(string? dataDir, string[] commandLine)
    {
        Log.ToConsole = false;
        StartFreshRun();
        ownsFolder = dataDir == null;
        DataDir = dataDir ?? NewFolder();
        var options = GameCommandLine.Parse([.. commandLine, "--data-dir", DataDir]);
        GameHost = new HeadlessHost(new HarborlineGame(), options, propagateExceptions: true);
        GameHost.Start();
        Runtime = GameHost.Runtime;
        Input = GameHost.Input;
        FrameSeconds = GameHost.FrameTime;
    }

    /// <summary>A runtime with physics and nothing in it; frames of <paramref name="frameSeconds"/>, input scripted on a screen of that size.</summary>
    public static TestRig Bare(int seed = 3, float frameSeconds = 0.02f, float screenWidth = 1280, float screenHeight = 720)
        => new(seed, frameSeconds, new ScriptedInput(screenWidth, screenHeight));

    /// <summary>A bare rig with a static ground box, <paramref name="size"/> metres square, its top at y = 0.</summary>
    public static TestRig Flat(float size = 400f, int seed = 3, float frameSeconds = 0.02f, float screenWidth = 1280, float screenHeight = 720)
    {
        var rig = Bare(seed, frameSeconds, screenWidth, screenHeight);
        using (rig.Build()) Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));
        rig.GroundSize = size;
        return rig;
    }

    /// <summary>The whole game headless over a data folder (fresh unless given), failing on any behaviour exception.</summary>
    public static TestRig Game(int scene = 0, string? dataDir = null, int seed = 5, params string[] extraArgs)
        => new(dataDir, [.. (string[])["--scene", scene.ToString(), "--seed", seed.ToString()], .. extraArgs]);

    /// <summary>The whole game headless, started with these command-line options over a fresh data folder.</summary>
    public static TestRig Launch(params string[] commandLine) => new(null, commandLine);

    /// <summary>
    /// Starts the game scene (with these extra command-line options, a --place say) and runs it until the scene's
    /// controller and the on-foot player stand in it: what every test in the world needs first.
    /// </summary>
    public static TestRig InWorld(int seed = 5, string? dataDir = null, params string[] extraArgs)
    {
        var rig = Game(GameScenes.World, dataDir, seed, extraArgs);
        try
        {
            rig.WaitForPlayer();
        }
        catch
        {
            rig.Dispose();
            throw;
        }
        return rig;
    }

    /// <summary>Runs until the game scene stands with the world controller and the player.</summary>
    public void WaitForPlayer() =>
        RunUntil(() => Runtime.Scenes.ActiveSceneIndex == GameScenes.World && AIRef.AIref != null && AIRef.tpsplayerpos != null,
            120, "the game scene with the player");

    /// <summary>The running game's host (the rig must run the game).</summary>
    public HeadlessHost Host => GameHost ?? throw new InvalidOperationException("this rig does not run the game");

    /// <summary>The side of the flat ground, 0 when there is none.</summary>
    public float GroundSize { get; private set; }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "harborline-game-" + Guid.NewGuid().ToString("N"));

    public double Time => Runtime.Clock.GameTime;

    public InputMap Map => InputMap.For(Runtime);

    /// <summary>Builds objects that join the scene together when the scope ends, as a scene's fields are set before creation.</summary>
    public Runtime.BuildScope Build() => Runtime.BeginBuild();

    /// <summary>Runs <paramref name="n"/> frames (of <paramref name="seconds"/> each when given), the scripted input changing at each frame's start.</summary>
    public void RunFrames(int n, float? seconds = null)
    {
        if (GameHost != null && seconds == null)
        {
            GameHost.RunFrames(n);
            return;
        }
        float dt = seconds ?? FrameSeconds;
        for (int i = 0; i < n; i++)
        {
            Input.BeginFrame();
            Runtime.Tick(dt);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more of game time have passed.</summary>
    public void AdvanceSeconds(double seconds)
    {
        if (GameHost != null) GameHost.AdvanceSeconds(seconds);
        else RunFrames((int)Math.Round(seconds / FrameSeconds));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming it after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (GameHost != null)
        {
            GameHost.RunUntil(condition, maxSeconds, what);
            return;
        }
        double end = Time + maxSeconds;
        while (!condition())
        {
            if (Time > end) throw new Xunit.Sdk.XunitException($"Not within {maxSeconds} s: {what}");
            RunFrames(1);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> pass; true if it held.</summary>
    public bool Within(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / FrameSeconds); i++)
        {
            if (done()) return true;
            RunFrames(1);
        }
        return done();
    }

    /// <summary>A static box of full size <paramref name="size"/> centred at <paramref name="center"/>, turned about x by <paramref name="tiltDegrees"/>.</summary>
    public static SceneObject Box(string name, Vector3 center, Vector3 size, float tiltDegrees = 0f)
    {
        var o = new SceneObject(name, center);
        o.Transform.Rotation = MathUtil.Euler(tiltDegrees, 0, 0);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// A stand-in for the player on foot: a sphere tagged "Player" on the player's layer at <paramref name="at"/>,
    /// facing <paramref name="headingDegrees"/> (0 is +z, 90 is +x), kinematic unless told; the registry's player
    /// when <paramref name="register"/>.
    /// </summary>
    public SceneObject StandInPlayer(Vector3 at, float headingDegrees = 0f, float radius = 0.5f, bool kinematic = true, bool register = true)
    {
        var o = new SceneObject("player", at) { Tag = "Player", Layer = GameLayers.Player };
        o.Transform.Rotation = Heading(headingDegrees);
        o.AddComponent<SphereCollider>().Radius = radius;
        o.AddComponent<RigidBody>().IsKinematic = kinematic;
        if (register) AIRef.playerposition = o;
        Player = o;
        return o;
    }

    /// <summary>A turn of <paramref name="degrees"/> about the up axis (0 faces +z, 90 faces +x).</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>Ground distance between two points (heights ignored).</summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose()
    {
        if (GameHost != null) GameHost.Dispose();
        else Runtime.Dispose();
        StartFreshRun();
        if (ownsFolder) try { Directory.Delete(DataDir, true); } catch (DirectoryNotFoundException) { }
    }
}

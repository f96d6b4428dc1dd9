using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

/// <summary>
/// A flat ground with physics for the pavement spawners, stepped in 0.02 s frames of game time, with stand-in people
/// (a walker and its health on a root, named after their template) and pavement points as the world builds them. The
/// shared people budgets, the token and the template lists are cleared when the rig starts and when it ends.
/// </summary>
internal sealed class PavementRig : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "harborline-pavement-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;

    /// <summary>Three stand-in civilians and one stand-in officer.</summary>
    public static readonly ObjectTemplate?[] Civilians = [Person("civilian 0"), Person("civilian 1"), Person("civilian 2")];
    public static readonly ObjectTemplate?[] Officers = [Person("officer")];

    public PavementRig()
    {
        Log.ToConsole = false;
        ResetShared();
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, Seed = 11, PropagateExceptions = true });
        PhysicsWorld.For(Runtime);
        using (Runtime.BeginBuild())
        {
            var ground = new SceneObject("Ground", new Vector3(0, -0.5f, 0));
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        }
        AIRef.npcref = Civilians;
        AIRef.policeref = Officers;
    }

    static ObjectTemplate Person(string name) => new(name, () =>
    {
        var o = new SceneObject(name) { Tag = "ainpc", Layer = GameLayers.Pedestrian };
        o.AddComponent<player_waypoint>();
        o.AddComponent<NpcHealth>();
        return o;
    });

    static void ResetShared()
    {
        Harborline.Game.Core.GameRun.Begin();
        AIRef.syncspawn = false;
        AIRef.npcref = [];
        AIRef.policeref = [];
        AIRef.playerposition = null;
        AIRef.Maincamera = null;
        AIRef.playerinvehiclestatus = false;
    }

    /// <summary>Opens pavement spawning with the given budgets and raises the token.</summary>
    public static void Open(int civilians, int officers = 0)
    {
        npcspawner.canspawnnpc = true;
        npcspawner.maxnpc = civilians;
        npcspawner.maxpolice = officers;
        AIRef.syncspawn = true;
    }

    /// <summary>A pavement point as the world builds it: tag "npcspawner", a small trigger, itself a route point leading on.</summary>
    public static npcspawner Point(Vector3 at)
    {
        var o = new SceneObject("npc_waypoint", at) { Tag = npcspawner.SpawnTag, Layer = PhysicsLayers.IgnoreRaycast };
        o.AddComponent<npc_waypoint>().nextpoint = new SceneObject("next", at + new Vector3(0, 0, 12));
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        return o.AddComponent<npcspawner>();
    }

    /// <summary>The player on foot: a kinematic sphere tagged "Player" on the player's layer, facing <paramref name="headingDegrees"/>.</summary>
    public SceneObject Player(Vector3 at, float headingDegrees = 0f)
    {
        var o = new SceneObject("player", at) { Tag = "Player", Layer = GameLayers.Player };
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad);
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        o.AddComponent<RigidBody>().IsKinematic = true;
        AIRef.playerposition = o;
        return o;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(0.02f);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / 0.02f));

    public void Dispose()
    {
        Runtime.Dispose();
        ResetShared();
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}

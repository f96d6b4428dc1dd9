using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests;

/// <summary>
/// The pavement spawners' part: stand-in people (a walker and its health on a root, named after their template)
/// handed to the registry as the civilians and officers to spawn, and pavement points as the world builds them.
/// </summary>
internal sealed partial class TestRig
{
    /// <summary>Three stand-in civilians and one stand-in officer.</summary>
    public static readonly ObjectTemplate?[] Civilians = [StandInPerson("civilian 0"), StandInPerson("civilian 1"), StandInPerson("civilian 2")];
    public static readonly ObjectTemplate?[] Officers = [StandInPerson("officer")];

    /// <summary>Hands the stand-in civilians and officer to the registry's people templates.</summary>
    public TestRig WithPavementPeople()
    {
        AIRef.npcref = Civilians;
        AIRef.policeref = Officers;
        return this;
    }

    static ObjectTemplate StandInPerson(string name) => new(name, () =>
    {
        var o = new SceneObject(name) { Tag = "ainpc", Layer = GameLayers.Pedestrian };
        o.AddComponent<player_waypoint>();
        o.AddComponent<NpcHealth>();
        return o;
    });

    /// <summary>Opens pavement spawning with the given budgets and raises the token.</summary>
    public static void OpenPavements(int civilians, int officers = 0)
    {
        npcspawner.canspawnnpc = true;
        npcspawner.maxnpc = civilians;
        npcspawner.maxpolice = officers;
        AIRef.syncspawn = true;
    }

    /// <summary>A pavement point as the world builds it: tag "npcspawner", a small trigger, itself a route point leading on.</summary>
    public static npcspawner PavementPoint(Vector3 at)
    {
        var o = new SceneObject("npc_waypoint", at) { Tag = npcspawner.SpawnTag, Layer = PhysicsLayers.IgnoreRaycast };
        o.AddComponent<npc_waypoint>().nextpoint = new SceneObject("next", at + new Vector3(0, 0, 12));
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        return o.AddComponent<npcspawner>();
    }
}

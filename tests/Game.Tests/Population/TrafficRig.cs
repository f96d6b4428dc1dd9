using System.Numerics;
using Harborline.Game.Content.Vehicles.Traffic;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

/// <summary>
/// A flat 600 m square of ground with physics, stepped in 0.02 s frames of game time, for the traffic driver and the
/// road spawners; the shared traffic, police and ragdoll state is cleared when the rig starts and when it ends.
/// </summary>
internal sealed class TrafficRig : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "harborline-traffic-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Runtime;

    public TrafficRig()
    {
        Log.ToConsole = false;
        ResetShared();
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = folder, Seed = 7, PropagateExceptions = true });
        PhysicsWorld.For(Runtime);
        using (Runtime.BeginBuild())
        {
            var ground = new SceneObject("Ground", new Vector3(0, -0.5f, 0));
            ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
        }
    }

    static void ResetShared()
    {
        Harborline.Game.Core.GameRun.Begin();
        vehiclespawner.maxpolicevehicle = 0;
        AIRef.playerposition = null;
        AIRef.playerinvehiclestatus = false;
        AIRef.syncspawn = false;
        AIRef.carref = [];
        AIRef.policecarref = [];
    }

    public float Time => (float)Runtime.Clock.GameTime;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(0.02f);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / 0.02f));

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="seconds"/> pass; true if it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / 0.02f); i++)
        {
            if (done()) return true;
            Runtime.Tick(0.02f);
        }
        return done();
    }

    /// <summary>A stand-in car on the ground at <paramref name="at"/>, facing <paramref name="headingDegrees"/> (0 is +z,
    /// 90 is +x), settled on its wheels.</summary>
    public FollowAI Car(Vector3 at, float headingDegrees = 0, bool police = false, Action<FollowAI>? set = null)
    {
        var template = police ? FixtureCars.Police[0] : FixtureCars.Civilians[0];
        var car = template.Instantiate(at, Heading(headingDegrees));
        var ai = car.GetComponent<FollowAI>()!;
        set?.Invoke(ai);
        return ai;
    }

    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    /// <summary>Waypoints at the given points, each leading to the next; the last leads back to the first when
    /// <paramref name="loop"/>.</summary>
    public VehicleWaypoint[] Waypoints(bool loop, params Vector3[] points)
    {
        var w = new VehicleWaypoint[points.Length];
        for (int i = 0; i < points.Length; i++) w[i] = new SceneObject("waypoint " + i, points[i]).AddComponent<VehicleWaypoint>();
        for (int i = 0; i + 1 < points.Length; i++) w[i].nextPoint = w[i + 1];
        if (loop) w[^1].nextPoint = w[0];
        return w;
    }

    /// <summary>The player on foot: a kinematic capsule-sized sphere tagged "Player" on the player's layer, facing −z,
    /// away from the roads the tests lay along +z, so the road points ahead of those roads are out of their view.</summary>
    public SceneObject Player(Vector3 at)
    {
        var o = new SceneObject("player", at + new Vector3(0, 0.9f, 0)) { Tag = "Player", Layer = GameLayers.Player };
        o.Transform.Rotation = Heading(180);
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        o.AddComponent<RigidBody>().IsKinematic = true;
        AIRef.playerposition = o;
        return o;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose()
    {
        Runtime.Dispose();
        ResetShared();
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }
}

/*
 * Turns the world plan into live scene objects in two phases that must run in order. Prepare is an
 * iterator that the loading code steps through; it gathers the content and the navigation surface
 * from worker tasks and stores them only after its last wait. Build reads those two results,
 * publishes the plan through WorldScene, and then runs one helper per kind of object, ending with
 * the railway track that WorldScene exposes to later code. The waypoint helpers turn the plan's
 * list indexes into object links, so they depend on the order of the plan's lists.
 */
using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Game.Population;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Navigation;
using Harborline.Platform.Paths;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using PlanWaypoint = Harborline.Game.Content.World.Plan.VehicleWaypoint;
using VehicleWaypoint = Harborline.Game.Population.VehicleWaypoint;
using npc_waypoint = Harborline.Game.Population.npc_waypoint;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// Builds the game scene's world. <see cref="Prepare"/> makes the plan, bakes its walkable surface and builds every
/// mesh on worker threads; <see cref="Build"/> then makes the scene objects on the main thread: the static chunks,
/// the ground, building and prop colliders, the drowning water, the moving rotors, the traffic and pavement
/// waypoints with their spawn points, and the railway's track path.
/// </summary>
public sealed class WorldSceneBuilder
{
    /// <summary>
    /// Null until Prepare has been enumerated to its end; stopping the enumeration early leaves
    /// both results unset.
    /// </summary>
    WorldContent? content;
    NavSurface? surface;

    /// <summary>
    /// Throws rather than returning null, so a Build that comes too early stops before it has made
    /// any object.
    /// </summary>
    public WorldContent Content => content ?? throw new InvalidOperationException("The world is not prepared yet.");

    /// <summary>Scene objects made by <see cref="Build"/>, by kind (for the world bench and the logs).</summary>
    public int WaypointObjects { get; private set; }
    /// <summary>
    /// A sum over road and pavement spawn points, so both helpers add to it, while the waypoint and
    /// route counts are simply assigned.
    /// </summary>
    public int SpawnerObjects { get; private set; }
    public int RouteObjects { get; private set; }
    /// <summary>
    /// Counts ground, solid and water colliders; the trigger spheres of the spawn points are left
    /// out.
    /// </summary>
    public int ColliderObjects { get; private set; }

    /// <summary>Progress 0..1 while the plan, the surface and the meshes are made off the main thread.</summary>
    public IEnumerable<float> Prepare(Func<Task, float, IEnumerable<float>> await)
    {
        // SharedPlan takes a lock and may have to build the plan, so it runs on a worker. If the
        // early build is already making the plan, this waits for it and gets the same one.
        var planTask = Task.Run(WorldScene.SharedPlan);
        foreach (float p in Wait(await, planTask, 0.1f)) yield return p;
        var plan = planTask.Result;
        // The bake and the meshes both need only the plan, so they run side by side and are
        // awaited together.
        var bake = Task.Run(() => NavSurfaceBaker.Bake(plan.NavInput));
        // Takes over the content begun during the title screen if there is any, otherwise starts a
        // build. It is handed out once, so the next visit gets meshes of its own.
        var meshes = WorldScene.TakeContent(plan);
        foreach (float p in Wait(await, Task.WhenAll(bake, meshes), 0.5f)) yield return p;
        content = meshes.Result;
        surface = bake.Result;
    }

    /// <summary>
    /// Has no yield of its own, so in blocking mode the task is finished during the call itself,
    /// before anything is enumerated. The caller then sees one step per wait: 0.1 for the plan, 0.5
    /// for the bake and meshes. GetAwaiter().GetResult() rethrows a task's own exception instead of
    /// an AggregateException.
    /// </summary>
    static IEnumerable<float> Wait(Func<Task, float, IEnumerable<float>> await, Task task, float progress)
    {
        if (!WorldScene.BlockingLoad) return await(task, progress);
        task.GetAwaiter().GetResult();
        return [progress];
    }

    public void Build(Runtime runtime)
    {
        var c = Content;
        var plan = c.Plan;
        WorldScene.Plan = plan;
        NavSystem.For(runtime).Surface = surface;

        new SceneObject("World").AddComponent<StaticGeometry>().AddChunks(c.Chunks);
        Ground(c);
        Solids(c);
        Water(c);
        Movers(c);
        Signs(c);
        Traffic(plan);
        Pavements(plan);
        Railway(plan);
    }

    /// <summary>
    /// Adds colliders only, one object per terrain piece. The objects get no position, so the
    /// vertices are used as they come.
    /// </summary>
    void Ground(WorldContent c)
    {
        var parent = new SceneObject("Ground").Transform;
        foreach (var piece in c.Terrain)
        {
            var o = new SceneObject($"Ground {piece.ChunkX},{piece.ChunkZ}", parent);
            o.AddComponent<MeshCollider>().SetMesh(piece.ColliderVertices, piece.ColliderIndices);
            ColliderObjects++;
        }
    }

    void Solids(WorldContent c)
    {
        var buildings = new SceneObject("Solids").Transform;
        foreach (var box in c.Boxes)
        {
            var o = new SceneObject(box.Name, box.Center, buildings);
            // Size is measured along the box's own axes; the heading, in degrees, turns it about
            // the vertical.
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.HeadingDegrees * MathUtil.Deg2Rad);
            if (box.Tag != null) o.Tag = box.Tag;
            o.AddComponent<BoxCollider>().Size = box.Size;
            ColliderObjects++;
        }
        // Unlike the boxes, these get neither position nor rotation, so their vertices must
        // already hold the final placement.
        foreach (var m in c.Meshes)
        {
            var o = new SceneObject(m.Name, buildings);
            o.AddComponent<MeshCollider>().SetMesh(m.Vertices, m.Indices);
            ColliderObjects++;
        }
    }

    void Water(WorldContent c)
    {
        var parent = new SceneObject("Water").Transform;
        foreach (var w in c.Water)
        {
            var o = new SceneObject(w.Name, w.Center, parent) { Layer = PhysicsLayers.Water };
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.HeadingDegrees * MathUtil.Deg2Rad);
            var box = o.AddComponent<BoxCollider>();
            box.Size = w.Size;
            // A trigger reports bodies that enter it instead of holding them up, so things sink in
            // and WaterDeath on the same object can react.
            box.IsTrigger = true;
            o.AddComponent<WaterDeath>();
            ColliderObjects++;
        }
    }

    static void Movers(WorldContent c)
    {
        var parent = new SceneObject("Moving props").Transform;
        foreach (var m in c.Movers)
        {
            var part = m.Part;
            var material = c.Materials[part.Surface];
            if (m.Kind == MoverKind.WindmillRotor)
            {
                // The blades turn about their object's up axis: the hub's up points along the rotor's axis (+z of its mesh).
                var hub = new SceneObject("windmill rotor", part.Position, parent);
                // Quaternion products apply the right-hand factor first: the quarter turn about x
                // takes up (+y) to +z, then the part's rotation carries that to the rotor's axis.
                hub.Transform.Rotation = part.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                var blades = new SceneObject("blades", hub.Transform);
                blades.Transform.LocalPosition = Vector3.Zero;
                var spin = new SceneObject("rotor", blades.Transform);
                // Undoes the hub's quarter turn, so at rest the mesh stands exactly as
                // part.Rotation asks. It sits below the blades object, so spinning that leaves
                // this correction intact.
                spin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
                var r = spin.AddComponent<MeshRenderer>();
                r.Mesh = part.Mesh;
                r.Material = material;
                var mill = hub.AddComponent<windmill>();
                mill.windmillblade = [blades.Transform];
                // Derives the speed from the position, so a mill keeps its speed on every visit
                // while neighbours differ. The result lies from 1.2 up to 2.0: at x 100, z 50 the
                // sum is 42.5, the remainder 0.5 and the speed 1.6.
                mill.speed = 1.2f + (MathF.Abs(part.Position.X * 0.37f + part.Position.Z * 0.11f) % 1f) * 0.8f;
            }
            else
            {
                var o = new SceneObject("windsock", part.Position, parent);
                o.Transform.Rotation = part.Rotation;
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = part.Mesh;
                r.Material = material;
            }
        }
    }

    /// <summary>The lettering of the station boards and the landmarks' signs, each on its own object.</summary>
    static void Signs(WorldContent c)
    {
        var parent = new SceneObject("Signs").Transform;
        foreach (var s in c.Signs)
        {
            var o = new SceneObject("sign " + s.Text, s.Centre, parent);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s.HeadingDegrees * MathUtil.Deg2Rad);
            var text = o.AddComponent<WorldText>();
            text.Text = s.Text;
            text.Height = s.Height;
            text.Color = s.Color;
            text.DoubleSided = s.DoubleSided;
            text.Standoff = s.Standoff;
            text.DrawDistance = SignDrawDistance;
        }
    }

    /// <summary>Signs farther than this are too small to read anyway (metres).</summary>
    const float SignDrawDistance = 160f;

    /// <summary>One object per lane waypoint, linked along its loop; spawn points carry the waypoint into their lane.</summary>
    void Traffic(WorldPlan plan)
    {
        var root = new SceneObject("Traffic").Transform;
        var lanes = new SceneObject("Lane waypoints", root).Transform;
        // Keeps the plan's order, so an index from the plan finds its object here directly.
        var points = new VehicleWaypoint[plan.LaneWaypoints.Count];
        for (int i = 0; i < points.Length; i++)
        {
            PlanWaypoint w = plan.LaneWaypoints[i];
            var o = new SceneObject("VehicleWaypoint", w.Position, lanes);
            points[i] = o.AddComponent<VehicleWaypoint>();
            points[i].radius = w.radius;
            points[i].speed = w.speed;
        }
        // Linking needs a second pass because a waypoint may point to one later in the list, which
        // the first loop has not made yet.
        for (int i = 0; i < points.Length; i++) points[i].nextPoint = points[plan.LaneWaypoints[i].nextPoint];
        WaypointObjects = points.Length;

        var spawners = new SceneObject("Road spawners", root).Transform;
        foreach (var s in plan.VehicleSpawnPoints)
        {
            var o = new SceneObject("vehiclespawner", s.Position, spawners) { Tag = vehiclespawner.SpawnTag, Layer = PhysicsLayers.IgnoreRaycast };
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s.HeadingDegrees * MathUtil.Deg2Rad);
            // The spawn point is a waypoint itself, leading into the lane with the lane point's
            // radius and speed. No lane point links back to it, so it is not part of the loop, and
            // WaypointObjects leaves it out.
            var lead = o.AddComponent<VehicleWaypoint>();
            var into = points[s.Waypoint];
            lead.nextPoint = into;
            lead.radius = into.radius;
            lead.speed = into.speed;
            o.AddComponent<vehiclespawner>();
            SpawnMarker(o);
        }
        SpawnerObjects += plan.VehicleSpawnPoints.Count;
    }

    /// <summary>One object per pavement route point, linked round its route; spawn points are route points themselves.</summary>
    void Pavements(WorldPlan plan)
    {
        var root = new SceneObject("Pavements").Transform;
        var objects = new SceneObject[plan.PedestrianPoints.Count];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = new SceneObject("npc_waypoint", plan.PedestrianPoints[i].Position, root);
            objects[i].AddComponent<npc_waypoint>();
        }
        // Here the link is to the scene object, not to its component. The lookup cannot be null,
        // as the loop above gave each object its npc_waypoint.
        for (int i = 0; i < objects.Length; i++) objects[i].GetComponent<npc_waypoint>()!.nextpoint = objects[plan.PedestrianPoints[i].nextpoint];
        RouteObjects = objects.Length;
        foreach (var s in plan.PedestrianSpawnPoints)
        {
            // Reuses the route object instead of making a new one, so these points are counted in
            // both RouteObjects and SpawnerObjects.
            var o = objects[s.Point];
            o.Tag = npcspawner.SpawnTag;
            o.Layer = PhysicsLayers.IgnoreRaycast;
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s.HeadingDegrees * MathUtil.Deg2Rad);
            o.AddComponent<npcspawner>();
            SpawnMarker(o);
        }
        SpawnerObjects += plan.PedestrianSpawnPoints.Count;
    }

    /// <summary>A small trigger so the player's spawning volumes notice the point entering them.</summary>
    static void SpawnMarker(SceneObject point)
    {
        var sphere = point.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
    }

    static void Railway(WorldPlan plan)
    {
        var o = new SceneObject("Railway");
        var track = o.AddComponent<PathComponent>();
        track.Path = plan.Railway.Track;
        // Published once the path is set, so a reader that finds the track also finds its path.
        WorldScene.TrainTrack = track;
    }
}

using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Harborline.Platform.Physics;

/// <summary>
/// The first physics step of a process runs the simulation's code cold (narrow phase, contacts, solver, the tree's
/// updates: tens of milliseconds). A few steps of a small throw-away world, with the shape kinds the game uses
/// resting on a triangle mesh and a box, take that cost while a scene loads instead of in the first frame of play.
/// </summary>
internal static class PhysicsWarmUp
{
    static bool done;

    public static void Run()
    {
        if (done) return;
        done = true;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        using var world = new World { SubstepCount = 4, SolverIterations = (6, 4) };
        world.DynamicTree.Filter = StaticPairFilter.Accepts;

        JVector[] v = [new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)];
        int[] idx = [0, 2, 1, 0, 3, 2];
        var mesh = new TriangleMesh(v, idx);
        JBody ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        JBody wall = world.CreateRigidBody();
        wall.MotionType = MotionType.Static;
        wall.Position = new JVector(4, 1, 0);
        wall.AddShape(new TransformedShape(new BoxShape(1, 2, 6), JVector.Zero), MassInertiaUpdateMode.Preserve);

        RigidBodyShape[] kinds =
        [
            new TransformedShape(new BoxShape(1), JVector.Zero),
            new TransformedShape(new SphereShape(0.4f), JVector.Zero),
            new TransformedShape(new CapsuleShape(0.3f, 1f), JVector.Zero),
            new TransformedShape(new CylinderShape(0.5f, 0.4f), JVector.Zero),
        ];
        for (int i = 0; i < kinds.Length; i++)
        {
            JBody b = world.CreateRigidBody();
            b.Position = new JVector(-3 + 2 * i, 0.45f, 0.3f * i);
            b.AddShape(kinds[i]);
            b.Velocity = new JVector(2, -1, 0);
        }
        JBody pusher = world.CreateRigidBody();
        pusher.AddShape(new TransformedShape(new BoxShape(1, 1, 4), JVector.Zero));
        pusher.MotionType = MotionType.Kinematic;
        pusher.Position = new JVector(-6, 0.6f, 0);
        pusher.Velocity = new JVector(3, 0, 0);

        for (int i = 0; i < 8; i++) world.Step(0.02f, multiThread: false);
        world.DynamicTree.RayCast(new JVector(0.1f, 5, 0.1f), -JVector.UnitY, 10f, null, null, out _, out _, out _);
        Log.Info($"Physics warmed up in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms.");
    }
}

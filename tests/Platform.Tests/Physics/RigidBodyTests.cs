/*
 * Checks how bodies move: falling and resting, drag, force modes, explosions, kinematic movement,
 * compound colliders, sleep and repeatability. Each test builds its scene in a fresh TestRuntime,
 * steps it by seconds or by single 0.02 s frames, and compares poses and velocities with values
 * worked out by hand. Boxes are 1 m cubes of 1 kg unless a test says otherwise, so one at rest on
 * the ground has its centre at 0.5 m. Pushes that must land inside a step come from the nested
 * Pusher, and steady kinematic movement comes from Mover.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_a_static_mesh_and_falls_asleep()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundMesh();
        var box = PhysicsScene.Box(new Vector3(0.3f, 3, 0.7f));
        t.Seconds(0.5f);
        // Half a second of free fall covers about 1.2 m, so the box should be near 1.8 m by now.
        Assert.True(box.Transform.Position.Y < 2.5f, "the box falls");
        t.Seconds(3f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.IsSleeping);
        // It started at x = 0.3, so landing on the mesh's triangles must not kick it sideways.
        Assert.InRange(box.Transform.Position.X, 0.25f, 0.35f);
    }

    [Fact]
    public void Gravity_accelerates_a_free_body_and_drag_and_switching_gravity_off_change_it()
    {
        using var t = new TestRuntime();
        // At 100 m up nothing is within reach during the test, and 5 m between the boxes keeps
        // them apart.
        var falling = PhysicsScene.Box(new Vector3(0, 100, 0));
        var floating = PhysicsScene.Box(new Vector3(5, 100, 0));
        floating.UseGravity = false;
        var dragged = PhysicsScene.Box(new Vector3(10, 100, 0));
        dragged.Drag = 2f;
        t.Seconds(1f);
        Assert.InRange(falling.Velocity.Y, -9.9f, -9.5f);
        Assert.Equal(100f, floating.Transform.Position.Y, 3);
        // With drag 2 the speed after 1 s is about 9.81 / 2 × (1 − e⁻²) ≈ 4.2 m/s. The wide range
        // allows for other ways of applying drag from step to step.
        Assert.InRange(dragged.Velocity.Y, -5.5f, -2f);
    }

    // Force and acceleration act over one 0.02 s step; impulse and velocity change at once. Mass 2 kg.
    [Theory]
    [InlineData(ForceMode.Force, 100f, 1f)]            // 100 N · 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 100f, 2f)]     // 100 m/s² · 0.02 s
    [InlineData(ForceMode.Impulse, 10f, 5f)]           // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void Force_modes_change_velocity_in_the_step_they_are_added(ForceMode mode, float amount, float expected)
    {
        using var t = new TestRuntime();
        var rb = PhysicsScene.Box(new Vector3(0, 50, 0), mass: 2f);
        rb.UseGravity = false;
        // Drag would take a little off the new velocity in the same step and blur the comparison.
        rb.Drag = 0;
        var pusher = rb.SceneObject.AddComponent<Pusher>();
        pusher.Mode = mode;
        pusher.Amount = amount;
        // One frame of exactly one step: Force and Acceleration are scaled by the step's length,
        // so a second step of pushing would double the result.
        t.Frames(1, 0.02f);
        Assert.Equal(expected, rb.Velocity.X, 2);
        Assert.Equal(0f, rb.Velocity.Y, 3);
    }

    sealed class Pusher : Behaviour
    {
        public ForceMode Mode;
        public float Amount;
        /// <summary>
        /// Holds the push to a single step however many are run.
        /// </summary>
        bool done;
        protected override void OnPhysicsStep()
        {
            if (done) return;
            done = true;
            GetComponent<RigidBody>()!.AddForce(new Vector3(Amount, 0, 0), Mode);
        }
    }

    [Fact]
    public void An_off_centre_push_spins_the_body_and_an_explosion_pushes_away_with_linear_falloff()
    {
        using var t = new TestRuntime();
        var spun = PhysicsScene.Box(new Vector3(0, 50, 0));
        var near = PhysicsScene.Box(new Vector3(20, 50, 2));
        var far = PhysicsScene.Box(new Vector3(20, 50, 6));
        var outside = PhysicsScene.Box(new Vector3(20, 50, 12));
        foreach (var b in new[] { spun, near, far, outside }) b.UseGravity = false;
        // This frame runs before the pushes, so the boxes have been through a step with gravity
        // off when the forces are added.
        t.Frame(0.02f);
        spun.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 50, 0), ForceMode.Impulse);
        // The explosion sits at z = 0 with radius 10, and its strength falls as 1 − distance /
        // radius to the box's centre: 2 m away gives 0.8, 6 m gives 0.4, and 12 m is out of reach.
        // At 1 kg an impulse in N·s equals the speed in m/s.
        foreach (var b in new[] { near, far, outside }) b.AddExplosionForce(80f, new Vector3(20, 50, 0), 10f, 0f, ForceMode.Impulse);
        t.Frame(0.02f);
        Assert.Equal(1f, spun.Velocity.Z, 2);
        // The expected spin is −0.5 ÷ 1/6 = −3 rad/s; 1/6 is the inertia of a 1 kg, 1 m cube about
        // its centre.
        Assert.Equal(-3f, spun.AngularVelocity.Y, 1);   // (0.5 x × 1 z) = −0.5 y, over 1/6 kg·m²
        Assert.Equal(80f * 0.8f, near.Velocity.Z, 1);
        Assert.Equal(80f * 0.4f, far.Velocity.Z, 1);
        Assert.Equal(0f, outside.Velocity.Length(), 3);
    }

    [Fact]
    public void Switching_to_kinematic_keeps_the_pose_and_stops_the_body_and_switching_back_lets_it_fall()
    {
        using var t = new TestRuntime();
        var rb = PhysicsScene.Box(new Vector3(0, 20, 0));
        t.Seconds(0.5f);
        // Taken in mid-fall, at nearly 5 m/s, so the switch has real motion to stop. The checks
        // that follow compare the pose exactly, with no tolerance.
        Vector3 pose = rb.Transform.Position;
        Quaternion rot = rb.Transform.Rotation;
        rb.IsKinematic = true;
        t.Seconds(0.5f);
        Assert.Equal(pose, rb.Transform.Position);
        Assert.Equal(rot, rb.Transform.Rotation);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.MovePosition(pose + new Vector3(1, 0, 0));
        // The requested move is carried out by the step, so a frame has to run before the position
        // is read.
        t.Frame(0.02f);
        Assert.Equal(pose.X + 1, rb.Transform.Position.X, 3);

        rb.IsKinematic = false;
        // Read before any further step: the switch itself must not throw the body back to an
        // earlier pose.
        Assert.Equal(pose.X + 1, rb.Transform.Position.X, 3);
        t.Seconds(0.5f);
        Assert.True(rb.Transform.Position.Y < pose.Y - 0.5f);
    }

    [Fact]
    public void A_kinematic_body_moved_each_step_pushes_a_dynamic_box_aside()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        var box = PhysicsScene.Box(new Vector3(0, 0.5f, 0));
        // The plank's front face starts at x = −2.5 and the box's near face at −0.5, so at 2 m/s
        // they meet after a second. The plank then ends at x = 3 with its face at 3.5, which puts
        // the box's centre near 4.
        var plank = PhysicsScene.Box(new Vector3(-3, 0.5f, 0), new Vector3(1, 1, 4), name: "plank");
        plank.IsKinematic = true;
        var mover = plank.SceneObject.AddComponent<Mover>();
        mover.Speed = new Vector3(2, 0, 0);
        t.Seconds(3f);
        Assert.True(box.Transform.Position.X > 2f, $"box at {box.Transform.Position}");
        Assert.Equal(3f, plank.Transform.Position.X, 1);
    }

    sealed class Mover : Behaviour
    {
        public Vector3 Speed;
        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            // Steps on from the body's own position, 0.04 m at a time for the plank's 2 m/s.
            rb.MovePosition(rb.Position + Speed * 0.02f);
        }
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_a_static_collider_and_nothing_loops_back()
    {
        using var t = new TestRuntime();
        var wall = PhysicsScene.StaticBox(new Vector3(0, 0, 10), new Vector3(4, 4, 1), name: "wall");
        var rb = PhysicsScene.Box(new Vector3(0, 10, 0));
        rb.UseGravity = false;
        t.Frame(0.02f);
        // Both objects have been through a step, so these writes must reach physics from the
        // transforms. The body's new place is clear of the ray along z.
        rb.Transform.Position = new Vector3(5, 5, 5);
        wall.Transform.Position = new Vector3(0, 0, 20);
        t.Frame(0.02f);
        Assert.Equal(new Vector3(5, 5, 5), rb.Transform.Position);
        Assert.True(Harborline.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        // The wall is 1 m thick and centred at z = 20, so its near face is at 19.5; the old place
        // would have given 9.5.
        Assert.Equal(19.5f, hit.Distance, 2);
        // More steps would show a write-back creeping in: the pose must stay exactly as set, with
        // gravity off.
        t.Frames(10, 0.02f);
        Assert.Equal(new Vector3(5, 5, 5), rb.Transform.Position);
    }

    [Fact]
    public void Children_colliders_make_one_compound_body_with_its_centre_of_mass_between_them_and_frozen_rotation_holds()
    {
        using var t = new TestRuntime();
        var root = new SceneObject("dumbbell", new Vector3(0, 30, 0));
        var left = new SceneObject("left", new Vector3(-1, 30, 0), root.Transform).AddComponent<BoxCollider>();
        var right = new SceneObject("right", new Vector3(3, 30, 0), root.Transform).AddComponent<BoxCollider>();
        left.Transform.Position = new Vector3(-1, 30, 0);
        right.Transform.Position = new Vector3(3, 30, 0);
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = 10f;
        rb.UseGravity = false;
        t.Frame(0.02f);
        // Two equal boxes at x = −1 and x = 3 balance at x = 1, given here relative to the root at
        // x = 0.
        Assert.Equal(new Vector3(1, 0, 0), rb.CenterOfMass);
        Assert.Same(rb, left.AttachedRigidBody);
        Assert.Same(rb, right.AttachedRigidBody);

        rb.FreezeRotation = true;
        // The push acts 2 m from the centre of mass and would spin a free body. With rotation
        // frozen only the linear part remains: 10 N·s / 10 kg = 1 m/s.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(3, 30, 0), ForceMode.Impulse);
        t.Frames(5, 0.02f);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        Assert.Equal(1f, rb.Velocity.Z, 2);
        Assert.Equal(new Vector3(3, 30, 0).X, right.Transform.Position.X, 3);
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_the_same_poses()
    {
        static Vector3[] Run()
        {
            using var t = new TestRuntime();
            PhysicsScene.GroundBox();
            var boxes = new List<RigidBody>();
            // Twelve boxes in a staggered column, 1.1 m apart in height and shifted sideways by i
            // % 3 and i % 2, so they strike and topple one another. Box 5, for example, starts at
            // (0.8, 6.5, 0.3). Any difference in solving order would soon show in the poses.
            for (int i = 0; i < 12; i++) boxes.Add(PhysicsScene.Box(new Vector3(i % 3 * 0.4f, 1 + i * 1.1f, i % 2 * 0.3f)));
            t.Seconds(3f);
            // ToArray reads the positions before the using statement disposes the runtime.
            return boxes.Select(b => b.Transform.Position).ToArray();
        }
        // Compares the arrays element by element with exact float equality; a run that is merely
        // close fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_body_put_to_sleep_hangs_where_it_is_until_something_strikes_it()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        var part = PhysicsScene.Box(new Vector3(0, 3, 0), name: "loose part");
        // The part keeps gravity and stays dynamic, so sleep alone holds it in the air.
        part.Sleep();
        t.Seconds(1f);
        Assert.True(part.IsSleeping);
        Assert.Equal(3f, part.Transform.Position.Y, 3);

        // The rock has 2 m to fall to the part's top, about 0.64 s, and the part then has 2.5 m to
        // the ground. Three seconds cover both.
        PhysicsScene.Box(new Vector3(0.2f, 6, 0), name: "rock");
        t.Seconds(3f);
        Assert.True(part.Transform.Position.Y < 1f, $"the struck part fell to {part.Transform.Position}");
    }
}

/*
 * Checks the reports that the physics step sends to behaviours: enter and exit for trigger
 * volumes, begin and end for solid contacts. Each test makes its own TestRuntime, builds a small
 * scene and steps it; apart from the throwing one, they hang a ReportRecorder on the objects of
 * interest and compare its whole event list with the expected one, so a repeated, missing or
 * misordered report fails as surely as a wrong name. A change to the scene is followed by
 * t.Seconds before the lists are read, because the reports come out of the stepping. The nested
 * behaviours and scene definitions supply the movement, the exception and the scenes to load.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Physics;

public class ReportTests
{
    /// <summary>The player's sensing volume: a kinematic body with a trigger sphere, carried along by a behaviour.</summary>
    static (RigidBody body, ReportRecorder log) PlayerSensor(Vector3 at, bool moveByTransform)
    {
        // The name matters: the volumes' recorders log this sensor as "player sensor". The
        // returned body also serves as the handle through which the scene-load test reaches the
        // Carrier and the object itself.
        var o = new SceneObject("player sensor", at);
        var s = o.AddComponent<SphereCollider>();
        s.Radius = 1f;
        s.IsTrigger = true;
        var rb = o.AddComponent<RigidBody>();
        // Kinematic, so gravity leaves it alone and its path is plain arithmetic on the Carrier's
        // velocity.
        rb.IsKinematic = true;
        var log = o.AddComponent<ReportRecorder>();
        var carrier = o.AddComponent<Carrier>();
        carrier.ByTransform = moveByTransform;
        return (rb, log);
    }

    sealed class Carrier : Behaviour
    {
        public bool ByTransform;
        /// <summary>
        /// 4 m/s is 0.08 m in a 0.02 s step, so 25 steps (half a second) carry the sensor 2 m.
        /// </summary>
        public Vector3 Velocity = new(4, 0, 0);
        protected override void OnPhysicsStep()
        {
            // Both branches advance by the same amount from the same position; they differ in
            // whether physics has to notice a written transform or is asked through the body. The
            // reports must come out the same either way.
            if (ByTransform) Transform.Position += Velocity * 0.02f;
            else GetComponent<RigidBody>()!.MovePosition(Transform.Position + Velocity * 0.02f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_trigger_carried_across_static_trigger_volumes_reports_each_enter_and_exit_once(bool byTransform)
    {
        using var t = new TestRuntime();
        // A covers x 4 to 6, so the sphere of radius 1 overlaps it while its centre is between 3
        // and 7. B covers 11 to 13, which makes that 10 to 14.
        var spawnA = PhysicsScene.StaticBox(new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true, name: "spawn A");
        var spawnB = PhysicsScene.StaticBox(new Vector3(12, 0, 0), new Vector3(2, 2, 2), trigger: true, name: "spawn B");
        var logA = spawnA.SceneObject.AddComponent<ReportRecorder>();
        var logB = spawnB.SceneObject.AddComponent<ReportRecorder>();
        var (_, log) = PlayerSensor(Vector3.Zero, byTransform);

        t.Seconds(0.5f);                      // x = 2: nothing yet (the sphere reaches 3, the box starts at 4)
        Assert.Empty(log.Events);
        t.Seconds(0.5f);                      // x = 4: inside A
        Assert.Equal(["enter spawn A"], log.Events);
        Assert.Equal(["enter player sensor"], logA.Events);
        // At x = 10 the sphere only just reaches B's face at 11, where rounding could decide
        // either way, so the lists are not read until x = 16, well past 14.
        t.Seconds(1.5f);                      // x = 10: left A, entering B
        t.Seconds(1.5f);                      // x = 16: left B
        Assert.Equal(["enter spawn A", "exit spawn A", "enter spawn B", "exit spawn B"], log.Events);
        Assert.Equal(["enter player sensor", "exit player sensor"], logA.Events);
        Assert.Equal(["enter player sensor", "exit player sensor"], logB.Events);
    }

    [Fact]
    public void A_falling_body_in_a_trigger_enters_once_stays_while_asleep_and_reports_its_exit_when_destroyed()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        // The zone fills y 0 to 2, so the falling crate meets it before the ground, which fixes
        // the order "enter zone", "begin ground".
        var zone = PhysicsScene.StaticBox(new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, name: "zone");
        var zoneLog = zone.SceneObject.AddComponent<ReportRecorder>();
        var crate = PhysicsScene.Box(new Vector3(0, 5, 0), name: "crate");
        var crateLog = crate.SceneObject.AddComponent<ReportRecorder>();
        t.Seconds(4f);
        // The crate has to be asleep for the next two checks to mean anything: with no "exit
        // crate" in the list, falling asleep did not count as leaving.
        Assert.True(crate.IsSleeping);
        Assert.Equal(["enter crate"], zoneLog.Events);
        Assert.Equal(["enter zone", "begin ground"], crateLog.Events);

        SceneObject.Destroy(crate.SceneObject);
        // A few steps are enough for the zone to notice that the crate is gone.
        t.Seconds(0.1f);
        Assert.Equal(["enter crate", "exit crate"], zoneLog.Events);
        Assert.Equal(["enter zone", "begin ground"], crateLog.Events);   // a destroyed object hears nothing more
    }

    [Fact]
    public void A_trigger_disabled_while_something_is_inside_reports_the_exit_to_both_sides()
    {
        using var t = new TestRuntime();
        var zone = PhysicsScene.StaticBox(Vector3.Zero, new Vector3(4, 4, 4), trigger: true, name: "zone");
        var zoneLog = zone.SceneObject.AddComponent<ReportRecorder>();
        var ball = PhysicsScene.Box(Vector3.Zero, name: "ball");
        // Without gravity the ball stays at the zone's centre, so switching the collider is the
        // one thing that can cause an exit or a second enter.
        ball.UseGravity = false;
        var ballLog = ball.SceneObject.AddComponent<ReportRecorder>();
        t.Seconds(0.1f);
        Assert.Equal(["enter ball"], zoneLog.Events);
        zone.Enabled = false;
        t.Seconds(0.1f);
        Assert.Equal(["enter ball", "exit ball"], zoneLog.Events);
        Assert.Equal(["enter zone", "exit zone"], ballLog.Events);
        // Switching the zone on around a body already inside counts as a new entry, although
        // nothing has moved.
        zone.Enabled = true;
        t.Seconds(0.1f);
        Assert.Equal(["enter zone", "exit zone", "enter zone"], ballLog.Events);
    }

    [Fact]
    public void A_contact_begins_with_the_impact_speed_reaches_the_body_root_from_a_child_collider_and_ends_once()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        var root = new SceneObject("car", new Vector3(0, 1.5f, 0));
        // The collider sits on the child while the body and the recorder sit on the root, so an
        // event in the log shows that the report reached the body's object. The contact still
        // names the child as its collider.
        new SceneObject("bumper", new Vector3(0, 1.5f, 0), root.Transform).AddComponent<BoxCollider>();
        var rb = root.AddComponent<RigidBody>();
        var log = root.AddComponent<ReportRecorder>();
        t.Seconds(2f);
        Assert.Equal(["begin ground"], log.Events);
        Contact c = log.Begins[0];
        Assert.Equal("bumper", c.Collider.SceneObject.Name);
        // The ground has a collider but no body, hence the null.
        Assert.Null(c.OtherBody);
        Assert.InRange(c.RelativeVelocity.Length(), 4.2f, 4.6f);     // a 1 m fall: √(2·9.81·1) ≈ 4.43 m/s
        Assert.True(c.RelativeVelocity.Y < 0, "this side was moving down into the ground");
        Assert.InRange(c.PointCount, 1, Contact.MaxPoints);
        Assert.Equal(1f, c.Normal.Y, 2);                               // from the ground towards the car
        Assert.InRange(c.GetPoint(0).Point.Y, -0.05f, 0.05f);

        // 30 m/s upwards less one second of gravity leaves about 20 m/s, so the car is still
        // climbing when the list is read and cannot begin a second contact.
        rb.AddForce(new Vector3(0, 30, 0), ForceMode.VelocityChange);
        t.Seconds(1f);
        Assert.Equal(["begin ground", "end ground"], log.Events);
    }

    sealed class Thrower : Behaviour
    {
        protected override void OnContactBegin(in Contact c) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_contact_report_goes_through_the_runtime_exception_path()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        // The box falls from 1 m to its resting height of 0.5 m in about 0.32 s, so the contact
        // begins well within the second that Assert.Throws wraps. The exception has to come out of
        // t.Seconds with its type and message intact.
        var box = PhysicsScene.Box(new Vector3(0, 1, 0));
        box.SceneObject.AddComponent<Thrower>();
        var e = Assert.Throws<InvalidOperationException>(() => t.Seconds(1f));
        Assert.Equal("boom", e.Message);
    }

    sealed class Spawns : SceneDefinition
    {
        public override string Name => "spawns";
        /// <summary>
        /// The volume is built as part of the scene, so loading another scene removes it. Its name
        /// is the one expected in the sensor's log.
        /// </summary>
        public override void Build(Runtime runtime) => PhysicsScene.StaticBox(Vector3.Zero, new Vector3(4, 4, 4), trigger: true, name: "spawn point");
    }

    sealed class Empty : SceneDefinition
    {
        public override string Name => "empty";
        /// <summary>
        /// Builds nothing, so whatever the physics world holds after this load was kept from before
        /// it.
        /// </summary>
        public override void Build(Runtime runtime) { }
    }

    [Fact]
    public void A_sensor_kept_across_a_scene_load_hears_the_exit_of_the_volumes_the_load_removed()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register(0, () => new Spawns());
        t.Runtime.Scenes.Register(1, () => new Empty());
        t.Runtime.Scenes.LoadNow(0);
        var (sensor, log) = PlayerSensor(Vector3.Zero, moveByTransform: true);
        // Standing still at the volume's centre, the sensor can only leave it by the volume being
        // removed.
        sensor.GetComponent<Carrier>()!.Velocity = Vector3.Zero;
        // Without this the load would destroy the sensor along with the scene, and a destroyed
        // object hears no exit.
        sensor.SceneObject.DontDestroyOnLoad();
        t.Seconds(0.1f);
        Assert.Equal(["enter spawn point"], log.Events);
        t.Runtime.Scenes.LoadScene(1);
        t.Seconds(0.5f);
        Assert.Equal(["enter spawn point", "exit spawn point"], log.Events);
        // The one remaining entry is the sensor's body. The full name is needed because a bare
        // "Physics" in this namespace would mean the test namespace, not the class.
        Assert.Equal(1, Harborline.Platform.Physics.Physics.World.StaticColliderCount + Harborline.Platform.Physics.Physics.World.BodyCount);
    }
}

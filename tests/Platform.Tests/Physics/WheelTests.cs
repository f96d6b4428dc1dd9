/*
 * Checks the wheel colliders by driving a small car: suspension height, motor torque, steering,
 * brakes, wheel damping, rear slip, and a body moved directly by a behaviour. TestCar builds the
 * body and its four wheels, and its helpers write torques and steer angles that stay in force
 * until they are set again. Each run drops the car from 1.2 m and lets it settle for at least a
 * second before acting on it, because the expected figures assume wheels already carrying the
 * weight. Two tests put the whole run in a local function and compare the results of two settings.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Physics;

public class WheelTests
{
    /// <summary>A 1200 kg box on four wheels; front wheels steer, rear wheels drive. Forward is +z.</summary>
    sealed class TestCar
    {
        public readonly RigidBody Body;
        public readonly WheelCollider[] Wheels = new WheelCollider[4];   // front left, front right, rear left, rear right

        public TestCar(Vector3 at)
        {
            var o = new SceneObject("car", at);
            o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.5f, 4f);
            Body = o.AddComponent<RigidBody>();
            Body.Mass = 1200f;
            Body.AngularDrag = 0.5f;
            // The mounts lie on the underside of the 0.5 m high box. With forward along +z the
            // car's left is +x, which is why the left wheels have the positive x.
            Vector3[] mounts = [new(0.8f, -0.25f, 1.4f), new(-0.8f, -0.25f, 1.4f), new(0.8f, -0.25f, -1.4f), new(-0.8f, -0.25f, -1.4f)];
            for (int i = 0; i < 4; i++)
            {
                var w = new SceneObject("wheel " + i, at + mounts[i], o.Transform).AddComponent<WheelCollider>();
                w.Radius = 0.35f;
                w.SuspensionDistance = 0.3f;
                Wheels[i] = w;
            }
        }

        /// <summary>
        /// Wheels 2 and 3 are the rear pair, 0 and 1 the front; the order of the mounts decides
        /// this.
        /// </summary>
        public void Drive(float torque) { Wheels[2].MotorTorque = torque; Wheels[3].MotorTorque = torque; }
        public void Steer(float degrees) { Wheels[0].SteerAngle = degrees; Wheels[1].SteerAngle = degrees; }
        public void Handbrake(float torque) { Wheels[2].BrakeTorque = torque; Wheels[3].BrakeTorque = torque; }
        /// <summary>
        /// In degrees, running from 0 to 360: a left turn counts up from 0 and a right turn comes
        /// down from 360.
        /// </summary>
        public float Yaw => MathUtil.ToEuler(Body.Transform.Rotation).Y;
    }

    [Fact]
    public void Wheels_hold_a_box_body_at_its_suspension_height_and_motor_torque_drives_it_forward()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(2000f);
        var car = new TestCar(new Vector3(0, 1.2f, 0));
        t.Seconds(3f);
        // Rest at half travel: the ray is 0.65 m long, so each mount sits 0.5 m above the ground, the body centre 0.75 m.
        Assert.InRange(car.Body.Transform.Position.Y, 0.72f, 0.78f);
        Assert.All(car.Wheels, w =>
        {
            Assert.True(w.IsGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            // 1200 kg × 9.81 / 4 ≈ 2943 N.
            Assert.InRange(hit.Force, 2600f, 3300f);   // a quarter of the weight each
            Assert.InRange(w.Compression, 0.4f, 0.6f);
            Assert.Equal("ground", hit.Collider.SceneObject.Name);
        });

        car.Drive(400f);
        t.Seconds(4f);
        Vector3 p = car.Body.Transform.Position;
        // 2 × 400 N·m / 0.35 m = 2286 N on 1200 kg: 1.9 m/s², so about 15 m in 4 s.
        Assert.InRange(p.Z, 13f, 16.5f);
        Assert.InRange(p.X, -0.6f, 0.6f);
        Assert.True(car.Body.Transform.Up.Y > 0.99f, "stays upright");
        // Wheel 0 has no motor, so its speed shows that the ground turns it. At about 7.6 m/s a
        // 0.35 m wheel makes some 207 turns a minute.
        Assert.True(car.Wheels[2].Rpm > 100f && car.Wheels[0].Rpm > 100f, "the wheels roll forward");
        car.Wheels[0].GetWorldPose(out Vector3 centre, out _);
        Assert.InRange(centre.Y, 0.3f, 0.4f);        // drawn on the ground: the wheel centre one radius up
    }

    [Fact]
    public void Brakes_stop_the_car_and_steering_right_turns_it_right()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(2000f);
        var car = new TestCar(new Vector3(0, 1.2f, 0));
        t.Seconds(1f);
        car.Drive(400f);
        t.Seconds(3f);
        // The torque stays on until cleared; from here the car coasts through the turn at roughly
        // 5.7 m/s.
        car.Drive(0f);
        car.Steer(20f);
        t.Seconds(1.5f);
        float yaw = car.Yaw;
        // With a 2.8 m wheelbase, 20° of steer gives a circle of about 7.7 m radius. Some 8.6 m of
        // travel along it turns the car by about 64°, a yaw near 296; tyre slip and lost speed
        // make the turn smaller.
        Assert.InRange(yaw, 200f, 350f);              // turned right: from +z towards −x, the car's right
        // All four wheels brake, while the front pair is still steered.
        foreach (var w in car.Wheels) w.BrakeTorque = 3000f;
        t.Seconds(3f);
        Assert.True(car.Body.Velocity.Length() < 0.3f, $"still moving at {car.Body.Velocity}");
        Assert.True(car.Body.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void A_large_wheel_damping_rate_holds_a_parked_car_against_a_push()
    {
        float Drift(float damping)
        {
            using var t = new TestRuntime();
            PhysicsScene.GroundBox(2000f);
            var car = new TestCar(new Vector3(0, 1.2f, 0));
            foreach (var w in car.Wheels) w.WheelDampingRate = damping;
            t.Seconds(1f);
            // 3600 N·s on 1200 kg. Rolling freely for 2 s would cover 6 m, so the 4 m limit below
            // leaves room for some loss.
            car.Body.AddForce(new Vector3(0, 0, 3600f), ForceMode.Impulse);   // 3 m/s forward
            t.Seconds(2f);
            // The car starts at z = 0, so its position is the distance it drifted.
            return car.Body.Transform.Position.Z;
        }
        float rolling = Drift(0.25f), held = Drift(1000f);
        Assert.True(rolling > 4f, $"a free car rolls on: {rolling:F2} m");
        Assert.True(held < 1f, $"a held car stops at once: {held:F2} m");
    }

    [Fact]
    public void A_locked_rear_axle_lets_the_tail_slide_out_in_a_turn()
    {
        float Turn(bool handbrake)
        {
            using var t = new TestRuntime();
            PhysicsScene.GroundBox(2000f);
            var car = new TestCar(new Vector3(0, 1.2f, 0));
            t.Seconds(1f);
            // The speed is set outright, so both runs enter the turn alike and differ only in the
            // handbrake.
            car.Body.Velocity = new Vector3(0, 0, 15f);
            car.Steer(15f);
            if (handbrake) car.Handbrake(20000f);
            t.Seconds(0.8f);
            Assert.True(car.Body.Transform.Up.Y > 0.95f, "stays on its wheels");
            Assert.True(car.Wheels[3].GetGroundHit(out var rear));
            // Exactly zero: a locked wheel must not creep.
            if (handbrake) Assert.Equal(0f, car.Wheels[3].Rpm);
            // The sign depends on which way the tail slides; only the size is compared.
            return MathF.Abs(rear.SidewaysSlip);
        }
        float gripping = Turn(false), drifting = Turn(true);
        // The added 0.05 rad keeps the test meaningful when the gripping slip is close to zero and
        // doubling it would ask for almost nothing.
        Assert.True(drifting > 2 * gripping + 0.05f, $"rear slip angle {drifting:F3} rad drifting against {gripping:F3} gripping");
    }

    sealed class Pusher : Behaviour
    {
        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<RigidBody>()!;
            // Turns a fifth of a degree about the vertical each step, towards the car's left, then
            // moves along its forward direction. The body stays dynamic, so gravity and suspension
            // go on acting between the moves.
            rb.MoveRotation(rb.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * MathUtil.Deg2Rad));
            rb.MovePosition(rb.Position + rb.Transform.Forward * 0.1f);   // 5 m/s
        }
    }

    [Fact]
    public void A_dynamic_car_moved_directly_each_step_keeps_riding_on_its_wheels()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(2000f);
        var car = new TestCar(new Vector3(0, 1.2f, 0));
        t.Seconds(1f);
        car.Body.SceneObject.AddComponent<Pusher>();
        t.Seconds(4f);
        Vector3 p = car.Body.Transform.Position;
        Assert.InRange(p.Y, 0.7f, 0.8f);
        // 200 steps of 0.1 m make a 20 m arc turning through 40°, whose ends are about 19.6 m
        // apart in a straight line.
        Assert.True(new Vector2(p.X, p.Z).Length() > 15f, $"moved to {p}");
        Assert.InRange(car.Yaw, 35f, 45f);                 // 0.2° a step for 200 steps
        Assert.True(car.Wheels[0].IsGrounded && car.Wheels[1].IsGrounded);
    }
}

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
            Vector3[] mounts = [new(0.8f, -0.25f, 1.4f), new(-0.8f, -0.25f, 1.4f), new(0.8f, -0.25f, -1.4f), new(-0.8f, -0.25f, -1.4f)];
            for (int i = 0; i < 4; i++)
            {
                var w = new SceneObject("wheel " + i, at + mounts[i], o.Transform).AddComponent<WheelCollider>();
                w.Radius = 0.35f;
                w.SuspensionDistance = 0.3f;
                Wheels[i] = w;
            }
        }

        public void Drive(float torque) { Wheels[2].MotorTorque = torque; Wheels[3].MotorTorque = torque; }
        public void Steer(float degrees) { Wheels[0].SteerAngle = degrees; Wheels[1].SteerAngle = degrees; }
        public void Handbrake(float torque) { Wheels[2].BrakeTorque = torque; Wheels[3].BrakeTorque = torque; }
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
        car.Drive(0f);
        car.Steer(20f);
        t.Seconds(1.5f);
        float yaw = car.Yaw;
        Assert.InRange(yaw, 200f, 350f);              // turned right: from +z towards −x, the car's right
        foreach (var w in car.Wheels) w.BrakeTorque = 3000f;
        t.Seconds(3f);
        Assert.True(car.Body.Velocity.Length() < 0.3f, $"still moving at {car.Body.Velocity}");
        Assert.True(car.Body.Transform.Up.Y > 0.99f);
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
            car.Body.Velocity = new Vector3(0, 0, 15f);
            car.Steer(15f);
            if (handbrake) car.Handbrake(20000f);
            t.Seconds(0.8f);
            Assert.True(car.Body.Transform.Up.Y > 0.95f, "stays on its wheels");
            Assert.True(car.Wheels[3].GetGroundHit(out var rear));
            if (handbrake) Assert.Equal(0f, car.Wheels[3].Rpm);
            return MathF.Abs(rear.SidewaysSlip);
        }
        float gripping = Turn(false), drifting = Turn(true);
        Assert.True(drifting > 2 * gripping + 0.05f, $"rear slip angle {drifting:F3} rad drifting against {gripping:F3} gripping");
    }
}

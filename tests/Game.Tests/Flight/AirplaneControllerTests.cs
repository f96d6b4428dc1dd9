/*
 * Checks how AirplaneController turns axes and keys into flap angles, wheel settings and thrust.
 * Build assembles a small airplane whose surfaces differ in input type and multiplier, and returns
 * handles to its parts in a Cockpit. The tests then set virtual axes or tap keys, run frames so
 * the controller can read and apply them, and compare the parts with exact numbers. Flight itself
 * is not judged here.
 */
using System.Numerics;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Flight;

public class AirplaneControllerTests
{
    sealed record Cockpit(AirplaneController Controller, AircraftPhysics Physics, AeroSurface Elevator, AeroSurface Ailerons,
                          AeroSurface Rudder, AeroSurface Flaps, AeroSurface Fixed, WheelCollider Nose, WheelCollider Main);

    static Cockpit Build(TestRig rig, float elevatorMultiplier = 1f)
    {
        using (rig.Build())
        {
            var root = new SceneObject("Airplane");
            root.Transform.Position = new Vector3(0, 100, 0);
            var body = root.AddComponent<RigidBody>();
            body.Mass = 800f;
            body.UseGravity = false;
            root.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 6);
            var physics = root.AddComponent<AircraftPhysics>();
            var controller = root.AddComponent<AirplaneController>();
            // Creates a surface and registers it with the controller, which is how it comes to
            // receive input.
            AeroSurface Surface(string name, ControlInputType type, float multiplier, bool control = true)
            {
                var s = new SceneObject(name, root.Transform).AddComponent<AeroSurface>();
                s.config = new AeroSurfaceConfig { flapFraction = 0.3f }.Validate();
                s.IsControlSurface = control;
                s.InputType = type;
                s.InputMultiplyer = multiplier;
                controller.controlSurfaces.Add(s);
                return s;
            }
            var elevator = Surface("Elevator", ControlInputType.Pitch, elevatorMultiplier);
            // Multipliers of -1 here and 2 on the rudder make sign and scale visible in the
            // expected angles.
            var ailerons = Surface("Aileron", ControlInputType.Roll, -1f);
            var rudder = Surface("Rudder", ControlInputType.Yaw, 2f);
            var flaps = Surface("Flap", ControlInputType.Flap, 1f);
            // Has the elevator's input type but is not a control surface, so it must stay at 0
            // while the elevator moves.
            var fixedFin = Surface("Fin", ControlInputType.Pitch, 1f, control: false);
            // An empty entry in the list must not stop the controller from driving the others.
            controller.controlSurfaces.Add(null);
            WheelCollider Wheel(string name)
            {
                var w = new SceneObject(name, root.Transform).AddComponent<WheelCollider>();
                controller.wheels.Add(w);
                return w;
            }
            var nose = Wheel("Nose wheel");
            var main = Wheel("Main wheel");
            return new Cockpit(controller, physics, elevator, ailerons, rudder, flaps, fixedFin, nose, main);
        }
    }

    /// <summary>
    /// The angle is stick × 0.2 × multiplier, then limited to 50 degrees: -0.5 × 0.2 × 1 = -0.1,
    /// while 1 × 0.2 × 5 = 1.0 is cut to 0.87266463.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.2f)]
    [InlineData(-0.5f, 1f, -0.1f)]
    [InlineData(1f, 5f, 0.87266463f)]
    [InlineData(-1f, 5f, -0.87266463f)]
    public void Stick_deflects_the_pitch_surfaces_by_sensitivity_and_multiplier(float stick, float multiplier, float expected)
    {
        using var rig = TestRig.Bare();
        var c = Build(rig, multiplier);
        rig.Map.SetVirtualAxis("Vertical", stick);
        rig.RunFrames(2);
        Assert.Equal(expected, c.Elevator.flapAngle, 5);
        Assert.Equal(0f, c.Fixed.flapAngle);
    }

    [Fact]
    public void Roll_moves_the_ailerons_and_steers_the_nose_wheel_the_rudder_keeps_its_set_up_yaw()
    {
        using var rig = TestRig.Bare();
        var c = Build(rig);
        c.Controller.Yaw = 0.5f;
        rig.Map.SetVirtualAxis("Horizontal", 1f);
        rig.RunFrames(2);
        Assert.Equal(-0.2f, c.Ailerons.flapAngle, 5);
        // Yaw 0.5 × 0.2 × multiplier 2 = 0.2. If the roll axis had overwritten Yaw, this would be
        // 0.4.
        Assert.Equal(0.2f, c.Rudder.flapAngle, 5);
        Assert.Equal(10f, c.Nose.SteerAngle, 4);
        Assert.Equal(0f, c.Main.SteerAngle);
        // The main wheel carries the motor torque although the throttle axis was not touched.
        Assert.Equal(AirplaneController.WheelMotorTorque, c.Main.MotorTorque);
        rig.Map.SetVirtualAxis("Horizontal", -1f);
        rig.RunFrames(2);
        Assert.Equal(-10f, c.Nose.SteerAngle, 4);
    }

    /// <summary>
    /// Reverse is limited to -0.3 and positive values pass unchanged. The thrust is checked on the
    /// controller and on the integrator, because it has to be handed from one to the other.
    /// </summary>
    [Theory]
    [InlineData(-1f, -0.3f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1f, 1f)]
    public void The_throttle_axis_sets_the_thrust_the_integrator_uses(float axis, float expected)
    {
        using var rig = TestRig.Bare();
        var c = Build(rig);
        rig.Map.SetVirtualAxis("up", axis);
        rig.RunFrames(2);
        Assert.Equal(expected, c.Controller.thrustPercent, 5);
        Assert.Equal(expected, c.Physics.thrustPercent, 5);
    }

    [Fact]
    public void Flaps_brakes_and_engine_toggle_and_a_wreck_freezes_the_inputs()
    {
        using var rig = TestRig.Bare();
        var c = Build(rig);
        void Press(Key key) { rig.Input.Tap(key); rig.RunFrames(2); }

        // The flaps toggle: one press sets 0.3 and the next returns them to 0.
        Press(Key.G);
        Assert.Equal(0.3f, c.Flaps.flapAngle, 5);
        Press(Key.G);
        Assert.Equal(0f, c.Flaps.flapAngle);

        // The brakes toggle in the same way, with 100 on both wheels.
        Press(Key.B);
        Assert.Equal(100f, c.Nose.BrakeTorque);
        Assert.Equal(100f, c.Main.BrakeTorque);
        Press(Key.B);
        Assert.Equal(0f, c.Main.BrakeTorque);

        // The engine toggle lasts only the frame of the press: the throttle axis rules from the next frame on.
        rig.Input.Tap(Key.Space);
        rig.RunFrames(1);
        Assert.Equal(1f, c.Controller.thrustPercent);
        rig.RunFrames(1);
        Assert.Equal(0f, c.Controller.thrustPercent);

        rig.Map.SetVirtualAxis("Vertical", 1f);
        rig.Map.SetVirtualAxis("up", 0.8f);
        rig.RunFrames(2);
        // Stick and thrust have already taken effect when the wreck flag is set. The opposite
        // inputs that follow must be ignored: the elevator stays at 0.2 instead of going to -0.2,
        // the flap key does nothing, and the thrust stays at 0.8.
        c.Controller.planedestroyed = true;
        rig.Map.SetVirtualAxis("Vertical", -1f);
        rig.Map.SetVirtualAxis("up", 0f);
        Press(Key.G);
        Assert.Equal(0.2f, c.Elevator.flapAngle, 5);
        Assert.Equal(0f, c.Flaps.flapAngle);
        Assert.Equal(0.8f, c.Physics.thrustPercent, 5);
    }

    [Fact]
    public void A_throttle_lever_stays_where_the_thrust_input_left_it()
    {
        using var rig = TestRig.Bare();
        var c = Build(rig);
        // With a lever the axis changes the thrust at Rate per second instead of setting it: one
        // second at 0.5 reaches about 0.5, and releasing the axis leaves it there.
        c.Controller.throttleLever = new ThrottleLever { Rate = 0.5f };
        rig.Map.SetVirtualAxis("up", 1f);
        rig.AdvanceSeconds(1.0);
        rig.Map.SetVirtualAxis("up", 0f);
        rig.AdvanceSeconds(1.0);
        Assert.Equal(0.5f, c.Physics.thrustPercent, 1);
        rig.Map.SetVirtualAxis("up", -1f);
        // Five seconds at 0.5 would take off 2.5, so this also shows the lever stopping at -0.3.
        rig.AdvanceSeconds(5.0);
        Assert.Equal(-0.3f, c.Physics.thrustPercent, 5);
        rig.Map.SetVirtualAxis("up", 0f);
        rig.Input.Tap(Key.Space);
        // With the axis at 0 the full thrust from the engine key is still there after five frames,
        // whereas without a lever it lasts one.
        rig.RunFrames(5);
        Assert.Equal(1f, c.Physics.thrustPercent, 5);
    }
}

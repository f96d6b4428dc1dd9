/*
 * Checks how a car is put together from its class's preset: which wheels steer, drive and brake,
 * what is switched off while parked, and what the hover car and the tank get instead. Each
 * HandlingTrial builds one car on flat ground, and the tests read its Parts directly. Where the
 * parts list alone proves too little, they set Throttle or Steering on Root, run the simulation
 * for some seconds and measure the motion.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

public class HandlingAssemblyTests
{
    [Fact]
    public void Every_family_has_its_own_preset()
    {
        // Comparing the preset's own Class catches a family that falls through to another family's
        // preset.
        foreach (CarClass cls in Enum.GetValues<CarClass>()) Assert.Equal(cls, HandlingPresets.For(cls).Class);
        Assert.True(HandlingPresets.For(CarClass.Tank).Armored);
        Assert.True(HandlingPresets.For(CarClass.Hover).Hover);
        Assert.True(HandlingPresets.For(CarClass.Compact).Continuous);
    }

    [Theory]
    [InlineData(CarClass.City, 2, 0)]       // front-wheel drive: the front pair is driven
    [InlineData(CarClass.Sedan, 0, 2)]      // rear-wheel drive
    [InlineData(CarClass.Super, 2, 2)]      // all four
    public void Wheels_are_sorted_into_steered_driven_and_handbraked(CarClass cls, int drivenFront, int drivenRear)
    {
        using var t = new HandlingTrial(cls, groundSize: 100f, start: Vector3.Zero);
        VehicleWheel[] w = t.Parts.Wheels;
        Assert.Equal(4, w.Length);
        Assert.Equal(drivenFront, w.Count(x => x.IsFront && x.IsPowered));
        Assert.Equal(drivenRear, w.Count(x => !x.IsFront && x.IsPowered));
        // The handbrake acts on the rear wheels alone, whichever axle is driven.
        Assert.All(w, x => Assert.Equal(!x.IsFront, x.HasHandbrake));
        Assert.Equal(2, w.Count(x => x.Side < 0));
        // At rest every wheel carries about a quarter of the weight, where its model sits.
        float quarter = HandlingPresets.For(cls).Mass * 9.81f / 4f;
        // A wheel in the air fails on GetGroundHit before its force is looked at. A 1600 kg car,
        // for example, would put 3924 N on each wheel, and 3139 to 4709 N would pass.
        Assert.All(w, x => { Assert.True(x.Collider.GetGroundHit(out WheelHit hit)); Assert.InRange(hit.Force, quarter * 0.8f, quarter * 1.2f); });
        // The car's origin is expected at hub height, one wheel radius above the ground, with 5 cm
        // of give for the suspension.
        Assert.InRange(t.Position.Y, HandlingPresets.For(cls).WheelRadius - 0.05f, HandlingPresets.For(cls).WheelRadius + 0.05f);
    }

    [Fact]
    public void A_parked_car_has_the_package_off_and_taking_it_switches_it_on()
    {
        using var t = new HandlingTrial(CarClass.Sedan, groundSize: 100f, start: Vector3.Zero);
        // Switching off comes first, so the later checks prove that SetDriven(true) turns
        // everything back on and not that it was never off.
        t.Parts.SetDriven(false);
        Assert.All(t.Parts.All(), b => Assert.False(b.Enabled));
        Assert.All(t.Parts.Wheels, w => Assert.False(w.Collider.Enabled));
        t.Parts.SetDriven(true);
        Assert.All(t.Parts.All(), b => Assert.True(b.Enabled));
        Assert.True(t.Parts.Deformation.vd);
        Assert.IsType<VehicleGearbox>(t.Parts.Transmission);
        Assert.True(t.Root.HasGearbox);
    }

    [Fact]
    public void A_hover_car_gets_the_hover_set_and_no_wheels()
    {
        using var t = new HandlingTrial(CarClass.Hover, groundSize: 200f, start: Vector3.Zero);
        Assert.Empty(t.Parts.Wheels);
        Assert.Equal(4, t.Parts.HoverWheels.Length);
        Assert.NotNull(t.Parts.HoverMotor);
        // It floats: the body is held clear of the ground on its pads, and drifts on when the throttle is let go.
        float y = t.Position.Y;
        Assert.InRange(y, 0.5f, 1.2f);
        t.Root.Throttle = 1;
        t.Run(3f);
        t.Root.Throttle = 0;
        float speed = t.Root.Speed;
        t.Run(2f);
        Assert.True(speed > 10f, $"{speed:F1} m/s after 3 s of thrust");
        // Two seconds without throttle may cost less than half the speed: from 12 m/s it must
        // still do more than 6.
        Assert.True(t.Root.Speed > speed * 0.5f, "glides on");
        Assert.InRange(t.Up, 0.98f, 1f);
    }

    [Fact]
    public void The_tank_is_armored_and_turns_on_the_spot()
    {
        using var t = new HandlingTrial(CarClass.Tank, groundSize: 200f, start: Vector3.Zero);
        Assert.True(t.Root.Armored);
        Assert.NotNull(t.Parts.Tank);
        Vector3 p = t.Position;
        float yaw = MathUtil.ToEuler(t.Car.Transform.Rotation).Y;
        t.Root.Steering = 1;
        t.Run(2f);
        float turned = MathUtil.Wrap360(MathUtil.ToEuler(t.Car.Transform.Rotation).Y - yaw);
        // A right turn lowers the yaw, and Wrap360 brings the difference into one full circle.
        // Turning 90° right gives 270, and 360 - 270 = 90 passes; 90° to the left would give 270
        // here and fail.
        Assert.InRange(360f - turned, 40f, 120f);   // to the right, about 45° a second
        // Together with the turn this rules out driving round in a circle.
        Assert.True(Vector3.Distance(p, t.Position) < 1f, "stays where it is");
    }
}

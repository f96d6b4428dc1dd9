/*
 * Holds one VehicleSetup per CarClass in an array indexed by the enum's value. Build fills it
 * once, when the class is initialised, and For and All only read it afterwards. Values a preset
 * leaves out keep the defaults of VehicleSetup, so changing a default also shifts each family that
 * relies on it. FixtureCar takes wheel radius and hover from here to size the car, so those two
 * alter its geometry as well as its handling.
 */
namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>The tuned handling of each car family.</summary>
public static class HandlingPresets
{
    static readonly VehicleSetup[] presets = Build();

    /// <summary>
    /// A plain array lookup: a value outside the enum's range throws instead of falling back to
    /// some family.
    /// </summary>
    public static VehicleSetup For(CarClass cls) => presets[(int)cls];

    public static IReadOnlyList<VehicleSetup> All => presets;

    static VehicleSetup[] Build()
    {
        // Sized by the number of classes but indexed by their values, which must therefore run
        // from 0 without gaps.
        var list = new VehicleSetup[Enum.GetValues<CarClass>().Length];
        // Files each preset under its own Class, so the order of the calls is free; a repeated
        // Class would overwrite the earlier entry, and a new CarClass needs its own call.
        void Put(VehicleSetup s) => list[(int)s.Class] = s;

        // Overall ratio is gear times FinalDrive: 3.4 × 4.1 = 13.94 in first, 0.85 × 4.1 = 3.485
        // in fifth.
        Put(new VehicleSetup { Class = CarClass.City, Mass = 1050, Drive = DriveLayout.Front, MaxTorque = 200, MaxRpm = 6300, PeakTorqueRpm = 3800, FinalDrive = 4.1f, Gears = [3.4f, 2.0f, 1.4f, 1.05f, 0.85f], WheelRadius = 0.3f, Drag = 0.55f });
        Put(new VehicleSetup { Class = CarClass.Compact, Mass = 1150, Drive = DriveLayout.Front, MaxTorque = 185, MaxRpm = 6500, FinalDrive = 4.0f, Continuous = true, WheelRadius = 0.31f, Drag = 0.5f });
        Put(new VehicleSetup { Class = CarClass.Sedan, Mass = 1450, Drive = DriveLayout.Rear, MaxTorque = 280, MaxRpm = 6300, FinalDrive = 3.6f, WheelRadius = 0.33f, Drag = 0.56f });
        Put(new VehicleSetup { Class = CarClass.Muscle, Mass = 1600, Drive = DriveLayout.Rear, MaxTorque = 470, MaxRpm = 6000, PeakTorqueRpm = 3600, FinalDrive = 3.4f, Gears = [2.9f, 1.9f, 1.35f, 1.0f, 0.8f], WheelRadius = 0.34f, ForwardGrip = 1.25f, DefaultFriction = 1.6f, Drag = 0.57f, MaxBoost = 4f });
        Put(new VehicleSetup { Class = CarClass.Sports, Mass = 1350, Drive = DriveLayout.Rear, MaxTorque = 430, MaxRpm = 7800, PeakTorqueRpm = 5200, FinalDrive = 3.6f, Gears = [3.1f, 2.1f, 1.55f, 1.22f, 1.0f, 0.84f], WheelRadius = 0.33f, ForwardGrip = 1.6f, DefaultFriction = 1.9f, Drag = 0.52f, Downforce = 0.8f, SpringHz = 2f, Travel = 0.16f, ShiftTime = 0.12f, MaxBoost = 3f });
        Put(new VehicleSetup { Class = CarClass.Super, Mass = 1450, Drive = DriveLayout.All, MaxTorque = 620, MaxRpm = 8200, PeakTorqueRpm = 5800, FinalDrive = 3.4f, Gears = [3.0f, 2.1f, 1.6f, 1.28f, 1.05f, 0.88f, 0.75f], WheelRadius = 0.34f, ForwardGrip = 1.7f, DefaultFriction = 2.0f, Drag = 0.9f, Downforce = 1.2f, SpringHz = 2.2f, Travel = 0.14f, ShiftTime = 0.1f, MaxBoost = 3f });
        Put(new VehicleSetup { Class = CarClass.Suv, Mass = 2100, Drive = DriveLayout.All, MaxTorque = 420, MaxRpm = 6000, FinalDrive = 3.7f, WheelRadius = 0.38f, Travel = 0.28f, CenterOfMassHeight = 0.15f, DefaultFriction = 1.6f, Drag = 1.05f, SpringHz = 1.4f });
        Put(new VehicleSetup { Class = CarClass.Van, Mass = 2300, Drive = DriveLayout.Rear, MaxTorque = 400, MaxRpm = 5500, PeakTorqueRpm = 3200, FinalDrive = 3.9f, Gears = [3.6f, 2.2f, 1.5f, 1.1f, 0.86f], WheelRadius = 0.35f, Travel = 0.25f, CenterOfMassHeight = 0.2f, DefaultFriction = 1.55f, Drag = 1.45f, SpringHz = 1.4f, MaxSteer = 36f });
        // WheelRadius also places the axles in FixtureCar: on the 7.5 m body the front one sits at
        // 3.75 - 0.5 - 0.35 = 2.9 and the rear pair at -1.6 and -2.9.
        Put(new VehicleSetup { Class = CarClass.Truck, Mass = 7500, Drive = DriveLayout.Rear, MaxTorque = 1500, MaxRpm = 3000, IdleRpm = 600, PeakTorqueRpm = 1600, FinalDrive = 5.5f, Gears = [5.5f, 3.6f, 2.5f, 1.75f, 1.3f, 1.0f, 0.8f], WheelRadius = 0.5f, WheelMass = 60f, Travel = 0.28f, CenterOfMassHeight = 0.3f, DefaultFriction = 1.5f, Drag = 2.6f, SpringHz = 1.3f, ShiftTime = 0.45f, MaxSteer = 38f, HighSpeedSteer = 10f, SteerRate = 80f });
        Put(new VehicleSetup { Class = CarClass.ContainerTruck, Mass = 14000, Drive = DriveLayout.Rear, MaxTorque = 2500, MaxRpm = 2800, IdleRpm = 600, PeakTorqueRpm = 1400, FinalDrive = 5.8f, Gears = [6.0f, 4.0f, 2.8f, 2.0f, 1.45f, 1.1f, 0.85f], WheelRadius = 0.52f, WheelMass = 70f, Travel = 0.28f, CenterOfMassHeight = 0.35f, DefaultFriction = 1.5f, Drag = 3.4f, SpringHz = 1.3f, ShiftTime = 0.55f, MaxSteer = 38f, HighSpeedSteer = 9f, SteerRate = 70f });
        Put(new VehicleSetup { Class = CarClass.Bus, Mass = 11000, Drive = DriveLayout.Rear, MaxTorque = 2000, MaxRpm = 2800, IdleRpm = 600, PeakTorqueRpm = 1500, FinalDrive = 5.6f, Gears = [5.0f, 3.2f, 2.1f, 1.45f, 1.05f, 0.82f], WheelRadius = 0.5f, WheelMass = 60f, Travel = 0.26f, CenterOfMassHeight = 0.35f, DefaultFriction = 1.5f, Drag = 2.9f, SpringHz = 1.2f, ShiftTime = 0.5f, MaxSteer = 40f, HighSpeedSteer = 10f, SteerRate = 70f });
        Put(new VehicleSetup { Class = CarClass.Police, Mass = 1600, Drive = DriveLayout.Rear, MaxTorque = 380, MaxRpm = 6500, FinalDrive = 3.5f, WheelRadius = 0.34f, ForwardGrip = 1.3f, DefaultFriction = 1.8f, Drag = 0.56f, MaxBoost = 3f });
        // Shares the van's gears, final drive and rev limit; the larger wheel makes it about 6 %
        // faster at the same revs in the same gear.
        Put(new VehicleSetup { Class = CarClass.Ambulance, Mass = 2800, Drive = DriveLayout.Rear, MaxTorque = 520, MaxRpm = 5500, PeakTorqueRpm = 3200, FinalDrive = 3.9f, Gears = [3.6f, 2.2f, 1.5f, 1.1f, 0.86f], WheelRadius = 0.37f, Travel = 0.25f, CenterOfMassHeight = 0.25f, DefaultFriction = 1.55f, Drag = 1.5f, SpringHz = 1.4f });
        // With this radius and the 1.0 clearance FixtureCar gives the class, the body's underside
        // sits 0.15 above the wheel centres.
        Put(new VehicleSetup { Class = CarClass.Monster, Mass = 4200, Drive = DriveLayout.All, MaxTorque = 1000, MaxRpm = 5500, PeakTorqueRpm = 3000, FinalDrive = 3.8f, Gears = [3.2f, 2.0f, 1.4f, 1.05f, 0.82f], WheelRadius = 0.85f, WheelMass = 120f, Travel = 0.5f, CenterOfMassHeight = 0.2f, DefaultFriction = 1.5f, Drag = 3.0f, SpringHz = 1.1f, DampingRatio = 0.6f, MaxSteer = 36f });
        // FixtureCar lifts this car by a fixed 0.7 and gives it no wheel models, but WheelCentres
        // still reads WheelRadius, so the default decides where its four corner points lie.
        Put(new VehicleSetup { Class = CarClass.Hover, Mass = 1300, Hover = true, Drag = 0.3f, MaxBoost = 4f });
        // At 2600 rpm in top gear (1.3 × 6 = 7.8) a 0.45 m wheel rolls at about 57 km/h, too slow
        // for the 100 km/h braking trial, so Measure brakes from 90 % of top speed. The eight
        // wheel positions follow from the class, not from the Tank flag.
        Put(new VehicleSetup { Class = CarClass.Tank, Mass = 32000, Drive = DriveLayout.All, Tank = true, Armored = true, MaxTorque = 3500, MaxRpm = 2600, IdleRpm = 600, PeakTorqueRpm = 1500, FinalDrive = 6f, Gears = [5.0f, 3.0f, 1.9f, 1.3f], WheelRadius = 0.45f, WheelMass = 150f, Travel = 0.2f, CenterOfMassHeight = 0.1f, ForwardGrip = 1.0f, DefaultFriction = 1.0f, Drag = 3f, SpringHz = 1.4f, DampingRatio = 0.8f, ShiftTime = 0.6f, Stability = 0f });
        return list;
    }
}

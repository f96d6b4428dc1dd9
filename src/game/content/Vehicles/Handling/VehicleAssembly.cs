using System.Numerics;
using Harborline.Game.Vehicles;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Content.Vehicles.Handling;

/// <summary>
/// Puts the vehicle physics on a car root: mass and centre of mass on its rigid body, the root and its helpers, and
/// per wheel position a wheel mount (wheel collider, wheel, suspension, tyre marks) — or lift pads, thrust and hover
/// steering for a hover car, tracks for the tank — tuned by the family's preset. Everything is left disabled: the car
/// logic switches it on when the player takes the car.
/// </summary>
public static class VehicleAssembly
{
    /// <param name="car">The car root (tag "aicar", layer 9), with its colliders.</param>
    /// <param name="wheelCentres">Where each wheel's centre sits at rest, in the root's frame (+z the nose, +x the left).</param>
    /// <param name="wheelModels">The wheel models, in the same order (or null): placed where the tyres are.</param>
    public static VehicleParts Add(SceneObject car, CarClass cls, ReadOnlySpan<Vector3> wheelCentres, IReadOnlyList<Transform?>? wheelModels = null)
        => Add(car, HandlingPresets.For(cls), wheelCentres, wheelModels);

    public static VehicleParts Add(SceneObject car, VehicleSetup setup, ReadOnlySpan<Vector3> wheelCentres, IReadOnlyList<Transform?>? wheelModels = null)
    {
        if (wheelCentres.Length < 2) throw new ArgumentException("A car has at least two wheel positions.", nameof(wheelCentres));
        RigidBody body = car.GetComponent<RigidBody>() ?? car.AddComponent<RigidBody>();
        body.Mass = setup.Mass;
        body.AngularDrag = 0.4f;
        float minZ = float.MaxValue, maxZ = float.MinValue, centreY = 0;
        Vector3 middle = Vector3.Zero;
        foreach (Vector3 c in wheelCentres) { minZ = MathF.Min(minZ, c.Z); maxZ = MathF.Max(maxZ, c.Z); centreY += c.Y; middle += c; }
        centreY /= wheelCentres.Length;
        middle /= wheelCentres.Length;
        body.CenterOfMass = new Vector3(0, centreY + setup.CenterOfMassHeight, middle.Z);

        float g = 9.81f;
        var root = Disabled<VehicleController>(car);
        root.DefaultFriction = setup.DefaultFriction;
        root.DragCoefficient = setup.Drag;
        root.Downforce = setup.Downforce;
        root.Wheelbase = MathF.Max(0.5f, maxZ - minZ);
        root.Armored = setup.Armored;
        // Brakes strong enough to bring every tyre to its limit (the anti-lock keeps them there); a handbrake that locks.
        root.MaxBrakeTorque = 1.6f * setup.Mass * g * setup.ForwardGrip * setup.WheelRadius;
        root.HandbrakeTorque = setup.Mass * g * setup.ForwardGrip * setup.WheelRadius;

        var assist = Disabled<DrivingAssist>(car);
        assist.Stability = setup.Stability;
        var flip = Disabled<FlipRecovery>(car);
        var stunts = Disabled<StuntDetector>(car);
        // The game's names and points for what the detection sees; it follows the detection on and off by itself.
        var scoring = car.AddComponent<StuntScoring>();
        scoring.Detection = stunts;
        var deformation = Disabled<VehicleDeformation>(car);

        if (setup.Hover)
        {
            var pads = new HoverWheel[wheelCentres.Length];
            for (int i = 0; i < pads.Length; i++)
            {
                var mount = new SceneObject("hover pad " + i, car.Transform) { Layer = car.Layer };
                mount.Transform.LocalPosition = wheelCentres[i];
                pads[i] = Disabled<HoverWheel>(mount);
            }
            var motor = Disabled<HoverMotor>(car);
            return new VehicleParts { Root = root, Assist = assist, FlipRecovery = flip, Stunts = stunts, Scoring = scoring, Deformation = deformation, HoverWheels = pads, HoverMotor = motor, HoverSteering = Disabled<HoverSteering>(car) };
        }

        var engine = Disabled<VehicleEngine>(car);
        engine.IdleRpm = setup.IdleRpm;
        engine.PeakTorqueRpm = setup.PeakTorqueRpm;
        engine.MaxRpm = setup.MaxRpm;
        engine.MaxTorque = setup.MaxTorque;
        engine.MaxBoost = setup.MaxBoost;

        VehicleTransmission transmission;
        if (setup.Continuous)
        {
            var cvt = Disabled<VehicleContinuousTransmission>(car);
            cvt.LowestRatio = setup.Gears[0];
            cvt.HighestRatio = setup.Gears[^1];
            cvt.FinalDrive = setup.FinalDrive;
            transmission = cvt;
        }
        else
        {
            var box = Disabled<VehicleGearbox>(car);
            box.Gears = setup.Gears;
            box.ReverseGear = setup.ReverseGear;
            box.FinalDrive = setup.FinalDrive;
            box.ShiftTime = setup.ShiftTime;
            transmission = box;
        }

        var steering = Disabled<VehicleSteering>(car);
        steering.MaxAngle = setup.MaxSteer;
        steering.HighSpeedAngle = setup.HighSpeedSteer;
        steering.TurnRate = setup.SteerRate;
        steering.ReturnRate = setup.SteerRate * 1.6f;
        TankDrive? tank = null;
        if (setup.Tank)
        {
            tank = Disabled<TankDrive>(car);
            tank.TurnTorque = setup.Mass * g * setup.ForwardGrip * setup.WheelRadius / wheelCentres.Length * 0.6f;
        }

        int n = wheelCentres.Length;
        var wheels = new VehicleWheel[n];
        var springs = new VehicleSuspension[n];
        var marks = new VehicleTyreMark[n];
        float sprung = setup.Mass / n;
        float omega = MathF.Tau * setup.SpringHz;
        float spring = sprung * omega * omega;
        float damper = 2f * setup.DampingRatio * MathF.Sqrt(spring * sprung);
        float frontLine = minZ + (maxZ - minZ) * 0.75f, rearLine = minZ + (maxZ - minZ) * 0.25f;
        for (int i = 0; i < n; i++)
        {
            Vector3 c = wheelCentres[i];
            var mount = new SceneObject("wheel mount " + i, car.Transform) { Layer = car.Layer };
            mount.Transform.LocalPosition = c;
            var collider = mount.AddComponent(new WheelCollider { Enabled = false });
            collider.Radius = setup.WheelRadius;
            collider.Mass = setup.WheelMass;
            collider.SuspensionDistance = setup.Travel;
            // The ray starts above the centre by the travel left at rest, so the wheel rests where the model has it.
            collider.Center = new Vector3(0, setup.Travel * 0.5f, 0);
            collider.ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = setup.ForwardGrip };
            collider.SidewaysFriction = WheelFrictionCurve.DefaultSideways with { Stiffness = setup.DefaultFriction };
            collider.LayerMask = Physics.DefaultRaycastLayers & ~(1 << GameLayers.Pedestrian) & ~(1 << GameLayers.Player);
            bool front = c.Z >= frontLine, rear = c.Z <= rearLine;

            var wheel = Disabled<VehicleWheel>(mount);
            wheel.IsFront = front && !setup.Tank;
            wheel.HasHandbrake = rear && !setup.Tank;
            wheel.IsPowered = setup.Drive switch { DriveLayout.Front => front, DriveLayout.Rear => !front, _ => true };
            wheel.Side = c.X > 0 ? -1 : 1;
            wheel.Visual = wheelModels != null && i < wheelModels.Count ? wheelModels[i] : null;
            wheels[i] = wheel;

            var suspension = Disabled<VehicleSuspension>(mount);
            suspension.Spring = spring;
            suspension.Damper = damper;
            suspension.Travel = setup.Travel;
            suspension.AntiRoll = spring * setup.AntiRollShare;
            springs[i] = suspension;
            marks[i] = Disabled<VehicleTyreMark>(mount);
        }
        // Anti-roll bars join each wheel to the one across the axle (the nearest on the other side).
        for (int i = 0; i < n; i++)
        {
            float best = float.MaxValue;
            for (int j = 0; j < n; j++)
            {
                if (MathF.Sign(wheelCentres[j].X) == MathF.Sign(wheelCentres[i].X)) continue;
                float d = MathF.Abs(wheelCentres[j].Z - wheelCentres[i].Z);
                if (d < best) { best = d; springs[i].Partner = springs[j]; }
            }
        }

        return new VehicleParts
        {
            Root = root, Assist = assist, FlipRecovery = flip, Stunts = stunts, Scoring = scoring, Deformation = deformation,
            Engine = engine, Steering = steering, Transmission = transmission, Suspensions = springs, Wheels = wheels, TyreMarks = marks, Tank = tank,
        };
    }

    static T Disabled<T>(SceneObject on) where T : Component, new() => on.AddComponent(new T { Enabled = false });
}

using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Vehicles;
using Xunit.Abstractions;

namespace Harborline.Game.Tests.Vehicles;

public class BikeRideTests(ITestOutputHelper output)
{
    static (SceneObject Bike, MotorbikeController Physics) Bike(TestRig rig, Vector3 at)
    {
        SceneObject bike;
        using (rig.Build()) bike = Motorbikes.Build(Motorbikes.Catalogue[0]);
        bike.Transform.Position = at;
        var physics = bike.GetComponent<MotorbikeController>()!;
        rig.RunFrames(2);
        return (bike, physics);
    }

    [Fact]
    public void Explore()
    {
        using var rig = TestRig.Flat(3000);
        var (bike, p) = Bike(rig, new Vector3(0, 0.05f, -1400));
        rig.AdvanceSeconds(2);
        output.WriteLine($"parked: pos {bike.Transform.Position} lean {p.Lean:F1} pitch {p.Pitch:F1} speed {p.Speed:F2}");
        p.Ridden = true;
        rig.AdvanceSeconds(1);
        output.WriteLine($"inertia {p.Body!.InertiaTensor} com {p.Body.CenterOfMass}");
        output.WriteLine($"ridden: pos {bike.Transform.Position} lean {p.Lean:F1} pitch {p.Pitch:F1}");
        p.Throttle = 1;
        double t0 = rig.Time; double t100 = -1; float maxPitch = 0;
        for (int i = 0; i < 1500; i++)
        {
            rig.RunFrames(1);
            maxPitch = MathF.Max(maxPitch, p.Pitch);
            if (t100 < 0 && p.Speed * 3.6f >= 100) t100 = rig.Time - t0;
            if (i % 5 == 0 && i < 150)
            {
                var f = p.FrontWheel!.Collider; var r = p.RearWheel!.Collider;
                f.GetGroundHit(out var fh); r.GetGroundHit(out var rh);
                output.WriteLine($"   pitch {p.Pitch:F1} motor {r.MotorTorque / r.Radius:F0} F {f.IsGrounded} {f.Compression:F2} {fh.Force:F0} slip {fh.ForwardSlip:F2}/{fh.SidewaysSlip:F3}  R {r.IsGrounded} {r.Compression:F2} {rh.Force:F0} slip {rh.ForwardSlip:F2}/{rh.SidewaysSlip:F3} vel {p.Body!.Velocity} w {p.Body.AngularVelocity}");
            }
            if (i % 50 == 0) output.WriteLine($"t {rig.Time - t0:F1} v {p.Speed * 3.6f:F0} km/h gear {p.GearIndex} rpm {p.EngineRpm:F0} pitch {p.Pitch:F1} lean {p.Lean:F1} y {bike.Transform.Position.Y:F2}");
        }
        output.WriteLine($"0-100 {t100:F2} s, top {p.Speed * 3.6f:F0} km/h, max pitch {maxPitch:F1}");
    }
    [Fact]
    public void ExploreTurn()
    {
        using var rig = TestRig.Flat(3000);
        var (bike, p) = Bike(rig, new Vector3(0, 0.05f, -1000));
        p.Ridden = true;
        foreach (float target in new[] { 4f, 12f, 20f, 30f })
        {
            p.Steering = 0; p.Brake = 0;
            p.Throttle = 1;
            for (int k = 0; k < 1500 && p.Speed < target; k++) rig.RunFrames(1);
            output.WriteLine($"  at {p.Speed * 3.6f:F0} km/h lean {p.Lean:F1} fallen {p.Fallen}");
            p.Throttle = 0;
            p.Steering = 1;
            void Hold() { p.Throttle = p.Speed < target ? 1f : 0f; }
            for (int i = 0; i < 200; i++) { Hold(); rig.RunFrames(1); }
            Vector3 a = bike.Transform.Position; double ta = rig.Time;
            float minX = 1e9f, maxX = -1e9f, minZ = 1e9f, maxZ = -1e9f;
            float leanSum = 0; int n = 0;
            for (int i = 0; i < 300; i++)
            {
                Hold();
                rig.RunFrames(1);
                var q = bike.Transform.Position;
                minX = MathF.Min(minX, q.X); maxX = MathF.Max(maxX, q.X); minZ = MathF.Min(minZ, q.Z); maxZ = MathF.Max(maxZ, q.Z);
                leanSum += p.Lean; n++;
            }
            output.WriteLine($"v {p.Speed * 3.6f:F0} km/h lean {leanSum / n:F1} (target {p.TargetLean:F1}) steer {p.SteerAngle:F1} circle {maxX - minX:F1} x {maxZ - minZ:F1} m pitch {p.Pitch:F1} fallen {p.Fallen}");
            p.Steering = 0;
            rig.AdvanceSeconds(2);
            output.WriteLine($"  straight again: lean {p.Lean:F1}");
            p.Brake = 1; p.Throttle = 0;
            for (int k = 0; k < 500 && p.Speed > 1; k++) rig.RunFrames(1);
            output.WriteLine($"  stopped at {p.Speed * 3.6f:F0} km/h lean {p.Lean:F1} pitch {p.Pitch:F1} fallen {p.Fallen}");
            p.Brake = 0;
        }
    }
    [Fact]
    public void ExploreBrake()
    {
        using var rig = TestRig.Flat(3000);
        var (bike, p) = Bike(rig, new Vector3(0, 0.05f, -1000));
        p.Ridden = true;
        p.Throttle = 1;
        for (int k = 0; k < 1500 && p.Speed < 27.8f; k++) rig.RunFrames(1);
        p.Throttle = 0; p.Brake = 1;
        double t0 = rig.Time; Vector3 a = bike.Transform.Position; float minPitch = 0;
        for (int k = 0; k < 500 && p.Speed > 0.5f; k++)
        {
            rig.RunFrames(1);
            minPitch = MathF.Min(minPitch, p.Pitch);
            if (k % 10 == 0)
            {
                var f = p.FrontWheel!.Collider; var r = p.RearWheel!.Collider;
                f.GetGroundHit(out var fh); r.GetGroundHit(out var rh);
                output.WriteLine($"v {p.Speed * 3.6f:F0} pitch {p.Pitch:F1} Fb {f.BrakeTorque / f.Radius:F0} Rb {r.BrakeTorque / r.Radius:F0} Fload {fh.Force:F0} Rload {rh.Force:F0} slip {fh.ForwardSlip:F2} {rh.ForwardSlip:F2}");
            }
        }
        output.WriteLine($"100-0 in {rig.Time - t0:F2} s, {Vector3.Distance(a, bike.Transform.Position):F1} m, min pitch {minPitch:F1}");
    }
}

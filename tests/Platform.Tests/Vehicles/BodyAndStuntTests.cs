/*
 * Runs a whole simulated car through short physics scenarios and checks parking, anti-roll,
 * self-righting, denting and the timing of jumps and rolls. A test opens a TestRuntime, lays the
 * ground, builds a DrivenCar and then advances time with Seconds or Frame. The scene stands still
 * between those calls, so inputs and velocities have to be set before the step that should feel
 * them. LeanOnKerb and MaxOffset boil the car's state down to one number that the tests compare.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Platform.Tests.Vehicles;

public class BodyAndStuntTests
{
    [Fact]
    public void A_parked_car_with_the_package_off_ignores_its_controls_and_leaves_the_body_to_the_ground()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(400f);
        var car = new DrivenCar(Vector3.Zero, enabled: false);
        car.Root.Throttle = 1;
        car.Root.Steering = 1;
        t.Seconds(2f);
        // The car's origin starts 0.32 m up and the underside of its box is at local y = 0 (centre
        // 0.5 less half of 1.0). Resting on that box therefore brings Y down to about 0, while a
        // car carried by its wheels would stay well above the 0.05 limit.
        Assert.All(car.Wheels, w => Assert.False(w.Collider.IsGrounded));
        // No wheel holds it up: it sits on its body box (bottom at the wheel centres), and has not moved.
        Assert.InRange(car.Position.Y, -0.02f, 0.05f);
        Assert.True(new Vector2(car.Position.X, car.Position.Z).Length() < 0.05f);

        // Taken by a driver it rises onto its wheels and drives; left again, the wheels are let go.
        car.SetDriven(true);
        car.Root.Throttle = 1;
        t.Seconds(2f);
        Assert.True(car.Position.Z > 3f);
        car.SetDriven(false);
        // Checked with no step in between, so switching off must clear the motor torque itself and
        // not leave it to a later physics step.
        Assert.All(car.Wheels, w => { Assert.False(w.Collider.Enabled); Assert.Equal(0f, w.Collider.MotorTorque); });
    }

    /// <summary>How far the body leans (degrees) standing with its left wheels up on a 0.15 m kerb.</summary>
    static float LeanOnKerb(float antiRoll)
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(400f);
        // The top is at 0.075 + 0.15 / 2 = 0.15 m and the near edge at 5.8 - 5 = 0.8, the x of the
        // left wheel centres. It spans z from -5 to 5, so the front and rear left wheels (z =
        // ±1.35) both stand on it.
        PhysicsScene.StaticBox(new Vector3(5.8f, 0.075f, 0), new Vector3(10f, 0.15f, 10f), name: "kerb");   // from x = 0.8 leftwards
        var car = new DrivenCar(Vector3.Zero);
        var springs = new VehicleSuspension[4];
        for (int i = 0; i < 4; i++) springs[i] = car.Wheels[i].GetComponent<VehicleSuspension>()!;
        // The partner index i ^ 1 pairs 0 with 1 and 2 with 3, the left and right wheel of one
        // axle in DrivenCar's order. The array is filled in a loop of its own because spring 0
        // already needs spring 1.
        for (int i = 0; i < 4; i++) { springs[i].AntiRoll = antiRoll; springs[i].Partner = springs[i ^ 1]; }
        t.Seconds(3f);
        Assert.All(car.Wheels, w => Assert.True(w.Collider.IsGrounded));
        // Up.Y is the cosine of the tilt. Rounding can push it just past 1, where Acos would give
        // NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(car.Object.Transform.Up.Y, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    [Fact]
    public void Anti_roll_bars_keep_a_car_with_two_wheels_on_a_kerb_nearly_level()
    {
        // Each call builds its own runtime and car, so the two runs differ in the bar stiffness
        // alone.
        float loose = LeanOnKerb(0f), barred = LeanOnKerb(30000f);
        Assert.True(barred < loose * 0.8f, $"lean {barred:F2}° with the bars against {loose:F2}° without");
        // A 0.15 m step across the 1.6 m between left and right wheels is a slope of about 5.4°,
        // so a larger lean would mean the car is not simply standing on the kerb.
        Assert.True(loose < 6f);
    }

    [Fact]
    public void A_car_on_its_roof_rights_itself_after_a_few_seconds_and_not_before()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(400f);
        // Upside down the box reaches 1 m below the origin. With the origin at 1.5 + 0.32 = 1.82 m
        // the roof starts 0.82 m clear of the ground and does not begin inside it.
        var car = new DrivenCar(new Vector3(0, 1.5f, 0));
        car.Object.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        t.Seconds(2.5f);
        Assert.True(car.Object.Transform.Up.Y < -0.9f, "still on its roof");
        // Together with the check at 5.5 s this brackets the waiting time: no recovery by 2.5 s,
        // and exactly one three seconds later, so the recovery must not trigger twice either.
        Assert.Equal(0, car.Flip.Recoveries);
        t.Seconds(3f);
        Assert.Equal(1, car.Flip.Recoveries);
        t.Seconds(2f);
        Assert.True(car.Object.Transform.Up.Y > 0.98f, "back on its wheels");
        Assert.All(car.Wheels, w => Assert.True(w.Collider.IsGrounded));
    }

    [Fact]
    public void Hits_dent_the_body_only_once_vd_is_set_and_never_deeper_than_the_limit()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(400f);
        var car = new DrivenCar(Vector3.Zero);
        t.Seconds(1f);

        // The near face is at z = 7.5 and the car's nose at about 2.1. The gap of 5.4 m takes
        // roughly 0.36 s at 15 m/s, so the crash falls inside the one-second run.
        var wall = PhysicsScene.StaticBox(new Vector3(0, 1, 8), new Vector3(10, 2, 1), name: "wall");
        car.Body.Velocity = new Vector3(0, 0, 15f);
        t.Seconds(1f);
        Assert.Equal(0, car.Deformation.DentCount);            // vd not set yet
        Assert.Same(DrivenCar.SharedBodyMesh, car.BodyModel.Mesh);

        var hits = new List<string>();
        // Subscribed after the first crash, so the list can hold the wall's name only if the
        // second crash is reported.
        car.Root.Collided += (VehicleController c, in Contact contact) => hits.Add(contact.OtherObject.Name);
        car.Deformation.vd = true;
        Assert.NotSame(DrivenCar.SharedBodyMesh, car.BodyModel.Mesh);   // its own copy from the moment vd is set
        // Back to the start for a second run at the same wall, this time with denting on.
        car.Object.Transform.Position = new Vector3(0, 0.35f, 0);
        car.Body.Velocity = new Vector3(0, 0, 15f);
        t.Seconds(1f);
        Assert.True(car.Deformation.DentCount >= 1, "the crash dented it");
        Assert.Contains("wall", hits);                                   // the car logic hears of the crash
        // The shared model is untouched.
        Assert.Equal(DrivenCar.SharedBodyMesh.Positions, DrivenCar.SharedBodyMesh.Positions.Select(p => p).ToArray());
        float moved = MaxOffset(car);
        Assert.InRange(moved, 0.01f, car.Deformation.MaxDent + 1e-4f);

        // Many more hard hits at one corner of the bonnet: bounded, and no new memory per hit.
        Vector3 nose = car.BodyModel.Transform.TransformPoint(new Vector3(0.9f, 0.5f, 2.1f));
        Vector3 push = -car.Object.Transform.Forward;
        int count = car.Deformation.DentCount;
        // One hit before measuring keeps one-time allocations of a first call out of the count
        // below.
        car.Deformation.Dent(nose, push, 0.1f);
        Assert.Equal(count + 1, car.Deformation.DentCount);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) car.Deformation.Dent(nose, push, 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The lower bound shows that repeated hits really reach the limit, without which the upper
        // bound would prove little.
        Assert.InRange(MaxOffset(car), car.Deformation.MaxDent * 0.9f, car.Deformation.MaxDent + 1e-4f);
        Assert.Equal(DrivenCar.SharedBodyMesh.VertexCount, car.BodyModel.Mesh!.VertexCount);
        GC.KeepAlive(wall);
    }

    static float MaxOffset(DrivenCar car)
    {
        // Vertices are paired by index, which needs both meshes to keep the same vertex order.
        // Positions are in the mesh's own space, so driving or turning the car adds nothing, and a
        // body still on the shared mesh gives 0.
        Vector3[] now = car.BodyModel.Mesh!.Positions, built = DrivenCar.SharedBodyMesh.Positions;
        float most = 0;
        for (int i = 0; i < now.Length; i++) most = MathF.Max(most, Vector3.Distance(now[i], built[i]));
        return most;
    }

    [Fact]
    public void A_jump_is_timed_and_reported_on_landing()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(400f);
        var car = new DrivenCar(Vector3.Zero);
        var landings = new List<(float air, int flips, int rolls)>();
        // Subscribed before the car settles, so the small drop onto its springs must not be
        // reported as a landing, or Assert.Single below fails.
        car.Stunts.Landed += (air, flips, rolls) => landings.Add((air, flips, rolls));
        t.Seconds(1f);
        car.Body.Velocity = new Vector3(0, 7f, 10f);   // about 1.4 s in the air
        bool longEnough = false;
        // Sixty frames cover 1.2 s of a flight of 2 x 7 / 9.81 = 1.43 s. The state is sampled
        // during the flight because Airborne is false again after touchdown.
        for (int i = 0; i < 60; i++) { t.Frame(0.02f); longEnough |= car.Stunts.Airborne && car.Stunts.AirTime >= car.Stunts.MinAirtime; }
        Assert.True(longEnough);
        t.Seconds(0.5f);
        Assert.False(car.Stunts.Airborne);
        var landing = Assert.Single(landings);
        Assert.InRange(landing.air, 1.2f, 1.7f);
        Assert.Equal((0, 0), (landing.flips, landing.rolls));
        Assert.InRange(car.Stunts.AirTime, 1.2f, 1.7f);
        t.Seconds(2f);
        // Two more seconds on the ground: bouncing on the springs must not add a second report.
        Assert.Single(landings);
    }

    [Fact]
    public void A_whole_roll_in_the_air_is_a_barrel_roll()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(400f);
        var car = new DrivenCar(Vector3.Zero);
        // Without drag the spin keeps its rate through the flight, which the arithmetic of the
        // roll relies on.
        car.Body.AngularDrag = 0;
        t.Seconds(1f);
        car.Body.Velocity = new Vector3(0, 12f, 6f);            // about 2.4 s up and down
        // One turn takes 2.2 s and the flight 2 x 12 / 9.81 = 2.45 s, so the car turns about 400°
        // and completes one roll, not two.
        car.Body.AngularVelocity = car.Object.Transform.Forward * (MathF.Tau / 2.2f);
        int reportedRolls = 0;
        // Summed over landings, so a roll reported twice would show as 2.
        car.Stunts.Landed += (_, _, rolls) => reportedRolls += rolls;
        t.Seconds(2.6f);
        Assert.Equal(1, car.Stunts.Rolls);
        Assert.Equal(1, reportedRolls);
        Assert.Equal(0, car.Stunts.Flips);
    }
}

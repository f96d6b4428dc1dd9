/*
 * Recomputes outside the engine what AircraftPhysics should apply in one physics step, then
 * compares force, torque, velocity and spin. Airframe builds the real body from Boxes and Panels,
 * while LocalInertia, AngularAcceleration and Sum model the same mass and air loads from those
 * same tables, so a change to a table reaches both sides. The main test runs that model twice, now
 * and half a step on, and averages. The other tests remove the surfaces or disable the component
 * to isolate thrust and coasting.
 */
using System.Numerics;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Flight;

public class AircraftPhysicsTests
{
    /// <summary>
    /// Step has to equal the physics time that one RunFrames(1) advances, since the expected
    /// velocities are integrated with it.
    /// </summary>
    const float Mass = 70f, Step = 0.02f;
    // Two boxes of one density in an L, so the body's inertia has cross terms and its principal axes are skewed.
    static readonly (Vector3 Centre, Vector3 Size)[] Boxes = [(Vector3.Zero, new(4f, 0.5f, 1f)), (new(1.5f, 0f, 2f), new(1f, 0.5f, 3f))];
    /// <summary>
    /// Turned about three axes, so that mixing up body and world axes anywhere changes the result.
    /// </summary>
    static readonly Quaternion BodyTurn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.15f, -0.25f);

    /// <summary>
    /// At and Turn are relative to the body; Flap is in radians.
    /// </summary>
    sealed record Panel(Vector3 At, Quaternion Turn, float Chord, float Span, float FlapFraction, float Flap);

    /// <summary>
    /// The second panel's quarter roll is about its own span, so its chord stands nearly upright
    /// instead of along the nose. Its flap fraction of 0 also covers a panel without a flap.
    /// </summary>
    static readonly Panel[] Panels =
    [
        new(new(2.5f, 0.3f, 0.5f), Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2, 0.05f, 0f), 1.2f, 3f, 0.2f, 0.25f),
        new(new(-1f, 0.8f, -2f), Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2, -0.1f, MathF.PI / 2), 0.8f, 1.5f, 0f, 0f),
    ];

    static (AircraftPhysics Physics, List<AeroSurface> Surfaces) Airframe(TestRig rig, bool withSurfaces = true)
    {
        using (rig.Build())
        {
            var root = new SceneObject("Airframe");
            root.Transform.SetPositionAndRotation(new Vector3(0, 200, 0), BodyTurn);
            var body = root.AddComponent<RigidBody>();
            body.Mass = Mass;
            // Both kinds of damping are off because the expected velocity and spin contain no
            // damping term.
            body.Drag = 0f;
            body.AngularDrag = 0f;
            foreach (var (centre, size) in Boxes)
            {
                var box = root.AddComponent<BoxCollider>();
                box.Center = centre;
                box.Size = size;
            }
            var physics = root.AddComponent<AircraftPhysics>();
            // 900 at 0.6 gives a thrust of 540. The one-step test repeats both numbers, so change
            // them together.
            physics.thrust = 900f;
            physics.thrustPercent = 0.6f;
            var surfaces = new List<AeroSurface>();
            if (withSurfaces)
                foreach (var p in Panels)
                {
                    var o = new SceneObject("Panel", root.Transform);
                    o.Transform.LocalPosition = p.At;
                    o.Transform.LocalRotation = p.Turn;
                    var s = o.AddComponent<AeroSurface>();
                    s.config = new AeroSurfaceConfig { chord = p.Chord, span = p.Span, flapFraction = p.FlapFraction }.Validate();
                    s.SetFlapAngle(p.Flap);
                    // This list is how the integrator is given its panels.
                    physics.aerodynamicSurfaces.Add(s);
                    surfaces.Add(s);
                }
            return (physics, surfaces);
        }
    }

    /// <summary>The L's inertia about its centre of mass in its own axes, box by box with the parallel-axis terms.</summary>
    static (Vector3 Com, Matrix4x4 Inertia) LocalInertia()
    {
        double volume = 0;
        foreach (var (_, s) in Boxes) volume += s.X * s.Y * s.Z;
        // The boxes meet at z = 0.5 without overlapping, so their volumes simply add: 2 + 1.5 =
        // 3.5, a density of 20, and masses of 40 and 30.
        double density = Mass / volume;
        Vector3 com = Vector3.Zero;
        // The second box pulls the centre of mass to 30/70 of its own position, about (0.64, 0,
        // 0.86), away from the root.
        foreach (var (c, s) in Boxes) com += c * (float)(density * s.X * s.Y * s.Z / Mass);
        var i = new double[3, 3];
        foreach (var (c, s) in Boxes)
        {
            double m = density * s.X * s.Y * s.Z;
            double[] d = [c.X - com.X, c.Y - com.Y, c.Z - com.Z];
            double[] own = [m / 12 * (s.Y * s.Y + s.Z * s.Z), m / 12 * (s.X * s.X + s.Z * s.Z), m / 12 * (s.X * s.X + s.Y * s.Y)];
            double dd = d[0] * d[0] + d[1] * d[1] + d[2] * d[2];
            // The diagonal gets the box's own inertia plus m(d² - d[a]²), the rest gets
            // -m·d[a]·d[b]. For x and z the two boxes add up to about -51.4, the cross term that
            // skews the principal axes.
            for (int a = 0; a < 3; a++)
                for (int b = 0; b < 3; b++)
                    i[a, b] += (a == b ? own[a] + m * dd : 0) - m * d[a] * d[b];
        }
        // The fourth row and column are those of the identity, so inverting the 4x4 matrix inverts
        // the 3x3 inertia inside it.
        var matrix = new Matrix4x4((float)i[0, 0], (float)i[0, 1], (float)i[0, 2], 0, (float)i[1, 0], (float)i[1, 1], (float)i[1, 2], 0,
                                   (float)i[2, 0], (float)i[2, 1], (float)i[2, 2], 0, 0, 0, 0, 1);
        return (com, matrix);
    }

    /// <summary>Angular acceleration of the turned body under a world torque: the body-axes inertia solved, no principal axes needed.</summary>
    static Vector3 AngularAcceleration(Vector3 worldTorque, Quaternion turn)
    {
        Matrix4x4.Invert(LocalInertia().Inertia, out var inverse);
        // The inertia is constant in body axes, so the torque is brought there, solved, and turned
        // back. The gyroscopic term w × Iw is not part of this result.
        Vector3 local = Vector3.Transform(worldTorque, Quaternion.Inverse(turn));
        // The matrix is symmetric, so row or column use gives the same product.
        return Vector3.Transform(Vector3.Transform(local, inverse), turn);
    }

    /// <summary>
    /// Adds up the reference loads of the panels for a given motion. Panel positions start from the
    /// root but lever arms from the centre of mass, so the two points must not be swapped.
    /// </summary>
    static (Vector3 Force, Vector3 Torque) Sum(Vector3 velocity, Vector3 angular, Vector3 com, Vector3 root, Quaternion turn)
    {
        Vector3 f = Vector3.Zero, t = Vector3.Zero;
        foreach (var p in Panels)
        {
            Vector3 at = root + Vector3.Transform(p.At, turn);
            Vector3 r = at - com;
            // The air is at rest, so a panel meets the reverse of its own velocity, which is the
            // body's plus the part from spinning about the centre of mass.
            Vector3 air = -velocity - Vector3.Cross(angular, r);
            var reference = AeroReference.Auto(6.28, 0.02, 0, 15, -15, p.Chord, p.Span, p.FlapFraction);
            // The product applies the panel's turn first and then the body's, giving the panel's
            // attitude in the world.
            var (force, torque) = reference.ForAir(turn * p.Turn, air, 1.2, p.Flap, r);
            f += force;
            t += torque;
        }
        return (f, t);
    }

    [Fact]
    public void One_step_applies_the_average_of_the_surfaces_now_and_half_a_step_on()
    {
        using var rig = TestRig.Bare();
        var (physics, _) = Airframe(rig);
        // rb is read after a first frame has run. That frame also moves the body, so velocity and
        // spin are set afterwards.
        rig.RunFrames(1);
        var body = physics.rb!;
        Vector3 v0 = new(-12f, 3f, 55f), w0 = new(0.4f, -0.3f, 0.6f);
        body.Velocity = v0;
        body.AngularVelocity = w0;
        // Taken before the step under test, because the step moves the body.
        Vector3 root = body.Transform.Position, com = body.WorldCenterOfMass;
        Quaternion turn = body.Transform.Rotation;
        Vector3 expectedCom = root + Vector3.Transform(LocalInertia().Com, turn);
        // Confirms that engine and model agree on the mass layout before the torques, which depend
        // on it, are compared.
        Assert.True(Vector3.Distance(com, expectedCom) < 1e-3f, $"centre of mass {com}, expected {expectedCom}");
        Vector3 thrust = Vector3.Transform(Vector3.UnitZ, turn) * 900f * 0.6f;
        Vector3 gravity = Physics.Gravity;

        // Two evaluations make the expected load: the panels at the current motion, then at the
        // motion predicted 0.01 s on. Thrust and gravity enter the prediction of velocity, while
        // position and attitude stay as they are for both sums. The applied load is the mean of
        // the two.
        var now = Sum(v0, w0, com, root, turn);
        Vector3 v1 = v0 + (now.Force + thrust + gravity * Mass) * (Step * 0.5f) / Mass;
        Vector3 w1 = w0 + Step * 0.5f * AngularAcceleration(now.Torque, turn);
        var later = Sum(v1, w1, com, root, turn);
        Vector3 force = (now.Force + later.Force) * 0.5f, torque = (now.Torque + later.Torque) * 0.5f;

        rig.RunFrames(1);
        // The recorded pair holds the panels' loads alone; thrust and gravity are not in it.
        AeroSurfaceTests.AssertClose(force, physics.currentForceAndTorque.p, "force");
        AeroSurfaceTests.AssertClose(torque, physics.currentForceAndTorque.q, "torque");
        // The prediction matters: the half-step sum differs from the sum now by far more than the tolerance.
        Assert.True(Vector3.Distance(now.Torque, later.Torque) > 0.02f * now.Torque.Length(), $"{now.Torque} vs {later.Torque}");

        // The body moved by what was applied, thrust besides, and the engine's gravity.
        Vector3 expectedVelocity = v0 + (force + thrust) * Step / Mass + gravity * Step;
        Assert.True(Vector3.Distance(expectedVelocity, body.Velocity) < 0.01f, $"velocity {body.Velocity}, expected {expectedVelocity}");
        Vector3 expectedSpin = w0 + AngularAcceleration(torque, turn) * Step;
        Assert.True(Vector3.Distance(expectedSpin, body.AngularVelocity) < 0.02f * MathF.Max(1f, expectedSpin.Length()),
            $"spin {body.AngularVelocity}, expected {expectedSpin}");
    }

    /// <summary>
    /// Fifty steps of 0.02 s make one second, so full throttle gains 900 / 70 = 12.86 m/s along the
    /// nose, -0.3 gains -3.86, and a disabled component gains nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-0.3f, true)]
    [InlineData(1f, false)]
    public void Without_surfaces_only_the_thrust_moves_the_body_and_a_disabled_one_coasts(float throttle, bool enabled)
    {
        using var rig = TestRig.Bare();
        var (physics, _) = Airframe(rig, withSurfaces: false);
        rig.RunFrames(1);
        var body = physics.rb!;
        physics.SetThrustPercent(throttle);
        physics.Enabled = enabled;
        body.UseGravity = false;
        // One frame under the new settings passes before the starting velocity is read, so earlier
        // gravity does not count in the gain.
        rig.RunFrames(1);
        Vector3 start = body.Velocity;
        rig.RunFrames(50);
        Vector3 gained = body.Velocity - start;
        Vector3 nose = Vector3.Transform(Vector3.UnitZ, BodyTurn);
        float expected = enabled ? 900f * throttle / Mass * 1f : 0f;
        Assert.Equal(expected, Vector3.Dot(gained, nose), 3);
        Assert.True((gained - nose * Vector3.Dot(gained, nose)).Length() < 1e-3f);
        // The centre of mass lies 0.64 to the side of the root, so thrust acting at the root would
        // spin the body. No spin means that it acts through the centre of mass.
        Assert.True(body.AngularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void A_disabled_integrator_leaves_the_surfaces_out()
    {
        using var rig = TestRig.Bare();
        var (physics, _) = Airframe(rig);
        rig.RunFrames(1);
        var body = physics.rb!;
        physics.Enabled = false;
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 50);
        rig.RunFrames(1);
        Vector3 start = body.Velocity, spin = body.AngularVelocity;
        rig.RunFrames(10);
        // Exact equality is possible because gravity, damping and the integrator are all off,
        // leaving nothing to change the velocity, though the panels stand in a 50 m/s flow.
        Assert.Equal(start, body.Velocity);
        Assert.Equal(spin, body.AngularVelocity);
    }
}

using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Flight;

/// <summary>
/// Flies the light plane through its controls as a steady-handed player would: the throttle lever, and the pitch,
/// roll and rudder inputs worked out each frame to hold an attitude, a climb rate or a bank. What it reads of the
/// plane is what a pilot sees: attitude, airspeed, height and the wings' angle of attack.
/// </summary>
internal sealed class TestPilot
{
    public readonly TestRig Rig;
    public readonly SceneObject Plane;
    public readonly RigidBody Body;
    public readonly AirplaneController Controls;
    public readonly AircraftPhysics Physics;
    public readonly Vector3 Start;

    public TestPilot(TestRig rig, Vector3 at, float headingDegrees = 0f, ObjectTemplate? plane = null)
    {
        Rig = rig;
        using (rig.Build()) Plane = (plane ?? Planes.LightPlane).Instantiate(at, TestRig.Heading(headingDegrees));
        Body = Plane.GetComponent<RigidBody>()!;
        Controls = Plane.GetComponent<AirplaneController>()!;
        Physics = Plane.GetComponent<AircraftPhysics>()!;
        Controls.Enabled = true;
        Physics.Enabled = true;
        Start = at;
    }

    /// <summary>The plane already flying level at <paramref name="at"/>, <paramref name="speed"/> m/s along its nose, throttle at <paramref name="throttle"/>.</summary>
    public static TestPilot Airborne(TestRig rig, Vector3 at, float speed, float throttle = 0.7f, float headingDegrees = 0f, ObjectTemplate? plane = null)
    {
        var pilot = new TestPilot(rig, at, headingDegrees, plane);
        rig.RunFrames(1);
        pilot.Body.Velocity = pilot.Forward * speed;
        pilot.Throttle(throttle);
        return pilot;
    }

    public Vector3 Forward => Plane.Transform.Forward;
    public Vector3 Right => Plane.Transform.Right;
    public Vector3 Up => Plane.Transform.Up;
    public float Airspeed => Body.Velocity.Length();
    public float Height => Plane.Transform.Position.Y;
    public float ClimbRate => Body.Velocity.Y;
    public float PitchDegrees => MathF.Asin(Math.Clamp(Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
    public float BankDegrees => MathF.Asin(Math.Clamp(-Right.Y, -1f, 1f)) * MathUtil.Rad2Deg;
    public float HeadingDegrees => MathF.Atan2(Forward.X, Forward.Z) * MathUtil.Rad2Deg;
    public float Run => TestRig.Flat(Start, Plane.Transform.Position);
    public bool OnGround => Controls.wheels.Any(w => w.IsGrounded);
    public bool AllWheelsDown => Controls.wheels.All(w => w.IsGrounded);

    /// <summary>The wing's angle of attack in degrees: the flow's angle to the nose in the plane's symmetry plane, plus the wing's incidence.</summary>
    public float WingAngleOfAttack
    {
        get
        {
            Vector3 v = Body.Velocity;
            if (v.LengthSquared() < 1f) return 0f;
            return MathF.Atan2(-Vector3.Dot(v, Up), Vector3.Dot(v, Forward)) * MathUtil.Rad2Deg + 2f;
        }
    }

    public void Throttle(float position) => Controls.throttleLever!.Position = position;
    public void Flaps(bool down) => Controls.Flap = down ? AirplaneController.FlapDown : 0f;
    public void Brakes(bool on) => Controls.brakesTorque = on ? Controls.BrakesOnTorque : 0f;

    /// <summary>Raw stick: pitch (positive lowers the nose), roll (positive rolls right), rudder.</summary>
    public void Stick(float pitch, float roll = 0f, float rudder = 0f)
    {
        Rig.Map.SetVirtualAxis("PlanePitch", pitch);
        Rig.Map.SetVirtualAxis("PlaneRoll", roll);
        Rig.Map.SetVirtualAxis("PlaneRudder", rudder);
    }

    float PitchRate => Vector3.Dot(Body.AngularVelocity, Right) * MathUtil.Rad2Deg;
    float RollRate => Vector3.Dot(Body.AngularVelocity, Forward) * MathUtil.Rad2Deg;

    /// <summary>Stick inputs that hold the nose at <paramref name="pitch"/> and the wings at <paramref name="bank"/> degrees.</summary>
    public void Hold(float pitch, float bank = 0f)
    {
        float pitchInput = -(0.08f * (pitch - PitchDegrees) - 0.03f * PitchRate);
        float rollInput = 0.05f * (bank - BankDegrees) - 0.02f * RollRate;
        Stick(Math.Clamp(pitchInput, -1f, 1f), Math.Clamp(rollInput, -1f, 1f));
    }

    /// <summary>Holds a climb rate (m/s) by choosing the nose's pitch, within ±15 degrees.</summary>
    public void HoldClimb(float climb, float bank = 0f)
        => Hold(Math.Clamp(PitchDegrees + 3f * (climb - ClimbRate), -15f, 15f), bank);

    /// <summary>Sets the throttle for an airspeed (m/s).</summary>
    public void HoldSpeed(float speed) => Throttle(Math.Clamp(0.4f + 0.15f * (speed - Airspeed), 0f, 1f));

    /// <summary>Holds a height by the climb rate it asks for.</summary>
    public void HoldHeight(float height, float bank = 0f) => HoldClimb(Math.Clamp(0.3f * (height - Height), -5f, 5f), bank);

    /// <summary>Runs frames, calling <paramref name="fly"/> before each, until <paramref name="done"/> or <paramref name="seconds"/> pass; true if done.</summary>
    public bool Fly(Action fly, Func<bool> done, float seconds)
    {
        int frames = (int)(seconds / Rig.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            fly();
            Rig.RunFrames(1);
        }
        return done();
    }
}

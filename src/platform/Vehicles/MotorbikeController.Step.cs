using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Platform.Vehicles;

// One physics step of the bike: the bar, the throttle and the brakes on the two wheels, the load moving between them,
// the rider's balance, the air, and the revs.
public sealed partial class MotorbikeController
{
    /// <summary>Half-life (s) of the lean the rider aims at, so a twitch of the bar does not flick the bike over.</summary>
    public const float TargetLeanHalfLife = 0.05f;
    /// <summary>How hard a wheel lifted past its hard limit is brought back (per degree, and per rad/s).</summary>
    public const float LiftStopStiffness = 250f, LiftStopDamping = 25f;
    /// <summary>Seconds ahead the wheelie and stoppie controls judge the lift.</summary>
    public const float LiftLookAhead = 0.12f;

    /// <summary>Half-life (s) of the tyre loads the traction control and anti-lock judge by.</summary>
    public const float LoadHalfLife = 0.12f;

    float pitchRate, frontLoad, rearLoad;

    protected override void OnPhysicsStep()
    {
        RigidBody? rb = Body;
        if (rb == null || rb.IsKinematic) return;
        float dt = runtime!.Clock.PhysicsStep;
        Quaternion q = Transform.Rotation;
        Vector3 v = rb.Velocity, fwd = Transform.Forward, right = Transform.Right, w = rb.AngularVelocity;
        lastVelocity = v;
        speed = v.Length();
        forwardSpeed = Vector3.Dot(v, fwd);
        lean = MotorbikeBalance.LeanDegrees(q);
        pitch = MotorbikeBalance.PitchDegrees(q);
        pitchRate = Vector3.Dot(w, right);

        if (!Fallen && (MathF.Abs(lean) > FallLean || MathF.Abs(pitch) > HardLiftLimit + 25f)) GoDown();
        if (speed > 0.1f) rb.AddForce(-v * (speed * DragCoefficient));
        if (Fallen)
        {
            Topple(rb, w, fwd);
            SetWheel(front, 0f, 0f, 0f);
            SetWheel(rear, 0f, 0f, 0f);
            Revs(0f, dt);
            controlRate = 0f;
            return;
        }

        bool frontDown = Grounded(front, out WheelHit frontHit), rearDown = Grounded(rear, out WheelHit rearHit);
        Steer(dt);
        Drive(out float drive, out float frontBrake, out float rearBrake);
        // Anti-lock and traction control: never more than the tyre holds, so the bike stops short and stays on line.
        // They judge the tyre's load over a few steps, as the rider's hand does: following every bounce of the
        // springs, the drive (and with it the lift of the front) would pump the bounce up.
        frontLoad += ((frontDown ? frontHit.Force : 0f) - frontLoad) * Damping.Factor(LoadHalfLife, dt);
        rearLoad += ((rearDown ? rearHit.Force : 0f) - rearLoad) * Damping.Factor(LoadHalfLife, dt);
        // A brake never asks more than the tyre holds this very step, or a wheel skipping off the road locks.
        frontBrake = MathF.Min(frontBrake, Grip(front, frontDown ? MathF.Min(frontLoad, frontHit.Force) : 0f));
        rearBrake = MathF.Min(rearBrake, Grip(rear, rearDown ? MathF.Min(rearLoad, rearHit.Force) : 0f));
        drive = Math.Clamp(drive, -Grip(rear, rearLoad), Grip(rear, rearLoad));
        SetWheel(front, 0f, frontBrake * Radius(front), steer);
        SetWheel(rear, drive * Radius(rear), rearBrake * Radius(rear), 0f);

        LoadTransfer(rb, drive, frontBrake, rearBrake, right);
        Upright(rb, frontDown, frontHit, rearDown, rearHit);
        Balance(rb, frontDown || rearDown, fwd, w, dt);
        Revs(drive, dt);
    }

    void Steer(float dt)
    {
        float lockNow = MotorbikeBalance.SteerLock(MathF.Abs(forwardSpeed), Wheelbase, MaxSteerAngle, MaxLean);
        float wanted = Ridden ? Math.Clamp(Steering, -1f, 1f) * lockNow : 0f;
        steer += (wanted - steer) * Damping.Factor(SteerHalfLife, dt);
    }

    void Drive(out float drive, out float frontBrake, out float rearBrake)
    {
        drive = frontBrake = rearBrake = 0f;
        if (!Ridden)
        {
            // On its stand: both brakes on.
            frontBrake = MaxFrontBrakeForce * 0.5f;
            rearBrake = MaxRearBrakeForce;
            return;
        }
        float absSpeed = MathF.Abs(forwardSpeed);
        // Backing up starts from a standstill only (a bike sliding tail first is braked, not driven).
        bool backing = Brake > 0.05f && Throttle <= 0.05f && forwardSpeed < 0.3f && forwardSpeed > -MaxReverseSpeed - 1f
            && (speed < 0.6f || forwardSpeed < -0.3f);
        if (backing)
        {
            drive = forwardSpeed > -MaxReverseSpeed ? -ReverseForce * Brake : 0f;
            return;
        }
        // The lift controls look a little ahead (the nose's rate), so they ease off before the wheel overshoots.
        float lift = pitch + LiftLookAhead * pitchRate * MathUtil.Rad2Deg;
        if (Throttle > 0.01f)
            drive = Throttle * MathF.Min(MaxDriveForce, EnginePower / MathF.Max(absSpeed, 1f))
                * MotorbikeBalance.LiftControl(lift, WheelieFrom, WheelieLimit);
        float stoppie = -lift;
        float lever = MathF.Max(Brake * FrontBrakeShare * MotorbikeBalance.LiftControl(stoppie, StoppieFrom, BrakeLiftLimit),
            StoppieBrake * MotorbikeBalance.LiftControl(stoppie, StoppieFrom, StoppieLimit));
        frontBrake = MaxFrontBrakeForce * lever;
        rearBrake = MaxRearBrakeForce * MathF.Max(Brake * RearShareOfBrake, RearBrake);
        // Left alone at a standstill the rider holds it on the brake.
        if (Throttle <= 0.01f && Brake <= 0.05f && absSpeed < 0.5f) rearBrake = MathF.Max(rearBrake, MaxRearBrakeForce * 0.5f);
    }

    // The drive at the rear tyre and the brakes at both act at the road, below the centre of mass: they tip the bike
    // back (the front goes light and lifts) or forward (the rear goes light and lifts).
    void LoadTransfer(RigidBody rb, float drive, float frontBrake, float rearBrake, Vector3 right)
    {
        // Each wheel's push counts as far as it stands on the road, judged by its load over a few steps, so a wheel
        // skipping over a bump does not jerk the nose about.
        float weight = rb.Mass * MotorbikeBalance.Gravity;
        float onFront = Math.Clamp(frontLoad / (0.2f * weight), 0f, 1f), onRear = Math.Clamp(rearLoad / (0.2f * weight), 0f, 1f);
        float moving = MathF.Abs(forwardSpeed) > 0.3f ? MathF.Sign(forwardSpeed) : 0f;
        float along = onRear * (drive - moving * rearBrake) - onFront * moving * frontBrake;
        float height = MathF.Max(0f, rb.CenterOfMass.Y);
        float inertia = MathF.Max(1f, rb.InertiaTensor.X);
        float alpha = along * height / inertia;

        // Past the hard limit the wheel comes back down whatever the controls ask.
        if (pitch > HardLiftLimit) alpha += MotorbikeBalance.Hold(HardLiftLimit, pitch, pitchRate, LiftStopStiffness, LiftStopDamping);
        else if (-pitch > StoppieLimit + 5f) alpha += MotorbikeBalance.Hold(-(StoppieLimit + 5f), pitch, pitchRate, LiftStopStiffness, LiftStopDamping);
        if (alpha != 0f) rb.AddTorque(right * alpha, ForceMode.Acceleration);
    }

    // The wheel colliders push along the bike's own up axis, which tips back in a wheelie, forward in a stoppie and
    // sideways in a lean: the road pushes straight up, so the part of that push along the road is taken back out, and
    // the tyres alone hold the bike on its line, as a real bike's do.
    static void Upright(RigidBody rb, bool frontDown, in WheelHit frontHit, bool rearDown, in WheelHit rearHit)
    {
        float load = (frontDown ? frontHit.Force : 0f) + (rearDown ? rearHit.Force : 0f);
        if (load <= 0f) return;
        Vector3 up = rb.Transform.Up;
        Vector3 along = new(up.X, 0f, up.Z);
        if (along.LengthSquared() > 1e-8f) rb.AddForce(-along * load);
    }

    // The rider holds the lean the turn asks for: upright going straight, deeper the faster and tighter the turn, and
    // upright again at walking pace, where a foot goes down. Off the bike it leans on its stand.
    void Balance(RigidBody rb, bool onGround, Vector3 fwd, Vector3 w, float dt)
    {
        // The turn the front wheel asks for (rad/s, to the right): the rider leans for the turn they steer, so letting
        // the bar go stands the bike up again.
        float turnRate = forwardSpeed * MathF.Tan(steer * MathUtil.Deg2Rad) / MathF.Max(0.5f, Wheelbase);
        float wanted;
        if (!Ridden) wanted = -StandLean;
        else if (!onGround) wanted = 0f;
        else
        {
            wanted = MotorbikeBalance.LeanForTurn(forwardSpeed, turnRate, MaxLean);
            wanted *= MathUtil.InverseLerp(1f, 4f, MathF.Abs(forwardSpeed));
        }
        targetLean += (wanted - targetLean) * Damping.Factor(TargetLeanHalfLife, dt);
        float rollRate = Vector3.Dot(w, fwd);
        float alpha = MotorbikeBalance.Hold(targetLean, lean, rollRate, LeanStiffness, LeanDamping);
        controlRate = rollRate + alpha * dt;
        rb.AddTorque(fwd * alpha, ForceMode.Acceleration);
    }

    // A bike down falls onto the side it leans to (its left, when it stands dead upright) and then lies there.
    void Topple(RigidBody rb, Vector3 w, Vector3 fwd)
    {
        float side = lean >= 0.5f ? 1f : -1f;
        float l = MathF.Abs(lean);
        if (l >= 85f) return;
        float height = MathF.Max(0.3f, Vector3.Dot(rb.WorldCenterOfMass - Transform.Position, Transform.Up));
        float alpha = side * MotorbikeBalance.Gravity / height * MathF.Max(MathF.Sin(l * MathUtil.Deg2Rad), 0.15f);
        rb.AddTorque(fwd * alpha, ForceMode.Acceleration);
    }

    void Revs(float drive, float dt)
    {
        float absSpeed = MathF.Abs(forwardSpeed);
        float wantedRpm;
        if (absSpeed < 0.5f && Throttle < 0.05f)
        {
            GearIndex = 1;
            wantedRpm = IdleRpm;
        }
        else
        {
            int gear = 0;
            while (gear < GearTopSpeeds.Length - 1 && absSpeed > GearTopSpeeds[gear] * 0.96f) gear++;
            GearIndex = gear + 2;
            float top = GearTopSpeeds.Length > 0 ? GearTopSpeeds[gear] : 80f;
            wantedRpm = MathUtil.Lerp(IdleRpm, RedlineRpm, absSpeed / top);
            // Pulling away the clutch slips: the revs rise ahead of the wheel.
            if (gear == 0 && drive > 0f) wantedRpm = MathF.Max(wantedRpm, IdleRpm + Throttle * 5000f);
        }
        EngineRpm += (wantedRpm - EngineRpm) * Damping.Factor(0.08f, dt);
    }

    static bool Grounded(VehicleWheel? w, out WheelHit hit)
    {
        hit = default;
        return w != null && w.IsActiveAndEnabled && w.Collider.GetGroundHit(out hit);
    }

    static float Grip(VehicleWheel? w, float load) => w != null ? load * w.Collider.ForwardFriction.Peak * 0.9f : 0f;

    static float Radius(VehicleWheel? w) => w != null ? w.Collider.Radius : 0.3f;
}

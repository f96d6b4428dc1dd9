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

    /// <summary>How quickly (1/s) the rider brings the turn back to what the front wheel asks.</summary>
    public const float LineHoldRate = 4f;

    float pitchRate, frontLoad, rearLoad, stoppieShare;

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
        // A wheel off the road is not braked, or it would land locked.
        frontBrake = frontDown ? MathF.Min(frontBrake, Grip(front, frontLoad)) : 0f;
        rearBrake = rearDown ? MathF.Min(rearBrake, Grip(rear, rearLoad)) : 0f;
        drive = Math.Clamp(drive, -Grip(rear, rearLoad), Grip(rear, rearLoad));
        SetWheel(front, 0f, frontBrake * Radius(front), steer);
        SetWheel(rear, drive * Radius(rear), rearBrake * Radius(rear), 0f);

        LoadTransfer(rb, drive, frontBrake, rearBrake, right);
        Upright(rb, frontDown, frontHit, rearDown, rearHit, fwd);
        Balance(rb, frontDown || rearDown, fwd, w, dt);
        if (frontDown && rearDown) HoldLine(rb, w);
        Revs(drive, dt);
    }

    // The bar turns the front wheel, at speed no further than the turn the deepest lean holds.
    void Steer(float dt)
    {
        float absSpeed = MathF.Abs(forwardSpeed);
        float lockNow = MotorbikeBalance.SteerLock(absSpeed, Wheelbase, MaxSteerAngle, MaxLean);
        float bar = Ridden ? Math.Clamp(Steering, -1f, 1f) : 0f;
        float wanted = bar * lockNow;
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
        // The stoppie brake alone lets the rear wheel up; the ordinary brake keeps the bike on both wheels (its load
        // moving forward only dives the forks).
        float stoppie = -lift;
        float held = StoppieBrake * MotorbikeBalance.LiftControl(stoppie, StoppieFrom, StoppieLimit * 0.6f);
        float lever = MathF.Max(Brake * FrontBrakeShare, held);
        frontBrake = MaxFrontBrakeForce * lever;
        stoppieShare = lever > 0f ? held / lever : 0f;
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
        float along = onRear * drive - onFront * moving * frontBrake * stoppieShare;
        float height = MathF.Max(0f, rb.CenterOfMass.Y);
        float inertia = MathF.Max(1f, rb.InertiaTensor.X);
        float alpha = along * height / inertia;

        // Past the hard limit the wheel comes back down whatever the controls ask.
        if (pitch > HardLiftLimit) alpha += MotorbikeBalance.Hold(HardLiftLimit, pitch, pitchRate, LiftStopStiffness, LiftStopDamping);
        else if (-pitch > StoppieLimit - 3f) alpha += MotorbikeBalance.Hold(-(StoppieLimit - 3f), pitch, pitchRate, LiftStopStiffness, LiftStopDamping);
        if (alpha != 0f) rb.AddTorque(right * alpha, ForceMode.Acceleration);
    }

    // The wheel colliders push along the bike's own up axis. Tipped back in a wheelie or forward in a stoppie, that
    // push would drive or brake the bike: the road pushes straight up, so its part along the bike is taken out. Tipped
    // sideways in a lean, it pushes the bike into the turn, as the road's grip does a leaning bike; only its part along
    // the way the bike travels is taken out, so leaning turns the bike without ever speeding it up.
    static void Upright(RigidBody rb, bool frontDown, in WheelHit frontHit, bool rearDown, in WheelHit rearHit, Vector3 fwd)
    {
        Vector3 up = rb.Transform.Up;
        Vector3 flat = new(fwd.X, 0f, fwd.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        flat = Vector3.Normalize(flat);
        Vector3 tilt = new(up.X, 0f, up.Z);
        // Along the bike: taken out where each wheel pushes, as the road's own straight-up push would act.
        Vector3 alongBike = flat * Vector3.Dot(tilt, flat);
        if (frontDown) rb.AddForceAtPosition(-alongBike * frontHit.Force, frontHit.Point);
        if (rearDown) rb.AddForceAtPosition(-alongBike * rearHit.Force, rearHit.Point);
        // Across it: only the part along the travel, at the weight.
        float load = (frontDown ? frontHit.Force : 0f) + (rearDown ? rearHit.Force : 0f);
        Vector3 side = (tilt - alongBike) * load;
        Vector3 v = rb.Velocity;
        Vector3 travel = new(v.X, 0f, v.Z);
        if (load <= 0f || travel.LengthSquared() < 0.25f) return;
        travel = Vector3.Normalize(travel);
        rb.AddForce(-travel * Vector3.Dot(side, travel));
    }

    // With both wheels on the road the rider keeps the bike turning as the front wheel asks: a tail stepping out under
    // the brakes or on the throttle is caught before it swaps ends.
    void HoldLine(RigidBody rb, Vector3 w)
    {
        float wanted = forwardSpeed * MathF.Tan(steer * MathUtil.Deg2Rad) / MathF.Max(0.5f, Wheelbase);
        float turn = -w.Y;
        rb.AddTorque(new Vector3(0f, -(wanted - turn) * LineHoldRate, 0f), ForceMode.Acceleration);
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

using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>Called when a driven car's body begins touching something (the car logic turns it into damage and sound).</summary>
public delegate void VehicleContactHandler(VehicleController car, in Contact contact);

/// <summary>
/// The root of a driven car, on the object with its rigid body: it takes the driver's accelerator, brake, handbrake
/// and steering every physics step and works them through the car's steering, engine, transmission and wheels (or its
/// hover set, or its tracks), brakes without locking the wheels, holds the wheels' sideways grip at 1 while the drift
/// brake is held and at <see cref="DefaultFriction"/> otherwise, and pushes against the air. What it reports is what
/// the HUD, the engine sound and the drift score read.
/// </summary>
public sealed class VehicleController : Behaviour, IVehicleInput, IVehicleTelemetry
{
    RigidBody? body;
    readonly List<VehicleWheel> wheels = new(4);
    readonly List<VehicleTyreMark> tyreMarks = new(4);
    VehicleEngine? engine;
    VehicleTransmission? gearbox, continuous;
    VehicleSteering? steering;
    DrivingAssist? assist;
    StuntDetector? stunts;
    HoverMotor? hoverMotor;
    HoverSteering? hoverSteering;
    TankDrive? tank;
    float speed, forwardSpeed, screech;
    int groundedWheels;

    // ---- the driver's controls ----
    public float Throttle { get; set; }
    public float Brake { get; set; }
    public float Steering { get; set; }
    public bool Handbrake { get; set; }
    /// <summary>The drift brake: while it is held every wheel's sideways friction is <see cref="DriftFriction"/>, the
    /// wheel has its full lock at any speed, and the driving assist stands back.</summary>
    public bool DriftRequest { get; set; }
    /// <summary>The wheels' sideways friction when not sliding on purpose (see <see cref="DriftFriction"/>).</summary>
    public float DefaultFriction { get; set; } = 1.6f;
    public bool BoostRequest { get; set; }

    // ---- set up per car ----
    /// <summary>All four brakes together at full pedal (N·m).</summary>
    public float MaxBrakeTorque { get; set; } = 9000f;
    public float FrontBrakeShare { get; set; } = 0.6f;
    /// <summary>The sideways friction of the wheels while they slide on purpose: all four under the drift brake, the
    /// rear pair on the handbrake and while the slide it started runs on. A friction here is the stiffness of the tyre's
    /// sideways grip curve: the most the tyre holds across as a multiple of the load on it (1 holds its own load, about
    /// 1 g of cornering; road tyres run at <see cref="DefaultFriction"/>, 1.5 to 2), reached at a slip angle of about
    /// 11 degrees and falling to three quarters past 29. Driving and holding the line share that one grip, so at 1 a
    /// driven rear pair spun up on the throttle lets the tail out and keeps it out (a power slide), while the front pair
    /// still has its grip to counter-steer with: the throttle sets how wide the tail swings, the wheel holds the angle,
    /// and letting the drift brake go gives the tyres their full grip back.</summary>
    public float DriftFriction { get; set; } = 1f;
    /// <summary>The longest a slide the handbrake or the drift brake started runs on after the lever is let go (s): the
    /// rear tyres bite again only as the car straightens up, so the tail swings on round the corner.</summary>
    public float DriftHoldSeconds { get; set; } = 1f;
    /// <summary>Share of a four-wheel-driven car's drive sent to the rear pair under the drift brake.</summary>
    public float DriftRearDrive { get; set; } = 0.85f;
    /// <summary>Seconds the tyres take to come back from the drift grip to their full grip when the drift brake is let go
    /// after a drift held on the throttle.</summary>
    public float RegripSeconds { get; set; } = 0.5f;
    /// <summary>Below this angle between heading and travel (degrees) a slide running on has straightened up and the
    /// tyres grip as usual again.</summary>
    public float DriftHoldAngle { get; set; } = 6f;
    /// <summary>The angle between the car's heading and its travel now (degrees, 0 to 90).</summary>
    public float SlideAngle => slideAngle;
    /// <summary>The angle (degrees, 0 to 90) between a heading <paramref name="forward"/> and a travel
    /// <paramref name="velocity"/> of length <paramref name="speed"/>; 0 at <paramref name="fromSpeed"/> or slower, where
    /// the travel has no direction worth the name.</summary>
    public static float SlideAngleOf(Vector3 velocity, float speed, Vector3 forward, float fromSpeed = 0.5f)
        => speed > fromSpeed ? MathF.Acos(Math.Clamp(MathF.Abs(Vector3.Dot(velocity / speed, forward)), 0f, 1f)) * MathUtil.Rad2Deg : 0f;
    /// <summary>The car slides on purpose: the handbrake or the drift brake is pulled, or a slide one of them started
    /// is still running on.</summary>
    public bool Sliding => Handbrake || DriftRequest || driftHold > 0f;
    /// <summary>How far the tyres are back to their full grip after the drift brake: 0 under it (or while the slide it
    /// started runs on), rising to 1 over <see cref="RegripSeconds"/>.</summary>
    public float GripReturn => regrip;

    /// <summary>Torque on each handbraked wheel: enough to lock it and break the tail loose.</summary>
    public float HandbrakeTorque { get; set; } = 6000f;
    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float DrivelineEfficiency { get; set; } = 0.9f;
    /// <summary>Air drag: newtons per (m/s)² of speed.</summary>
    public float DragCoefficient { get; set; } = 0.4f;
    /// <summary>Down force while on the ground: newtons per (m/s)² of speed.</summary>
    public float Downforce { get; set; } = 0.5f;
    /// <summary>Distance between the axles (m), for the stability assist's idea of the turn the wheels ask for.</summary>
    public float Wheelbase { get; set; } = 2.6f;
    /// <summary>An armoured car: heavier, takes no crush damage, and what it rams is wrecked (the car logic reads it).</summary>
    public bool Armored { get; set; }

    /// <summary>Raised for each contact the driven body begins.</summary>
    public event VehicleContactHandler? Collided;

    // ---- what it reports ----
    public float Speed => speed;
    /// <summary>Speed along the car's nose (m/s), negative backing up.</summary>
    public float ForwardSpeed => forwardSpeed;
    public float EngineRpm => engine?.Rpm ?? 0f;
    public float EngineMaxRpm => engine?.MaxRpm ?? 0f;
    public float EngineTargetPitch => engine != null ? engine.TargetPitch : hoverMotor?.TargetPitch ?? 0f;
    public float Boost => engine?.Boost ?? 0f;
    public float MaxBoost => engine?.MaxBoost ?? 0f;
    public bool HasGearbox => Transmission is VehicleGearbox;
    public int GearIndex => Transmission is VehicleGearbox g ? g.GearIndex : 1;
    public float TransmissionRatio => Transmission?.DisplayRatio ?? 0f;
    public SteeringMode SteeringMode => steering?.Mode ?? SteeringMode.Normal;
    public float DriftDistance => stunts is { IsActiveAndEnabled: true } s ? s.DriftDistance : 0f;
    /// <summary>How loudly the tyres screech now, 0 to 1 (the loudest wheel).</summary>
    public float Screech => screech;
    public int GroundedWheels => groundedWheels;

    public RigidBody? Body => body ??= GetComponent<RigidBody>();
    public IReadOnlyList<VehicleWheel> Wheels => wheels;
    public VehicleEngine? Engine => engine;
    public VehicleSteering? SteeringGear => steering;
    /// <summary>The enabled transmission: the gearbox, else the continuous one.</summary>
    public VehicleTransmission? Transmission => gearbox is { IsActiveAndEnabled: true } ? gearbox : continuous is { IsActiveAndEnabled: true } ? continuous : gearbox ?? continuous;

    /// <summary>Finds the car's parts again (done on enable; call after adding parts to a driven car).</summary>
    public void FindParts()
    {
        wheels.Clear();
        tyreMarks.Clear();
        SceneObject.GetComponentsInChildren(wheels, includeInactive: true);
        SceneObject.GetComponentsInChildren(tyreMarks, includeInactive: true);
        engine = GetComponentInChildren<VehicleEngine>(true);
        gearbox = GetComponentInChildren<VehicleGearbox>(true);
        continuous = GetComponentInChildren<VehicleContinuousTransmission>(true);
        steering = GetComponentInChildren<VehicleSteering>(true);
        assist = GetComponent<DrivingAssist>();
        stunts = GetComponent<StuntDetector>();
        hoverMotor = GetComponent<HoverMotor>();
        hoverSteering = GetComponent<HoverSteering>();
        tank = GetComponent<TankDrive>();
    }

    protected override void OnEnabled()
    {
        FindParts();
        body = GetComponent<RigidBody>();
        if (body != null) { body.IsKinematic = false; body.WakeUp(); }
        Throttle = Brake = Steering = 0;
        Handbrake = DriftRequest = BoostRequest = false;
        driftHold = 0f;
        regrip = 1f;
        poweredDrift = false;
    }

    protected override void OnDisabled()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            VehicleWheel w = wheels[i];
            if (w.IsDestroyed || !w.IsActiveAndEnabled) continue;
            w.Collider.MotorTorque = 0;
            w.Collider.BrakeTorque = 0;
            w.Collider.SteerAngle = 0;
        }
        screech = 0;
    }

    protected override void OnContactBegin(in Contact contact) => Collided?.Invoke(this, contact);

    protected override void OnPhysicsStep()
    {
        RigidBody? rb = Body;
        if (rb == null || rb.IsKinematic) return;
        float dt = runtime!.Clock.PhysicsStep;
        Vector3 v = rb.Velocity, fwd = Transform.Forward, up = Transform.Up;
        speed = v.Length();
        forwardSpeed = Vector3.Dot(v, fwd);
        slideAngle = SlideAngleOf(v, speed, fwd);
        HoldDrift(dt);

        if (hoverMotor is { IsActiveAndEnabled: true })
        {
            hoverMotor.Drive(rb, Throttle, Brake, BoostRequest, dt);
            if (hoverSteering is { IsActiveAndEnabled: true }) hoverSteering.Steer(rb, Steering, speed, dt);
            groundedWheels = hoverMotor.Hovering ? 1 : 0;
            screech = 0;
        }
        else DriveWheels(rb, dt);

        if (speed > 0.1f)
        {
            rb.AddForce(-v * (speed * DragCoefficient));
            if (groundedWheels > 0 && Downforce > 0) rb.AddForce(-up * (Downforce * speed * speed));
        }
    }

    float driftHold, regrip = 1f, slideAngle;
    bool poweredDrift;   // the drift brake has been held on the throttle since it was last let go

    /// <summary>Keeps a slide the handbrake or drift brake started running on while the car still slides past
    /// <see cref="DriftHoldAngle"/>, for <see cref="DriftHoldSeconds"/> at most.</summary>
    void HoldDrift(float dt)
    {
        if (Handbrake || DriftRequest) { driftHold = DriftHoldSeconds; return; }
        if (driftHold <= 0f) return;
        driftHold -= dt;
        if (speed < 3f || slideAngle < DriftHoldAngle) driftHold = 0f;
    }

    void DriveWheels(RigidBody rb, float dt)
    {
        // The drift brake: every wheel's sideways grip drops to the drift grip while it is held; the handbrake and a
        // slide running on drop the rear pair's.
        // Let go, the tyres come back to their full grip over RegripSeconds rather than all at once, and only once the
        // slide has run out: front and rear together, so neither end bites while the other still slides.
        // A flick of the drift brake off the throttle (a handbrake turn) gives the front its grip back at once, so the
        // wheel still swings the car round the corner as the rear lets go.
        if (DriftRequest) { regrip = 0f; poweredDrift |= Throttle > 0.05f; }
        else if (!poweredDrift) regrip = 1f;
        else regrip = MathF.Min(1f, regrip + dt / MathF.Max(1e-3f, RegripSeconds));
        if (regrip >= 1f) poweredDrift = false;
        float sideways = MathUtil.Lerp(DriftFriction, DefaultFriction, regrip);
        float rearSideways = Handbrake || driftHold > 0f ? DriftFriction : sideways;
        int powered = 0, grounded = 0, poweredRear = 0;
        float wheelRpm = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            VehicleWheel w = wheels[i];
            if (!w.IsActiveAndEnabled) continue;
            w.SetSidewaysStiffness(w.HasHandbrake ? rearSideways : sideways);
            WheelCollider c = w.Collider;
            if (c.IsGrounded) grounded++;
            if (w.IsPowered) { powered++; wheelRpm += c.Rpm; if (w.HasHandbrake) poweredRear++; }
        }
        groundedWheels = grounded;
        if (powered > 0) wheelRpm /= powered;

        bool tracked = tank is { IsActiveAndEnabled: true };
        float front = 0, rear = 0;
        if (!tracked && steering is { IsActiveAndEnabled: true })
        {
            // Under the drift brake the wheel opens up to its full lock at any speed as the car slides: counter-steer
            // needs it. Flicked in at speed the car still has the lock of its speed, which turns it in harder.
            float lockSpeed = DriftRequest ? speed * (1f - MathUtil.InverseLerp(DriftHoldAngle, 2.5f * DriftHoldAngle, slideAngle)) : speed;
            front = steering.Step(Steering, lockSpeed, dt);
            rear = steering.RearAngle;
        }

        // Accelerator and brake swap roles while reversing: the brake drives backwards, the accelerator stops.
        VehicleTransmission? box = Transmission;
        bool wantsForward = Throttle > 0.05f, wantsReverse = Brake > 0.05f && Throttle <= 0.05f;
        float drivePedal = 0, brakePedal = Brake, wheelTorque = 0;
        if (box is { IsActiveAndEnabled: true } && engine is { IsActiveAndEnabled: true })
        {
            box.Step(engine, forwardSpeed, wheelRpm, wantsForward, wantsReverse, dt);
            bool reverse = box.InReverse;
            drivePedal = reverse ? Brake : Throttle;
            brakePedal = reverse ? Throttle : (forwardSpeed < -0.5f ? 0f : Brake);
            if (assist is { IsActiveAndEnabled: true }) drivePedal *= assist.ThrottleFactor;
            float ratio = box.Ratio;
            float crank = engine.Step(drivePedal, wheelRpm * ratio, box.Engaged, BoostRequest, dt);
            wheelTorque = crank * ratio * DrivelineEfficiency;
        }

        // A car left alone at a standstill is held where it stands.
        bool parked = !wantsForward && !wantsReverse && MathF.Abs(forwardSpeed) < 0.5f;
        float perAxleFront = 0.5f * MaxBrakeTorque * FrontBrakeShare, perAxleRear = 0.5f * MaxBrakeTorque * (1f - FrontBrakeShare);
        float trackTurn = tracked ? tank!.TrackTorque(Steering) : 0f;
        // The handbrake locks the rear pair, except driven wheels on the throttle with the drift brake held: the
        // engine keeps those spinning and the slide is a power slide (a front-driven car's rear still locks, and
        // its front pulls it round).
        bool powerSlide = DriftRequest && Throttle > 0.05f;

        for (int i = 0; i < wheels.Count; i++)
        {
            VehicleWheel w = wheels[i];
            if (!w.IsActiveAndEnabled) continue;
            WheelCollider c = w.Collider;
            c.SteerAngle = tracked ? 0f : w.IsFront ? front : rear;

            float motor = w.IsPowered && powered > 0 ? wheelTorque / powered : 0f;
            // Under the drift brake a four-wheel-driven car sends most of its drive to the rear, which swings the
            // tail out, and keeps its front pulling straight enough to steer.
            if (w.IsPowered && DriftRequest && poweredRear > 0 && poweredRear < powered)
                motor = wheelTorque * (w.HasHandbrake ? DriftRearDrive / poweredRear : (1f - DriftRearDrive) / (powered - poweredRear));
            if (tracked && w.IsPowered) motor += -w.Side * trackTurn;
            c.MotorTorque = motor;

            float brake = brakePedal * (w.IsFront ? perAxleFront : perAxleRear);
            if (parked) brake = MathF.Max(brake, 0.3f * perAxleRear);
            // Anti-lock: never more than the tyre can hold, so the car stops short and still steers.
            if (c.GetGroundHit(out WheelHit hit)) brake = MathF.Min(brake, hit.Force * c.ForwardFriction.Peak * c.Radius * 0.9f);
            if (Handbrake && w.HasHandbrake && !(powerSlide && w.IsPowered)) { brake = HandbrakeTorque; c.MotorTorque = 0; }
            c.BrakeTorque = brake;
        }

        if (tracked) tank!.Turn(rb, Steering, forwardSpeed, dt);

        float loudest = 0;
        for (int i = 0; i < tyreMarks.Count; i++)
            if (tyreMarks[i].IsActiveAndEnabled && tyreMarks[i].Loudness > loudest) loudest = tyreMarks[i].Loudness;
        screech = loudest;
    }
}

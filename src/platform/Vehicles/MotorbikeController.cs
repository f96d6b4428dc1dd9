using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>Called when the bike's body begins touching something (the bike logic decides what a hit means).</summary>
public delegate void MotorbikeContactHandler(MotorbikeController bike, in Contact contact);

/// <summary>
/// The root of a motorbike, on the object with its rigid body: two wheel colliders (a front one that steers and brakes,
/// a rear one that drives and brakes) under a body that the rider keeps upright and leans into the turns
/// (<see cref="MotorbikeBalance"/>). The throttle lifts the front wheel and the front brake the rear one as far as
/// their limits; a hard hit, or a lean or a lift past saving, throws the bike down (<see cref="Fallen"/>), and a bike
/// down lies on its side until it is set up again (<see cref="ResetUpright"/>). With nobody on it, it stands on its
/// side stand, braked.
/// </summary>
public sealed partial class MotorbikeController : Behaviour, IVehicleTelemetry
{
    RigidBody? body;
    VehicleWheel? front, rear;
    Vector3 builtCentreOfMass;
    bool centreOfMassKept;
    float steer, targetLean, forwardSpeed, speed, lean, pitch, controlRate;
    Vector3 lastVelocity;
    readonly List<VehicleWheel> found = new(2);

    // ---- the rider's controls ----
    /// <summary>Throttle, 0 to 1.</summary>
    public float Throttle { get; set; }
    /// <summary>Both brakes together (front three quarters), 0 to 1; held at a standstill it backs the bike slowly.</summary>
    public float Brake { get; set; }
    /// <summary>The rear brake alone, 0 to 1.</summary>
    public float RearBrake { get; set; }
    /// <summary>The front brake alone, 0 to 1, with the rear wheel allowed up to <see cref="StoppieLimit"/>.</summary>
    public float StoppieBrake { get; set; }
    /// <summary>Steering, −1 full left to 1 full right.</summary>
    public float Steering { get; set; }
    /// <summary>Someone rides it: without a rider it stands on its side stand, braked.</summary>
    public bool Ridden { get; set; }

    // ---- set up per bike ----
    /// <summary>The engine's power at the rear wheel (W), and the most the rear tyre is asked to push (N).</summary>
    public float EnginePower { get; set; } = 82000f;
    public float MaxDriveForce { get; set; } = 3400f;
    /// <summary>Backing up at a standstill: the push (N) and the speed it stops at (m/s).</summary>
    public float ReverseForce { get; set; } = 600f;
    public float MaxReverseSpeed { get; set; } = 2f;
    /// <summary>Brake force (N) at each wheel at full lever; anti-lock keeps it within the tyre's grip.</summary>
    public float MaxFrontBrakeForce { get; set; } = 4200f;
    public float MaxRearBrakeForce { get; set; } = 1600f;
    /// <summary>How much of <see cref="Brake"/> works the front lever and the rear one.</summary>
    public float FrontBrakeShare { get; set; } = 0.65f;
    public float RearShareOfBrake { get; set; } = 0.4f;
    /// <summary>Air drag: newtons per (m/s)² of speed.</summary>
    public float DragCoefficient { get; set; } = 0.2f;
    /// <summary>Distance between the axles (m).</summary>
    public float Wheelbase { get; set; } = 1.42f;
    /// <summary>The front wheel's full lock (degrees), and how fast it turns towards what the bar asks (half-life, s).</summary>
    public float MaxSteerAngle { get; set; } = 30f;
    public float SteerHalfLife { get; set; } = 0.06f;
    /// <summary>The deepest lean into a turn (degrees) and how stiffly and how damped the rider holds the lean.</summary>
    public float MaxLean { get; set; } = 50f;
    public float LeanStiffness { get; set; } = 64f;
    public float LeanDamping { get; set; } = 13f;
    /// <summary>Lean of a bike left on its side stand (degrees, to its left).</summary>
    public float StandLean { get; set; } = 8f;
    /// <summary>Lift (degrees) from which the wheelie control eases the throttle, and past which it lets nothing through;
    /// the same for the stoppie brake and the rear wheel.</summary>
    public float WheelieFrom { get; set; } = 3f;
    public float WheelieLimit { get; set; } = 14f;
    public float StoppieFrom { get; set; } = 3f;
    public float StoppieLimit { get; set; } = 20f;
    /// <summary>A wheel lifted past this (degrees) is held back hard whatever the controls do.</summary>
    public float HardLiftLimit { get; set; } = 32f;
    /// <summary>An impact at this speed into the hit (m/s) throws the bike down; a lean past this (degrees) too.</summary>
    public float CrashSpeed { get; set; } = 9f;
    public float FallLean { get; set; } = 70f;
    /// <summary>The six gears' top speeds (m/s), for the revs the engine sound and the meter show.</summary>
    public float[] GearTopSpeeds { get; set; } = [17f, 27f, 38f, 50f, 62f, 80f];
    public float IdleRpm { get; set; } = 1400f;
    public float RedlineRpm { get; set; } = 13000f;

    /// <summary>Raised for each contact the bike's body begins.</summary>
    public event MotorbikeContactHandler? Collided;
    /// <summary>Raised once when the bike goes down by itself (a hard hit, a lean or a lift past saving).</summary>
    public event Action<MotorbikeController>? Fell;

    // ---- what it reports ----
    public float Speed => speed;
    /// <summary>Speed along the bike's nose (m/s), negative backing up.</summary>
    public float ForwardSpeed => forwardSpeed;
    /// <summary>The lean now (degrees, positive to the right).</summary>
    public float Lean => lean;
    /// <summary>The lean the rider is holding the bike towards (degrees, positive to the right).</summary>
    public float TargetLean => targetLean;
    /// <summary>The nose's angle above level (degrees): positive in a wheelie, negative in a stoppie.</summary>
    public float Pitch => pitch;
    /// <summary>The rider's balance at work: the roll rate it asks for this step (rad/s).</summary>
    public float ControlRate => controlRate;
    /// <summary>The front wheel's angle now (degrees, positive to the right).</summary>
    public float SteerAngle => steer;
    /// <summary>The bike is down: no balance, no drive, until it is set up again.</summary>
    public bool Fallen { get; set; }
    /// <summary>The velocity the body had before the last physics step (before any hit in it).</summary>
    public Vector3 VelocityBeforeStep => lastVelocity;
    public RigidBody? Body => body ??= GetComponent<RigidBody>();
    public VehicleWheel? FrontWheel => front;
    public VehicleWheel? RearWheel => rear;
    /// <summary>How hard the rear tyre presses on the road now (N), 0 in the air.</summary>
    public float RearGripForce => rear != null && rear.IsActiveAndEnabled && rear.Collider.GetGroundHit(out WheelHit h) ? h.Force : 0f;

    float IVehicleTelemetry.EngineRpm => EngineRpm;
    float IVehicleTelemetry.EngineMaxRpm => RedlineRpm;
    public float EngineRpm { get; private set; }
    public float EngineTargetPitch => 0.5f + 1.5f * MathUtil.InverseLerp(IdleRpm, RedlineRpm, EngineRpm);
    float IVehicleTelemetry.Boost => 0f;
    float IVehicleTelemetry.MaxBoost => 0f;
    bool IVehicleTelemetry.HasGearbox => true;
    /// <summary>1 neutral, 2 first gear, 3 second, ... (as a car's gearbox counts them).</summary>
    public int GearIndex { get; private set; } = 1;
    float IVehicleTelemetry.TransmissionRatio => 0f;
    SteeringMode IVehicleTelemetry.SteeringMode => SteeringMode.Normal;
    float IVehicleTelemetry.DriftDistance => 0f;

    /// <summary>Finds the two wheels again (on enable; after changing them).</summary>
    public void FindWheels()
    {
        front = rear = null;
        found.Clear();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var w in found)
        {
            if (w.IsFront) front ??= w;
            else rear ??= w;
        }
    }

    protected override void OnCreated()
    {
        FindWheels();
        if (Body is { } rb) { builtCentreOfMass = rb.CustomCenterOfMass ?? rb.CenterOfMass; centreOfMassKept = true; }
    }

    protected override void OnEnabled()
    {
        FindWheels();
        if (Body != null) Body.WakeUp();
        Throttle = Brake = RearBrake = StoppieBrake = Steering = 0f;
    }

    protected override void OnDisabled()
    {
        SetWheel(front, 0f, 0f, 0f);
        SetWheel(rear, 0f, 0f, 0f);
    }

    protected override void OnContactBegin(in Contact contact)
    {
        Collided?.Invoke(this, contact);
        if (Fallen || contact.PointCount == 0) return;
        // Into a wall, a car or a post, not onto the road: the part of the velocity that goes into the hit.
        Vector3 n = contact.Normal;
        if (n.Y > 0.6f) return;
        if (MathF.Abs(Vector3.Dot(contact.RelativeVelocity, n)) >= CrashSpeed) GoDown();
    }

    /// <summary>Throws the bike down (the bike turns limp and topples).</summary>
    public void GoDown()
    {
        if (Fallen) return;
        Fallen = true;
        Fell?.Invoke(this);
    }

    /// <summary>Moves the centre of mass (in the bike's own axes); a fallen bike's goes up, so it rolls onto its side.</summary>
    public void SetCentreOfMass(Vector3 local)
    {
        if (Body == null) return;
        Body.CenterOfMass = local;
    }

    /// <summary>Sets the bike up where it is: upright on its wheels, facing the way it faced, still, not fallen, its
    /// centre of mass back where it was built.</summary>
    public void ResetUpright()
    {
        var rb = Body;
        Vector3 f = Transform.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f) f = Vector3.UnitZ;
        Transform.SetPositionAndRotation(Transform.Position + new Vector3(0f, 0.15f, 0f), MathUtil.LookRotation(Vector3.Normalize(f), Vector3.UnitY));
        if (rb != null)
        {
            if (centreOfMassKept) rb.CenterOfMass = builtCentreOfMass;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.WakeUp();
        }
        Fallen = false;
        steer = 0f;
        lastVelocity = Vector3.Zero;
    }

    static void SetWheel(VehicleWheel? w, float motor, float brake, float angle)
    {
        if (w == null || w.IsDestroyed || !w.IsActiveAndEnabled) return;
        WheelCollider c = w.Collider;
        c.MotorTorque = motor;
        c.BrakeTorque = brake;
        c.SteerAngle = angle;
    }
}

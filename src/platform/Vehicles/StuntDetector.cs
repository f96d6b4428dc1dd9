using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// Watches a driven car's motion for stunts: time in the air, whole turns about its length or width while airborne
/// (rolls and flips), and drifts (sliding sideways at speed, measured in metres). It tells whoever scores them as they
/// end: <see cref="Landed"/> after a jump of at least <see cref="MinAirtime"/> seconds or with a whole turn in it, and
/// <see cref="DriftEnded"/> when a drift is over. What they are called and what they are worth is the scorer's.
/// </summary>
public sealed class StuntDetector : Behaviour
{
    float airTime, pitchTurn, rollTurn, driftDistance, dipDistance, driftGrace;
    bool airborne;

    public float MinAirtime { get; set; } = 0.6f;
    /// <summary>Angle between heading and travel (degrees) from which sliding counts as drifting.</summary>
    public float DriftAngle { get; set; } = 12f;
    public float DriftMinSpeed { get; set; } = 6f;
    /// <summary>Seconds a drift survives straightening up before it ends.</summary>
    public float DriftGrace { get; set; } = 0.5f;

    /// <summary>Metres slid past <see cref="DriftAngle"/> in the drift under way; 0 when none is.</summary>
    public float DriftDistance => driftDistance;
    /// <summary>True while no wheel touches the ground.</summary>
    public bool Airborne => airborne;
    /// <summary>Seconds in the air of the jump under way, or of the last one once landed.</summary>
    public float AirTime => airTime;
    /// <summary>Whole flips and rolls landed since the car was built.</summary>
    public int Flips { get; private set; }
    public int Rolls { get; private set; }

    /// <summary>A jump landed: its seconds in the air, and the whole flips and rolls in it. Raised in the physics step
    /// of the landing.</summary>
    public event Action<float, int, int>? Landed;
    /// <summary>A drift ended: the metres it slid. Raised in the physics step it ends in.</summary>
    public event Action<float>? DriftEnded;

    protected override void OnEnabled()
    {
        airTime = pitchTurn = rollTurn = driftDistance = dipDistance = driftGrace = 0;
        airborne = false;
    }

    protected override void OnPhysicsStep()
    {
        VehicleController? car = GetComponent<VehicleController>();
        RigidBody? rb = car?.Body;
        if (car == null || rb == null) return;
        float dt = runtime!.Clock.PhysicsStep;
        bool inAir = car.GroundedWheels == 0;

        if (inAir)
        {
            if (!airborne) { airborne = true; airTime = pitchTurn = rollTurn = 0; }
            airTime += dt;
            Vector3 w = rb.AngularVelocity;
            pitchTurn += Vector3.Dot(w, -Transform.Right) * dt;   // about the car's width
            rollTurn += Vector3.Dot(w, Transform.Forward) * dt;   // about its length
        }
        else if (airborne)
        {
            airborne = false;
            Land();
        }

        // Drifting: sliding sideways at speed on the ground.
        float speed = car.Speed;
        float slide = VehicleController.SlideAngleOf(rb.Velocity, speed, Transform.Forward);
        // The distance counts while the car slides past the drift angle. A dip under it shorter than the grace keeps
        // the drift going (a chained drift is one drift): the way covered in the dip counts once the slide comes back,
        // and not at all if the drift ends in it.
        if (!inAir && speed >= DriftMinSpeed && slide >= DriftAngle)
        {
            driftDistance += dipDistance + speed * dt;
            dipDistance = 0;
            driftGrace = DriftGrace;
        }
        else if (driftDistance > 0)
        {
            driftGrace -= dt;
            if (driftGrace <= 0 || speed < DriftMinSpeed * 0.5f)
            {
                float metres = driftDistance;
                driftDistance = dipDistance = 0;
                DriftEnded?.Invoke(metres);
            }
            else if (!inAir) dipDistance += speed * dt;
        }
    }

    void Land()
    {
        int flips = (int)(MathF.Abs(pitchTurn) / MathF.Tau + 0.15f);
        int rolls = (int)(MathF.Abs(rollTurn) / MathF.Tau + 0.15f);
        if (airTime < MinAirtime && flips == 0 && rolls == 0) return;
        Flips += flips;
        Rolls += rolls;
        Landed?.Invoke(airTime, flips, rolls);
    }
}

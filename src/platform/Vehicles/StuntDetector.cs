using System.Globalization;
using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// Watches a driven car for stunts: time in the air (a jump of at least <see cref="MinAirtime"/> seconds), whole turns
/// about its length or width while airborne (rolls and flips), and drifts (sliding sideways at speed, measured in
/// metres). Each scores into <see cref="StuntScore"/>; <see cref="StuntText"/> names the stunt in progress or the one
/// just landed, for <see cref="TextSeconds"/>.
/// </summary>
public sealed class StuntDetector : Behaviour
{
    const string DriftText = "Drift";
    const string AirText = "Air";
    const string FlipText = "Flip";
    const string RollText = "Barrel Roll";
    static readonly string[] jumpTexts = new string[100];

    float airTime, pitchTurn, rollTurn, driftDistance, dipDistance, driftGrace, textTime, score;
    string? text, landedText;
    bool airborne;

    public float MinAirtime { get; set; } = 0.6f;
    /// <summary>Angle between heading and travel (degrees) from which sliding counts as drifting.</summary>
    public float DriftAngle { get; set; } = 12f;
    public float DriftMinSpeed { get; set; } = 6f;
    /// <summary>Seconds a drift survives straightening up before it ends.</summary>
    public float DriftGrace { get; set; } = 0.5f;
    public float TextSeconds { get; set; } = 1.5f;
    public float PointsPerAirSecond { get; set; } = 100f;
    public float PointsPerTurn { get; set; } = 500f;
    public float PointsPerDriftMetre { get; set; } = 10f;

    /// <summary>Metres slid past <see cref="DriftAngle"/> in the drift under way; 0 when none is.</summary>
    public float DriftDistance => driftDistance;
    public string? StuntText => text;
    public float StuntScore => score;
    public float AirTime => airTime;
    public int Flips { get; private set; }
    public int Rolls { get; private set; }

    /// <summary>Starts the score of a new drive at zero.</summary>
    public void ResetScore() { score = 0; Flips = Rolls = 0; }

    protected override void OnEnabled()
    {
        airTime = pitchTurn = rollTurn = driftDistance = dipDistance = driftGrace = textTime = 0;
        airborne = false;
        text = landedText = null;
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
                score += driftDistance * PointsPerDriftMetre;
                driftDistance = dipDistance = 0;
            }
            else if (!inAir) dipDistance += speed * dt;
        }

        if (textTime > 0) textTime -= dt;
        if (airborne && airTime >= MinAirtime) text = AirText;
        else if (textTime > 0) text = landedText;
        else if (driftDistance > 0) text = DriftText;
        else text = null;
    }

    void Land()
    {
        int flips = (int)(MathF.Abs(pitchTurn) / MathF.Tau + 0.15f);
        int rolls = (int)(MathF.Abs(rollTurn) / MathF.Tau + 0.15f);
        if (airTime < MinAirtime && flips == 0 && rolls == 0) return;
        Flips += flips;
        Rolls += rolls;
        score += airTime * PointsPerAirSecond + (flips + rolls) * PointsPerTurn;
        landedText = flips > 0 ? FlipText : rolls > 0 ? RollText : JumpText(airTime);
        textTime = TextSeconds;
    }

    /// <summary>"Jump 1.4 s": built once per tenth of a second and kept.</summary>
    static string JumpText(float seconds)
    {
        int tenths = Math.Clamp((int)(seconds * 10f), 0, jumpTexts.Length - 1);
        return jumpTexts[tenths] ??= "Jump " + (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }
}

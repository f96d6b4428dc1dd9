using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// The driver of every computer-controlled car: civilian traffic along the lane waypoints, police cars after the
/// player, mission cars along their own points. Each physics step it turns and moves the car's body directly from a
/// two-component drive input (x steers, y drives) that it recomputes from the target; it stops for cars ahead and
/// waits before pulling away again, knocks down a player it runs over, removes itself far from the player, and a
/// police car removes itself when the police give up. A car lying on its side or roof for <see cref="rollResetTime"/>
/// seconds is put back on its wheels.
/// </summary>
public sealed partial class FollowAI : Behaviour
{
    /// <summary>Shortens the obstacle wait and skips the back-up manoeuvre.</summary>
    public bool Dontgoreverse;
    public Transform? tr;
    public RigidBody? rb;
    public Transform? target, targetPrev;
    public RigidBody? targetBody;
    public Vector3 targetPoint;
    public bool targetVisible;
    public bool targetIsWaypoint;
    public VehicleWaypoint? targetWaypoint;
    /// <summary>Metres per second at full drive input and full throttle ramp.</summary>
    public float movementSpeed = 15f;
    /// <summary>Turn rate at full steering input (degrees per second about each axis).</summary>
    public Vector3 rotationSpeed = new(0, 40, 0);
    /// <summary>The drive input applied: x steers, y drives forward (negative: backward).</summary>
    public Vector2 inputDirection;
    /// <summary>Distance at which a target that is not a waypoint counts as reached.</summary>
    public float followDistance = 8f;
    public bool close;
    public float speed = 1f;
    public float initialSpeed;
    public float prevSpeed;
    /// <summary>Forward speed cap in m/s; 0 or less means none.</summary>
    public float targetVelocity = -1f;
    public float speedLimit = 1f;
    /// <summary>Seconds of braking left after entering a slower stretch.</summary>
    public float brakeTime;
    /// <summary>Layers that hide a target from the car.</summary>
    public int viewBlockMask = 1 << PhysicsLayers.Default;
    public Vector3 dirToTarget;
    public float lookDot, steerDot;
    public float stoppedTime, reverseTime;
    public float accel, brake;
    public float steervp, accaxis;
    public float stopTimeReverse = 1f, reverseAttemptTime = 1f;
    public int resetReverseCount = 1, reverseAttempts;
    /// <summary>Seconds a car may lie on its side or roof before it is put back on its wheels; negative: never.</summary>
    public float rollResetTime = 3f;
    /// <summary>Seconds the car has lain on its side or roof so far.</summary>
    public float rolledOverTime;
    public Vector3 global;
    /// <summary>Something is in the way: the car stops.</summary>
    public bool obs;
    /// <summary>The distance check may be started.</summary>
    public bool flag = true;
    /// <summary>The obstacle ray may be started.</summary>
    public bool flag1 = true;
    /// <summary>The obstacle was the player: a brake squeal plays once while stopping.</summary>
    public bool playerhitflag;
    /// <summary>Distance from the player past which the car is removed (m).</summary>
    public int dist = 94;
    /// <summary>The car's wheels; the first two tell whether it stands on the ground and hold it when stopped.</summary>
    public WheelCollider?[] wheel = [];
    /// <summary>The visible right and left wheels; the first two of each spin.</summary>
    public Transform?[] wheelmeshR = [], wheelmeshL = [];
    public AudioSource? enginesound;
    public bool reverseflag, reverseresetflag, frontresetflag;
    /// <summary>The throttle ramp, 0 to 1.</summary>
    public float smooth;
    /// <summary>The ramp is running; false makes the next drive step restart it from 0.</summary>
    public bool smoothflag = true;
    /// <summary>The car is moving (a drive or coast step).</summary>
    public bool movingstate;
    /// <summary>Layers the obstacle ray sees: the cars.</summary>
    public int layerMask;
    public AudioSource? caroutsound;
    /// <summary>Never stops for obstacles.</summary>
    public bool Dontstonobs;
    /// <summary>What stopped the car last: the car or player its ray or bumper found (none for a wall ahead).</summary>
    public Collider? Obstacle;

    /// <summary>Height above the car's origin from which the obstacle ray looks ahead (m), so it meets the bodies of
    /// the cars in front rather than passing under them.</summary>
    public float ObstacleRayHeight = 0.8f;

    /// <summary>Length of the obstacle ray (m).</summary>
    public const float ObstacleRayLength = 20f;

    /// <summary>How far the car's up axis may lean from the vertical before it counts as lying on its side or roof
    /// (the cosine of about 72 degrees).</summary>
    public const float RolledOverUpDot = 0.3f;

    /// <summary>Forward speed over the last physics step, measured from how far the car actually moved (m/s).</summary>
    public float ForwardSpeed;
    Vector3 lastPosition;
    bool hasLastPosition;

    // What the driver keeps beside the driving itself (right of way, passing, standoffs, the look before a move, the
    // resets, the hand brake): each a plain part of this car with its own state and tuning, made once with the driver,
    // so the physics step calls them directly, with no lookup and nothing allocated.
    readonly JunctionRightOfWay junction;
    readonly ParkedCarPass pass;
    readonly Standoff standoff;
    readonly HangReset hang;
    readonly OnACarReset onACar;
    readonly CarSetDown setDown;
    readonly HandBrake handBrake;
    readonly MoveClearance clearance;

    /// <summary>The car's right of way at junctions: whether it gives way or crosses.</summary>
    public JunctionRightOfWay Junction => junction;
    /// <summary>The car's pass of a car parked in its lane.</summary>
    public ParkedCarPass Pass => pass;
    /// <summary>The car's reset when it stands hung with its front wheels off the ground.</summary>
    public HangReset Hang => hang;
    /// <summary>The car's reset when it rests on another car.</summary>
    public OnACarReset OnACar => onACar;
    /// <summary>Sets the car down on a free spot of the road.</summary>
    public CarSetDown SetDown => setDown;
    /// <summary>The hand brake of the car standing or parked.</summary>
    public HandBrake HandBrake => handBrake;

    public FollowAI()
    {
        junction = new JunctionRightOfWay(this);
        pass = new ParkedCarPass(this);
        standoff = new Standoff(this);
        hang = new HangReset(this);
        onACar = new OnACarReset(this);
        setDown = new CarSetDown(this);
        handBrake = new HandBrake(this);
        clearance = new MoveClearance(this);
    }

    protected override void OnCreated()
    {
        policeleave = false;
        tr = Transform;
        rb ??= GetComponent<RigidBody>();
        initialSpeed = speed;
        global = Vector3.UnitY;
        InitializeTarget();
        if (enginesound != null) enginesound.Enabled = true;
        layerMask = CarLayers;
        NoteBuiltState();
        TakeSerial();
    }

    /// <summary>The layers traffic cars and the player's own vehicle stand on: the obstacle ray stops behind them.</summary>
    public const int CarLayers = (1 << GameLayers.Vehicle) | (1 << GameLayers.AiCar);

    public void InitializeTarget()
    {
        if (target == null) return;
        // Until the new target has been seen, the car heads for where it stands now.
        if (targetPrev == null) targetPoint = target.Position;
        targetBody = target.SceneObject.GetComponent<RigidBody>();
        targetWaypoint = target.SceneObject.GetComponent<VehicleWaypoint>();
        if (targetWaypoint != null) prevSpeed = targetWaypoint.speed;
    }

    /// <summary>Gives the car's slot back to the spawners' budget (unless the player bought it or it was parked with
    /// the world) and removes the car: an untouched traffic car is kept for the next spawn of its template.</summary>
    public void Destroycar()
    {
        // Counted once: a second request before the car is gone (police leaving and too far at once) does nothing.
        if (removed) return;
        removed = true;
        if (!purchasedvehicle)
        {
            if (police)
            {
                vehiclespawner.maxpolicevehicle++;
                vehiclespawner.spawnedvehiclepolice--;
            }
            else vehiclespawner.maxvehicle++;
        }
        if (!TrafficPool.TryKeep(this)) SceneObject.Destroy(SceneObject);
    }

    bool removed;

    protected override void OnFrameTick()
    {
        var v = new Vector2(steervp, accaxis);
        float length = v.Length();
        // A police car easing up to the player keeps its small demands small rather than moving at full speed.
        inputDirection = length <= 0.00001f || (police && length < 1f) ? (police ? v : Vector2.Zero) : v / length;
    }

    protected override void OnPhysicsStep()
    {
        if (tr == null || rb == null || SceneObject.IsDestroyed) return;
        float dt = Time.PhysicsStep;
        MeasureSpeed(dt);

        if (engine)
        {
            if (policeleave && police)
            {
                Destroycar();
                return;
            }
            if (police && AIRef.playerposition is { IsDestroyed: false } player) target = player.Transform;
            // A target that is gone (a mission's point removed) leaves the car with its last drive input.
            if (target != null && target.SceneObject.IsDestroyed) target = null;

            if (rb != null) CarBodyCalm.Calm(rb);
            junction.WatchGiveWay(Time.GameTime);
            bool grounded = Grounded();
            if (grounded && !obs && !junction.GivesWay) DriveStep(dt);
            else if (grounded && (reverseflag || frontresetflag)) ManoeuvreStep(dt);
            else if (smooth > 0) CoastStep(dt);
            else StopStep(dt);
        }
        else handBrake.Hold();

        if (flag)
        {
            flag = false;
            distanceCheckAt = Time.GameTime + DistanceCheckWait;
        }
        if (flag1)
        {
            flag1 = false;
            obstacleCheckAt = Time.GameTime + ObstacleCheckWait;
        }
        RunTimedChecks(dt);
    }

    void MeasureSpeed(float dt)
    {
        Vector3 p = tr!.Position;
        ForwardSpeed = hasLastPosition && dt > 0 ? Vector3.Dot(p - lastPosition, tr.Forward) / dt : 0f;
        lastPosition = p;
        hasLastPosition = true;
    }

    /// <summary>The first two wheels both touch the ground (a car without two wheels counts as standing).</summary>
    internal bool Grounded()
    {
        if (wheel.Length < 2) return true;
        return wheel[0] is { IsGrounded: true } && wheel[1] is { IsGrounded: true };
    }

    void SetWheelDamping(float rate)
    {
        for (int i = 0; i < 2 && i < wheel.Length; i++)
            if (wheel[i] is { } w) w.WheelDampingRate = rate;
    }

    void DriveStep(float dt)
    {
        handBrake.Release();
        movingstate = true;
        SetWheelDamping(0.25f);
        if (smoothflag)
        {
            if (smooth < 1f) smooth += 0.5f * dt;
            else smooth = 1f;
        }
        else
        {
            smoothflag = true;
            smooth = 0.5f * dt;
        }
        Turn((pullingOut ? 1f : inputDirection.X) * smooth * dt);
        pullingOut = false;
        Move(movementSpeed * smooth * inputDirection.Y * dt);
        if (target != null) UpdateDemands();
        else if (!reverseresetflag) StartReverseReset();
        SpinWheels(10f * smooth);
        SetEngineSound(0.6f + 0.4f * smooth, 0.5f);
    }

    void CoastStep(float dt)
    {
        handBrake.Release();
        if (playerhitflag)
        {
            playerhitflag = false;
            var clips = UI.SoundManager.AicarbrakeClip;
            int n = Math.Min(4, clips.Length);
            if (n > 0) AudioSource.PlayClipAtPoint(clips[Rng.Range(0, n)], enginesound != null ? enginesound.Transform.Position : tr!.Position, 1f);
        }
        movingstate = true;
        SetWheelDamping(0.25f);
        smooth -= dt;
        Move(movementSpeed * smooth * inputDirection.Y * dt);
        SpinWheels(10f * smooth);
        SetEngineSound(0.6f + 0.4f * smooth, -1f);
    }

    void StopStep(float dt)
    {
        movingstate = false;
        SetWheelDamping(1000f);
        handBrake.Hold();
        if (!reverseflag) SetEngineSound(0.6f, 0.3f);
        // The obstacle wait is for a car that stopped for something in its way: not for one giving way at a junction,
        // nor one that stands only because its wheels are off the ground (just spawned, or landing from a bump).
        if (!reverseresetflag && !junction.GivesWay && obs) StartReverseReset();
    }

    /// <summary>
    /// The back-up manoeuvre of the obstacle wait: the car backs off, turning its nose towards its aim point on the
    /// lane (<see cref="reverseflag"/>), then creeps forward steering for it (<see cref="frontresetflag"/>), each with
    /// its own ramp from rest. Backing off makes room between two cars that stopped nose to nose at a junction and
    /// brings a car that ran up to a wall round to its lane; steering for the lane (rather than always to one side)
    /// keeps the car off the kerb while it does.
    /// </summary>
    void ManoeuvreStep(float dt)
    {
        handBrake.Release();
        movingstate = true;
        SetWheelDamping(0.25f);
        smooth = MathF.Min(1f, smooth + 0.5f * dt);
        float direction = reverseflag ? -1f : 1f;
        if (target != null) UpdateDemands();
        // Backing off, the nose swings towards the aim point too: a car that stopped facing a wall or a kerb at a
        // corner comes away from it pointing down its lane.
        float turn = reverseflag ? (steerDot >= 0f ? 1f : -1f) * MathF.Min(1f, MathF.Abs(steerDot) * 2f) : inputDirection.X;
        Turn(turn * smooth * dt);
        Move(direction * ManoeuvreSpeedShare * movementSpeed * smooth * dt);
        SpinWheels(direction * 10f * smooth);
        SetEngineSound(0.6f + 0.4f * smooth, 0.5f);
    }

    /// <summary>The share of <see cref="movementSpeed"/> the back-up manoeuvre moves at: a couple of metres each way.</summary>
    const float ManoeuvreSpeedShare = 0.5f;

    // Wherever the car went while the driver was off (the player drove it away), it holds where it stands now, not
    // where it last stood parked.
    protected override void OnEnabled() => handBrake.Release();

    // A car taken off the road (parked, taken by the player, wrecked, kept for reuse) crosses no junction.
    protected override void OnDisabled() => junction.EndCrossing();

    /// <summary>Turns the body about its own axes by <see cref="rotationSpeed"/> times <paramref name="share"/>; a
    /// positive share turns to the right, which about the up axis of this right-handed world is a negative yaw.</summary>
    void Turn(float share)
    {
        if (share == 0f) return;
        Quaternion turn = MathUtil.Euler(new Vector3(rotationSpeed.X, -rotationSpeed.Y, rotationSpeed.Z) * share);
        rb!.MoveRotation(tr!.Rotation * turn);
    }

    void Move(float metres)
    {
        if (metres == 0f) return;
        Vector3 forward = tr!.Forward;
        Vector3 direction = metres > 0f ? forward : -forward;
        // Never into another car: placed there, the body would be pushed out up and over it. Backing off into the car
        // queued behind, the car just stays where it is.
        if (clearance.CarInTheWay(metres) is { } car)
        {
            if (police && metres > 0f && IsChased(car)) Ram(car, metres);
            else BlockedBy(car, metres > 0f);
            return;
        }
        if (WallInTheWay(direction, MathF.Abs(metres)))
        {
            // A wall or a building is no place to drive into: the car stops as it would behind a car.
            if (StopsWhenBlocked) { obs = true; Obstacle = null; }
            return;
        }
        rb!.MovePosition(tr.Position + forward * metres);
    }

    /// <summary>Half the car's length (m): how far its nose and tail reach from its origin.</summary>
    public float HalfLength = 2.2f;
    /// <summary>Layers of the walls and buildings a car must not be moved into.</summary>
    public int WallMask = 1 << PhysicsLayers.Default;

    /// <summary>True when a solid on <see cref="WallMask"/> lies within the car's half length plus this move.</summary>
    bool WallInTheWay(Vector3 direction, float metres)
    {
        Vector3 origin = tr!.Position + tr.Up * ObstacleRayHeight;
        return Physics.Raycast(origin, direction, HalfLength + metres + 0.2f, WallMask);
    }

    /// <summary>The axles the visible wheels spin about, in their own axes, for a forward roll: by default a right
    /// wheel's local forward and a left wheel's local backward (wheels modelled pointing outward); cars whose wheels
    /// share the car's axes roll both about their local x.</summary>
    public Vector3 RightWheelAxle = Vector3.UnitZ, LeftWheelAxle = -Vector3.UnitZ;

    void SpinWheels(float degrees)
    {
        if (degrees == 0f) return;
        Vector3 right = RightWheelAxle * degrees, left = LeftWheelAxle * degrees;
        for (int i = 0; i < 2 && i < wheelmeshR.Length; i++) wheelmeshR[i]?.RotateLocal(right);
        for (int i = 0; i < 2 && i < wheelmeshL.Length; i++) wheelmeshL[i]?.RotateLocal(left);
    }

    /// <summary>Sets the engine loop's pitch and, when <paramref name="volume"/> is not negative, its volume.</summary>
    void SetEngineSound(float pitch, float volume)
    {
        if (enginesound == null) return;
        enginesound.Pitch = pitch;
        if (volume >= 0f) enginesound.Volume = volume;
    }
}

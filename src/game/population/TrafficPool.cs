using System.Numerics;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Vehicles;

namespace Harborline.Game.Population;

/// <summary>
/// Traffic cars kept for reuse, by template. Building a car (its model, body, wheels and car logic) is the dearest
/// thing the traffic does, so a civilian car that leaves the road untouched (removed by distance, never taken by the
/// player, not a scratch on it) is switched off and kept; the next spawn of its template switches it on again at the
/// spawn point with its driver as it was when first built. Damaged, dented, taken and police cars are removed as
/// before. The budget counters are the spawners' and the driver's: the pool never touches them.
/// </summary>
public sealed partial class FollowAI
{
    /// <summary>The template this car was spawned from by a road point; only such cars go back to the pool.</summary>
    public ObjectTemplate? pooltemplate;

    /// <summary>Cars kept per template at most: more than the highest traffic budget is never needed.</summary>
    public const int PoolPerTemplate = 10;

    /// <summary>The kept ones of the running scene (none outside a run).</summary>
    static KeptByTemplate<FollowAI>? Pool => Runtime.Current is { } run ? KeptByTemplate<FollowAI>.For(run, PoolPerTemplate) : null;

    /// <summary>A car of <paramref name="template"/> under <paramref name="point"/>, at its pose: one kept from
    /// before when there is one, otherwise a new one.</summary>
    public static SceneObject Spawn(ObjectTemplate template, Transform point)
    {
        SceneObject car = TakeKept(template, point) ?? template.Instantiate(point);
        if (car.GetComponent<FollowAI>() is { } driver) driver.pooltemplate = template;
        return car;
    }

    /// <summary>Which of <paramref name="templates"/> to spawn after rolling <paramref name="roll"/>: the rolled one when a
    /// car of it is kept, or none of them is; otherwise the next one round the list of which one is kept, so a kept car
    /// drives again rather than a new one being built while its twin is still out on the road.</summary>
    public static int PreferKept(ObjectTemplate?[] templates, int roll) => Pool?.PreferKept(templates, roll) ?? roll;

    /// <summary>How many cars of <paramref name="template"/> stand switched off, ready for reuse.</summary>
    public static int Kept(ObjectTemplate template) => Pool?.Count(template) ?? 0;

    /// <summary>Builds a car of <paramref name="template"/> at <paramref name="position"/> (out of the way) and keeps
    /// it switched off, as if it had driven and been put back untouched, so a spawn reuses it instead of building;
    /// null (nothing built) outside a run or when the template's stack is full.</summary>
    public static FollowAI? BuildAhead(ObjectTemplate template, Vector3 position)
    {
        if (Pool?.BuildAhead(template, position) is not { } driver) return null;
        driver.pooltemplate = template;
        return driver;
    }

    static SceneObject? TakeKept(ObjectTemplate template, Transform point)
    {
        if (Pool?.Take(template) is { } driver)
        {
            SceneObject car = driver.SceneObject;
            car.Transform.SetParent(point, keepWorldPose: false);
            car.Transform.LocalPosition = Vector3.Zero;
            car.Transform.LocalRotation = Quaternion.Identity;
            driver.ResetForReuse();
            car.SetActive(true);
            return car;
        }
        return null;
    }

    /// <summary>Switches the car off and keeps it, when it is fit to be spawned again as new; false otherwise.</summary>
    bool TryKeep()
    {
        if (pooltemplate == null || police || !engine || !Enabled || purchasedvehicle || Missionvehicle) return false;
        if (GetComponent<CarHealth>() is { } health && (health.destoryed || health.health < health.carmaxhealth || health.smokeandfire != null))
            return false;
        if (GetComponent<VehicleDeformation>() is { } body && (body.vd || body.DentCount > 0)) return false;
        if (Pool is not { } pool || !pool.HasRoom(pooltemplate)) return false;
        SceneObject.SetActive(false);
        Transform.SetParent(null, keepWorldPose: true);
        return pool.Keep(pooltemplate, this);
    }

    /// <summary>Puts every part of the driver back as the car had it when it was built: the demands, the ramp, the
    /// checks and the wait, the target (the spawner sets the new one), the wheels' spin and the engine loop; the body
    /// stands still.</summary>
    void ResetForReuse()
    {
        policeleave = false;
        target = targetPrev = null;
        targetBody = null;
        targetWaypoint = null;
        targetPoint = dirToTarget = Vector3.Zero;
        targetVisible = targetIsWaypoint = false;
        inputDirection = Vector2.Zero;
        close = false;
        speed = initialSpeed;
        prevSpeed = 0f;
        speedLimit = 1f;
        brakeTime = 0f;
        lookDot = steerDot = 0f;
        stoppedTime = reverseTime = 0f;
        accel = brake = steervp = accaxis = 0f;
        rolledOverTime = 0f;
        hang.Reset();
        onACar.Reset();
        pullingOut = false;
        obs = playerhitflag = false;
        obstacle = null;
        TakeSerial();
        flag = flag1 = true;
        reverseflag = reverseresetflag = frontresetflag = false;
        smooth = 0f;
        smoothflag = true;
        movingstate = false;
        forwardSpeed = 0f;
        lastPosition = Vector3.Zero;
        hasLastPosition = false;
        holding = false;
        holdAt = Vector3.Zero;
        removed = false;
        distanceCheckAt = obstacleCheckAt = 0f;
        waitPhase = WaitPhase.None;
        waitPhaseEnd = 0f;
        uprightPending = false;
        legStart = Vector3.Zero;
        legEnd = null;
        hasLeg = false;
        pass.Reset();
        junction.Reset();
        SetWheelDamping(builtWheelDamping);
        for (int i = 0; i < wheelmeshR.Length && i < builtRightWheels.Length; i++) if (wheelmeshR[i] is { } w) w.LocalRotation = builtRightWheels[i];
        for (int i = 0; i < wheelmeshL.Length && i < builtLeftWheels.Length; i++) if (wheelmeshL[i] is { } w) w.LocalRotation = builtLeftWheels[i];
        if (enginesound != null)
        {
            enginesound.Pitch = builtEnginePitch;
            enginesound.Volume = builtEngineVolume;
        }
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    Quaternion[] builtRightWheels = [], builtLeftWheels = [];
    float builtWheelDamping = 0.25f, builtEnginePitch = 1f, builtEngineVolume = 1f;

    /// <summary>Notes what the driver changes on the car as it drives, to put it back for reuse.</summary>
    void NoteBuiltState()
    {
        builtRightWheels = new Quaternion[wheelmeshR.Length];
        for (int i = 0; i < wheelmeshR.Length; i++) builtRightWheels[i] = wheelmeshR[i]?.LocalRotation ?? Quaternion.Identity;
        builtLeftWheels = new Quaternion[wheelmeshL.Length];
        for (int i = 0; i < wheelmeshL.Length; i++) builtLeftWheels[i] = wheelmeshL[i]?.LocalRotation ?? Quaternion.Identity;
        if (wheel.Length > 0 && wheel[0] is { } w) builtWheelDamping = w.WheelDampingRate;
        if (enginesound != null)
        {
            builtEnginePitch = enginesound.Pitch;
            builtEngineVolume = enginesound.Volume;
        }
    }
}

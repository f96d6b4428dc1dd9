using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>
/// The driver as it was built, for a car the traffic pool (<see cref="TrafficPool"/>) spawns again: every part of its
/// state goes back to how a new car has it.
/// </summary>
public sealed partial class FollowAI
{
    /// <summary>The template this car was spawned from by a road point; only such cars go back to the pool.</summary>
    public ObjectTemplate? PoolTemplate { get; internal set; }

    /// <summary>Puts every part of the driver back as the car had it when it was built: the demands, the ramp, the
    /// checks and the wait, the target (the spawner sets the new one), the wheels' spin and the engine loop; the body
    /// stands still.</summary>
    internal void ResetForReuse()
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
        dodgeUntil = dodgeFrom = 0f;
        dodgedLastStep = false;
        Rams = 0;
        obs = playerhitflag = false;
        Obstacle = null;
        TakeSerial();
        flag = flag1 = true;
        reverseflag = reverseresetflag = frontresetflag = false;
        smooth = 0f;
        smoothflag = true;
        movingstate = false;
        ForwardSpeed = 0f;
        lastPosition = Vector3.Zero;
        hasLastPosition = false;
        handBrake.Reset();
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

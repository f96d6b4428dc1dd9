using System.Numerics;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Navigation;

namespace Harborline.Game.Population;

/// <summary>
/// The walker as it was built, for a person the pedestrian pool (<see cref="PedestrianPool"/>) spawns again: every part
/// of it goes back to how a new person has it.
/// </summary>
public sealed partial class player_waypoint
{
    /// <summary>The template this person was spawned from by a pavement point; only such people go back to the pool.</summary>
    public ObjectTemplate? PoolTemplate;

    // What the person had when built, to be put back on reuse.
    bool builtAlert, builtShoot, builtApplyRootMotion;
    float builtDist;
    int builtCollisionGroup;
    float builtAgentSpeed, builtAgentStopping, builtAgentAngularSpeed, builtAgentAcceleration;
    ObstacleAvoidance builtAvoidance;
    bool builtUpdatePosition;
    Quaternion builtMuzzleTurn = Quaternion.Identity;

    /// <summary>Notes what the walker's template built and what it sets at creation, to put it back for reuse.</summary>
    void NoteBuiltState()
    {
        builtAlert = alert;
        builtShoot = shoot;
        builtApplyRootMotion = applyrootmotion;
        builtDist = dist;
        builtCollisionGroup = mainrb?.CollisionGroup ?? 0;
        if (navAgent != null)
        {
            builtAgentSpeed = navAgent.Speed;
            builtAgentStopping = navAgent.StoppingDistance;
            builtAgentAngularSpeed = navAgent.AngularSpeed;
            builtAgentAcceleration = navAgent.Acceleration;
            builtAvoidance = navAgent.ObstacleAvoidance;
            builtUpdatePosition = navAgent.UpdatePosition;
        }
        if (muzzleshootposition_o != null) builtMuzzleTurn = muzzleshootposition_o.LocalRotation;
    }

    /// <summary>Puts every part of the person back as it was when built, while it is still switched off: the walker's
    /// flags and aims, its timed routines, the health, the agent's settings and path, the animation, the officer's kit
    /// and the living body's collision group (a thrown-out driver shared its car's).</summary>
    internal void ResetForReuse()
    {
        routeStep?.Cancel();
        bumpStop?.Cancel();
        distanceCheck?.Cancel();
        muzzleFlash?.Cancel();
        hardenBody?.Cancel();

        currentstate = Animationstate.Normal;
        nextpoint = null;
        lookat = Vector3.Zero;
        panicflag = hitflag = false;
        flag = distflag = true;
        dist = builtDist;
        shootflag = punchflag = speedflag = false;
        punchwalkdistance = 0;
        shootlookat = Vector3.Zero;
        monitorflag = evadeflag = true;
        alert = builtAlert;
        ragdol = panic = false;
        shoot = builtShoot;
        applyrootmotion = builtApplyRootMotion;
        npcactflag = false;
        dir = Vector3.Zero;
        force = 3f;
        // A fresh person draws its pistol sound at creation: the reused one draws it again.
        bulletsound = Rng.Range(0, SoundManager.pistolgun.Length - 1);

        if (health != null)
        {
            health.Health = health.Maxhealth;
            health.killed = false;
        }

        if (mainrb != null)
        {
            mainrb.CollisionGroup = builtCollisionGroup;
            mainrb.Velocity = Vector3.Zero;
            mainrb.AngularVelocity = Vector3.Zero;
        }

        if (navAgent != null)
        {
            navAgent.ResetPath();
            navAgent.Speed = builtAgentSpeed;
            navAgent.StoppingDistance = builtAgentStopping;
            navAgent.AngularSpeed = builtAgentAngularSpeed;
            navAgent.Acceleration = builtAgentAcceleration;
            navAgent.ObstacleAvoidance = builtAvoidance;
            navAgent.UpdatePosition = builtUpdatePosition;
            navAgent.UpdateRotation = true;
            navAgent.IsStopped = false;
            navAgent.Velocity = Vector3.Zero;
        }

        animation?.ResetToDefaults();
        GetComponent<PedestrianAnimationDriver>()?.ResetForReuse();

        pistol_o?.SetActive(false);
        muzzleeffect?.SetActive(false);
        Monitorview?.SetActive(false);
        if (muzzleshootposition_o != null) muzzleshootposition_o.LocalRotation = builtMuzzleTurn;
    }

    /// <summary>Once switched on again: the agent stands on the walkable ground at the spawn point, and the timed
    /// routines a fresh person starts at creation start again.</summary>
    internal void AfterReuse()
    {
        navAgent?.Warp(Transform.Position - new Vector3(0, navAgent.BaseOffset, 0));
        if (applyrootmotion) hardenBody?.Start(this);
    }
}
